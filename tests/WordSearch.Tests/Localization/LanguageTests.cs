/*
 * Checks how the game picks, stores and switches its language, and how labels and the selector
 * follow. Each test starts its own GameHost, builds Managers.EnsureBuilt inside the engine, and
 * then reads LocalizationManager.Instance, which is set only once that build has run. Results are
 * read back through the manager, through the settings store, or through labels found by name.
 * Tests that look at labels or the selector must also advance the host, because texts fill and the
 * selector moves as frames run.
 */
using Platform.Core;
using Platform.UI;
using Texts;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Localization;

public class LanguageTests
{
    /// <summary>
    /// The last three rows cover system languages without a code of their own here: they fall back
    /// to EN, and that fallback is stored just like a real match.
    /// </summary>
    [Theory]
    [InlineData("Italian", LanguageCode.IT, "IT")]
    [InlineData("French", LanguageCode.FR, "FR")]
    [InlineData("Portuguese", LanguageCode.PT, "PT")]
    [InlineData("Spanish", LanguageCode.ES, "ES")]
    [InlineData("Russian", LanguageCode.EN, "EN")]
    [InlineData("German", LanguageCode.EN, "EN")]
    [InlineData("Indonesian", LanguageCode.EN, "EN")]
    public void The_first_run_takes_the_language_of_the_system_and_stores_it_at_once(string system, LanguageCode expected, string stored)
    {
        using var game = new GameHost(systemLanguage: system);
        game.Engine.Build(Managers.EnsureBuilt);
        Assert.Equal(expected, LocalizationManager.Instance!.GetActualLanguage());
        // Stored and saved: a new store reading the same file sees it.
        var reread = new Platform.Storage.SettingsStore(game.Engine.Settings.FilePath);
        Assert.Equal(stored, reread.GetString(GameConfig.Language.Key));
    }

    [Fact]
    public void A_stored_language_wins_over_the_system_and_an_unknown_one_reads_as_english()
    {
        using var game = new GameHost(systemLanguage: "Italian", preset: s => s.SetString(GameConfig.Language.Key, "FR"));
        game.Engine.Build(Managers.EnsureBuilt);
        Assert.Equal(LanguageCode.FR, LocalizationManager.Instance!.GetActualLanguage());
        // FR sits at selector position 3, the same pairing the selector test below uses in the
        // other direction.
        Assert.Equal(3, LocalizationManager.Instance.GetActualLanguageInt());

        using var other = new GameHost(preset: s => s.SetString(GameConfig.Language.Key, "XX"));
        other.Engine.Build(Managers.EnsureBuilt);
        // Instance is static, so it is read again after the second build; a reference kept from
        // the first host would still report FR.
        Assert.Equal(LanguageCode.EN, LocalizationManager.Instance!.GetActualLanguage());
        // Reading an unknown code as English leaves the stored value alone, so "XX" is still there
        // afterwards.
        Assert.Equal("XX", other.Engine.Settings.GetString(GameConfig.Language.Key));
    }

    /// <summary>
    /// The positions follow the selector's order. 7 and -1 lie outside 0 to 4, so they select
    /// English and store "EN".
    /// </summary>
    [Theory]
    [InlineData(0, LanguageCode.EN, "EN")]
    [InlineData(1, LanguageCode.ES, "ES")]
    [InlineData(2, LanguageCode.PT, "PT")]
    [InlineData(3, LanguageCode.FR, "FR")]
    [InlineData(4, LanguageCode.IT, "IT")]
    [InlineData(7, LanguageCode.EN, "EN")]
    [InlineData(-1, LanguageCode.EN, "EN")]
    public void Selector_positions_convert_to_languages_and_back(int position, LanguageCode code, string stored)
    {
        using var game = new GameHost();
        game.Engine.Build(Managers.EnsureBuilt);
        var manager = LocalizationManager.Instance!;
        manager.SetLanguage(position);
        Assert.Equal(code, manager.GetActualLanguage());
        Assert.Equal(stored, game.Engine.Settings.GetString(GameConfig.Language.Key));
        // An out-of-range position does not survive the round trip: 7 becomes EN, and EN converts
        // back to 0.
        Assert.Equal(position is >= 0 and <= 4 ? position : 0, manager.GetActualLanguageInt());
    }

    [Fact]
    public void Labels_refill_in_the_frame_after_the_language_changes_and_keep_upper_case()
    {
        using var game = new GameHost();
        game.Engine.Build(() =>
        {
            Managers.EnsureBuilt();
            Ui.Text("Play", null, text: "play", size: (400, 100), font: 40, color: Color.Black, upper: true);
            Ui.Text("Blank", null, text: "", size: (400, 100), font: 40, color: Color.Black);
            Ui.Text("Lost", null, text: "noSuchCode", size: (400, 100), font: 40, color: Color.Black);
        });
        // Labels hold their looked-up text only after a frame has run, so the first asserts need
        // this one.
        game.Host.Frame();
        Label Find(string name) => GameObject.Find(name)!.GetComponent<Label>()!;
        Assert.Equal("PLAY", Find("Play").Text);
        Assert.Equal("Missing", Find("Blank").Text);
        Assert.Equal("noSuchCode Key Not Found", Find("Lost").Text);

        LocalizationManager.Instance!.SetLanguage(1);
        game.Host.Frame();
        Assert.Equal("JUGAR", Find("Play").Text);
        // The blank label reads "Missing" on its first fill but takes the not-found wording on a
        // refill after a language change.
        Assert.Equal(" Key Not Found", Find("Blank").Text);
    }

    [Fact]
    public void Links_in_texts_get_the_page_addresses()
    {
        using var game = new GameHost();
        game.Engine.Build(() =>
        {
            Managers.EnsureBuilt();
            Ui.Rich("Policy", null, text: "policyText", size: (800, 400), font: 40, color: Color.Black);
        });
        game.Host.Frame();
        var text = GameObject.Find("Policy")!.GetComponent<Label>()!.Text;
        Assert.Contains("\"" + GameLinks.Current.TermsOfUse + "\"", text);
        Assert.Contains("\"" + GameLinks.Current.PrivacyPolicy + "\"", text);
        // The source text marks the link with a quoted name, 'terms'. Its absence shows the mark
        // was replaced, not merely that the address was added somewhere.
        Assert.DoesNotContain("'terms'", text);
    }

    [Fact]
    public void The_language_selector_is_moved_to_the_current_language_shortly_after_it_is_handed_over()
    {
        using var game = new GameHost(preset: s => s.SetString(GameConfig.Language.Key, "FR"));
        ScrollSnap scroll = null!;
        game.Engine.Build(() =>
        {
            Managers.EnsureBuilt();
            var content = new GameObject("Content");
            // Five panels match the five selector positions, so French at position 3 has a panel
            // to land on.
            for (var i = 0; i < 5; i++)
            {
                new GameObject("Panel" + i, content.Transform);
            }
            scroll = new GameObject("Selector").AddComponent<ScrollSnap>(s => s.Content = content.Transform);
        });
        game.Host.Frame();
        LocalizationManager.Instance!.SetScroll(scroll);
        game.Host.RunSeconds(0.2f);
        // The move is delayed: nothing has happened 0.2 s after the handover, and by 0.3 s the
        // selector stands on panel 3.
        Assert.Equal(0, scroll.CurrentPanel);
        game.Host.RunSeconds(0.1f);
        Assert.Equal(3, scroll.CurrentPanel);
    }
}
