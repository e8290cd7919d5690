using Platform.Core;
using Platform.Routines;

namespace FrameBench;

/// <summary>Three frame routines that run for ever: each frame, every 0.1 s of game time, and after each frame is drawn.</summary>
internal sealed class RoutineRunner : Component
{
    private static readonly Wait Tenth = Wait.Seconds(0.1f);

    public long Ticks { get; private set; }

    protected override void Start()
    {
        StartRoutine(Every(Wait.Frame));
        StartRoutine(Every(Tenth));
        StartRoutine(Every(Wait.EndOfFrame));
    }

    private IEnumerator<Wait> Every(Wait wait)
    {
        while (true)
        {
            Ticks++;
            yield return wait;
        }
    }
}
