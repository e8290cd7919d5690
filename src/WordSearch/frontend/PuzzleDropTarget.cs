using WordSearchVarn;

/// <summary>
/// Opens a puzzle file dropped on the menu's window, or named with --open, in the Create form.
/// Only the first path of a drop is read; a folder, a binary file or a damaged one gets the
/// form's one line and opens nothing.
/// </summary>
public sealed class PuzzleDropTarget : Component
{
    /// <summary>Shows the form and hands it what was read.</summary>
    public Action<ShareCodeError, CustomPuzzle?> _open = null!;

    protected override void Start()
    {
        if (GameObject.Engine.Services.Get<PendingOpen>()?.Take() is { } path)
        {
            Read(path);
        }
    }

    protected override void Update()
    {
        var dropped = GameObject.Engine.Input.Dropped;
        if (dropped.Count > 0)
        {
            Read(dropped[0]);
        }
    }

    private void Read(string path)
    {
        var error = PuzzleFile.TryRead(path, out var puzzle, out _);
        Log.Info($"puzzle file {(error == ShareCodeError.None ? "opened" : $"not opened ({error})")}");
        _open(error, puzzle);
    }
}
