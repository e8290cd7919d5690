/*
 * Starts the menu or a match on a headless host, taps through it, and measures how things are
 * drawn: button alpha, text size, box overlap and the pixels of a picture. Settings are written
 * through the host's preset before a scene loads, because the menu reads its language, difficulty
 * and theme from them. Taps are followed by a stretch of simulated time so that the panel or list
 * has settled before it is measured. The three classes share no state; each test builds and
 * disposes its own host.
 */
using Platform.Core;
using Platform.UI;
using WordSearch.Tests.Support;
using static WordSearch.Tests.Support.SceneQuery;

namespace WordSearch.Tests.Frontend;

/// <summary>Small faults of the menu's screens: how a button looks when it cannot be pressed, and text too small to read.</summary>
public sealed class ScreenFaultTests
{
    private static GameHost Menu(string language = "EN", int difficulty = 0)
    {
        // Policy is preset to 1 because a first run otherwise shows the policy panel and leaves
        // the menu's canvas group not interactable, so the wait below would run out.
        var game = new GameHost(preset: s =>
        {
            s.SetInt(GameConfig.Policy.Key, 1);
            s.SetString(GameConfig.Language.Key, language);
            s.SetInt(GameConfig.Difficulty.Key, difficulty);
        });
        game.Load(GameScenes.Menu);
        Assert.True(game.Host.RunUntil(() => MenuManager.instance!._canvasGroup.Interactable, 2), "the menu never took input");
        return game;
    }

    /// <summary>The alpha the button of that name is drawn with, its own group's.</summary>
    private static float Look(string name) => Named(name).GetComponent<UIGroup>()!.Alpha;

    /// <summary>
    /// Runs 0.6 simulated seconds after the tap so the list has reached its new panel and the
    /// arrows their new look before the caller reads them.
    /// </summary>
    private static void Step(GameHost game, string arrow)
    {
        game.Host.Tap(Named(arrow));
        game.Host.RunSeconds(0.6f);
    }

    [Fact]
    public void The_tutorials_arrows_are_dimmed_at_the_ends_and_bright_between()
    {
        using var game = Menu();
        game.Host.Tap(ButtonNamed("TutorialButton").GameObject);
        game.Host.RunSeconds(0.6f);
        // The first pair is read before any step, so three steps give four pairs, one for each
        // page. A pair is (previous, next): page 0 must read (dim, 1) and page 3 (1, dim).
        var seen = new List<(float Previous, float Next)> { (Look("TutorialPrevious"), Look("TutorialNext")) };
        for (var page = 1; page < 4; page++)
        {
            Step(game, "TutorialNext");
            seen.Add((Look("TutorialPrevious"), Look("TutorialNext")));
        }
        const float dim = DisabledLook.DimmedAlpha;
        Assert.Equal([(dim, 1f), (1f, 1f), (1f, 1f), (1f, dim)], seen);
    }

    [Fact]
    public void The_difficultys_arrows_are_off_and_dimmed_at_the_ends_of_the_list()
    {
        using var game = Menu(difficulty: 0);
        var scroll = MenuManager.instance!._diffScroll;
        Assert.Equal(0, scroll.CurrentPanel);
        Assert.False(ButtonNamed("Previous").Interactable);
        Assert.Equal(DisabledLook.DimmedAlpha, Look("Previous"));
        Assert.Equal(1f, Look("Next"));

        // The list opens on panel 0, so two steps reach panel 2, the last one, where the dimmed
        // arrow must have changed sides.
        Step(game, "Next");
        Step(game, "Next");
        Assert.Equal(2, scroll.CurrentPanel);
        Assert.False(ButtonNamed("Next").Interactable);
        Assert.Equal(DisabledLook.DimmedAlpha, Look("Next"));
        Assert.Equal(1f, Look("Previous"));
        // A press on the dimmed arrow leaves the list where it is.
        Step(game, "Next");
        Assert.Equal(2, scroll.CurrentPanel);
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("ES")]
    [InlineData("PT")]
    [InlineData("FR")]
    [InlineData("IT")]
    public void The_tutorials_keyboard_line_is_as_large_as_its_other_text_and_fits_its_box(string language)
    {
        using var game = Menu(language);
        game.Host.Tap(ButtonNamed("TutorialButton").GameObject);
        game.Host.RunSeconds(0.6f);
        var keys = Named("Keys").GetComponent<Label>()!;
        var height = keys.PreferredHeight;
        Assert.True(keys.RenderedFontSize >= 40, $"the keys are drawn at {keys.RenderedFontSize}");
        Assert.True(height <= keys.Transform.RectSize.Y, $"the keys take {height} of {keys.Transform.RectSize.Y}");
    }
}

public sealed class ThemeCardLayoutTests
{
    /// <summary>
    /// Gives a world-space box from two opposite corners of the local one. Min and Abs keep the
    /// size positive when a transform flips an axis: corners (5, 1) and (2, 4) become x 2, y 1,
    /// width 3, height 3. Two corners are enough only while the sides stay parallel to the axes.
    /// </summary>
    private static RectF Box(Transform t)
    {
        var r = t.LocalRect;
        var a = System.Numerics.Vector2.Transform(r.Min, t.LocalToWorld);
        var b = System.Numerics.Vector2.Transform(r.Min + r.Size, t.LocalToWorld);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(0)]
    public void The_in_use_marker_and_the_themes_name_lie_apart_on_every_card_in_use_locked_or_not(int theme)
    {
        using var game = new GameHost(preset: s =>
        {
            s.SetInt(GameConfig.Policy.Key, 1);
            s.SetInt(GameConfig.Theme.Key, theme);
        });
        game.Load(GameScenes.Menu);
        Assert.True(game.Host.RunUntil(() => MenuManager.instance!._canvasGroup.Interactable, 2));
        game.Host.Tap(ButtonNamed("Themes").GameObject);
        game.Host.RunSeconds(0.6f);
        var card = Named($"Theme{theme}");
        var marker = Named(card, "Marker");
        Assert.True(marker.ActiveInHierarchy);
        var name = Box(Named(card, "Name").Transform);
        var pill = Box(marker.Transform);
        // Both boxes are in world space, so they compare although the two objects have their own
        // transforms. Edges that just touch pass.
        Assert.True(name.Bottom <= pill.Y, $"the name ({name}) runs under the in-use marker ({pill})");
        // Looks at the card's direct children only, and a child named Dots may exist as long as it
        // is switched off.
        Assert.DoesNotContain(Enumerable.Range(0, card.Transform.ChildCount).Select(i => card.Transform.GetChild(i).GameObject),
            o => o.Name.StartsWith("Dots", StringComparison.Ordinal) && o.ActiveSelf);
    }
}

public sealed class RatingBadgeTests
{
    [Fact]
    public void The_rating_badges_star_is_filled_with_smooth_edges()
    {
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        game.StartMatch(Difficulty.easy);
        var badge = Named(Named("RatePopUp"), "Badge");
        Assert.DoesNotContain(Enumerable.Range(0, badge.Transform.ChildCount), i => badge.Transform.GetChild(i).GameObject.Name == "Ray");
        var star = Named(badge, "Star").GetComponent<Image>()!;
        var texture = star.Sprite!.Texture;
        // Pixels are four bytes each, row after row, with alpha last. At width 100, the point
        // (3.7, 2.2) truncates to column 3 of row 2, so the index is 203 * 4 + 3 = 815.
        byte Alpha(float x, float y) => texture.Pixels[((int)y * texture.Width + (int)x) * 4 + 3];
        // The centre, 5% of the height past the middle, and the radius, two pixels short of half
        // the width, have to agree with the drawn star, or the samples below land in the wrong
        // places.
        var centre = new System.Numerics.Vector2(texture.Width / 2f, texture.Height / 2f + texture.Height * 0.05f);
        var corners = StarPicture.Corners(texture.Width / 2f - 2, centre);
        // Solid at the centre and just inside every point, clear between two points, and edges that are neither.
        Assert.Equal(255, Alpha(centre.X, centre.Y));
        // Even corners are the star's points and odd ones the notches between them. A factor of
        // 0.8 stays inside a point; 2.0 goes twice as far out as the notch, into the gap.
        for (var p = 0; p < 10; p += 2)
        {
            var near = centre + (corners[p] - centre) * 0.8f;
            Assert.Equal(255, Alpha(near.X, near.Y));
            var between = centre + (corners[p + 1] - centre) * 2.0f;
            Assert.Equal(0, Alpha(between.X, between.Y));
        }
        var alphas = Enumerable.Range(0, texture.Width * texture.Height).Select(i => texture.Pixels[i * 4 + 3]).ToList();
        // A star cut out without smoothing would hold only alphas 0 and 255, so a single value
        // from 41 to 214 is enough to show a softened edge.
        Assert.Contains(alphas, a => a is > 40 and < 215);
    }
}
