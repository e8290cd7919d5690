using System.Numerics;
using Platform.UI;

namespace WordSearchVarn;

/// <summary>
/// A tile of the board. It flickers random letters until the generator fixes it, starts a trace
/// when pressed and moves the trace's end when entered along one of the eight rays.
/// </summary>
public sealed class Token : Component, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Label _letter = null!;
    public Image _img = null!;
    public float _randomTime = 0.05f;
    public Color _correctColor = Color.White;
    public Color _normalColor = Color.Black;
    public float _minPop = 0.3f;

    /// <summary>The tile's colour under the mouse while no word is being traced.</summary>
    public Color _hoverColor = new(0, 0, 0, 0.1f);

    private char _value = (char)64;
    private Coord _coord;
    private Vector3 _pos;
    private bool _marked;
    private bool _first;
    private bool _fixed;
    private bool _correct;
    private float _lastPop;
    private Tween? _colorTween;
    private Action? _randomChar;
    private bool _pointerOver;
    private bool _hoverShown;
    private Color _restColor;

    private static readonly string[] Letters = Enumerable.Range(0, 128).Select(c => ((char)c).ToString()).ToArray();

    public bool IsMarked => _marked;
    public bool IsFirst => _first;
    public bool IsFixed => _fixed;
    public Coord Coord => _coord;

    /// <summary>The mouse is over the tile and no trace is under way: the tile is lightly marked.</summary>
    public bool HoverShown => _hoverShown;

    /// <summary>The letter the tile shows (during the flicker it may differ from <see cref="GetChar"/>).</summary>
    public string ShownLetter => _letter.Text;

    protected override void Start()
    {
        _restColor = _img.Color;
        RandomChar();
    }

    protected override void Update()
    {
        // Asked each frame, not only on entering: a trace that ends under a still pointer gives
        // its tile the mark back, and one that starts takes it away.
        var gm = GameManager.instance;
        var show = _pointerOver && gm != null && gm.BoardTakesInput && !gm.SelectionUnderWay;
        if (show != _hoverShown)
        {
            _hoverShown = show;
            _img.Color = show ? _hoverColor : _restColor;
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (eventData.PointerId == 0)
        {
            _pointerOver = false;
        }
    }

    private void RandomChar()
    {
        if (_fixed)
        {
            return;
        }
        _letter.Text = Letters[Rng.Range(65, 91)];
        // One delegate for the whole flicker: a method group would make a new one every 0.05 s.
        Invoke(_randomChar ??= RandomChar, _randomTime);
    }

    public void Fix() => _fixed = true;

    public void SetPos(int idx, Coord coord)
    {
        _coord = coord;
        var p = Transform.AnchoredPosition;
        _pos = new Vector3(p.X, p.Y, 0);
    }

    public Vector3 GetPos() => _pos;

    public void SetChar(char c)
    {
        _value = c;
        _letter.Text = c < Letters.Length ? Letters[c] : c.ToString();
    }

    public char GetChar() => _value;

    public void Remark() => _marked = true;

    public void Unmark()
    {
        if (_marked)
        {
            _marked = false;
            _first = false;
        }
    }

    public void SetCorrect()
    {
        _correct = true;
        TweenLetterColor(_correctColor);
    }

    public void NormalColor()
    {
        _correct = false;
        TweenLetterColor(_normalColor);
    }

    /// <summary>New letter colours, plain and found, shown at once in whichever the tile is in.</summary>
    public void Restyle(Color normal, Color correct)
    {
        _normalColor = normal;
        _correctColor = correct;
        _colorTween?.Kill();
        _letter.Color = _correct ? correct : normal;
    }

    private void TweenLetterColor(Color target)
    {
        _colorTween?.Kill();
        _colorTween = _letter.ColorTo(target, 0.15f);
    }

    public void Pump()
    {
        PopLetter();
    }

    private void PopLetter()
    {
        var letter = _letter.Transform;
        letter.PunchPosition(new Vector2(0, 15), 0.3f, 4, 1).OnComplete(() => letter.AnchoredPosition = Vector2.Zero);
        _lastPop = Time.Now;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var gm = GameManager.instance;
        // Traces belong to the primary pointer: its release is what checks them.
        if (gm == null || eventData.PointerId != 0 || !gm.BoardTakesInput)
        {
            return;
        }
        if (gm.TapStartPending)
        {
            gm.PressAfterTap(this);
            return;
        }
        gm.BeginTrace(this, TraceKind.Drag);
    }

    /// <summary>Flags the tile as the start of the trace and part of it.</summary>
    public void MarkFirst()
    {
        _first = true;
        _marked = true;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (eventData.PointerId == 0)
        {
            _pointerOver = true;
        }
        var gm = GameManager.instance;
        if (gm == null || eventData.PointerId != 0 || _first || !gm.Dragging || !gm.BoardTakesInput || !CheckValid(out var dir))
        {
            return;
        }
        gm.SetLast(_coord, dir, _pos);
        if (Time.Now - _lastPop >= _minPop)
        {
            PopLetter();
        }
        AudioManager.instance?.PlaySound(Sound.tick);
    }

    private bool CheckValid(out int dir)
    {
        var gm = GameManager.instance!;
        var f = gm.GetFirst();
        var side = gm.GetBoardSize();
        for (var d = 0; d < 8; d++)
        {
            var s = gm.GetStep(d);
            if (!OnBoard(f, side))
            {
                continue;
            }
            for (var c = f + s; OnBoard(c, side); c += s)
            {
                if (c == _coord)
                {
                    dir = d;
                    return true;
                }
            }
        }
        dir = 8;
        return false;
    }

    private static bool OnBoard(Coord c, int side) => c.X >= 0 && c.X < side && c.Y >= 0 && c.Y < side;
}
