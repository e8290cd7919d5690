using Platform.Core;
using Platform.Hosting;
using Platform.Services;
using WordSearchVarn;

namespace FrameBench;

/// <summary>
/// The game's own match scene on the headless host: a hard classic board, built by the match
/// scene data and revealed by its controller, then either left waiting for the player or traced
/// without end through the event system: press the first letter of a hidden word, slide along
/// the word and back, a tile every few frames, and never release (a release would find the word
/// and, twelve words later, end the match).
/// </summary>
internal sealed class MatchBench : IDisposable
{
    private const int FramesPerTile = 3;

    private readonly HeadlessHost _host;
    private readonly List<GameObject> _path = [];
    private int _frame;

    /// <param name="skipUnchanged">Walk each frame into the engine's fingerprint and leave it undrawn when unchanged, as a window does.</param>
    public MatchBench(bool skipUnchanged = false)
    {
        var services = new ServiceRegistry
        {
            Application = new FixedApplicationInfo { SystemLanguage = "English", Identifier = GameInfo.Identifier },
        };
        services.Register(SoundBank.Silent());
        _host = new HeadlessHost(seed: 5, dataFolder: Path.Combine(AppContext.BaseDirectory, "data"),
            resources: [typeof(GameManager).Assembly], services: services, canvasSize: GameInfo.CanvasSize,
            temporaryFolderPrefix: "framebench-");
        _host.Engine.Settings.SetInt(GameConfig.Difficulty.Key, (int)Difficulty.hard);
        _host.Engine.Settings.SetInt(GameConfig.GameMode.Key, (int)Gamemode.classic);
        GameScenes.Register(_host.Engine);
        _host.Engine.LoadSceneNow(GameScenes.Match);
        var gm = GameManager.instance!;
        if (!_host.RunUntil(() => gm.BoardReady, 30))
        {
            throw new InvalidOperationException("the hard board was never revealed");
        }
        // The reveal's fades and pops end well within this.
        _host.RunSeconds(2);
        _host.Engine.SkipUnchangedFrames = skipUnchanged;
        var longest = gm.WordsToFind.OrderByDescending(w => w.Length).First();
        _path.AddRange(gm.WordTokens[longest].Select(t => t.GameObject));
        Word = longest;
    }

    public string Word { get; }

    /// <summary>Tiles the trace holds now: proof that the slides reach the board.</summary>
    public int Selected => GameManager.instance!.Selection.Count;

    /// <summary>A frame with no input.</summary>
    public void Waiting() => _host.Frame();

    /// <summary>A frame of the endless trace: the first frame presses, later ones slide out along the word and back.</summary>
    public void Tracing()
    {
        if (_frame == 0)
        {
            _host.PressOn(_path[0]);
        }
        else if (_frame % FramesPerTile == 0)
        {
            // Out to the word's last letter and back to its second, over and over.
            var steps = _path.Count - 1;
            var step = (_frame / FramesPerTile - 1) % (2 * steps - 2);
            var index = step < steps ? step + 1 : 2 * steps - 1 - step;
            _host.MoveOnto(_path[index]);
        }
        _frame++;
        _host.Frame();
    }

    public void Dispose() => _host.Dispose();
}
