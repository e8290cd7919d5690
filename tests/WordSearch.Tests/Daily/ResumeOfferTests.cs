/*
 * Starts the menu over a stored match text and checks the offer that stands in front of it.
 * WithKept puts the text into the settings before the game runs, the menu scene is loaded, and
 * Offer then fetches the one ResumeOffer. From there the tests step the host's frames and read the
 * offer's label and both canvas groups, because the menu and the offer hand input from one to the
 * other over several frames.
 */
using Platform.Events;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Daily;

/// <summary>The menu's offer of a kept match: what it says, when it takes input, and its ways out.</summary>
public sealed class ResumeOfferTests
{
    // An easy board: rows are x, read along y; CAT found, the five others open.
    private const string Classic = "k1|0|0|0|0|pets|6|" + "CATxxx" + "DOGxxx" + "xxxxxx" + "xxxxxx" + "xxXYXX" + "xxCCAA"
        + "|CAT,0,0,0,1,2;DOG,1,0,0,1,-1;AA,5,5,0,-1,-1;XX,4,5,0,-1,-1;CC,5,3,0,-1,-1;XY,4,2,0,1,-1|12.5";

    /// <summary>
    /// Stores no language, so the wording follows the system language given here.
    /// </summary>
    private static GameHost WithKept(string kept, string language = "English") => new(seed: 9, systemLanguage: language, preset: s =>
    {
        s.SetInt(GameConfig.Policy.Key, 1);
        s.SetString(GameConfig.KeptMatch.Key, kept);
    });

    /// <summary>
    /// Single throws unless exactly one offer exists, so call this only after the menu scene has
    /// loaded.
    /// </summary>
    private static ResumeOffer Offer(GameHost game) => game.Host.FindAll<ResumeOffer>().Single();

    /// <summary>
    /// The last number of a word entry is its line colour, and -1 means not found. Classic has one
    /// entry above -1, hence 1 of 6; giving DOG colour 0 makes it 2 of 6. The third case turns the
    /// text into a daily of day 739000. The stored "pets" is shown in capitals.
    /// </summary>
    public static TheoryData<string, string, string> Named => new()
    {
        { Classic, "English", "Classic · Easy · PETS · 1 of 6 words found" },
        { Classic.Replace("CAT,0,0,0,1,2;DOG,1,0,0,1,-1", "CAT,0,0,0,1,2;DOG,1,0,0,1,0", StringComparison.Ordinal), "Spanish",
            "Clásico · Fácil · PETS · 2 de 6 palabras encontradas" },
        { Classic.Replace("k1|0|0|", "k1|1|739000|", StringComparison.Ordinal), "French", "Du jour · Facile · PETS · 1 mots trouvés sur 6" },
    };

    [Theory]
    [MemberData(nameof(Named))]
    public void The_offer_names_the_mode_the_difficulty_the_category_and_the_words_found(string kept, string language, string expected)
    {
        using var game = WithKept(kept, language);
        game.Load(GameScenes.Menu);
        var offer = Offer(game);
        Assert.True(game.Host.RunUntil(() => offer._canvasGroup.Interactable, 2), "the offer never took input");
        Assert.Equal(expected, offer._puzzle.Text);
    }

    [Fact]
    public void The_menu_takes_no_input_in_any_frame_before_or_while_the_offer_stands()
    {
        using var game = WithKept(Classic);
        game.Load(GameScenes.Menu);
        var menu = MenuManager.instance!;
        var offer = Offer(game);
        // Checked frame by frame, since a wait for the final state would miss a single frame in
        // which the menu took a tap.
        for (var frame = 0; frame < 120; frame++)
        {
            game.Host.Frame();
            Assert.False(menu._canvasGroup.Interactable, $"the menu took input in frame {frame}");
        }
        Assert.True(offer.Showing);
        Assert.True(offer._canvasGroup.Interactable);
    }

    [Fact]
    public void Escape_puts_the_offer_away_the_menu_takes_input_and_the_match_stays_kept()
    {
        using var game = WithKept(Classic);
        game.Load(GameScenes.Menu);
        var offer = Offer(game);
        Assert.True(game.Host.RunUntil(() => offer._canvasGroup.Interactable, 2));
        // Pressed only once the offer takes input.
        game.Host.PressKey(Key.Escape);
        Assert.True(game.Host.RunUntil(() => MenuManager.instance!._canvasGroup.Interactable, 2), "the menu never came back");
        // Gives the fade time to end, as the alpha is compared with exactly 0.
        game.Host.RunSeconds(0.2f);
        Assert.False(offer.Showing);
        Assert.Equal(0f, offer._canvasGroup.Alpha);
        // Escape only closes the offer: the stored text must stay the same to the letter, so the
        // match can be offered again.
        Assert.Equal(Classic, game.Engine.Settings.GetString(GameConfig.KeptMatch.Key));
        Assert.Equal(GameScenes.Menu, game.Engine.ActiveScene);
    }
}
