using Platform.Core;

namespace Platform.Tests.Support;

/// <summary>
/// A manager that keeps one instance across scene loads: a second one finds the first in its
/// Awake and removes itself, its own component or its whole object.
/// </summary>
public sealed class SingletonRecorder : Component
{
    [ThreadStatic] private static SingletonRecorder? t_instance;

    public static SingletonRecorder? Instance => t_instance;

    public bool RemoveWholeObject { get; set; }
    public Journal? Journal { get; set; }
    public string Tag { get; private set; } = "";

    protected internal override void Awake()
    {
        if (t_instance.IsLive())
        {
            Tag = "dup";
            Write(nameof(Awake));
            if (RemoveWholeObject)
            {
                Destroy(GameObject);
            }
            else
            {
                Destroy(this);
            }
            return;
        }
        t_instance = this;
        Tag = "first";
        GameObject.SurvivesSceneLoad = true;
        Write(nameof(Awake));
    }

    protected internal override void OnEnable() => Write(nameof(OnEnable));

    protected internal override void Start() => Write(nameof(Start));

    protected internal override void Update() => Write(nameof(Update));

    protected internal override void OnDisable() => Write(nameof(OnDisable));

    protected internal override void OnDestroy() => Write(nameof(OnDestroy));

    private void Write(string step) => Journal?.Add($"{Tag}.{step}");
}
