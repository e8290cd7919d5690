using System.Numerics;
using Platform.Core;
using Platform.Events;

namespace Platform.UI;

/// <summary>
/// A horizontal list of panels, one shown at a time, that the player drags and that snaps to
/// the nearest panel on release. The panels are the children of <see cref="Content"/>, laid out
/// <see cref="PanelSpacing"/> apart. <see cref="PanelChanged"/> fires once per change of
/// <see cref="CurrentPanel"/>, whether by drag, by <see cref="GoToPanel"/> or by the arrows.
/// </summary>
public sealed class ScrollSnap : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float _offset;
    private float _target;
    private float _velocity;
    private float _lastMoveTime;
    private bool _dragging;

    // A drag that stopped for longer than this before the release is no flick. Drag events come
    // only when the pointer moves, so without this the speed of the last movement would be kept
    // through the pause and would carry a 47% drag on to the next panel.
    private const float FlickWindow = 0.1f;

    /// <summary>The object whose children are the panels.</summary>
    public Transform Content { get; set; } = null!;

    public float PanelSpacing { get; set; } = 600;

    /// <summary>Snap speed: the share of the remaining distance closed per second, roughly.</summary>
    public float SnapSpeed { get; set; } = 14;

    public int CurrentPanel { get; private set; }

    public int PanelCount => Content.ChildCount;

    /// <summary>The horizontal scroll position in panels (0 = the first panel centred).</summary>
    public float Position => _offset / PanelSpacing;

    public event Action<int>? PanelChanged;

    /// <summary>
    /// Fires once each time the list comes to rest on a panel (the first rest after it starts
    /// included), with that panel: after a snap, a drag that ends where it began, or a jump.
    /// </summary>
    public event Action<int>? Settled;

    // False from a move (a new target, a drag) until the list is at rest and Settled has fired.
    private bool _resting;

    protected internal override void Start()
    {
        _offset = _target = CurrentPanel * PanelSpacing;
        Apply();
    }

    public void GoToPanel(int index) => Select(index, instant: false);

    public void GoToPanelInstantly(int index) => Select(index, instant: true);

    public void NextPanel() => Select(CurrentPanel + 1, instant: false);

    public void PreviousPanel() => Select(CurrentPanel - 1, instant: false);

    private void Select(int index, bool instant)
    {
        if (PanelCount == 0)
        {
            return;
        }
        index = Math.Clamp(index, 0, PanelCount - 1);
        _target = index * PanelSpacing;
        _resting = false;
        if (instant)
        {
            _offset = _target;
            Apply();
        }
        if (index != CurrentPanel)
        {
            CurrentPanel = index;
            PanelChanged?.Invoke(index);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _resting = false;
        _velocity = 0;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var scale = Transform.LocalToWorld.M11;
        var dx = eventData.Delta.X / (MathF.Abs(scale) < 1e-4f ? 1 : scale);
        _offset -= dx;
        var dt = Math.Max(Time.UnscaledDeltaTime, 1e-3f);
        _velocity = _velocity * 0.5f + (-dx / dt) * 0.5f;
        _lastMoveTime = Time.RealTime;
        // Past either end the list resists, the way players expect an edge to feel.
        var max = (PanelCount - 1) * PanelSpacing;
        if (_offset < 0 || _offset > max)
        {
            var over = _offset < 0 ? _offset : _offset - max;
            _offset -= over * 0.5f;
        }
        Apply();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        // A flick carries the list a little further before the nearest panel is chosen.
        var velocity = Time.RealTime - _lastMoveTime > FlickWindow ? 0 : _velocity;
        var projected = _offset + Math.Clamp(velocity * 0.08f, -PanelSpacing * 0.6f, PanelSpacing * 0.6f);
        Select((int)MathF.Round(projected / PanelSpacing), instant: false);
    }

    protected internal override void Update()
    {
        if (_dragging)
        {
            return;
        }
        if (MathF.Abs(_offset - _target) > 0.5f)
        {
            var k = 1 - MathF.Exp(-SnapSpeed * Time.UnscaledDeltaTime);
            _offset += (_target - _offset) * k;
        }
        else
        {
            _offset = _target;
            if (!_resting)
            {
                _resting = true;
                Settled?.Invoke(CurrentPanel);
            }
        }
        Apply();
    }

    private void Apply()
    {
        for (var i = 0; i < Content.ChildCount; i++)
        {
            Content.GetChild(i).AnchoredPosition = new Vector2(i * PanelSpacing, 0);
        }
        Content.AnchoredPosition = new Vector2(-_offset, Content.AnchoredPosition.Y);
    }
}
