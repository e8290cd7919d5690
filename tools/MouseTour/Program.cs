// The mouse in a real window, with scripted input: a link that nothing opens, a hovered button (and the pointer shape the
// window was asked for), a hovered tile, the line after a first tap following the pointer, and a
// wrong word's miss; a picture of each under artifacts/mouse/ (or the folder given). Starts its
// own X server when no display is set. Run: dotnet run --project tools/MouseTour [folder]
using System.Numerics;
using Platform.Core;
using Platform.UI;
using WordSearchVarn;

var folder = args.Length > 0 ? args[0] : Path.Combine("artifacts", "mouse");
Directory.CreateDirectory(folder);

if (TourWindow.RunAgainOnPrivateDisplay(folder, first: 161, last: 170) is { } exitCode)
{
    return exitCode;
}
var settingsFolder = Path.Combine(Path.GetTempPath(), "ws-mouse-" + Guid.NewGuid().ToString("N"));
try
{
    using var tour = TourWindow.Open(settingsFolder);
    var (host, engine, input, log) = (tour.Host, tour.Engine, tour.Input, tour.Log);
    engine.Settings.SetInt(GameConfig.Rated.Key, 1);
    engine.Settings.SetString(GameConfig.Language.Key, "EN");
    GameScenes.Register(engine);

    void Shot(string name, float seconds = 0)
    {
        host.RunFramesAndSaveScreenshot(engine, Math.Max(1, (int)(seconds * 60)), Path.Combine(folder, $"{name}.png"));
        Console.WriteLine($"{name}.png  (pointer shape: {host.ShownCursor})");
    }
    void Frames(float seconds) => host.RunFrames(engine, (int)(seconds * 60));

    // The policy card's Terms link, on a system where nothing opens a web page.
    engine.LoadSceneNow(GameScenes.Menu);
    Frames(1.5f);
    var policy = GameObject.Find("PolicyText")!.GetComponent<RichLabel>()!;
    var piece = policy.Layout.Placed.First(p => p.Link == GameLinks.Current.TermsOfUse);
    var link = Vector2.Transform(new Vector2(piece.X + piece.Width / 2, piece.Y + piece.Height / 2), policy.Transform.LocalToWorld);
    input.Move(link);
    Frames(0.1f);
    input.PressAndRelease(link, link);
    var note = engine.Roots.SelectMany(r => r.GetComponentsInChildrenList<LinkNote>()).Single();
    for (var i = 0; i < 300 && !note.Shown; i++)
    {
        Frames(1 / 60f);
    }
    Shot("00-link-note", 0.3f);
    engine.Settings.SetInt(GameConfig.Policy.Key, 1);
    MenuManager.instance!.OkPolicy();
    Frames(1);
    var play = engine.Roots.SelectMany(r => r.GetComponentsInChildrenList<Button>()).First(b => b.GameObject.Name == "Play" || b.Transform.Parent?.GameObject.Name == "Play");
    input.Move(play.Transform.WorldCenter + new Vector2(200, 0));
    Shot("01-button-hover", 0.4f);
    input.Move(new Vector2(40, 40));
    Shot("02-button-rest", 0.4f);

    engine.Settings.SetInt(GameConfig.Difficulty.Key, 1);
    engine.LoadSceneNow(GameScenes.Match);
    var gm = GameManager.instance!;
    while (!gm.BoardReady || !gm.IsGameActive())
    {
        Frames(0.1f);
    }
    Frames(0.5f);
    input.Move(gm.TileAt(new Coord(2, 3)).Transform.WorldCenter);
    Shot("03-tile-hover", 0.2f);

    var start = gm.TileAt(new Coord(1, 1));
    input.PressAndRelease(start.Transform.WorldCenter, start.Transform.WorldCenter);
    Frames(0.2f);
    var cell = gm.TileAt(new Coord(2, 1)).Transform.WorldCenter - start.Transform.WorldCenter;
    // Roughly down and to the right, a little off the diagonal: the line takes the diagonal.
    input.Move(start.Transform.WorldCenter + new Vector2(cell.X * 3.6f, cell.X * 2.9f));
    Shot("04-tap-line-follows", 0.2f);
    input.Move(start.Transform.WorldCenter + new Vector2(cell.X * 4.2f, cell.X * 0.6f));
    Shot("05-tap-line-follows-across", 0.2f);
    input.ClickSecondary();
    Frames(0.2f);

    // A wrong word: three letters in a row that are no word either way.
    var (a, b) = Enumerable.Range(0, gm.Side - 2).SelectMany(x => Enumerable.Range(0, gm.Side).Select(y => new Coord(x, y)))
        .Select(c => (First: gm.TileAt(c), Last: gm.TileAt(new Coord(c.X + 2, c.Y))))
        .First(t =>
        {
            var w = $"{t.First.GetChar()}{gm.TileAt(new Coord(t.First.Coord.X + 1, t.First.Coord.Y)).GetChar()}{t.Last.GetChar()}";
            return !gm.WordsToFind.Contains(w) && !gm.WordsToFind.Contains(new string(w.Reverse().ToArray()));
        });
    input.Press(a.Transform.WorldCenter);
    Frames(0.05f);
    input.Move(b.Transform.WorldCenter);
    Frames(0.05f);
    input.Release();
    // About 0.1 s into the 0.3 s miss: the colour has turned and the line is swinging.
    Shot("06-wrong-word-miss", 0.12f);
    Frames(0.5f);
    Shot("07-after-miss", 0.1f);
    foreach (var e in log.Captured.Where(e => e.Message.StartsWith("pointer: ", StringComparison.Ordinal) || e.Message.StartsWith("links: ", StringComparison.Ordinal)))
    {
        Console.WriteLine(e.Message);
    }
    return 0;
}
finally
{
    if (Directory.Exists(settingsFolder))
    {
        Directory.Delete(settingsFolder, recursive: true);
    }
}
