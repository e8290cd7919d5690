using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A text label. "\n" (or "\r\n") breaks a line. With <see cref="Wrap"/> words wrap at the box
/// edge; with <see cref="BestFit"/> the size shrinks (down to <see cref="MinFontSize"/>) until
/// the text fits the box. The layout is redone only when the text, the style or the box changes.
/// </summary>
public class Label : Graphic
{
    private readonly TextLayout _layout = new();
    private readonly List<TextRun> _runs = [];
    private string _text = "";
    private string _plain = "";
    private bool _dirty = true;
    private RectF _laidBox;
    private float _fontSize = 48;
    private bool _bold;
    private bool _wrap = true;
    private bool _bestFit;
    private float _minFontSize = 12;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private float _lineSpacing = 1f;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (!ReferenceEquals(value, _text) && value != _text)
            {
                _text = value;
                _dirty = true;
            }
        }
    }

    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }
    public bool Bold { get => _bold; set => Set(ref _bold, value); }
    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }
    public bool BestFit { get => _bestFit; set => Set(ref _bestFit, value); }
    public float MinFontSize { get => _minFontSize; set => Set(ref _minFontSize, value); }
    // Both shape the layout, so changing either lays the label out again.
    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    /// <summary>A soft shadow under the letters; transparent for none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, 4);

    /// <summary>The size the text was drawn at after best fit.</summary>
    public float RenderedFontSize { get; private set; }

    /// <summary>The text as shown, markup removed.</summary>
    public string PlainText
    {
        get
        {
            EnsureLayout();
            return _plain;
        }
    }

    /// <summary>Height of the laid-out text, in local units.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureLayout();
            return _layout.Height;
        }
    }

    public float PreferredWidth
    {
        get
        {
            EnsureLayout();
            return _layout.Width;
        }
    }

    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _dirty = true;
        }
    }

    /// <summary>Turns <paramref name="text"/> into plain text and styled runs.</summary>
    protected virtual string BuildRuns(string text, List<TextRun> runs)
    {
        runs.Add(new TextRun { Start = 0, Length = text.Length, SizeScale = 1, Bold = false });
        return text;
    }

    private void EnsureLayout()
    {
        var box = Transform.LocalRect;
        if (!_dirty && box == _laidBox)
        {
            return;
        }
        _dirty = false;
        _laidBox = box;
        _runs.Clear();
        _plain = BuildRuns(_text, _runs);
        if (_bold)
        {
            for (var i = 0; i < _runs.Count; i++)
            {
                var r = _runs[i];
                r.Bold = true;
                _runs[i] = r;
            }
        }
        var measurer = Engine.Current.Renderer.Text;
        var size = _fontSize;
        var fits = _layout.Layout(_plain, _runs, measurer, size, LineSpacing, box, _wrap, Alignment);
        while (_bestFit && !fits && size > _minFontSize)
        {
            size = Math.Max(_minFontSize, size * 0.92f);
            fits = _layout.Layout(_plain, _runs, measurer, size, LineSpacing, box, _wrap, Alignment);
        }
        RenderedFontSize = size;
    }

    /// <summary>The layout box and every placed run with its shadow: text that overflows still draws.</summary>
    public override RectF? DrawBounds
    {
        get
        {
            var box = Transform.LocalRect;
            if (_text.Length == 0)
            {
                return box;
            }
            EnsureLayout();
            var min = box.Min;
            var max = new Vector2(box.Right, box.Bottom);
            var placed = _layout.Placed;
            var shadow = ShadowColor.A > 0 ? ShadowOffset : Vector2.Zero;
            for (var i = 0; i < placed.Count; i++)
            {
                var p = placed[i];
                var a = new Vector2(p.X, p.Y);
                var b = new Vector2(p.X + p.Width, p.Y + MathF.Max(p.Height, p.TextOffset + p.Size * 1.5f));
                min = Vector2.Min(min, Vector2.Min(a, a + shadow));
                max = Vector2.Max(max, Vector2.Max(b, b + shadow));
            }
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    public override void Draw(IRenderer renderer, in Matrix3x2 world, float alpha)
    {
        if (_text.Length == 0)
        {
            return;
        }
        EnsureLayout();
        var baseColor = Faded(alpha);
        if (baseColor.A <= 0)
        {
            return;
        }
        var placed = _layout.Placed;
        if (ShadowColor.A > 0)
        {
            var shadow = ShadowColor.WithAlpha(ShadowColor.A * alpha * Color.A);
            for (var i = 0; i < placed.Count; i++)
            {
                var p = placed[i];
                renderer.DrawText(world, new Vector2(p.X, p.Y + p.TextOffset) + ShadowOffset, _plain, p.Start, p.Length, p.Size, p.Bold, shadow);
            }
        }
        for (var i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            var color = p.Color is { } c ? c.WithAlpha(c.A * baseColor.A) : baseColor;
            renderer.DrawText(world, new Vector2(p.X, p.Y + p.TextOffset), _plain, p.Start, p.Length, p.Size, p.Bold, color);
        }
    }
}
