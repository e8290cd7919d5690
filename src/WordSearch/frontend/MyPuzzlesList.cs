using System.Globalization;
using Platform.UI;
using WordSearchVarn;

/// <summary>
/// My puzzles: the saved puzzles, newest files first as the folder lists them, each with its size,
/// word count and best time, and Open and Delete. Delete asks once ("Sure?") before it removes
/// the file. The rows are built once; a refresh fills the first ones and hides the rest.
/// </summary>
public sealed class MyPuzzlesList : Component
{
    public Label[] _titles = [];
    public Label[] _details = [];
    public GameObject[] _rows = [];
    public Label[] _deleteLabels = [];
    public Label _empty = null!;

    /// <summary>Called with a saved puzzle to open it in the form.</summary>
    public Action<SavedPuzzle> _open = null!;
    public Action<SavedPuzzle> _play = null!;

    private List<SavedPuzzle> _shown = [];
    private int _asking = -1;

    public IReadOnlyList<SavedPuzzle> Shown => _shown;

    public void Refresh()
    {
        _asking = -1;
        _shown = PuzzleStore.ForSettings(GameObject.Engine.Settings.FilePath)?.List() ?? [];
        for (var i = 0; i < _rows.Length; i++)
        {
            var has = i < _shown.Count;
            _rows[i].SetActive(has);
            if (!has)
            {
                continue;
            }
            var saved = _shown[i];
            _titles[i].Text = saved.Puzzle.Title.Length > 0 ? saved.Puzzle.Title : "-";
            var best = saved.BestSeconds is { } s ? TimeSpan.FromSeconds(s).ToString(@"m\:ss", CultureInfo.InvariantCulture) : "-";
            _details[i].Text = Text("myPuzzlesRow").Replace("{0}", saved.Puzzle.Size.ToString(CultureInfo.InvariantCulture))
                .Replace("{1}", saved.Puzzle.Words.Count.ToString(CultureInfo.InvariantCulture)).Replace("{2}", best);
            _deleteLabels[i].Text = Text("myPuzzlesDelete").ToUpperInvariant();
        }
        _empty.GameObject.SetActive(_shown.Count == 0);
    }

    /// <summary>Plays the row's puzzle as a match.</summary>
    public void Play(int row)
    {
        if (row < _shown.Count)
        {
            _play(_shown[row]);
        }
    }

    public void Open(int row)
    {
        if (row < _shown.Count)
        {
            _open(_shown[row]);
        }
    }

    /// <summary>The first press asks, the second (on the same row) deletes.</summary>
    public void Delete(int row)
    {
        if (row >= _shown.Count)
        {
            return;
        }
        if (_asking != row)
        {
            if (_asking >= 0)
            {
                _deleteLabels[_asking].Text = Text("myPuzzlesDelete").ToUpperInvariant();
            }
            _asking = row;
            _deleteLabels[row].Text = Text("myPuzzlesSure").ToUpperInvariant();
            return;
        }
        PuzzleStore.ForSettings(GameObject.Engine.Settings.FilePath)?.Delete(_shown[row].Id);
        Refresh();
    }

    private static string Text(string code) => LocalizationManager.Instance?.GetLocalizedValue(code) ?? code;
}
