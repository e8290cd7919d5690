/*
 * Measures the match screen's parts as boxes in one shared space and compares them for each mode.
 * The single theory starts a match, either a stock one or a custom puzzle with the longest word
 * list, and waits for the banner before it measures anything. It then builds overlapping groups of
 * named boxes and applies a different rule to each: the caption row, the vertical stack, the full
 * set of parts, and the words inside their card. Failure messages carry the part's name and often
 * its box.
 */
using System.Numerics;
using Platform.Core;
using WordSearch.Tests.Ads;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Modes;

/// <summary>Where the parts of each mode's match lie with the banner on: inside the canvas, apart, and clear of the banner's strip.</summary>
public sealed class MatchLayoutTests
{
    /// <summary>The layout box of <paramref name="t"/> in canvas units (world space).</summary>
    private static RectF Box(Transform t)
    {
        // Two opposite corners are transformed and then sorted, so a flipped axis still gives a
        // positive size: corners at X 5 and 2 yield X 2 and width 3.
        var r = t.LocalRect;
        var a = Vector2.Transform(r.Min, t.LocalToWorld);
        var b = Vector2.Transform(r.Min + r.Size, t.LocalToWorld);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely touch do not overlap: with a.Right and b.X
    /// both 100, 100 &lt; 100 is false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Edges count as inside, so a part may lie flush with the border of its container.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    /// <summary>
    /// Walks depth first, the root before its children, without looking at whether an object is
    /// active; callers filter on ActiveInHierarchy where that matters.
    /// </summary>
    private static IEnumerable<GameObject> Below(GameObject root)
    {
        yield return root;
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            foreach (var o in Below(root.Transform.GetChild(i).GameObject))
            {
                yield return o;
            }
        }
    }

    /// <summary>A made puzzle of the most words, on the widest board: the longest word list there is.</summary>
    private static readonly CustomPuzzle Longest = new("Forty", (string[])
    [
        "BEAR", "WOLF", "LION", "DEER", "FROG", "GOAT", "HARE", "LAMB", "MOLE", "NEWT",
        "SEAL", "SWAN", "TOAD", "WASP", "CRAB", "DUCK", "KIWI", "LYNX", "MINK", "PUMA",
        "ROOK", "SLUG", "TUNA", "YAK", "EMU", "OWL", "APE", "BAT", "COW", "PIG",
        "RAVEN", "OTTER", "TIGER", "ZEBRA", "HERON", "KOALA", "LLAMA", "MOOSE", "SHEEP", "CHAMELEON",
    ], 15, PuzzleDirections.All, 7);

    /// <summary>
    /// The columns are mode, difficulty, players and whether the custom puzzle is used. With the
    /// last one true the test loads that puzzle and ignores the difficulty.
    /// </summary>
    public static TheoryData<Gamemode, Difficulty, int, bool> Modes => new()
    {
        { Gamemode.classic, Difficulty.hard, 0, false },
        { Gamemode.classic, Difficulty.easy, 0, false },
        { Gamemode.classic, Difficulty.hard, 0, true },
        { Gamemode.twoPlayers, Difficulty.medium, 0, false },
        { Gamemode.multiplayer, Difficulty.hard, 4, false },
        { Gamemode.multiplayer, Difficulty.easy, 2, false },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Nothing_the_player_needs_lies_under_the_banner_outside_the_canvas_or_on_another_part(Gamemode mode, Difficulty difficulty,
        int players, bool made)
    {
        using var game = AdGame.Launch(seed: 21, preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        if (made)
        {
            // Checked first, so a puzzle whose board cannot be completed fails here and not later
            // as a puzzling count of words.
            Assert.True(CustomBoard.Generate(Longest).Complete);
            // The puzzle must be current before the match scene loads, since the scene is built
            // from it.
            CustomPlay.Of(game.Engine).Current = new SavedPuzzle("", Longest, null);
            game.Load(GameScenes.Match);
            Assert.True(game.Host.RunUntil(() => GameManager.instance?.BoardReady == true, 10));
            // Ties the list above to the limit: if MaxWords changes, this fails until the list
            // again holds the greatest number of words.
            Assert.Equal(CustomPuzzle.MaxWords, GameManager.instance!.UsedWords.Count(w => w.GameObject.ActiveInHierarchy));
            game.Host.RunSeconds(0.5f);
        }
        else if (mode == Gamemode.classic)
        {
            game.StartMatch(difficulty);
        }
        else
        {
            game.StartMode(mode, difficulty, players);
        }
        // The banner arrives some time after the match is up, so its box can be taken only once an
        // active one exists.
        Assert.True(game.Host.RunUntil(() => Below(game.Engine.Overlay).Any(o => o.Name == "Banner" && o.ActiveInHierarchy), 5),
            "the banner never came");
        var banner = Box(Below(game.Engine.Overlay).First(o => o.Name == "Banner").Transform);
        var canvas = Box(SceneQuery.Named("Canvas").Transform);
        // The strip must end at the canvas's bottom edge, compared to one decimal place.
        Assert.Equal(canvas.Bottom, banner.Bottom, 1);

        var panel = mode switch
        {
            Gamemode.twoPlayers => SceneQuery.Named("TwoPlayersPanel"),
            Gamemode.multiplayer => SceneQuery.Named("MultiplayerPanel"),
            _ => SceneQuery.Named("ClassicPanel"),
        };
        var hint = SceneQuery.Named("HintButton");
        // The stack from the top down, each part apart from the others.
        var stack = new List<(string Name, RectF Box)>
        {
            ("header", Box(SceneQuery.Named("Header").Transform)),
            ("board", Box((mode == Gamemode.twoPlayers ? SceneQuery.Named("TurnBackdrop") : SceneQuery.Named("BoardBack")).Transform)),
            ("word list", Box(SceneQuery.Named("WordBubble").Transform)),
        };
        if (mode != Gamemode.classic)
        {
            stack.Add(("scoreboard", Box(SceneQuery.Named(panel, "Scoreboard").Transform)));
        }
        // These extra parts are checked against the canvas and the banner but not against each
        // other, so the badge may sit on its hint button.
        var parts = stack.Concat(
        [
            ("hint button", Box(hint.Transform)),
            ("hint count", Box(SceneQuery.Named(hint, "Badge").Transform)),
            ("home button", Box(SceneQuery.Named(panel, "HomeButton").Transform)),
            ("restart button", Box(SceneQuery.Named(panel, "RestartButton").Transform)),
            ("time", Box(SceneQuery.Named("Time").Transform)),
            ("found count", Box(SceneQuery.Named("Found").Transform)),
        ]).ToList();
        // The time and the count share the header's caption row with the caption, each apart.
        var captionRow = new (string Name, RectF Box)[]
        {
            ("time", Box(SceneQuery.Named("Time").Transform)),
            ("caption", Box(SceneQuery.Named("CategoryCaption").Transform)),
            ("daily date", Box(SceneQuery.Named("DailyDate").Transform)),
            ("found count", Box(SceneQuery.Named("Found").Transform)),
        };
        var header = stack[0].Box;
        foreach (var (name, box) in captionRow)
        {
            Assert.True(Inside(box, header), $"the {name} ({box}) leaves the header ({header})");
        }
        // Only the time and the count are compared with the two middle texts. The caption and the
        // daily date are not compared with each other.
        foreach (var side in (string[])["time", "found count"])
        {
            var a = captionRow.First(p => p.Name == side).Box;
            foreach (var (other, box) in captionRow.Where(p => p.Name is "caption" or "daily date"))
            {
                Assert.False(Overlap(a, box), $"the {side} and the {other} overlap");
            }
        }
        // Added to the parts and not to the stack, so the turn bar may touch other parts but must
        // stay clear of the banner.
        if (mode == Gamemode.twoPlayers)
        {
            parts.Add(("turn bar", Box(SceneQuery.Named(panel, "TurnTrack").Transform)));
        }

        foreach (var (name, box) in parts)
        {
            Assert.True(Inside(box, canvas), $"the {name} ({box}) leaves the canvas ({canvas})");
            Assert.False(Overlap(box, banner), $"the {name} ({box}) lies under the banner ({banner})");
        }
        // Starting j at i + 1 takes each pair once and avoids comparing a box with itself: four
        // entries give six pairs.
        for (var i = 0; i < stack.Count; i++)
        {
            for (var j = i + 1; j < stack.Count; j++)
            {
                Assert.False(Overlap(stack[i].Box, stack[j].Box), $"the {stack[i].Name} and the {stack[j].Name} overlap");
            }
        }
        // The words themselves stay inside their card, each clear of the others.
        var bubble = stack[2].Box;
        // Inactive words are left out, because their boxes say nothing about what the player sees.
        var words = Below(SceneQuery.Named("WordBubble")).Where(o => o.Name == "Word" && o.ActiveInHierarchy).Select(o => Box(o.Transform)).ToList();
        foreach (var word in words)
        {
            Assert.True(Inside(word, bubble), $"a word ({word}) leaves the word list ({bubble})");
        }
        // The custom puzzle's forty words make 780 pairs here.
        for (var i = 0; i < words.Count; i++)
        {
            for (var j = i + 1; j < words.Count; j++)
            {
                Assert.False(Overlap(words[i], words[j]), $"two words ({words[i]}, {words[j]}) overlap");
            }
        }
    }
}
