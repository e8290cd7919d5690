using Platform.UI;

/// <summary>
/// How the menu's panels come and go: in after a short rest, taking input once fully shown; out at
/// once, no longer taking input from the first frame of the fade.
/// </summary>
public static class PanelFade
{
    public const float Duration = 0.15f;

    /// <summary>
    /// Fades <paramref name="group"/> in or out; <paramref name="shownLine"/> is logged once it stands
    /// (window tests wait for it). A group faded in stays without input while <paramref name="held"/> says so.
    /// </summary>
    public static Tween Show(UIGroup group, bool goIn, string? shownLine = null, Func<bool>? held = null)
    {
        if (!goIn)
        {
            return group.FadeTo(0, Duration).OnStart(() => group.SetOn(false));
        }
        return Tweens.Sequence()
            .AppendInterval(Duration)
            .Append(group.FadeTo(1, Duration))
            .OnComplete(() =>
            {
                if (held?.Invoke() == true)
                {
                    return;
                }
                group.SetOn(true);
                if (shownLine != null)
                {
                    Log.Info(shownLine);
                    Diagnostics.Emit(shownLine);
                }
            });
    }
}
