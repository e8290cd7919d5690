using System.Numerics;
using Platform.Core;
using Platform.Events;
using Platform.Tweening;

namespace Platform.UI;

/// <summary>
/// A pressable widget. Raises <see cref="Click"/> when released over itself. While held it
/// dips in scale; under the mouse, held or not, it rises a little (<see cref="HoverScale"/>,
/// through <see cref="Transform.FeedbackScale"/>, so nothing around it moves) and asks for the
/// pointing hand.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler, IPointerEnterHandler, ICursorShape
{
    private const float HoverSeconds = 0.1f;

    private bool _held;
    private bool _inside;
    private bool _hovered;
    private Vector2 _restScale = Vector2.One;
    private Tween? _scaleTween;
    private Tween? _hoverTween;

    public bool Interactable { get; set; } = true;

    /// <summary>Scale while held, relative to the resting scale.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Scale under the mouse, on top of any other; 1 for none.</summary>
    public float HoverScale { get; set; } = 1.04f;

    /// <summary>Whether the mouse is over the button and it can be pressed.</summary>
    public bool Hovered => _hovered;

    public PointerCursor CursorAt(Vector2 canvasPoint) => Interactable ? PointerCursor.PointingHand : PointerCursor.Default;

    public event Action? Click;

    /// <summary>Raises <see cref="Click"/>, as a click over the button does; nothing while it is not interactable or not active.</summary>
    public void Press()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            Click?.Invoke();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable)
        {
            return;
        }
        _held = true;
        _inside = true;
        _restScale = Transform.LocalScale;
        AnimateScale(_restScale * PressedScale);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_held)
        {
            _held = false;
            AnimateScale(_restScale);
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (eventData.PointerId == 0)
        {
            SetHovered(false);
        }
        if (_held && _inside)
        {
            _inside = false;
            AnimateScale(_restScale);
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (eventData.PointerId == 0)
        {
            SetHovered(Interactable);
        }
        if (_held && !_inside)
        {
            _inside = true;
            AnimateScale(_restScale * PressedScale);
        }
    }

    public void OnPointerClick(PointerEventData eventData) => Press();

    protected internal override void Update()
    {
        // A button that stops taking presses under a still pointer drops its hover.
        if (_hovered && !Interactable)
        {
            SetHovered(false);
        }
    }

    protected internal override void OnDisable()
    {
        _hovered = false;
        _hoverTween?.Kill();
        Transform.FeedbackScale = 1;
        if (_held)
        {
            _held = false;
            _scaleTween?.Kill();
            Transform.LocalScale = _restScale;
        }
    }

    private void SetHovered(bool on)
    {
        if (_hovered == on)
        {
            return;
        }
        _hovered = on;
        _hoverTween?.Kill();
        var t = Transform;
        _hoverTween = Tweens.To(() => t.FeedbackScale, v => t.FeedbackScale = v, on ? HoverScale : 1f, HoverSeconds)
            .SetRealTime()
            .SetLink(GameObject);
    }

    private void AnimateScale(Vector2 target)
    {
        _scaleTween?.Kill();
        _scaleTween = Transform.ScaleTo(target, 0.08f).SetRealTime();
    }
}
