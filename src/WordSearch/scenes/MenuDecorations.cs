using Platform.UI;

/// <summary>The menu's idle motion: the title floats and breathes, its star spins, the play button glows and the tutorial's badge shakes now and then.</summary>
public static class MenuDecorations
{
    public static void Add(Image titleCard, Transform play, Transform tutorialButton)
    {
        titleCard.GameObject.AddComponent<Hover>(h =>
        {
            h._speed = 1.4f;
            h._amplitude = 16;
        });
        titleCard.GameObject.AddComponent<Breath>(b =>
        {
            b._speed = 1.4f;
            b._amplitude = 0.012f;
        });

        // A star on the title's corner: it turns slowly and whirls when tapped.
        var star = Ui.Panel("Star", titleCard.Transform, at: (-400, -100), size: (110, 110), color: Palette.Accent.WithAlpha(0), raycast: true);
        for (var k = 0; k < 4; k++)
        {
            var arm = Ui.Stroke("Arm", star.Transform, from: (0, -42), to: (0, 42), width: 18, color: k % 2 == 0 ? Palette.Accent : Palette.LogoTrace);
            arm.Transform.LocalRotation = k * 45;
        }
        star.GameObject.AddComponent<Rotate>(r =>
        {
            r._initialSpeed = 40;
            r._burstMultiplier = 25;
            r._canBurst = true;
        });

        // A soft glow under the play button that swells and fades.
        var face = play.GetChild(1);
        var glow = Ui.Panel("Glow", play, size: (face.RectSize.X + 40, face.RectSize.Y + 40), color: Palette.Accent.WithAlpha(0.2f),
            radius: (face.RectSize.Y + 40) / 2);
        // Behind the button: its lip and face go back on top.
        play.GetChild(0).SetAsLastSibling();
        play.GetChild(0).SetAsLastSibling();
        glow.GameObject.AddComponent<FadeSin>(f =>
        {
            f._image = glow;
            f._time = 1.2f;
            f._minValue = 0.05f;
            f._maxValue = 0.35f;
        });
        play.GameObject.AddComponent<HeartPump>(h =>
        {
            h._interval = 2.2f;
            h._pumpTime = 0.5f;
            h._minSize = 1;
            h._maxSize = 1.04f;
        });

        // A question-mark badge on the tutorial's button, shaken now and then.
        var badge = Ui.Panel("Badge", tutorialButton, at: (tutorialButton.RectSize.X / 2 - 20, -50), size: (62, 62), color: Palette.Accent, radius: 31);
        badge.RaycastTarget = false;
        Ui.Text("Mark", badge.Transform, size: (56, 56), font: 44, color: Palette.OnColor, bold: true).Text = "?";
        badge.GameObject.AddComponent<ShakeRot>(s => s._delay = 2);
    }
}
