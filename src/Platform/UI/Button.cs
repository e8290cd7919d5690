using System.Numerics;
using Platform.Core;
using Platform.Events;
using Platform.Tweening;

namespace Platform.UI;

/// <summary>
/// A pressable widget. Raises <see cref="Click"/> when released over itself. While held it
/// dips in scale, which is the feedback players expect from a touch button.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler, IPointerEnterHandler
{
    private bool _held;
    private bool _inside;
    private Vector2 _restScale = Vector2.One;
    private Tween? _scaleTween;

    public bool Interactable { get; set; } = true;

    /// <summary>Scale while held, relative to the resting scale.</summary>
    public float PressedScale { get; set; } = 0.94f;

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
        if (_held && _inside)
        {
            _inside = false;
            AnimateScale(_restScale);
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (_held && !_inside)
        {
            _inside = true;
            AnimateScale(_restScale * PressedScale);
        }
    }

    public void OnPointerClick(PointerEventData eventData) => Press();

    protected internal override void OnDisable()
    {
        if (_held)
        {
            _held = false;
            _scaleTween?.Kill();
            Transform.LocalScale = _restScale;
        }
    }

    private void AnimateScale(Vector2 target)
    {
        _scaleTween?.Kill();
        _scaleTween = Transform.ScaleTo(target, 0.08f).SetRealTime();
    }
}
