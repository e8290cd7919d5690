using System.Globalization;

/// <summary>Saves a numbered screenshot into a folder each time F12 goes down (a developer and tester aid).</summary>
public sealed class ScreenshotKey : Component
{
    public string Folder = "";

    /// <summary>Saves the next drawn frame at the given path; set by the composition root.</summary>
    public Action<string>? Capture;

    private int _count;

    protected override void Awake() => GameObject.SurvivesSceneLoad = true;

    protected override void Update()
    {
        if (Capture == null || !Input.GetKeyDown(Key.F12))
        {
            return;
        }
        _count++;
        var path = Path.Combine(Folder, "shot-" + _count.ToString("000", CultureInfo.InvariantCulture) + ".png");
        Capture(path);
        Log.Info("screenshot " + path);
        Diagnostics.Emit("screenshot", ("path", path));
    }
}
