using Platform.Core;

namespace Platform.Tests.Support;

/// <summary>Writes its first frame, its updates and every pause report into a journal as "tag.Start", "tag.Update", "tag.Pause" or "tag.Resume".</summary>
public sealed class PauseRecorder : Component
{
    public string Tag { get; set; } = "";
    public Journal? Journal { get; set; }

    protected internal override void Start() => Journal?.Add($"{Tag}.Start");

    protected internal override void Update() => Journal?.Add($"{Tag}.Update");

    protected internal override void OnApplicationPause(bool paused) => Journal?.Add($"{Tag}.{(paused ? "Pause" : "Resume")}");
}
