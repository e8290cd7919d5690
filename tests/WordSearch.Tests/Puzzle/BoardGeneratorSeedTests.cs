/*
 * Checks in two ways that a seed fixes the outcome of BoardGenerator.Search. One test runs it
 * beside PlainBoardGenerator on the same words and seeds and compares their results; the other
 * compares single boards with recorded text. Both tests reseed the engine's random source just
 * before a search and take one more draw from Rng just after it, which reveals a different number
 * of draws even when the boards agree. The word lists come from the parser that WordStore loads,
 * so they are part of the input as much as the seed is.
 */
using Platform.Core;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Puzzle;

/// <summary>
/// A seed names a board: the generator must keep making the same random draws in the same order,
/// however it is made faster. The boards below were written down from the generator as it first
/// shipped; each row is one x, read along y, with '.' where no word lies.
/// </summary>
public class BoardGeneratorSeedTests
{
    /// <summary>
    /// A row holds side, language, category, seed and the expected text, whose words stand in the
    /// order of Placed. In the first board STAG starts at x 2, y 3 and runs towards y 0, while
    /// OTTER runs down y 2 from x 0; they share the T at x 2, y 2, which is one of the crossings.
    /// </summary>
    public static TheoryData<int, int, string, int, string> Boards => new()
    {
        {
            6, 0, "ANIMALS", 1,
            "32 attempts, 6 crossings, next draw 117695; STAG OTTER BEAVER SERVAL BABOON FOX; .BO.N./.ETXOF/GATSO./.VE.B./SERVAL/.R..B."
        },
        {
            6, 1, "FRUTAS", 2,
            "1 attempts, 6 crossings, next draw 895953; BREVA PAPAYA MELON LIMON PERA UVA; PAPAYA/.NRVV./NOLEMU/.M.RP./.I.B../.L...."
        },
        {
            6, 3, "SPORTS", 3,
            "57 attempts, 6 crossings, next draw 272742; PADEL KARATE CROSS SAVATE JUDO AIKIDO; OSSL../DASE../IVODUJ/KARATE/ITCP../AE...."
        },
        {
            8, 0, "COUNTRIES", 4,
            "2 attempts, 9 crossings, next draw 413966; JAPAN KENYA INDIA GHANA NEPAL GERMANY SPAIN NORWAY CHINA; NEPAL.../AIDNIAPS/YYNAMREG/NACHINA./EAWG..../K.PR..../...AO.../....JN.."
        },
        {
            8, 1, "ANIMALES", 5,
            "1 attempts, 8 crossings, next draw 839271; CEBRA ELEFANTE GATO GORILA CAMELLO LLAMA TIGRE RATA VACA; LLAMACAV/AGORILA./.TTIGRE./.CAMELLO/..GR..../....B.../ETNAFELE/......C."
        },
        {
            8, 4, "ANIMALI", 6,
            "4 attempts, 8 crossings, next draw 901021; MUCCA SERPENTE PANDA TOPO CRICETO RANA RICCIO ORSO BUE; .SPANDA./.ERICCIO/ORSORC../.P..I.U./AEO.C..M/.NUTE.../.TABT.../.E.RO..."
        },
        {
            10, 0, "KITCHEN", 7,
            "7 attempts, 10 crossings, next draw 796340; BASTER APRON TEACUP BLENDER COLANDER ZESTER CROCKERY SAUCEPAN SAUCER TRAY GLASS MUG; RNAPECUAS./ECOLANDER./CY.REDNELB/UA.EPUCAET/ARETSABG../ST.S....U./SYREKCORCM/A..Z....../L........./G........."
        },
        {
            10, 2, "ANIMAIS", 8,
            "1 attempts, 11 crossings, next draw 499879; BURRO COELHO ELEFANTE MACACO CANGURU JACARE TAMANDUA PREGUICA VEADO CAVALO LEAO ANTA; OPREGUICA./CANGURU.../A.EERACAJ./COELHODAEV/AR.ECAVALO/MRAF....../.UTAMANDUA/.BNN....../..AT....../...E......"
        },
        {
            10, 3, "PAYS", 9,
            "2 attempts, 11 crossings, next draw 936467; MONACO ARGENTINE PANAMA SUEDE NEPAL ITALIE HAITI GRECE SENEGAL CHINE CHILI TCHAD; ARGENTINE./TCHADILIHC/..LM.ECERG/MONACOU.../E..NP..S../I.LAGENES./LT.P..N.../A.I....I../T..A....H./I...H....C"
        },
    };

    /// <summary>
    /// Runs both generators over the categories of all languages, LAST included, and gathers the
    /// differences so that one run reports them together.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    public void Every_category_gets_the_boards_of_the_plain_rules(int side)
    {
        using var game = new GameHost();
        var parser = WordStore.Load(game);
        var level = DifficultyLevel.All.Single(l => l.Side == side);
        var differ = new List<string>();
        for (var language = 0; language < IOParser.LanguageCount; language++)
        {
            foreach (var category in parser.CategoryNames(language))
            {
                // The game's goal, then one past the list: every attempt of the second fails,
                // so the attempts that give up early are held to the plain ones too.
                foreach (var (goal, attempts) in new[] { (level.Words, BoardGenerator.MaxAttempts), (int.MaxValue, 8) })
                {
                    // While nothing differs, differ.Count is 0 and both goals of a category use
                    // the same seed. A difference shifts the seeds that follow, but the two
                    // generators still share a seed, as it is computed once per comparison.
                    var seed = language * 1000 + differ.Count + category.Length;
                    var fast = new BoardGenerator(side);
                    var fastWords = parser.FittingWords(language, category, side);
                    game.Engine.Random.Reseed(seed);
                    var fastSolved = fast.Search(fastWords, goal, level.Crossings, attempts);
                    var fastNext = Rng.Range(0, 1_000_000);

                    var plain = new PlainBoardGenerator(side);
                    // The plain search gets its own list because a search shuffles the one it is
                    // given; the fast search's list would already be in another order.
                    var plainWords = parser.FittingWords(language, category, side);
                    game.Engine.Random.Reseed(seed);
                    var plainSolved = plain.Search(plainWords, goal, level.Crossings, attempts);
                    var plainNext = Rng.Range(0, 1_000_000);

                    // The shuffled lists must agree as well as the counts and the next draw.
                    // Placed words and crossings are compared only after a solved search, so for
                    // the unreachable goal the attempts, the list order and the next draw carry
                    // the check.
                    var same = fastSolved == plainSolved && fast.Attempts == plain.Attempts && fastNext == plainNext
                               && fastWords.SequenceEqual(plainWords)
                               && (!fastSolved || (fast.Placed.SequenceEqual(plain.Placed) && fast.Overlaps == plain.Overlaps));
                    if (!same)
                    {
                        differ.Add($"{language}/{category}, goal {goal}: {fast.Attempts} attempts against {plain.Attempts}");
                    }
                }
            }
        }
        Assert.Empty(differ);
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_seed_yields_the_board_it_always_did(int side, int language, string category, int seed, string expected)
    {
        using var game = new GameHost();
        var parser = WordStore.Load(game);
        // The order and content of this list feed the shuffle, so editing a category's words can
        // change its expected board with the generator untouched.
        var words = parser.FittingWords(language, category, side);
        Assert.NotEmpty(words);
        var level = DifficultyLevel.All.Single(l => l.Side == side);
        var generator = new BoardGenerator(side);
        game.Engine.Random.Reseed(seed);

        Assert.True(generator.Search(words, level.Words, level.Crossings, BoardGenerator.MaxAttempts));

        // The draw after the search shows that it made as many draws as before, not only the same board.
        var next = Rng.Range(0, 1_000_000);
        // The mask, not the letter grid, decides what is shown: a cell outside the placed words
        // prints as '.' whatever Letters holds there.
        var rows = Enumerable.Range(0, side).Select(x =>
            new string([.. Enumerable.Range(0, side).Select(y => generator.Board[x, y] ? generator.Letters[x, y] : '.')]));
        // Must match the layout of the recorded text character for character, including the
        // separators; a change here means rewriting the rows of Boards.
        var actual = $"{generator.Attempts} attempts, {generator.Overlaps} crossings, next draw {next}; "
                     + string.Join(" ", generator.Placed.Select(p => p.Word)) + "; " + string.Join("/", rows);
        Assert.Equal(expected, actual);
    }
}
