using System.Numerics;

namespace WordSearchVarn;

/// <summary>
/// The ways of selecting that do not hold a pointer down: tapping a start and then an end, and
/// the keyboard cursor. Both go through the same trace as a drag (<see cref="SetFirst"/>,
/// <see cref="SetLast"/>, <see cref="ReleaseCheck"/>), so a turn change, an opponent's last
/// find or the end of the match treat them exactly as they treat a held trace.
/// </summary>
public sealed partial class GameManager
{
    private TraceKind _traceKind;
    private bool _pressOnTapStart;
    private int _previewDirection = -1;

    /// <summary>
    /// While a tapped start waits, the direction (0..7, as <see cref="GetStep"/> numbers them)
    /// its line follows the pointer along; -1 while it shows none.
    /// </summary>
    public int PreviewDirection => TapStartPending ? _previewDirection : -1;

    /// <summary>A trace has begun and not been checked: a held drag, a tapped start or a keyboard selection.</summary>
    public bool SelectionUnderWay => _pressing;

    /// <summary>How the trace in progress is being made; meaningful while <see cref="SelectionUnderWay"/>.</summary>
    public TraceKind TraceKind => _traceKind;

    /// <summary>A pointer is held on a trace: entering tiles moves its end and its release checks it.</summary>
    internal bool Dragging => _pressing && _traceKind == TraceKind.Drag;

    /// <summary>A tile has been tapped as a start and waits for the second tap.</summary>
    public bool TapStartPending => _pressing && _traceKind == TraceKind.Tap;

    /// <summary>A selection started at the keyboard cursor waits to be checked.</summary>
    public bool KeySelection => _pressing && _traceKind == TraceKind.Keys;

    /// <summary>Starts a trace at <paramref name="tile"/>, unless the match takes none now or one is under way.</summary>
    internal bool BeginTrace(Token tile, TraceKind kind)
    {
        if (!BoardTakesInput || _pressing)
        {
            return false;
        }
        _pressing = true;
        _traceKind = kind;
        _pressOnTapStart = false;
        tile.MarkFirst();
        SetFirst(tile.Coord, tile.GetPos(), 0);
        AudioManager.instance?.PlaySound(Sound.tick);
        return true;
    }

    /// <summary>
    /// A press while a tapped start waits: on the start itself it may become a drag from there
    /// (or, released at once, clears the start); on a tile in line it selects the letters between
    /// and checks them at once; anywhere else the start moves there.
    /// </summary>
    internal void PressAfterTap(Token tile)
    {
        if (tile.Coord == _firstCoord)
        {
            _traceKind = TraceKind.Drag;
            _pressOnTapStart = true;
            // The line was following the pointer: a drag from the start grows it from a dot.
            _activeLine?.SetLastPos(tile.GetPos());
            return;
        }
        if (RayTo(tile.Coord, out var dir))
        {
            SetLast(tile.Coord, dir, tile.GetPos());
            AudioManager.instance?.PlaySound(Sound.tick);
            ReleaseCheck(false);
            return;
        }
        CancelSelection();
        BeginTrace(tile, TraceKind.Drag);
    }

    /// <summary>The primary pointer went up on a drag.</summary>
    private void ReleaseDrag()
    {
        // A press that never reached another tile is a tap: it marks the start, or clears the
        // start it was made on; it never checks a one-letter word.
        if (_indexes.Count == 0)
        {
            if (_pressOnTapStart)
            {
                CancelSelection();
            }
            else
            {
                _traceKind = TraceKind.Tap;
            }
            return;
        }
        ReleaseCheck(false);
    }

    /// <summary>Drops the selection under way without checking it.</summary>
    public void CancelSelection()
    {
        if (!_pressing)
        {
            return;
        }
        _pressing = false;
        _fixed = false;
        DropTrace();
    }

    /// <summary>Moves the end of a keyboard selection to <paramref name="cell"/>, as entering its tile does on a drag.</summary>
    internal void ExtendTo(Coord cell)
    {
        if (!KeySelection)
        {
            return;
        }
        var tile = TileAt(cell);
        if (cell == _firstCoord)
        {
            // Back on the start: the selection is the start alone again, and the line a dot.
            foreach (var c in _indexes)
            {
                TileAt(c).Unmark();
            }
            _indexes.Clear();
            tile.MarkFirst();
            _activeLine?.SetLastPos(tile.GetPos());
            return;
        }
        if (RayTo(cell, out var dir))
        {
            SetLast(cell, dir, tile.GetPos());
            AudioManager.instance?.PlaySound(Sound.tick);
        }
    }

    /// <summary>Checks a keyboard selection; one that never left its start checks nothing and is dropped.</summary>
    internal void CheckKeySelection()
    {
        if (!KeySelection)
        {
            return;
        }
        if (_indexes.Count == 0)
        {
            CancelSelection();
            return;
        }
        ReleaseCheck(false);
    }

    /// <summary>The mouse's second button (right, or middle) drops any selection under way.</summary>
    private void SecondButtonDrops()
    {
        if (_pressing && Input.SecondaryPointerDown)
        {
            Log.Info("selection dropped by the second button");
            CancelSelection();
        }
    }

    /// <summary>
    /// After the first tap of tap-then-tap, the line runs from the start towards the pointer
    /// along the nearest of the eight directions, as far as the pointer reaches along it and no
    /// further than the board's edge.
    /// </summary>
    private void FollowPointer()
    {
        if (!TapStartPending || _activeLine == null)
        {
            _previewDirection = -1;
            return;
        }
        var pointer = GameObject.Engine.Input.Pointer(0);
        if (!pointer.Present)
        {
            return;
        }
        var start = TileAt(_firstCoord).GetPos();
        var from = new Vector2(start.X, start.Y);
        var to = _activeLine.Transform.WorldToLocal(pointer.Position) - from;
        if (to.LengthSquared() < 1f)
        {
            return;
        }
        // Canvas y runs down, as the board's rows do, so the angle maps onto the steps directly.
        var octant = (int)MathF.Round(MathF.Atan2(to.Y, to.X) / (MathF.PI / 4f));
        var step = new Coord(Math.Sign(MathF.Round(MathF.Cos(octant * MathF.PI / 4f))), Math.Sign(MathF.Round(MathF.Sin(octant * MathF.PI / 4f))));
        _previewDirection = Array.IndexOf(TraceSteps, step);
        var cells = 0;
        for (var c = _firstCoord + step; c.X >= 0 && c.X < _wide && c.Y >= 0 && c.Y < _wide; c += step)
        {
            cells++;
        }
        var unit = Vector2.Normalize(new Vector2(step.X, step.Y));
        var cell = TileAt(_firstCoord).Transform.SizeDelta.X;
        var reach = cells * cell * new Vector2(step.X, step.Y).Length();
        var along = Math.Clamp(Vector2.Dot(to, unit), 0f, reach);
        var end = from + unit * along;
        _activeLine.SetLastPos(new Vector3(end.X, end.Y, 0));
    }

    /// <summary>Whether <paramref name="cell"/> lies on one of the eight rays from the first cell, and on which.</summary>
    private bool RayTo(Coord cell, out int dir)
    {
        var dx = cell.X - _firstCoord.X;
        var dy = cell.Y - _firstCoord.Y;
        dir = 8;
        if ((dx == 0 && dy == 0) || (dx != 0 && dy != 0 && Math.Abs(dx) != Math.Abs(dy)))
        {
            return false;
        }
        var step = new Coord(Math.Sign(dx), Math.Sign(dy));
        dir = Array.IndexOf(TraceSteps, step);
        GetStep(dir);
        return true;
    }
}
