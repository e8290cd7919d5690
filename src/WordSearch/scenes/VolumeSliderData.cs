using Platform.UI;

/// <summary>A volume slider of the options: a round-ended track, its accent fill, a knob, and the percent beside it.</summary>
public static class VolumeSliderData
{
    private const float Width = 300;
    private const float Height = 70;
    private const float Knob = 48;
    private const float TrackHeight = 16;

    public static VolumeSlider Build(Transform parent, string name, string key, (float X, float Y) at)
    {
        var root = Ui.Node(name, parent, at: at, size: (Width + 100, Height));
        // The box the pointer hits is taller than the track: a thin bar is hard to catch.
        var box = Ui.Panel("Slider", root.Transform, at: (-50, 0), size: (Width, Height), color: Palette.Quiet.WithAlpha(0), raycast: true);
        var inset = Knob / 2;
        var length = Width - 2 * inset;
        Ui.Panel("Bar", box.Transform, size: (length, TrackHeight), color: Palette.Quiet, radius: TrackHeight / 2);
        var fill = Ui.Panel("Fill", box.Transform, at: (-length / 2, 0), size: (0, TrackHeight), color: Palette.Accent, radius: TrackHeight / 2);
        fill.Transform.Pivot = new System.Numerics.Vector2(0, 0.5f);
        var knob = Ui.Panel("Knob", box.Transform, size: (Knob, Knob), color: Palette.Card, radius: Knob / 2);
        knob.BorderWidth = 6;
        knob.BorderColor = Palette.Accent;
        var percent = Ui.Text("Percent", root.Transform, at: (Width / 2, 0), size: (96, 50), font: 36, color: Palette.SoftInk, bold: true);
        var slider = box.GameObject.AddComponent<Slider>(s =>
        {
            s.Inset = inset;
            s.Fill = fill.Transform;
            s.Handle = knob.Transform;
        });
        // A button too, so that Tab reaches it and the ring shows it; a press does not dip it.
        box.GameObject.AddComponent<Button>(b => b.PressedScale = 1);
        return root.AddComponent<VolumeSlider>(v =>
        {
            v._slider = slider;
            v._percent = percent;
            v._key = key;
        });
    }
}
