/// <summary>Runs a scene-data action once, in the scene's first frame: the hook a scene-loaded event would be.</summary>
public sealed class CallOnStart : Component
{
    public Action? Action;

    protected override void Start() => Action?.Invoke();
}
