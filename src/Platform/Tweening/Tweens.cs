/*
 * Builds tweens and hands each to the current engine's runner through Add, which queues it to be
 * advanced from the next frame on. For a value tween the getter runs when the tween first begins,
 * not when the method is called, and the setter then receives a value at each step. The extension
 * methods wrap this for transforms, graphics and UI groups; To, Offset and Sequence leave linking
 * to the caller.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tweening;

/// <summary>Creates tweens on the current engine. Every tween starts playing in the next frame.</summary>
public static class Tweens
{
    // a + (b - a) * t rounds at t = 1 whenever a and b differ in magnitude (1000 -> 0.35 ends at
    // 0.34997), so the end of every tween is taken as the target itself.
    public static ValueTween<float> To(Func<float> get, Action<float> set, float target, float duration) =>
        Add(new ValueTween<float>(get, set, target, duration, static (a, b, t) => t == 1 ? b : a + (b - a) * t));

    /// <summary>An integer tween; values are rounded to the nearest whole number.</summary>
    public static ValueTween<int> To(Func<int> get, Action<int> set, int target, float duration) =>
        Add(new ValueTween<int>(get, set, target, duration, static (a, b, t) => t == 1 ? b : (int)MathF.Round(a + (b - a) * t)));

    public static ValueTween<Color> To(Func<Color> get, Action<Color> set, Color target, float duration) =>
        Add(new ValueTween<Color>(get, set, target, duration, Color.Lerp));

    /// <summary>
    /// Vector2.Lerp does not clamp, so an ease that overshoots can carry the value past the target.
    /// </summary>
    public static ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 target, float duration) =>
        Add(new ValueTween<Vector2>(get, set, target, duration, Vector2.Lerp));

    public static Sequence Sequence() => Add(new Sequence());

    public static OffsetTween Offset(Func<Vector3> get, Action<Vector3> set, float duration, Func<float, Vector3> offset) =>
        Add(new OffsetTween(get, set, duration, offset));

    /// <summary>How many tweens the current engine runs.</summary>
    public static int RunningCount => Engine.Current.Tweens.Count;

    /// <summary>
    /// Engine.Current is read at the call, so a tween belongs to the engine that was current when
    /// it was made.
    /// </summary>
    private static T Add<T>(T tween) where T : Tween => Engine.Current.Tweens.Add(tween);

    // Fluent targets. Each tween is linked to the object it moves, so it dies with it.

    public static Tween ScaleTo(this Transform t, Vector2 target, float duration) =>
        To(() => t.LocalScale, v => t.LocalScale = v, target, duration).SetLink(t.GameObject);

    public static Tween ScaleTo(this Transform t, float target, float duration) => t.ScaleTo(new Vector2(target), duration);

    /// <summary>
    /// A second move does not stop the first: both would write AnchoredPosition each frame and the
    /// one advanced last would win, so kill the earlier tween first.
    /// </summary>
    public static Tween MoveTo(this Transform t, Vector2 target, float duration) =>
        To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, target, duration).SetLink(t.GameObject);

    public static Tween SizeTo(this Transform t, Vector2 target, float duration) =>
        To(() => t.SizeDelta, v => t.SizeDelta = v, target, duration).SetLink(t.GameObject);

    /// <summary>Rotates to <paramref name="degrees"/> the shortest way round.</summary>
    public static Tween RotateTo(this Transform t, float degrees, float duration)
    {
        float from = 0;
        // It needs its own interpolation because the turn depends on the angle at the start; the
        // target of 0 passed here is ignored.
        var tween = new ValueTween<float>(
            () =>
            {
                from = t.LocalRotation;
                return from;
            },
            v => t.LocalRotation = v,
            0,
            duration,
            (a, _, p) =>
            {
                // % keeps the sign of the dividend, so adding 540 makes the sum positive before
                // the second %, and delta lands from -180 up to but not including 180. From 350 to
                // 10: -340 + 540 = 200, less 180 gives +20, so the rotation ends at 370, not 10.
                var delta = ((degrees - a) % 360 + 540) % 360 - 180;
                return a + delta * p;
            });
        return Add(tween).SetLink(t.GameObject);
    }

    /// <summary>Rotates by <paramref name="degrees"/> from wherever it is (whole turns allowed).</summary>
    public static Tween RotateBy(this Transform t, float degrees, float duration)
    {
        // The tween itself runs from 0 to degrees, and the getter notes the rotation at the first
        // begin as the base. From 30 by 720 it writes 30 up to 750, two full turns; a restart
        // reuses the same base.
        float start = 0;
        return To(() =>
            {
                start = t.LocalRotation;
                return 0f;
            },
            v => t.LocalRotation = start + v, degrees, duration).SetLink(t.GameObject);
    }

    /// <summary>
    /// An offset tween works on Vector3, so the position goes in with Z = 0 and the setter drops Z.
    /// </summary>
    public static Tween PunchPosition(this Transform t, Vector2 strength, float duration, int vibrato = 10, float elasticity = 1) =>
        Offset(() => new Vector3(t.AnchoredPosition, 0), v => t.AnchoredPosition = new Vector2(v.X, v.Y), duration,
            OffsetTween.Punch(new Vector3(strength, 0), vibrato, elasticity)).SetLink(t.GameObject);

    public static Tween PunchScale(this Transform t, Vector2 strength, float duration, int vibrato = 10, float elasticity = 1) =>
        Offset(() => new Vector3(t.LocalScale, 0), v => t.LocalScale = new Vector2(v.X, v.Y), duration,
            OffsetTween.Punch(new Vector3(strength, 0), vibrato, elasticity)).SetLink(t.GameObject);

    /// <summary>
    /// The angle travels in X, the only component the setter reads back.
    /// </summary>
    public static Tween PunchRotation(this Transform t, float degrees, float duration, int vibrato = 10, float elasticity = 1) =>
        Offset(() => new Vector3(t.LocalRotation, 0, 0), v => t.LocalRotation = v.X, duration,
            OffsetTween.Punch(new Vector3(degrees, 0, 0), vibrato, elasticity)).SetLink(t.GameObject);

    /// <summary>
    /// The number from Rng is drawn once, when the tween is built, so a restart uses it again while
    /// another call draws anew.
    /// </summary>
    public static Tween ShakePosition(this Transform t, float duration, Vector2 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Offset(() => new Vector3(t.AnchoredPosition, 0), v => t.AnchoredPosition = new Vector2(v.X, v.Y), duration,
            OffsetTween.Shake(new Vector3(strength, 0), duration, vibrato, randomness, fadeOut, Rng.Range(0, int.MaxValue))).SetLink(t.GameObject);

    public static Tween ShakeScale(this Transform t, float duration, Vector2 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Offset(() => new Vector3(t.LocalScale, 0), v => t.LocalScale = new Vector2(v.X, v.Y), duration,
            OffsetTween.Shake(new Vector3(strength, 0), duration, vibrato, randomness, fadeOut, Rng.Range(0, int.MaxValue))).SetLink(t.GameObject);

    public static Tween ShakeRotation(this Transform t, float duration, float degrees, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Offset(() => new Vector3(t.LocalRotation, 0, 0), v => t.LocalRotation = v.X, duration,
            OffsetTween.Shake(new Vector3(degrees, 0, 0), duration, vibrato, randomness, fadeOut, Rng.Range(0, int.MaxValue))).SetLink(t.GameObject);

    /// <summary>
    /// Only alpha is tweened: the setter reads the colour afresh and swaps its alpha, so a change
    /// of hue made meanwhile survives.
    /// </summary>
    public static Tween FadeTo(this Graphic g, float alpha, float duration) =>
        To(() => g.Color.A, a => g.Color = g.Color.WithAlpha(a), alpha, duration).SetLink(g.GameObject);

    public static Tween ColorTo(this Graphic g, Color target, float duration) =>
        To(() => g.Color, c => g.Color = c, target, duration).SetLink(g.GameObject);

    public static Tween FadeTo(this UIGroup group, float alpha, float duration) =>
        To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetLink(group.GameObject);
}
