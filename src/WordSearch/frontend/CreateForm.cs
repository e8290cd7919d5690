using System.Globalization;
using System.Text;
using Platform.Services;
using Platform.UI;
using WordSearchVarn;

/// <summary>
/// The Create form: reads the fields, names every word that cannot be used and why, and saves a
/// puzzle whose words all fit to My puzzles. The board is made once here, from the seed, so what
/// is saved is known to fit.
/// </summary>
public sealed class CreateForm : Component
{
    public TextBox _title = null!;
    public TextBox _words = null!;
    public TextBox _seed = null!;
    public Label _report = null!;
    public Image[] _sizeFaces = [];
    public Image[] _directionFaces = [];

    // The puzzle of My puzzles the form was opened from, if any.
    private SavedPuzzle? _saved;

    /// <summary>Starts a match on a puzzle; none where the form plays nothing (its tests).</summary>
    public Action<SavedPuzzle>? _play;

    public int Size { get; private set; } = 10;
    public PuzzleDirections Directions { get; private set; } = PuzzleDirections.All;

    /// <summary>The last puzzle saved or checked whole, for Copy code.</summary>
    public CustomPuzzle? Current { get; private set; }

    /// <summary>What the report says, as plain lines.</summary>
    public string Report => _report.Text;

    protected override void Start()
    {
        foreach (var box in (TextBox[])[_title, _words, _seed])
        {
            box.Refused += r => Say(Text(r.Reason == TextRefusalReason.TooLong ? "createPasteRefused" : "createUnprintable"));
        }
        ShowChoices();
    }

    public void ChooseSize(int size)
    {
        Size = size;
        ShowChoices();
    }

    public void ChooseDirections(PuzzleDirections directions)
    {
        Directions = directions;
        ShowChoices();
    }

    private void ShowChoices()
    {
        for (var i = 0; i < _sizeFaces.Length; i++)
        {
            _sizeFaces[i].Color = CustomPuzzle.Sizes[i] == Size ? Palette.Accent : Palette.Quiet;
        }
        for (var i = 0; i < _directionFaces.Length; i++)
        {
            _directionFaces[i].Color = (PuzzleDirections)i == Directions ? Palette.Accent : Palette.Quiet;
        }
    }

    /// <summary>Checks the fields; the puzzle when every word can be used and all fit, else null with the report saying why.</summary>
    public CustomPuzzle? Check()
    {
        Current = null;
        var lines = new StringBuilder();
        var seedText = _seed.Text.Trim();
        int seed;
        if (seedText.Length == 0)
        {
            // An empty seed is drawn here, not from the game's stream, and shown, so the player can make the board again.
            seed = Random.Shared.Next(1, 1_000_000);
        }
        else if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
        {
            Say(Text("createSeedBad"));
            return null;
        }
        var coverage = GameObject.Engine.Services.Get<IGlyphCoverage>();
        var check = WordListCheck.Of(_words.Text, Size, coverage);
        foreach (var rejected in check.Rejected.Take(12))
        {
            var code = rejected.Problem switch
            {
                WordProblem.LongerThanSide => "create_long",
                WordProblem.Repeat => "create_repeat",
                WordProblem.InsideAnother => "create_inside",
                WordProblem.NotCovered => "create_uncovered",
                _ => "create_empty",
            };
            lines.AppendLine(Text(code).Replace("{0}", Shown(rejected.Entry, coverage)).Replace("{1}", Size.ToString(CultureInfo.InvariantCulture)));
        }
        if (check.Rejected.Count > 12)
        {
            lines.AppendLine(FormattableString.Invariant($"… +{check.Rejected.Count - 12}"));
        }
        if (check.TooMany)
        {
            lines.AppendLine(Text("create_too_many"));
        }
        else if (check.TooFew)
        {
            lines.AppendLine(Text("create_too_few"));
        }
        if (check.Rejected.Count > 0 || !check.IsUsable)
        {
            Say(lines.ToString().TrimEnd());
            return null;
        }
        var puzzle = new CustomPuzzle(PuzzleRules.CleanTitle(_title.Text), check.Usable, Size, Directions, seed);
        var board = CustomBoard.Generate(puzzle);
        if (!board.Complete)
        {
            Say(Text("create_fit").Replace("{0}", board.Fitted.ToString(CultureInfo.InvariantCulture)).Replace("{1}", check.Usable.Count.ToString(CultureInfo.InvariantCulture)));
            return null;
        }
        _seed.Text = seed.ToString(CultureInfo.InvariantCulture);
        Current = puzzle;
        return puzzle;
    }

    public void Save()
    {
        if (Check() is not { } puzzle)
        {
            return;
        }
        var store = PuzzleStore.ForSettings(GameObject.Engine.Settings.FilePath);
        // A puzzle opened from My puzzles is saved over itself, its best time kept; any other is a new one.
        var written = _saved is { } saved
            ? store?.Write(saved.Id, puzzle, saved.BestSeconds) == true
            : store?.Add(puzzle) != null;
        Say(written ? Text("createSaved") : Text("createNotSaved"));
        if (store != null)
        {
            Log.Info($"puzzle saved: {puzzle.Words.Count} words, side {puzzle.Size}");
        }
    }

    /// <summary>
    /// Plays the form's puzzle as a match. The puzzle of My puzzles it was opened from, while it
    /// is unchanged, takes the best time; an unsaved or changed one plays without a file.
    /// </summary>
    public void Play()
    {
        if (Check() is not { } puzzle || _play == null)
        {
            return;
        }
        var same = _saved is { } saved && saved.Puzzle.Title == puzzle.Title && saved.Puzzle.Size == puzzle.Size
            && saved.Puzzle.Directions == puzzle.Directions && saved.Puzzle.Seed == puzzle.Seed && saved.Puzzle.Words.SequenceEqual(puzzle.Words);
        _play(same ? _saved! : new SavedPuzzle("", puzzle, null));
    }

    public void CopyCode()
    {
        if ((Current ?? Check()) is not { } puzzle)
        {
            return;
        }
        GameObject.Engine.Services.Clipboard.SetText(ShareCode.Encode(puzzle));
        Say(Text("createCopied"));
    }

    /// <summary>Opens the share code on the clipboard into the form, or says in one line why nothing opened.</summary>
    public void OpenCode()
    {
        var error = ShareCode.TryDecode(GameObject.Engine.Services.Clipboard.GetText(), out var puzzle);
        Open(error, puzzle);
    }

    /// <summary>Fills the form with <paramref name="puzzle"/> when <paramref name="error"/> is none; else says why nothing opened and changes nothing.</summary>
    public void Open(ShareCodeError error, CustomPuzzle? puzzle, bool fromFile = false)
    {
        if (error != ShareCodeError.None || puzzle == null)
        {
            Say(Text(error switch
            {
                ShareCodeError.Newer => "createCodeNewer",
                ShareCodeError.NotAPuzzle => "createNotPuzzle",
                _ => fromFile ? "createFileDamaged" : "createCodeDamaged",
            }));
            return;
        }
        _saved = null;
        _title.Text = puzzle.Title;
        _words.Text = string.Join("\n", puzzle.Words);
        _seed.Text = puzzle.Seed.ToString(CultureInfo.InvariantCulture);
        Size = puzzle.Size;
        Directions = puzzle.Directions;
        ShowChoices();
        Current = puzzle;
        Say(Text("createOpened"));
    }

    public void Print()
    {
        if (Check() is not { } puzzle)
        {
            return;
        }
        var path = GameObject.Engine.Services.Get<IPuzzlePrinter>()?.Print(puzzle, Text("createAnswers"));
        Say(path != null ? Text("createPrinted").Replace("{0}", path) : Text("createPrintFailed"));
    }

    /// <summary>Saves a picture of the printed page 1 (title, grid, words) beside the prints, and says where or that it failed.</summary>
    public void SavePicture()
    {
        if (Check() is not { } puzzle)
        {
            return;
        }
        var path = GameObject.Engine.Services.Get<IPuzzlePrinter>()?.SavePicture(puzzle);
        Say(path != null ? Text("createPictured").Replace("{0}", path) : Text("createPictureFailed"));
    }

    /// <summary>Opens a puzzle of My puzzles: a later Save writes over it, so a changed title renames it.</summary>
    public void OpenSaved(SavedPuzzle saved)
    {
        Open(ShareCodeError.None, saved.Puzzle);
        _saved = saved;
    }

    private void Say(string text) => _report.Text = text;

    /// <summary>An entry as the report shows it: short, and with anything unprintable or undrawn written as its code.</summary>
    private static string Shown(string entry, IGlyphCoverage? coverage)
    {
        var sb = new StringBuilder();
        foreach (var rune in entry.EnumerateRunes())
        {
            if (sb.Length > 24)
            {
                sb.Append('…');
                break;
            }
            if (Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format || coverage?.Covers(rune.Value) == false)
            {
                sb.Append(CultureInfo.InvariantCulture, $"U+{rune.Value:X4}");
            }
            else
            {
                sb.Append(rune.ToString());
            }
        }
        // Plain quotes: the faces are loaded with the characters the game's texts use.
        return $"\"{sb}\"";
    }

    private static string Text(string code) => LocalizationManager.Instance?.GetLocalizedValue(code) ?? code;
}
