using Platform.Routines;

namespace Platform.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls the steps in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added to an active object, or when its
/// inactive object first becomes active (while a scene or template is built, after the whole
/// build, in creation order).</item>
/// <item><see cref="OnEnable"/> each time it becomes active and enabled.</item>
/// <item><see cref="Start"/> once, before its first <see cref="Update"/>, in the frame's
/// first-frame phase.</item>
/// <item><see cref="Update"/> every frame while active and enabled.</item>
/// <item><see cref="OnDisable"/> each time it stops being active and enabled (also before destroy).</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which it was destroyed.</item>
/// </list>
/// <see cref="OnApplicationPause"/> is called between frames when the application goes to the
/// background (minimised, hidden, covered by a full-screen ad) and comes back;
/// <see cref="OnApplicationFocus"/> when the window loses or regains the focus. Frame routines stop when the object is deactivated or destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (value)
            {
                GameObject.Engine.Activate(this);
            }
            else
            {
                GameObject.Engine.Deactivate(this, objectGoing: false);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>Whether <see cref="Update"/> is overridden; the engine skips components without one.</summary>
    internal bool HasUpdate { get; set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>
    /// Starts a frame routine owned by this component. Its first step runs inside this call.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => GameObject.Engine.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => GameObject.Engine.Routines.StopOwnedBy(this);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action method, float delay) => GameObject.Engine.Routines.Invoke(this, method, delay);

    public void CancelInvoke() => GameObject.Engine.Routines.CancelInvokes(this);

    /// <summary>Queues a whole object for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject obj) => obj.Engine.QueueDestroy(obj);

    /// <summary>Queues one component for destruction at the end of the frame.</summary>
    public static void Destroy(Component c) => c.GameObject.Engine.QueueDestroy(c);
}
