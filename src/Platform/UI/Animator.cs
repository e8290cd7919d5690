using Platform.Core;
using Platform.Tweening;

namespace Platform.UI;

/// <summary>
/// Plays named animations: each trigger name maps to a function that builds and returns a tween
/// (often a sequence). Setting a trigger stops the animation that was playing.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, Func<Tween>> _states = [];
    private Tween? _playing;

    public string? Current { get; private set; }

    public void AddState(string trigger, Func<Tween> build) => _states[trigger] = build;

    public void SetTrigger(string trigger)
    {
        if (!_states.TryGetValue(trigger, out var build))
        {
            Log.Error($"Animator on {GameObject.Name} has no trigger '{trigger}'");
            return;
        }
        _playing?.Kill();
        Current = trigger;
        _playing = build().SetLink(GameObject);
    }
}
