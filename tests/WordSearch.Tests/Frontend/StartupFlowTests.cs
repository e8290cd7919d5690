/*
 * Runs the game from the logo or the menu on a simulated clock and checks which scene is active,
 * what the menu shows and which settings are stored. Tests about persistence pass the host a
 * settings folder of their own, which may start absent, hold a prepared file, or be blocked by a
 * plain file at its path. The others preset the policy as accepted and go straight to the menu or
 * a match. Scene changes and fades take time, so each tap is followed by frames or seconds before
 * its result is read.
 */
using Platform.Core;
using Platform.Storage;
using Platform.UI;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Frontend;

public sealed class StartupFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets a fresh path.
    /// Nothing is created here: a test decides whether a folder or a file stands at it.
    /// </summary>
    private readonly string _settings = Path.Combine(Path.GetTempPath(), "startup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The path may hold a folder, a file or nothing. The folder has to go first, because
        // File.Delete throws on a directory but does nothing when the file is absent.
        if (Directory.Exists(_settings))
        {
            Directory.Delete(_settings, recursive: true);
        }
        File.Delete(_settings);
    }

    /// <summary>
    /// Matches a button by its own name or its parent's, since the button may sit on a child of the
    /// named object. Single makes the test fail when no button or more than one matches.
    /// </summary>
    private static Button ButtonNamed(string name) =>
        Engine.Current.Roots.SelectMany(r => r.GetComponentsInChildrenList<Button>())
            .Single(b => b.GameObject.Name == name || b.GameObject.Transform.Parent!.GameObject.Name == name);

    [Fact]
    public void The_first_run_shows_the_policy_until_it_is_accepted_and_later_runs_go_straight_to_the_menu()
    {
        using (var game = new GameHost(settingsFolder: _settings))
        {
            game.Load(GameScenes.Logo);
            // Brackets the logo's length: still there after 3.4 seconds, gone by 3.6.
            game.Host.RunSeconds(3.4f);
            Assert.Equal(GameScenes.Logo, game.Engine.ActiveScene);
            game.Host.RunSeconds(0.2f);
            Assert.Equal(GameScenes.Menu, game.Engine.ActiveScene);

            game.Host.RunSeconds(0.6f);
            var menu = MenuManager.instance!;
            Assert.Equal(1f, menu._policy.LocalScale.X, 3);
            Assert.Equal(0f, menu._canvasGroup.Alpha);
            Assert.False(menu._canvasGroup.Interactable);
            // The first run stores a completion count of 3 even though no match has been played;
            // the second host below must read the same 3 back.
            Assert.Equal(3, game.Engine.Settings.GetInt(GameConfig.Completitions.Key));

            // The play button cannot be reached while the menu is hidden.
            game.Host.Tap(ButtonNamed("Play").GameObject);
            Assert.Equal(GameScenes.Menu, game.Engine.ActiveScene);
            game.Host.RunFrames(20);

            game.Host.Tap(ButtonNamed("Accept").GameObject);
            game.Host.RunSeconds(0.5f);
            Assert.Equal(1, game.Engine.Settings.GetInt(GameConfig.Policy.Key));
            Assert.Equal(2, game.Engine.Settings.GetInt(GameConfig.NextTheme.Key));
            Assert.Equal(1f, menu._canvasGroup.Alpha);
            Assert.True(menu._canvasGroup.Interactable);
            Assert.Equal(0f, menu._policy.LocalScale.X, 3);
        }

        // The second host opens the same folder after the first has been disposed, so it has
        // nothing but the stored settings to tell it that the policy was accepted.
        using (var again = new GameHost(settingsFolder: _settings))
        {
            again.Load(GameScenes.Menu);
            again.Host.RunSeconds(0.1f);
            var menu = MenuManager.instance!;
            // At 0.1 seconds the policy is already at scale 0 while the menu is still transparent,
            // which shows that the policy never opens first and that the menu fades in.
            Assert.Equal(0f, menu._policy.LocalScale.X);
            Assert.Equal(0f, menu._canvasGroup.Alpha);
            again.Host.RunSeconds(0.3f);
            Assert.Equal(1f, menu._canvasGroup.Alpha);
            Assert.Equal(3, again.Engine.Settings.GetInt(GameConfig.Completitions.Key));
            // The entrance plays once, though both the scene's start and its ready call ask for it.
            again.Host.RunSeconds(1);
            Assert.Single(again.Host.Log.Captured, e => e.Message == "menu ready");
        }
    }

    [Fact]
    public void A_stored_value_that_does_not_read_costs_only_itself_and_a_player_with_progress_goes_straight_to_the_menu()
    {
        Directory.CreateDirectory(_settings);
        // Sound is text where an integer belongs, while its neighbours are valid. The neighbours
        // must survive with 7 and 4, and the bad entry must leave one error naming it and one
        // .corrupt- copy of the file.
        File.WriteAllText(Path.Combine(_settings, SettingsStore.FileName),
            """{"version": 1, "ints": {"Completitions": 7, "Policy": 1, "NextTheme": 4, "Sound": "1"}, "floats": {}, "texts": {}}""");

        using var game = new GameHost(settingsFolder: _settings);
        game.Load(GameScenes.Logo);
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Menu, 5));
        game.Host.RunSeconds(0.6f);

        var menu = MenuManager.instance!;
        Assert.Equal(0f, menu._policy.LocalScale.X);
        Assert.Equal(1f, menu._canvasGroup.Alpha);
        Assert.Equal(7, game.Engine.Settings.GetInt(GameConfig.Completitions.Key));
        Assert.Equal(4, game.Engine.Settings.GetInt(GameConfig.NextTheme.Key));
        Assert.Single(game.Host.Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("\"Sound\""));
        Assert.Single(Directory.GetFiles(_settings, SettingsStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_settings_folder_that_cannot_hold_a_file_leaves_the_game_playing_and_says_why_once()
    {
        // A plain file at the folder's path makes it impossible to create the folder or write
        // settings inside it, so saving has to fail.
        File.WriteAllText(_settings, "not a folder");

        using var game = new GameHost(settingsFolder: _settings, preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        game.Load(GameScenes.Logo);
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Menu, 5));
        game.Host.RunSeconds(0.6f);
        Assert.Equal(1f, MenuManager.instance!._canvasGroup.Alpha);
        var gm = game.StartMatch(Difficulty.easy);
        game.Host.PressKey(Platform.Events.Key.Return);
        Assert.True(game.Host.RunUntil(() => gm.Finished, 5));

        // Loading the menu and finishing a match both happen before this check, yet the log must
        // hold just one message about the failed save. The blocking file must also be left as it
        // was.
        Assert.Single(game.Host.Log.Captured, e => e.Message.StartsWith("settings could not be saved"));
        Assert.Equal("not a folder", File.ReadAllText(_settings));
    }

    [Fact]
    public void Classic_on_the_third_difficulty_panel_stores_hard_and_opens_the_match_after_the_fade()
    {
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        game.Load(GameScenes.Menu);
        game.Host.RunSeconds(0.5f);
        game.Host.Tap(ButtonNamed("Next").GameObject);
        game.Host.Tap(ButtonNamed("Next").GameObject);
        game.Host.RunSeconds(0.3f);
        Assert.Equal(2, MenuManager.instance!._diffScroll.CurrentPanel);

        game.Host.Tap(ButtonNamed("Play").GameObject);
        // The choice is stored during the tap itself, before another frame runs. Difficulty is the
        // panel's index, 2 for the third panel, and game mode 0 is classic.
        Assert.Equal(2, game.Engine.Settings.GetInt(GameConfig.Difficulty.Key));
        Assert.Equal(0, game.Engine.Settings.GetInt(GameConfig.GameMode.Key));
        // One frame later the menu no longer takes input but is still the active scene, so a
        // second press cannot land during the fade.
        game.Host.Frame();
        Assert.False(MenuManager.instance._canvasGroup.Interactable);
        Assert.Equal(GameScenes.Menu, game.Engine.ActiveScene);
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Match, 1));
        Assert.True(game.Host.RunUntil(() => GameManager.instance?.BoardReady == true, 10));
        Assert.Equal(10, GameManager.instance!.Side);
    }

    [Fact]
    public void The_results_menu_button_returns_to_the_menu_scene()
    {
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        var gm = game.StartMatch(Difficulty.easy);
        game.Host.PressKey(Platform.Events.Key.Return);
        Assert.True(game.Host.RunUntil(() => gm.Finished, 5));
        game.Host.RunSeconds(0.6f);
        game.Host.Tap(ButtonNamed("Menu").GameObject);
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Menu, 1));
        // Policy is preset, so the first-run count of 3 is not stored here and the one finished
        // match leaves the count at 1.
        Assert.Equal(1, game.Engine.Settings.GetInt(GameConfig.Completitions.Key));
    }

    [Fact]
    public void The_policy_links_and_the_more_games_button_open_their_pages_with_the_system()
    {
        // No preset here: the policy panel, which holds the links, opens only while the policy has
        // not been accepted.
        using var game = new GameHost(settingsFolder: _settings);
        game.Load(GameScenes.Menu);
        game.Host.RunSeconds(0.8f);
        var label = GameObject.Find("PolicyText")!.GetComponent<RichLabel>()!;
        // Presses the middle of the first laid-out piece of text that fits the condition. Piece
        // positions are local to the label, so the point is taken to world space first. A frame
        // runs after the press and another after the release so that the host handles each one.
        void TapPiece(Func<PlacedText, bool> which)
        {
            var piece = label.Layout.Placed.First(which);
            game.Host.Press(System.Numerics.Vector2.Transform(
                new System.Numerics.Vector2(piece.X + piece.Width / 2, piece.Y + piece.Height / 2), label.Transform.LocalToWorld));
            game.Host.Frame();
            game.Host.Release();
            game.Host.Frame();
        }
        foreach (var (link, address) in new[] { (GameLinks.Current.TermsOfUse, "terms"), (GameLinks.Current.PrivacyPolicy, "privacy") })
        {
            TapPiece(p => p.Link == link);
            // The newest entry is compared, so each tap must add its own link; the count check
            // below then shows that plain text adds none.
            Assert.Equal(link, game.Links.Opened[^1]);
            Assert.Contains(address, link);
        }
        // A tap on the text beside the links opens nothing.
        var opened = game.Links.Opened.Count;
        TapPiece(p => p.Link == null);
        Assert.Equal(opened, game.Links.Opened.Count);

        game.Host.Tap(ButtonNamed("Accept").GameObject);
        game.Host.RunSeconds(0.5f);
        game.Host.Tap(ButtonNamed("MoreGames").GameObject);
        Assert.Equal(GameLinks.Current.PublisherGames, game.Links.Opened[^1]);
    }
}
