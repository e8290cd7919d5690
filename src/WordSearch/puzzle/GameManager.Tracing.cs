using System.Globalization;
using System.Numerics;

namespace WordSearchVarn;

public sealed partial class GameManager
{
    /// <summary>The eight tracing steps by direction number.</summary>
    private static readonly Coord[] TraceSteps =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    /// <summary>Starts a trace at <paramref name="first"/>, whose tile centre is <paramref name="pos"/>.</summary>
    public void SetFirst(Coord first, Vector3 pos, int player)
    {
        _firstCoord = first;
        _fixed = true;
        // A new trace starts with an empty selection: a tap that never leaves its tile checks
        // nothing, rather than checking the previous trace's cells a second time.
        _indexes.Clear();
        _activeLine = _lineTemplate(_boardTransform);
        _activeLine.GameObject.Name = _lines.Count.ToString(CultureInfo.InvariantCulture);
        _activeLine.SetFirstPos(pos);
        _activeLine.SetLastPos(pos);
        switch (_gamemode)
        {
            case Gamemode.multiplayer:
                _activeColor = _multiplayerColors[0];
                break;
            case Gamemode.twoPlayers:
                _activeColor = TurnColor;
                break;
            default:
                // Classic traces cycle through the theme's colours, missed traces included.
                _activeColor = _lineColors[_colorIdx];
                _colorIdx = (_colorIdx + 1) % _lineColors.Length;
                break;
        }
        _activeLine.SetColor(_activeColor);
        _activeLine.SetWidth(LineWidth);
    }

    /// <summary>Moves the trace's end to <paramref name="last"/>, reached from the first cell in direction <paramref name="direction"/>.</summary>
    public void SetLast(Coord last, int direction, Vector3 pos)
    {
        _lastCoord = last;
        foreach (var c in _indexes)
        {
            TileAt(c).Unmark();
        }
        _indexes.Clear();
        var s = GetStep(direction);
        for (var i = 0; i < 100; i++)
        {
            var cell = _firstCoord + s * i;
            _indexes.Add(cell);
            if (cell == _lastCoord)
            {
                break;
            }
        }
        foreach (var c in _indexes)
        {
            TileAt(c).Remark();
        }
        _activeLine?.SetLastPos(pos);
    }

    public Coord GetStep(int d)
    {
        if (d is >= 0 and < 8)
        {
            _step = TraceSteps[d];
        }
        return _step;
    }

    public Coord GetFirst() => _firstCoord;

    public int GetBoardSize() => _wide;

    public void Clear()
    {
        foreach (var c in _indexes)
        {
            TileAt(c).Unmark();
        }
    }
}
