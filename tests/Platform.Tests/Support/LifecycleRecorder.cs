using Platform.Core;

namespace Platform.Tests.Support;

/// <summary>Writes each lifecycle step it receives into a journal as "tag.Step", and can act in its Update.</summary>
public sealed class LifecycleRecorder : Component
{
    public string Tag { get; set; } = "";
    public Journal? Journal { get; set; }

    /// <summary>A value set by whoever builds the recorder; <see cref="ValueSeenInAwake"/> is what Awake found.</summary>
    public int Value { get; set; }
    public int ValueSeenInAwake { get; private set; } = -1;

    /// <summary>Runs in every Update, after the step has been written.</summary>
    public Action<LifecycleRecorder>? OnUpdate { get; set; }

    protected internal override void Awake()
    {
        ValueSeenInAwake = Value;
        Write(nameof(Awake));
    }

    protected internal override void OnEnable() => Write(nameof(OnEnable));

    protected internal override void Start() => Write(nameof(Start));

    protected internal override void Update()
    {
        Write(nameof(Update));
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnDisable() => Write(nameof(OnDisable));

    protected internal override void OnDestroy() => Write(nameof(OnDestroy));

    private void Write(string step) => Journal?.Add($"{Tag}.{step}");
}
