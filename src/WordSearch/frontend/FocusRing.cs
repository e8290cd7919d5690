using System.Numerics;
using Platform.UI;

/// <summary>
/// Keyboard focus over the buttons of whatever screen is showing: Tab moves to the next button
/// in reading order, Shift+Tab to the previous one, a ring shows which, and Return presses it.
/// A button counts while a press at its centre would reach it, so the buttons under a pop-up,
/// behind a closed panel or scrolled out of a list are skipped. Pressing the pointer or a move
/// key hands the keyboard back to the board and hides the ring. Lives for the whole run.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>The current engine's FocusRing.</summary>
    public static FocusRing? instance { get => Singleton.Of<FocusRing>(); set => Singleton.Set(value); }

    /// <summary>How far the ring stands out from the button's edge, in canvas units.</summary>
    private const float Margin = 14;

    /// <summary>Buttons whose centres lie closer than this in height read as one row, left to right.</summary>
    private const float RowHeight = 60;

    public Image _ring = null!;

    private Button? _focused;

    public Button? Focused => _focused;

    protected override void Awake()
    {
        Singleton.ClaimForRun(this, removeWholeObject: true);
    }

    protected override void Update()
    {
        // The arrow keys are a focused slider's own: they move it, not the focus away.
        if (_focused != null && (!Reachable(_focused) || Input.PrimaryPointerDown || (MoveKey() && !HoldsSlider(_focused))))
        {
            SetFocus(null);
        }
        if (Input.GetKeyDown(Key.Tab))
        {
            Input.Use(Key.Tab);
            Step(backwards: Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift));
        }
        if (_focused != null && (Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter)))
        {
            // The press is the focused button's alone: the match's own Return must not act on it too.
            Input.Use(Key.Return);
            Input.Use(Key.KeypadEnter);
            var button = _focused;
            Log.Info($"focus pressed {Name(button)}");
            Diagnostics.Emit("focus pressed", ("name", Name(button)));
            button.Press();
        }
        if (_focused != null)
        {
            Place(_focused);
        }
    }

    /// <summary>The buttons a press could reach now, in reading order: top to bottom, each row left to right.</summary>
    public static List<Button> Reachable()
    {
        var buttons = Engine.Current.FindAll<Button>().Where(Reachable).ToList();
        buttons.Sort((a, b) =>
        {
            var pa = a.Transform.WorldCenter;
            var pb = b.Transform.WorldCenter;
            var row = MathF.Round(pa.Y / RowHeight).CompareTo(MathF.Round(pb.Y / RowHeight));
            return row != 0 ? row : pa.X.CompareTo(pb.X);
        });
        return buttons;
    }

    private static bool Reachable(Button b)
    {
        if (b.IsDestroyed || !b.IsActiveAndEnabled || !b.Interactable)
        {
            return false;
        }
        var hit = Engine.Current.Events.Raycast(b.Transform.WorldCenter);
        return Platform.Events.EventSystem.FindHandler<Platform.Events.IPointerClickHandler>(hit) == b;
    }

    private void Step(bool backwards)
    {
        var buttons = Reachable();
        if (buttons.Count == 0)
        {
            SetFocus(null);
            return;
        }
        var at = _focused == null ? -1 : buttons.IndexOf(_focused);
        int next;
        if (at < 0)
        {
            next = backwards ? buttons.Count - 1 : 0;
        }
        else
        {
            next = (at + (backwards ? buttons.Count - 1 : 1)) % buttons.Count;
        }
        SetFocus(buttons[next]);
    }

    private void SetFocus(Button? button)
    {
        if (_focused != null && _focused.GetComponent<Slider>() is { } left)
        {
            left.HasFocus = false;
        }
        _focused = button;
        if (button?.GetComponent<Slider>() is { } slider)
        {
            slider.HasFocus = true;
        }
        _ring.Enabled = button != null;
        if (button != null)
        {
            // Drawn over every screen: the ring's object is the last root.
            var roots = Engine.Current.Roots;
            if (roots.Count > 0 && roots[^1] != GameObject)
            {
                Transform.SetAsLastSibling();
            }
            Place(button);
            // Tests that drive the real window wait for this line before they look.
            Log.Info($"focus on {Name(button)}");
            Diagnostics.Emit("focus on", ("name", Name(button)));
        }
    }

    /// <summary>Lays the ring round the button's box as the screen shows it (scale and all).</summary>
    private void Place(Button button)
    {
        var t = button.Transform;
        var r = t.LocalRect;
        var m = t.LocalToWorld;
        Vector2[] corners = [new(r.X, r.Y), new(r.Right, r.Y), new(r.X, r.Bottom), new(r.Right, r.Bottom)];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var w = Vector2.Transform(c, m);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        var size = max - min + new Vector2(2 * Margin);
        var centre = Transform.WorldToLocal((min + max) / 2) - Transform.LocalRect.Center;
        var box = _ring.Transform;
        box.AnchoredPosition = centre;
        box.SizeDelta = size;
        var face = button.GetComponent<Image>();
        var scale = r.Width > 0 ? (max.X - min.X) / r.Width : 1;
        _ring.CornerRadius = face == null ? Margin : face.CornerRadius * scale + Margin;
    }

    private static bool HoldsSlider(Button b) => b.GetComponent<Slider>() != null;

    private static bool MoveKey() =>
        Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Down);

    /// <summary>The button's name as the scene data gives it: a face takes its button's name.</summary>
    public static string Name(Button b)
    {
        var name = b.GameObject.Name;
        return name == "Face" && b.Transform.Parent != null ? b.Transform.Parent.GameObject.Name : name;
    }
}
