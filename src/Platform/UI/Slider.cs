using System.Numerics;
using Platform.Core;
using Platform.Events;

namespace Platform.UI;

/// <summary>
/// A horizontal slider over its object's layout box, which is also what the pointer hits (give
/// it a raycast target, clear if need be). A press anywhere on the box jumps the value to that
/// point and a drag follows the pointer; while <see cref="HasFocus"/> is on, the arrow keys step
/// it by <see cref="KeyStep"/> (left and down lower it, right and up raise it). The value runs
/// from 0 at <see cref="Inset"/> inside the box's left edge to 1 as far inside its right edge,
/// snapped to <see cref="Steps"/> equal steps. <see cref="ValueChanged"/> is raised once for
/// each change the player makes, after the fill and the handle have moved.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _value;

    /// <summary>The value, 0 to 1. Setting it moves the parts and raises nothing.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = Snap(value);
            Place();
        }
    }

    /// <summary>Equal steps across the track (100: whole percent); 0 for none.</summary>
    public int Steps { get; set; } = 100;

    /// <summary>What one arrow key press adds or takes.</summary>
    public float KeyStep { get; set; } = 0.05f;

    /// <summary>Canvas units between each end of the box and the track's end: the handle's half width, so that it stays inside.</summary>
    public float Inset { get; set; }

    /// <summary>The bar from the track's left end to the value: left-pivoted, its width set here; optional.</summary>
    public Transform? Fill { get; set; }

    /// <summary>The knob, centred on the value; optional.</summary>
    public Transform? Handle { get; set; }

    /// <summary>The arrow keys are this slider's (the owner of the keyboard focus switches it).</summary>
    public bool HasFocus { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>The player changed the value (pointer or keys): the new value.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The track's length between its two ends, in the box's units.</summary>
    public float TrackLength => MathF.Max(0, Transform.RectSize.X - 2 * Inset);

    public void OnPointerDown(PointerEventData eventData) => PointTo(eventData.Position);

    public void OnDrag(PointerEventData eventData) => PointTo(eventData.Position);

    protected internal override void Start() => Place();

    protected internal override void Update()
    {
        if (!HasFocus || !Interactable)
        {
            return;
        }
        var step = 0f;
        foreach (var key in (ReadOnlySpan<Key>)[Key.Left, Key.Down])
        {
            if (Input.GetKeyDown(key))
            {
                Input.Use(key);
                step -= KeyStep;
            }
        }
        foreach (var key in (ReadOnlySpan<Key>)[Key.Right, Key.Up])
        {
            if (Input.GetKeyDown(key))
            {
                Input.Use(key);
                step += KeyStep;
            }
        }
        if (step != 0)
        {
            Change(_value + step);
        }
    }

    /// <summary>The value under a canvas point: its place along the track, the ends beyond them.</summary>
    public float ValueAt(Vector2 canvasPoint)
    {
        var local = Transform.WorldToLocal(canvasPoint);
        var r = Transform.LocalRect;
        var length = TrackLength;
        return length <= 0 ? 0 : Math.Clamp((local.X - r.X - Inset) / length, 0, 1);
    }

    private void PointTo(Vector2 canvasPoint)
    {
        if (Interactable)
        {
            Change(ValueAt(canvasPoint));
        }
    }

    private void Change(float value)
    {
        var snapped = Snap(value);
        if (snapped == _value)
        {
            return;
        }
        _value = snapped;
        Place();
        ValueChanged?.Invoke(_value);
    }

    private float Snap(float value)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
        return Steps > 0 ? MathF.Round(value * Steps) / Steps : value;
    }

    /// <summary>The fill and the handle where the value puts them, in the box's centred units.</summary>
    private void Place()
    {
        var length = TrackLength;
        if (Fill != null)
        {
            Fill.SizeDelta = new Vector2(_value * length, Fill.SizeDelta.Y);
        }
        if (Handle != null)
        {
            Handle.AnchoredPosition = new Vector2((_value - 0.5f) * length, Handle.AnchoredPosition.Y);
        }
    }
}
