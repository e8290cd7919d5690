/*
 * Builds the whole options card by code and returns the OptionsManager that drives it. Build
 * creates the parts, lines up those that share a row with StackLayout.CenteredRow, then stacks
 * everything from the top down in one StackLayout.Down pass. The manager is added last because it
 * needs the finished scroll, Back button and right arrow, while the handlers made earlier reach it
 * through a captured variable. Private helpers draw the captions, switches, icons and social
 * buttons.
 */
using Platform.UI;

/// <summary>
/// The options panel of the menu scene: language, music and sound, letter size and line colours, the publisher's social
/// pages, the policy links and the version, on one card.
/// </summary>
public static class OptionsSceneData
{
    /// <summary>The language selector's panels, in selector order (English, Spanish, Portuguese, French, Italian).</summary>
    private static readonly string[] LanguageNames = ["langEnglish", "langSpanish", "langPortuguese", "langFrench", "langItalian"];

    /// <summary>Builds the hidden panel; <paramref name="back"/> runs after the panel has started to close.</summary>
    public static OptionsManager Build(Transform canvas, Action click, Action back)
    {
        var group = Ui.Group("Options", canvas, visible: false);
        var card = Ui.Panel("Card", group.Transform, size: (940, 1860), color: Palette.Card, radius: 64);
        var title = Ui.Text("Title", card.Transform, text: "options", size: (820, 130), font: 88, color: Palette.Ink, bold: true, upper: true);

        // Null until the manager is added at the end of Build. The lambdas below capture the
        // variable itself, so they work as long as none of them runs before that.
        OptionsManager options = null!;
        Action Clicked(Action action) => () =>
        {
            click();
            action();
        };

        var languageCaption = Caption(card.Transform, "LanguageCaption", "language");
        var viewport = Ui.Panel("LanguageSelector", card.Transform, size: (520, 140), color: Palette.Quiet, radius: 70, raycast: true);
        // Clips the content to the 520 by 140 window, so that languages lying beside the shown one
        // stay out of sight.
        viewport.GameObject.AddComponent<RectMask>();
        var content = Ui.Fill("Content", viewport.Transform);
        foreach (var name in LanguageNames)
        {
            var panel = Ui.Fill(name, content.Transform);
            // The name is a button too: a tap on it steps on, as the right arrow does.
            var face = Ui.Panel("Name", panel.Transform, size: (440, 120), color: Palette.Quiet.WithAlpha(0), raycast: true);
            // The same string names the panel and serves as the label's text code, so an entry in
            // LanguageNames has to be a valid code.
            Ui.Text("Label", face.Transform, text: name, size: (420, 100), font: 64, color: Palette.Ink, bold: true);
            face.GameObject.AddComponent<Button>().Click += () => options.RightArrowInvoke();
        }
        var scroll = viewport.GameObject.AddComponent<ScrollSnap>(s =>
        {
            s.Content = content.Transform;
            // Taken from the window's own width, 520, so that the language panels lie one window
            // apart and a resized window needs no second edit.
            s.PanelSpacing = viewport.Transform.RectSize.X;
        });
        var left = Ui.ArrowButton("LanguageLeft", card.Transform, left: true, diameter: 120, color: Palette.Quiet, stroke: Palette.Ink,
            onClick: Clicked(() => options.LanguageArrow(true)));
        var right = Ui.ArrowButton("LanguageRight", card.Transform, left: false, diameter: 120, color: Palette.Quiet, stroke: Palette.Ink,
            onClick: Clicked(() => options.LanguageArrow(false)));
        // 120 + 24 + 520 + 24 + 120 makes 808, which leaves 66 on either side of the 940 wide
        // card.
        StackLayout.CenteredRow(spacing: 24, left, viewport.Transform, right);

        var music = Toggle(card.Transform, "MusicToggle", GameConfig.Music, "music", MusicIcon, click);
        var sound = Toggle(card.Transform, "SoundToggle", GameConfig.Sound, "sound", SpeakerIcon, click);
        // The toggle's root is the slider's parent, so the slider moves along when the switches
        // are placed in their row and in the stack.
        VolumeSliderData.Build(music, "MusicVolume", VolumeSettings.MusicKey, at: (0, ToggleSliderY));
        VolumeSliderData.Build(sound, "SoundVolume", VolumeSettings.SoundKey, at: (0, ToggleSliderY));
        StackLayout.CenteredRow(spacing: 40, music, sound);
        var reading = ReadingOptionsData.Build(card.Transform, click);
        StackLayout.CenteredRow(spacing: 40, reading);

        var followCaption = Caption(card.Transform, "FollowCaption", "followUs");
        var socials = new Transform[4];
        for (var i = 0; i < socials.Length; i++)
        {
            // Copied on each pass, because the handlers run after the loop, when i is already 4.
            var social = i;
            // The number picks the colour and mark in SocialButton and is also what SocialMedia
            // receives, so both must keep the same order of pages.
            socials[i] = SocialButton(card.Transform, i, Clicked(() => options.SocialMedia(social)));
        }
        StackLayout.CenteredRow(spacing: 44, socials);

        var rate = Ui.Button("OptionsRate", card.Transform, text: "rateUs", size: (440, 120), font: 50, color: Palette.Quiet,
            textColor: Palette.Ink, onClick: Clicked(() => options.Rate()));
        var privacy = Ui.Rich("Privacy", card.Transform, text: "privacyPolicy", size: (800, 70), font: 44, color: Palette.SoftInk, link: Palette.Link);
        var terms = Ui.Rich("Terms", card.Transform, text: "termsOfUse", size: (800, 70), font: 44, color: Palette.SoftInk, link: Palette.Link);
        var backButton = Ui.Button("OptionsBack", card.Transform, text: "back", size: (560, 150), font: 64, color: Palette.Accent,
            textColor: Palette.OnColor, onClick: () =>
            {
                click();
                options.OptionsShow(false);
                back();
            });
        var version = Ui.Text("Version", card.Transform, size: (400, 50), font: 34, color: Palette.SoftInk.WithAlpha(0.8f));
        version.GameObject.AddComponent<AppVersion>();

        // The card from the top down: each space is the gap above that element.
        StackLayout.Down(card.Transform, padding: 60)
            .Add(title)
            .Add(languageCaption, space: 40)
            .AddSideBySide(space: 16, viewport.Transform, left, right)
            .AddSideBySide(space: 40, music, sound)
            .AddSideBySide(space: 24, reading)
            .Add(followCaption, space: 30)
            .AddSideBySide(space: 16, socials)
            .Add(rate, space: 24)
            .Add(privacy, space: 24)
            .Add(terms, space: 10)
            .Add(backButton, space: 30)
            .Add(version, space: 24);

        // Takes the first Button found on the object or below it; with none there, the index would
        // throw. The right arrow differs: its Button is looked up on the arrow's own object.
        var backFace = backButton.GameObject.GetComponentsInChildrenList<Button>()[0];
        var rightFace = right.GameObject.GetComponent<Button>()!;
        options = group.GameObject.AddComponent<OptionsManager>(o =>
        {
            o._canvasGroup = group;
            o._languageScroll = scroll;
            o._back = backFace;
            o._rightArrowLanguage = rightFace;
        });
        return options;
    }

    private static Label Caption(Transform parent, string name, string code) =>
        Ui.Text(name, parent, text: code, size: (700, 70), font: 46, color: Palette.SoftInk, bold: true, upper: true);

    /// <summary>Where a toggle's volume slider sits, below its name.</summary>
    private const float ToggleSliderY = 125;

    /// <summary>A round switch with its icon, the "off" slash that grows over it, its name below, and room for its volume under that.</summary>
    private static Transform Toggle(Transform parent, string name, Setting<int> stored, string code, Action<Transform> icon, Action click)
    {
        // Measured from the centre with y growing downwards, the root spans -165 to 165: the face
        // takes -150 to 0, the name 10 to 70, and the volume slider, centred at 125, uses the room
        // left below.
        var root = Ui.Node(name, parent, size: (420, 330));
        var face = Ui.Panel("Face", root.Transform, at: (0, -75), size: (150, 150), color: Palette.Quiet, radius: 75, raycast: true);
        icon(face.Transform);
        var slash = Ui.Panel("Off", face.Transform, size: (132, 16), color: Palette.Accent, radius: 8);
        slash.Transform.LocalRotation = 45;
        // Kept out of hit testing, so that a tap on the slash still lands on the face, which
        // carries the Button.
        slash.RaycastTarget = false;
        Ui.Text("Name", root.Transform, text: code, at: (0, 40), size: (400, 60), font: 42, color: Palette.Ink, bold: true);
        var toggle = face.GameObject.AddComponent<BinariToggle>(t =>
        {
            t._propertyName = stored.Key;
            t._imgIcon = slash;
            t._img = face;
        });
        face.GameObject.AddComponent<Button>().Click += () =>
        {
            click();
            toggle.Toggle();
        };
        return root.Transform;
    }

    /// <summary>A note that wiggles now and then.</summary>
    private static void MusicIcon(Transform face)
    {
        // The strokes hang on a node of their own, so that RotateIcon turns the whole note while
        // the face and the slash stay still.
        var note = Ui.Node("Note", face, size: (100, 100)).Transform;
        Ui.Panel("Head", note, at: (-14, 28), size: (44, 36), color: Palette.Ink, radius: 18);
        Ui.Stroke("Stem", note, from: (6, 26), to: (6, -40), width: 10, color: Palette.Ink);
        Ui.Stroke("Flag", note, from: (6, -40), to: (36, -22), width: 10, color: Palette.Ink);
        note.GameObject.AddComponent<RotateIcon>(r => r._interval = 2);
    }

    private static void SpeakerIcon(Transform face)
    {
        // Spans x from -43 to -17; the cone's strokes start and end at -20, inside the box, so no
        // gap shows between the two.
        Ui.Panel("Box", face, at: (-30, 0), size: (26, 38), color: Palette.Ink, radius: 5);
        Ui.Stroke("ConeTop", face, from: (-20, -12), to: (6, -34), width: 10, color: Palette.Ink);
        Ui.Stroke("ConeBack", face, from: (6, -34), to: (6, 34), width: 10, color: Palette.Ink);
        Ui.Stroke("ConeBottom", face, from: (6, 34), to: (-20, 12), width: 10, color: Palette.Ink);
        Ui.Stroke("Wave", face, from: (26, -16), to: (26, 16), width: 9, color: Palette.Ink);
        Ui.Stroke("Wave", face, from: (42, -28), to: (42, 28), width: 9, color: Palette.Ink);
    }

    /// <summary>A round button for one of the publisher's social pages, drawn in our own simple marks.</summary>
    private static Transform SocialButton(Transform parent, int index, Action onClick)
    {
        // Has to agree with the switch that draws the mark: both send any index outside 0 to 2 to
        // their default, so a fifth button would look just like the fourth.
        var color = index switch
        {
            0 => Palette.Blue,
            1 => Palette.Accent,
            2 => Palette.Link,
            _ => Palette.Ink,
        };
        var face = Ui.Panel($"Social{index}", parent, size: (150, 150), color: color, radius: 75, raycast: true);
        var mark = face.Transform;
        switch (index)
        {
            case 0:
                // The letter is set through Text and not passed as a text code, as the captions
                // are, because it is a literal mark.
                Ui.Text("Mark", mark, size: (120, 120), font: 96, color: Palette.OnColor, bold: true).Text = "f";
                break;
            case 1:
                // Filled with the button's own colour, so that just the 9 wide border shows and
                // the square looks hollow; the lens is drawn the same way.
                var frame = Ui.Panel("Frame", mark, size: (84, 84), color: color, radius: 24);
                frame.BorderWidth = 9;
                frame.BorderColor = Palette.OnColor;
                var lens = Ui.Panel("Lens", mark, size: (40, 40), color: color, radius: 20);
                lens.BorderWidth = 9;
                lens.BorderColor = Palette.OnColor;
                Ui.Panel("Dot", mark, at: (24, -24), size: (12, 12), color: Palette.OnColor, radius: 6);
                break;
            case 2:
                Ui.Text("Mark", mark, size: (120, 120), font: 96, color: Palette.OnColor, bold: true).Text = "t";
                break;
            default:
                Ui.Panel("Head", mark, at: (-12, 24), size: (40, 34), color: Palette.OnColor, radius: 17);
                Ui.Stroke("Stem", mark, from: (6, 22), to: (6, -38), width: 10, color: Palette.OnColor);
                Ui.Stroke("Flag", mark, from: (6, -38), to: (34, -24), width: 10, color: Palette.OnColor);
                break;
        }
        // Build has already wrapped onClick in Clicked, so calling click here as well would run it
        // twice.
        face.GameObject.AddComponent<Button>().Click += onClick;
        return face.Transform;
    }
}
