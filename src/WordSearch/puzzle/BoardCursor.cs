using System.Numerics;
using Platform.UI;

namespace WordSearchVarn;

/// <summary>
/// Keyboard play on the board: the arrows (or W, A, S, D) move a cursor over the tiles, Space
/// (and Return, where the developer keys do not make it end the match) starts a selection at the
/// cursor and checks it, and Escape drops a selection that has not been checked. The cursor shows
/// from the first move key and hides when the pointer is pressed, so with the developer keys on,
/// Space keeps changing the theme for a player who never uses the keys.
/// </summary>
internal sealed class BoardCursor(IBoardKeys board, Image? ring) : IBoardCursor
{
    /// <summary>Held move keys repeat after this long, then at the step below (real seconds).</summary>
    private const float RepeatDelay = 0.4f;
    private const float RepeatStep = 0.12f;

    private readonly Image? _cursorRing = ring;
    private Coord _cursor;
    private bool _cursorShown;
    private float _nextRepeat;

    public bool Shown => _cursorShown;
    public Coord Cell => _cursor;

    /// <summary>This frame's keys on the board.</summary>
    public void BoardKeys()
    {
        var side = board.Side;
        if (!board.BoardReady || side <= 0 || board.Paused)
        {
            return;
        }
        // Escape drops a selection before it is checked; otherwise it is left to the back key.
        if ((board.KeySelection || board.TapStartPending) && Input.GetKeyDown(Key.Escape))
        {
            Input.Use(Key.Escape);
            board.CancelSelection();
        }
        if (Input.PrimaryPointerDown && _cursorShown && !board.KeySelection)
        {
            ShowCursor(false);
        }
        var (dx, dy) = MoveKeys();
        if (dx != 0 || dy != 0)
        {
            if (_cursorShown)
            {
                _cursor = new Coord(Math.Clamp(_cursor.X + dx, 0, side - 1), Math.Clamp(_cursor.Y + dy, 0, side - 1));
            }
            ShowCursor(true);
            board.ExtendTo(_cursor);
            // Tests that drive the real window wait for this line before they look or go on.
            Log.Info($"cursor on {_cursor}");
            Diagnostics.Emit("cursor on", ("x", _cursor.X), ("y", _cursor.Y));
        }
        if (!_cursorShown || !board.BoardTakesInput)
        {
            return;
        }
        var space = Input.GetKeyDown(Key.Space);
        var enter = Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter);
        // While the cursor shows on a live board, Space is the selection key and not the theme key.
        Input.Use(Key.Space);
        if (board.KeySelection && (space || enter))
        {
            Input.Use(Key.Return);
            Input.Use(Key.KeypadEnter);
            board.CheckKeySelection();
        }
        else if (!board.Pressing && (space || (enter && board.ReturnSelects)))
        {
            Input.Use(Key.Return);
            Input.Use(Key.KeypadEnter);
            if (board.BeginKeyTrace(_cursor))
            {
                Log.Info($"key selection from {_cursor}");
                Diagnostics.Emit("key selection", ("x", _cursor.X), ("y", _cursor.Y));
            }
        }
    }

    /// <summary>This frame's step of the cursor: keys that went down, and held keys once they repeat.</summary>
    private (int Dx, int Dy) MoveKeys()
    {
        var dx = Pressed(Key.Right, Key.D) - Pressed(Key.Left, Key.A);
        var dy = Pressed(Key.Down, Key.S) - Pressed(Key.Up, Key.W);
        if (dx != 0 || dy != 0)
        {
            _nextRepeat = Time.RealTime + RepeatDelay;
            return (dx, dy);
        }
        var hx = Held(Key.Right, Key.D) - Held(Key.Left, Key.A);
        var hy = Held(Key.Down, Key.S) - Held(Key.Up, Key.W);
        if ((hx != 0 || hy != 0) && Time.RealTime >= _nextRepeat)
        {
            _nextRepeat = Time.RealTime + RepeatStep;
            return (hx, hy);
        }
        return (0, 0);
    }

    private static int Pressed(Key a, Key b) => Input.GetKeyDown(a) || Input.GetKeyDown(b) ? 1 : 0;

    private static int Held(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b) ? 1 : 0;

    private void ShowCursor(bool on)
    {
        _cursorShown = on;
        if (_cursorRing == null)
        {
            return;
        }
        _cursorRing.Enabled = on;
        if (on)
        {
            var tile = board.TileAt(_cursor);
            var p = tile.GetPos();
            var box = _cursorRing.Transform;
            box.AnchoredPosition = new Vector2(p.X, p.Y);
            box.SizeDelta = tile.Transform.SizeDelta;
            _cursorRing.CornerRadius = box.SizeDelta.X * 0.22f;
        }
    }
}

/// <summary>What the board cursor asks of the board it moves over.</summary>
internal interface IBoardKeys
{
    bool BoardReady { get; }
    int Side { get; }

    /// <summary>A question or a hold covers the board.</summary>
    bool Paused { get; }
    bool BoardTakesInput { get; }

    /// <summary>A selection of any kind is under way.</summary>
    bool Pressing { get; }
    bool KeySelection { get; }
    bool TapStartPending { get; }

    /// <summary>Return starts a selection too (where it does not end the match).</summary>
    bool ReturnSelects { get; }
    Token TileAt(Coord c);
    bool BeginKeyTrace(Coord c);
    void ExtendTo(Coord cell);
    void CheckKeySelection();
    void CancelSelection();
}

/// <summary>The board cursor as the match controller reaches it.</summary>
internal interface IBoardCursor
{
    bool Shown { get; }
    Coord Cell { get; }

    /// <summary>Moves the cursor, and starts, checks or drops a key selection, from this frame's keys.</summary>
    void BoardKeys();
}
