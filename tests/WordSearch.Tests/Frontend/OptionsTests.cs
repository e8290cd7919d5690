/*
 * Drives the options panel as a player would: a test starts a `GameHost` on the menu in a given
 * language, opens the panel by its button, then taps or swipes and lets time run. The language
 * tests end in `AssertShownIsUsed`, which compares the panel, the scroll list,
 * `LocalizationManager` and the settings file, since a change must reach all four. Other tests
 * cover the social links, the sound switches, the version label, the privacy link and what Escape
 * does with a panel closed or open. Time passes only when a test runs frames or seconds, so fades
 * and scrolling need an explicit run before they are checked.
 */
using System.Numerics;
using Platform.Events;
using Platform.UI;
using WordSearch.Tests.Support;
using static WordSearch.Tests.Support.SceneQuery;

namespace WordSearch.Tests.Frontend;

/// <summary>The options panel on the headless host, opened from the menu and driven through the event system.</summary>
public sealed class OptionsTests
{
    /// <summary>
    /// The settings go in through the preset, before the menu scene loads, so the menu comes up in
    /// the language asked for. The half second lets it fade in before the first tap. The caller
    /// owns the host and disposes it.
    /// </summary>
    private static GameHost MenuWith(string language)
    {
        var game = new GameHost(preset: s =>
        {
            s.SetInt(GameConfig.Policy.Key, 1);
            s.SetString(GameConfig.Language.Key, language);
        });
        game.Load(GameScenes.Menu);
        game.Host.RunSeconds(0.5f);
        return game;
    }

    /// <summary>
    /// Needs the menu to be taking input. The closing assertion makes a tap that missed, or a fade
    /// not yet over, fail here and not later in the calling test.
    /// </summary>
    private static OptionsManager Open(GameHost game)
    {
        game.Host.Tap(ButtonNamed("OptionsButton").GameObject);
        game.Host.RunSeconds(0.5f);
        var options = game.Engine.FindAll<OptionsManager>().Single();
        Assert.True(options._canvasGroup.Interactable);
        return options;
    }

    /// <summary>What the options card's title shows: the panel's own labels follow the language.</summary>
    private static string Title(OptionsManager options) => Named(options.GameObject, "Title").GetComponent<Label>()!.Text;

    /// <summary>The language shown, the one in use and the one stored agree, and the list has settled on its panel.</summary>
    private static void AssertShownIsUsed(GameHost game, OptionsManager options, int position, string stored, string title)
    {
        // The list glides to its panel after a tap or a swipe, so it gets a second to come to rest
        // before its position is compared.
        game.Host.RunSeconds(1);
        Assert.Equal(position, options._language);
        Assert.Equal(position, options._languageScroll.CurrentPanel);
        Assert.Equal(position, options._languageScroll.Position, 2);
        Assert.Equal(position, LocalizationManager.Instance!.GetActualLanguageInt());
        // A new store on the same path reads what was written to disk; asking the engine's own
        // settings would pass even if nothing had been saved.
        Assert.Equal(stored, new Platform.Storage.SettingsStore(game.Engine.Settings.FilePath).GetString(GameConfig.Language.Key));
        Assert.Equal(title, Title(options));
    }

    /// <summary>
    /// Positions run EN 0, ES 1, PT 2, FR 3, IT 4. The first two cases cross the ends: right from 4
    /// gives 0, and left from 0 gives 4. The others step by one inside the range.
    /// </summary>
    [Theory]
    [InlineData("IT", "LanguageRight", 0, "EN", "OPTIONS")]
    [InlineData("EN", "LanguageLeft", 4, "IT", "OPZIONI")]
    [InlineData("EN", "LanguageRight", 1, "ES", "OPCIONES")]
    [InlineData("ES", "LanguageRight", 2, "PT", "OPÇÕES")]
    [InlineData("PT", "LanguageLeft", 1, "ES", "OPCIONES")]
    public void An_arrow_moves_language_and_list_together_wrapping_at_the_ends(string start, string arrow, int position, string stored,
        string title)
    {
        using var game = MenuWith(start);
        var options = Open(game);
        game.Host.Tap(ButtonNamed(arrow).GameObject);
        AssertShownIsUsed(game, options, position, stored, title);
    }

    [Fact]
    public void Italian_to_English_and_back_by_the_arrows_then_by_swiping_the_list()
    {
        using var game = MenuWith("IT");
        var options = Open(game);
        AssertShownIsUsed(game, options, 4, "IT", "OPZIONI");

        game.Host.Tap(ButtonNamed("LanguageRight").GameObject);
        AssertShownIsUsed(game, options, 0, "EN", "OPTIONS");
        game.Host.Tap(ButtonNamed("LanguageLeft").GameObject);
        AssertShownIsUsed(game, options, 4, "IT", "OPZIONI");

        // The list has no wrap of its own: swiping right from Italian comes to French, swiping left goes back.
        Swipe(game, options._languageScroll, panels: -1);
        // The French title reads the same as the English one, so here it is the position, 3, and
        // the stored FR that tell the two apart.
        AssertShownIsUsed(game, options, 3, "FR", "OPTIONS");
        Swipe(game, options._languageScroll, panels: +1);
        AssertShownIsUsed(game, options, 4, "IT", "OPZIONI");
    }

    [Fact]
    public void A_swipe_from_English_to_Spanish_and_back_changes_the_language_each_time_it_settles()
    {
        using var game = MenuWith("EN");
        var options = Open(game);
        Swipe(game, options._languageScroll, panels: +1);
        AssertShownIsUsed(game, options, 1, "ES", "OPCIONES");
        Swipe(game, options._languageScroll, panels: -1);
        AssertShownIsUsed(game, options, 0, "EN", "OPTIONS");
    }

    [Fact]
    public void A_tap_on_the_language_name_steps_on_as_the_right_arrow_does()
    {
        using var game = MenuWith("FR");
        var options = Open(game);
        // The list's children stand in language order, so child 3 is the French panel, the one in
        // view. Tapping its name must lead to 4, Italian.
        var name = options._languageScroll.Content.GetChild(3);
        game.Host.Tap(Named(name.GameObject, "Name"));
        AssertShownIsUsed(game, options, 4, "IT", "OPZIONI");
    }

    /// <summary>Drags the list by whole panels (positive: towards later panels), slowly, then lets go.</summary>
    internal static void Swipe(GameHost game, ScrollSnap list, int panels)
    {
        // The finger moves against the list, so going to a later panel drags left, hence the minus
        // sign. It covers 0.7 of the spacing per panel: with a spacing of 100, one panel forward
        // is a drag to -70, which passes the halfway mark and leaves the list to snap the rest.
        var centre = list.Transform.WorldCenter;
        var distance = -panels * list.PanelSpacing * 0.7f;
        game.Host.Press(centre);
        game.Host.Frame();
        // Ten equal moves with a frame after each give the event system a steady drag; a single
        // jump would be a far faster gesture.
        for (var i = 1; i <= 10; i++)
        {
            game.Host.MoveTo(centre + new Vector2(distance * i / 10, 0));
            game.Host.Frame();
        }
        game.Host.Release();
        game.Host.Frame();
    }

    [Theory]
    [InlineData(0, "https://www.facebook.com/quillbeckgames")]
    [InlineData(1, "https://www.instagram.com/quillbeckgames")]
    [InlineData(2, "https://twitter.com/quillbeckgames")]
    [InlineData(3, "https://www.tiktok.com/@quillbeckgames")]
    [InlineData(4, null)]
    [InlineData(-1, null)]
    public void Each_social_number_opens_its_page_and_any_other_opens_nothing(int social, string? url)
    {
        using var game = MenuWith("EN");
        var options = Open(game);
        // Only numbers 0 to 3 have a button to tap. The other two cases call the handler directly,
        // to show that a number outside the range opens nothing.
        if (social is >= 0 and <= 3)
        {
            game.Host.Tap(Named($"Social{social}"));
        }
        else
        {
            options.SocialMedia(social);
        }
        Assert.Equal(url == null ? [] : [url], game.Links.Opened);
    }

    [Fact]
    public void Music_and_sound_switches_store_their_state()
    {
        using var game = MenuWith("EN");
        Open(game);
        // Music is tapped once and sound twice, so one switch ends off, stored as -1, and the
        // other is back on, stored as 1. Both states are thus seen written explicitly.
        game.Host.Tap(Named(Named("MusicToggle"), "Face"));
        game.Host.Tap(Named(Named("SoundToggle"), "Face"));
        game.Host.Tap(Named(Named("SoundToggle"), "Face"));
        var stored = new Platform.Storage.SettingsStore(game.Engine.Settings.FilePath);
        Assert.Equal(-1, stored.GetInt(GameConfig.Music.Key));
        Assert.Equal(1, stored.GetInt(GameConfig.Sound.Key));
    }

    [Fact]
    public void The_version_shown_is_the_applications()
    {
        // The version is replaced after the host is built but before the menu loads, so the label
        // has no earlier text to keep.
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        ((Platform.Services.FixedApplicationInfo)game.Services.Application).Version = "4.5.6";
        game.Load(GameScenes.Menu);
        game.Host.RunFrames(2);
        Assert.Equal("4.5.6", Named("Version").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_privacy_link_opens_its_page_and_a_tap_beside_it_does_nothing()
    {
        using var game = MenuWith("EN");
        Open(game);
        var label = Named("Privacy").GetComponent<RichLabel>()!;
        // The layout holds placed pieces of text; the first with a link gives the area to hit. Its
        // coordinates are local to the label, so both points below go through `LocalToWorld`
        // before they are pressed.
        var link = label.Layout.Placed.First(p => p.Link != null);
        var onLink = Vector2.Transform(new Vector2(link.X + link.Width / 2, link.Y + link.Height / 2), label.Transform.LocalToWorld);
        // Same height as the link but 4 units in from the label's right edge: still on the label,
        // yet past the linked words.
        var beside = Vector2.Transform(new Vector2(label.Transform.LocalRect.Right - 4, link.Y + link.Height / 2), label.Transform.LocalToWorld);
        // Taken before the stray tap, so that a tap beside the link is shown to log nothing as
        // well as to open nothing.
        var lines = game.Host.Log.Captured.Count;

        Tap(game, beside);
        Assert.Empty(game.Links.Opened);
        Assert.Equal(lines, game.Host.Log.Captured.Count);

        Tap(game, onLink);
        Assert.Equal([GameLinks.Current.PrivacyPolicy], game.Links.Opened);
    }

    /// <summary>
    /// Presses a bare point, for targets that are only part of an object. The frame between press
    /// and release lets the two be handled separately.
    /// </summary>
    internal static void Tap(GameHost game, Vector2 point)
    {
        game.Host.Press(point);
        game.Host.Frame();
        game.Host.Release();
        game.Host.Frame();
    }

    [Theory]
    [InlineData("options")]
    [InlineData("tutorial")]
    public void Escape_on_a_closed_panel_asks_to_quit_instead_and_on_an_open_one_goes_back_to_the_menu(string panel)
    {
        using var game = MenuWith("EN");
        var menu = MenuManager.instance!;
        // The panel is found while still closed, as it is in the scene from the start and only
        // faded out. That is what makes it possible for a closed panel to hear Escape.
        var group = panel == "options"
            ? game.Engine.FindAll<OptionsManager>().Single()._canvasGroup
            : game.Engine.FindAll<TutorialManager>().Single()._canvasGroup;
        // The first Escape must leave this count as it is: a closed panel must not play a sound
        // for a key that was not meant for it.
        var clicks = game.Host.Audio.OneShots.Count;

        // The menu's own Escape is the quit question's; a second one puts the question away.
        game.Host.PressKey(Key.Escape);
        game.Host.RunSeconds(0.5f);
        Assert.False(group.Interactable);
        Assert.Equal(0, group.Alpha);
        Assert.True(menu._quit.Showing);
        Assert.Equal(clicks, game.Host.Audio.OneShots.Count);
        game.Host.PressKey(Key.Escape);
        game.Host.RunSeconds(0.5f);
        Assert.True(menu._canvasGroup.Interactable);

        game.Host.Tap(ButtonNamed(panel == "options" ? "OptionsButton" : "TutorialButton").GameObject);
        game.Host.RunSeconds(0.5f);
        Assert.True(group.Interactable);
        // Menu and panel are never both on here, so the next Escape has one taker and returns to
        // the menu instead of asking to quit.
        Assert.False(menu._canvasGroup.Interactable);

        game.Host.PressKey(Key.Escape);
        game.Host.RunSeconds(0.5f);
        Assert.False(group.Interactable);
        Assert.Equal(0, group.Alpha);
        Assert.True(menu._canvasGroup.Interactable);
        Assert.Equal(1, menu._canvasGroup.Alpha);
    }
}
