using Platform.Core;
using Platform.Services;
using WordSearch.Tests.Support;
using static WordSearch.Tests.Support.SceneQuery;

namespace WordSearch.Tests.Frontend;

/// <summary>
/// The events the window tests wait on, as the game sends them on the headless host: each at
/// the moment it happens, with its values, and nothing at all when no test asked for them.
/// </summary>
public sealed class DiagnosticsEventTests
{
    private static (GameHost Game, RecordingAnalytics Events) Menu(bool diagnostics = true)
    {
        var game = new GameHost(preset: s =>
        {
            s.SetInt(GameConfig.Policy.Key, 1);
            s.SetString(GameConfig.Language.Key, "IT");
        });
        var events = new RecordingAnalytics();
        if (diagnostics)
        {
            game.Services.Register(new DiagnosticsChannel(events));
        }
        game.Load(GameScenes.Menu);
        game.Host.RunSeconds(0.5f);
        return (game, events);
    }

    private static string[] Sent(RecordingAnalytics events, string name, string key) =>
        events.Events.Where(e => e.Name == name).Select(e => e.Parameters.Single(p => p.Name == key).Value).ToArray();

    [Fact]
    public void Each_tutorial_page_and_each_language_the_list_rests_on_is_sent_once_when_it_stands_still()
    {
        var (game, events) = Menu();
        using (game)
        {
            game.Host.Tap(ButtonNamed("TutorialButton").GameObject);
            game.Host.RunSeconds(1);
            Assert.Equal(["1"], Sent(events, "tutorial page", "page"));
            game.Host.Tap(ButtonNamed("TutorialNext").GameObject);
            // On its way to the second page: nothing yet.
            game.Host.RunFrames(2);
            Assert.Equal(["1"], Sent(events, "tutorial page", "page"));
            game.Host.RunSeconds(1);
            game.Host.Tap(ButtonNamed("TutorialNext").GameObject);
            game.Host.RunSeconds(3);
            Assert.Equal(["1", "2", "3"], Sent(events, "tutorial page", "page"));

            game.Host.PressKey(Platform.Events.Key.Escape);
            game.Host.RunSeconds(1);
            game.Host.Tap(ButtonNamed("OptionsButton").GameObject);
            game.Host.RunSeconds(1);
            // Italian is the last of five on the list; the right arrow wraps round to English.
            Assert.Equal("4", Sent(events, "language list on", "panel").Last());
            var before = Sent(events, "language list on", "panel").Length;
            game.Host.Tap(ButtonNamed("LanguageRight").GameObject);
            game.Host.RunSeconds(3);
            Assert.Equal(["0"], Sent(events, "language list on", "panel")[before..]);
        }
    }

    [Fact]
    public void The_menu_and_a_found_word_are_sent_with_their_values_and_nothing_without_a_channel()
    {
        var (game, events) = Menu();
        using (game)
        {
            Assert.Single(events.Events, e => e.Name == "menu ready");
            var gm = game.StartMatch(Difficulty.easy);
            var word = gm.WordsToFind[0];
            game.TraceWord(gm, word);
            Assert.Equal([word], Sent(events, "found", "word"));
        }
        var (quiet, none) = Menu(diagnostics: false);
        using (quiet)
        {
            var match = quiet.StartMatch(Difficulty.easy);
            quiet.TraceWord(match, match.WordsToFind[0]);
            Assert.Empty(none.Events);
        }
    }
}
