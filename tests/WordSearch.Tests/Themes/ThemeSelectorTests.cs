/*
 * Drives the menu's theme screen through a `GameHost` and checks what its cards show and what
 * tapping them does. A test presets the stored progress and theme, loads the menu and opens the
 * screen, in most cases through `OpenSelector`, then reads the `ThemeButton` cards by index. That
 * index also picks the expected entry in `ThemeCatalog.All`. State changes only as simulated time
 * runs, so the waits between a tap and its asserts are part of the test.
 */
using Platform.Events;
using WordSearch.Tests.Support;
using WordSearchVarn;
using static WordSearch.Tests.Support.ThemeSteps;

namespace WordSearch.Tests.Themes;

public sealed class ThemeSelectorTests
{
    /// <summary>
    /// `Single` throws when no card or more than one carries the index, so the lookup also checks
    /// that indices are unique.
    /// </summary>
    private static ThemeButton Card(GameHost game, int index) => game.Host.FindAll<ThemeButton>().Single(b => b._index == index);

    /// <summary>
    /// Waits up to one simulated second for the screen to take input, then requires full opacity,
    /// so callers never tap a card in mid-fade.
    /// </summary>
    private static ThemeSelector OpenSelector(GameHost game)
    {
        game.Load(GameScenes.Menu);
        game.Host.RunSeconds(0.6f);
        Tap(game, "Themes");
        var selector = game.Host.FindAll<ThemeSelector>().Single();
        Assert.True(game.Host.RunUntil(() => selector._canvasGroup.Interactable, 1), "the theme screen never opened");
        Assert.Equal(1f, selector._canvasGroup.Alpha);
        return selector;
    }

    /// <summary>Which dot group a card shows (-1 none) and how many of its dots.</summary>
    private static (int Group, int Dots) DotsShown(ThemeButton card)
    {
        // Finds the first active group only; a second group left on by mistake would go unnoticed
        // here.
        var group = Array.FindIndex(card._dots, d => d.ActiveSelf);
        if (group < 0)
        {
            return (-1, 0);
        }
        var dots = card._dots[group].Transform;
        // Counts each dot's own switch, not whether its parents are active.
        return (group, Enumerable.Range(0, dots.ChildCount).Count(i => dots.GetChild(i).GameObject.ActiveSelf));
    }

    /// <summary>
    /// `InUse` and `Apply` are the two open states; `NextWithDots` and `LockedTall` are both locked
    /// and differ in their dots and text height.
    /// </summary>
    public enum Look { InUse, Apply, NextWithDots, LockedTall }

    [Theory]
    // The first run: the policy accepted, nothing earned yet.
    [InlineData(0, Look.InUse, -1, 0, "")]
    [InlineData(1, Look.Apply, -1, 0, "")]
    [InlineData(2, Look.NextWithDots, 0, 0, "")]
    [InlineData(3, Look.LockedTall, -1, 0, "")]
    [InlineData(8, Look.LockedTall, -1, 0, "")]
    [InlineData(12, Look.LockedTall, -1, 0, "")]
    // Themes 2 and 3 earned and two finishes towards theme 4 (goal 3); theme 3 in use.
    [InlineData(2, Look.Apply, -1, 0, "2,3")]
    [InlineData(3, Look.InUse, -1, 0, "2,3")]
    [InlineData(4, Look.NextWithDots, 1, 2, "2,3")]
    [InlineData(5, Look.LockedTall, -1, 0, "2,3")]
    // Up to theme 6 earned, the count past the goal of theme 7 (5): every dot, no more.
    [InlineData(7, Look.NextWithDots, 2, 5, "2,3,4,5,6")]
    public void Each_card_shows_its_lock_its_dots_or_its_apply_button_from_the_stored_progress(int index, Look look, int group, int dots,
        string earned)
    {
        var unlocked = earned == "" ? [] : earned.Split(',').Select(int.Parse).ToArray();
        using var game = new GameHost(preset: s =>
        {
            // The number of earned themes sets the rest. "2,3" gives next theme 4, progress 2 and
            // theme 3 in use; "2,3,4,5,6" gives next theme 7, progress 9 and theme 0. This holds
            // only while the earned list runs without gaps from 2.
            Played(nextTheme: 2 + unlocked.Length, progress: unlocked.Length switch { 0 => 0, 2 => 2, _ => 9 },
                theme: unlocked.Length == 2 ? 3 : 0)(s);
            foreach (var u in unlocked)
            {
                // Only earned themes get a flag here. Themes 0 and 1 appear in no earned list, yet
                // the rows expect them open.
                s.SetInt(GameConfig.ThemeUnlocked[u].Key, 1);
            }
        });
        OpenSelector(game);
        var card = Card(game, index);

        var open = look is Look.InUse or Look.Apply;
        Assert.Equal(open, card.IsUnlocked());
        Assert.Equal(!open, card._locked.ActiveInHierarchy);
        Assert.Equal(open, card._unlockedGO.ActiveInHierarchy);
        Assert.Equal(!open, card._lock.Enabled);
        // The marker and the apply button exclude each other, and a locked card shows neither.
        Assert.Equal(look == Look.InUse, card._inUse.ActiveInHierarchy);
        Assert.Equal(look == Look.Apply, card._apply.GameObject.ActiveInHierarchy);
        Assert.Equal((group, dots), DotsShown(card));
        // Only a locked card without dots gets the tall text; the next card to earn keeps 62, as
        // open cards do.
        Assert.Equal(look == Look.LockedTall ? 140 : 62, card._textRect.SizeDelta.Y);
        Assert.Equal(ThemeCatalog.All[index].Preview, card._theme.Sprite!.Texture);
        Assert.Equal(ThemeCatalog.All[index].Name, card._name.GetComponent<Platform.UI.Label>()!.Text);
    }

    [Theory]
    // The theme in use, by its card: nothing changes.
    [InlineData(0, 0, false, 0)]
    // Another unlocked theme, by its apply button or anywhere on its card.
    [InlineData(0, 1, true, 1)]
    [InlineData(0, 1, false, 1)]
    [InlineData(1, 0, false, 0)]
    // A locked theme, by its card: nothing changes.
    [InlineData(0, 2, false, 0)]
    [InlineData(1, 12, false, 1)]
    public void Applying_moves_the_marker_and_the_background_unless_the_theme_is_in_use_or_locked(int inUse, int tapped, bool byApply,
        int expected)
    {
        using var game = new GameHost(preset: Played(theme: inUse));
        var selector = OpenSelector(game);
        // Taken before the tap, so the new picture must arrive on this same background object.
        var background = ThemeManager.instance!._bg!;
        var card = Card(game, tapped);

        game.Host.Tap(byApply ? card._apply.GameObject : card._theme.GameObject);
        game.Host.RunSeconds(0.2f);

        Assert.Same(ThemeCatalog.All[expected]._bg, background.Sprite!.Texture);
        Assert.Equal(expected, OnDisk(game).GetInt(GameConfig.Theme.Key));
        Assert.Same(Card(game, expected), selector._lastTheme);
        // Themes 0 and 1 are the open ones in these rows, so exactly one has the marker and the
        // other offers its button.
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(i == expected, Card(game, i)._inUse.ActiveInHierarchy);
            Assert.Equal(i != expected, Card(game, i)._apply.GameObject.ActiveInHierarchy);
        }
        // Checks a locked card in every row: 12 when that was tapped, otherwise 2.
        Assert.False(Card(game, tapped == 12 ? 12 : 2)._apply.GameObject.ActiveInHierarchy);
        Assert.True(selector.IsShown);
    }

    /// <summary>
    /// Theme 5 is stored as in use without being earned, so losing the marker must not make it look
    /// open.
    /// </summary>
    [Fact]
    public void A_locked_theme_in_use_gets_no_apply_button_when_another_is_applied()
    {
        // The match's theme key steps through every theme, locked ones too.
        using var game = new GameHost(preset: Played(theme: 5));
        OpenSelector(game);
        Assert.True(Card(game, 5)._inUse.ActiveInHierarchy);
        game.Host.Tap(Card(game, 1)._apply.GameObject);
        Assert.False(Card(game, 5)._inUse.ActiveInHierarchy);
        Assert.False(Card(game, 5)._apply.GameObject.ActiveInHierarchy);
        Assert.True(Card(game, 1)._inUse.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_button_or_Escape_closes_the_theme_screen_and_the_menu_takes_the_pointer_again(bool byEscape)
    {
        using var game = new GameHost(preset: Played());
        var selector = OpenSelector(game);
        if (byEscape)
        {
            game.Host.PressKey(Key.Escape);
        }
        else
        {
            Tap(game, "Back");
        }
        // The fade starts in the frame after the one that asked for it, and with it the switches go off.
        game.Host.Frame();
        Assert.False(selector.IsShown);
        // Both switches must be off: either one still on fails the assert.
        Assert.False(selector._canvasGroup.Interactable || selector._canvasGroup.BlocksRaycasts);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(0f, selector._canvasGroup.Alpha);

        // Escape on the closed screen changes nothing; the menu's own buttons answer again.
        game.Host.PressKey(Key.Escape);
        game.Host.RunSeconds(0.4f);
        Assert.Equal(0f, selector._canvasGroup.Alpha);
        // This tap reaches the menu only if the closed, transparent screen no longer catches the
        // pointer.
        Tap(game, "Themes");
        Assert.True(game.Host.RunUntil(() => selector._canvasGroup.Interactable, 1));
    }

    /// <summary>
    /// Opens the screen by hand, because `OpenSelector` would wait until the fade-in is over.
    /// </summary>
    [Fact]
    public void Escape_while_the_screen_still_fades_in_leaves_it_closed()
    {
        using var game = new GameHost(preset: Played());
        game.Load(GameScenes.Menu);
        game.Host.RunSeconds(0.6f);
        var selector = game.Host.FindAll<ThemeSelector>().Single();
        Tap(game, "Themes");
        game.Host.PressKey(Key.Escape);
        // As long as `OpenSelector` allows for opening, so a fade-in that survived Escape would
        // show in the asserts below.
        game.Host.RunSeconds(1);
        Assert.False(selector.IsShown);
        Assert.Equal(0f, selector._canvasGroup.Alpha);
        Assert.False(selector._canvasGroup.Interactable);
    }
}
