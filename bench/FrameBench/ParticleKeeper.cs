using Platform.Core;
using Platform.UI;

namespace FrameBench;

/// <summary>Re-emits as pieces die, so the emitter always has its target count alive.</summary>
internal sealed class ParticleKeeper : Component
{
    private ParticleEmitter _emitter = null!;

    protected override void Awake() => _emitter = GetComponent<ParticleEmitter>()!;

    protected override void Update()
    {
        var missing = BenchScene.ParticleTarget - _emitter.AliveCount;
        if (missing > 0)
        {
            _emitter.Emit(missing);
        }
    }
}
