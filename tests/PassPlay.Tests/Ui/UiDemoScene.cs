/*
 * Builds a fixed sample screen and paints the small sprites it shows. Build fills a given scene
 * with a camera, a label on a world canvas and a HUD canvas, going from the top bar down to the
 * buttons. Within a canvas later elements are drawn over earlier ones, so each background is
 * created before what stands on it. The sprite methods paint a new sprite on each call and share
 * no state.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Platform.Resources;
using Platform.Ui;

namespace PassPlay.Tests.Ui;

/// <summary>
/// A screen of every kind of widget, built the way the game builds its own: a top bar with a flag, a
/// coin counter and a radial timer, an energy bar, a settings panel with toggles, a scrolled list, a
/// name entry, buttons, and a praise label floating in the 3D view.
/// </summary>
internal static class UiDemoScene
{
    public static readonly Color Navy = Color.FromHex(0x16324f);
    public static readonly Color Field = Color.FromHex(0x3f8f3a);
    public static readonly Color Play = Color.FromHex(0x2a9d8f);

    /// <summary>
    /// Expects a scene that can take a new main camera and a new HUD. Positions are canvas units
    /// measured from the anchor, with negative y going down from a top anchor and negative x going
    /// left from a right one.
    /// </summary>
    public static void Build(Scene scene)
    {
        GameObject camObject = scene.CreateObject("Main Camera");
        camObject.Transform.LocalPosition = new Vector3(0f, 9f, -14f);
        camObject.Transform.LocalEulerAngles = new Vector3(25f, 0f, 0f);
        Camera cam = camObject.AddComponent<Camera>();
        cam.IsMain = true;
        cam.Background = Field;
        // Sky and haze both the field's green: a flat backdrop whose colour the screenshot can check.
        scene.RenderSettings.Fog = Field;
        camObject.AddComponent<OverlayCaption>().Text = "debug overlay: 60 fps";

        // At 0.01 world units per canvas unit, the 600 x 160 canvas is 6 x 1.6 units large in the
        // world.
        Canvas praise = UiFactory.WorldCanvas(scene, "Praise", new Vector2(600f, 160f), 0.01f, new Vector3(0f, 0.45f, 1.5f));
        // Sharing the camera's rotation keeps the text parallel to the view, so it is not
        // foreshortened by the 25 degree pitch.
        praise.Transform.Rotation = camObject.Transform.Rotation;
        Label perfect = UiFactory.Text(praise, "PERFECT!", 140f, TextAlign.MiddleCenter, Color.FromHex(0xffd23f));
        perfect.Outline = Color.FromHex(0x5a2d00);
        perfect.OutlineWidth = 0.1f;

        Canvas hud = UiFactory.Canvas(scene, "HUD");
        UIRect top = UiFactory.Element(hud, "TopBar", Anchors.TopStretch, Vector2.Zero, new Vector2(0f, 200f));
        // With a stretch anchor the size is added to the parent's, so zero offset and zero size
        // fill the whole bar.
        UiFactory.Image(top, "Back", Anchors.Stretch, Vector2.Zero, Vector2.Zero, Navy);
        UiFactory.Icon(top, "Flag", Flag(), Anchors.Left, new Vector2(36f, 0f), new Vector2(150f, 100f)).CornerRadius = 16f;
        UiFactory.Label(top, "Score", "SCORE 1 240", 72f, Anchors.Left, new Vector2(210f, 0f), new Vector2(520f, 120f), TextAlign.MiddleLeft);
        UiFactory.Icon(top, "Coin", Coin(), Anchors.Right, new Vector2(-250f, 0f), new Vector2(90f, 90f));
        UiFactory.Label(top, "Gold", "385", 64f, Anchors.Right, new Vector2(-40f, 0f), new Vector2(200f, 100f), TextAlign.MiddleRight, Color.FromHex(0xffd23f));

        Label energy = UiFactory.Label(hud, "EnergyTitle", "ENERGY", 44f, Anchors.TopLeft, new Vector2(60f, -220f), new Vector2(300f, 60f), TextAlign.MiddleLeft);
        energy.Outline = Color.Clear;
        energy.Shadow = new Color(0f, 0f, 0f, 0.7f);
        // The width is the canvas width less 240, shifted left by 60. That leaves 120 - 60 = 60
        // units free on the left, in line with the title, and 120 + 60 = 180 on the right, where
        // the timer takes its 50 margin plus 130 width.
        UiFactory.ProgressBar(hud, "Energy", Anchors.TopStretch, new Vector2(-60f, -290f), new Vector2(-240f, 56f), new Color(0f, 0f, 0f, 0.45f), Color.FromHex(0xf4a261), 0.7f);
        Image timerBack = UiFactory.Image(hud, "TimerBack", Anchors.TopRight, new Vector2(-50f, -220f), new Vector2(130f, 130f), new Color(0f, 0f, 0f, 0.45f), 65f);
        // The -20 insets the disc by 10 on every side: 130 - 20 = 110 across, so a corner radius
        // of 55 is exactly half and keeps it round. Change the size and the radius together, here
        // and for the 130 / 65 backing.
        Image timer = UiFactory.Image(timerBack, "Timer", Anchors.Stretch, Vector2.Zero, new Vector2(-20f), Color.White, 55f);
        timer.Fill = FillMethod.Radial;
        timer.FillAmount = 0.65f;

        UIGroup panel = UiFactory.Group(hud, "Settings", Anchors.Top, new Vector2(0f, -380f), new Vector2(900f, 620f), 0.96f);
        UiFactory.Image(panel, "Back", Anchors.Stretch, Vector2.Zero, Vector2.Zero, new Color(1f, 1f, 1f, 0.92f), 40f);
        Label title = UiFactory.Label(panel, "Title", "SETTINGS", 64f, Anchors.TopStretch, new Vector2(0f, -20f), new Vector2(0f, 90f), TextAlign.MiddleCenter, Navy);
        title.Outline = Color.Clear;
        Toggle sound = UiFactory.Toggle(panel, "Sound", "Sound", Anchors.TopLeft, new Vector2(60f, -130f), new Vector2(360f, 80f), isOn: true);
        Toggle vibrate = UiFactory.Toggle(panel, "Vibrate", "Vibrate", Anchors.TopLeft, new Vector2(480f, -130f), new Vector2(360f, 80f));
        // The captions need recolouring because the panel behind them is nearly white.
        DarkCaption(sound);
        DarkCaption(vibrate);
        ToggleGroup level = UiFactory.ToggleGroup(panel);
        string[] levels = ["Easy", "Normal", "Hard"];
        for (int i = 0; i < levels.Length; i++)
        {
            // The three options start at x = 60, 330 and 600, so the last ends at 850 inside the
            // 900-wide panel. Normal (i == 1) starts on, and the shared group turns it off when
            // another is chosen.
            Toggle t = UiFactory.Toggle(panel, levels[i], levels[i], Anchors.TopLeft, new Vector2(60f + i * 270f, -250f), new Vector2(250f, 70f), level, i == 1, 48f);
            DarkCaption(t);
        }
        InputField name = UiFactory.InputField(panel, "Name", "Your name", Anchors.Bottom, new Vector2(0f, 150f), new Vector2(660f, 110f), 16);
        name.Text = "Quarterback";
        // Text and focus are both set so that the screen shows the field filled in and being
        // edited, not its "Your name" hint.
        name.Focus();
        Image nameFrame = name.GetComponent<Image>()!;
        nameFrame.Color = Color.FromHex(0xe9eef4);
        UiFactory.Icon(panel, "Smiley", Smiley(), Anchors.BottomRight, new Vector2(-30f, 30f), new Vector2(90f, 90f));
        UiFactory.Icon(panel, "Star", Star(), Anchors.BottomLeft, new Vector2(30f, 30f), new Vector2(90f, 90f));

        // The content is 12 * 110 = 1320 units high against a view of 360, so the list has
        // something to scroll. The 12 must agree with the loop below and with the length of Names.
        ScrollView list = UiFactory.ScrollView(hud, "Leaders", Anchors.Top, new Vector2(0f, -1140f), new Vector2(900f, 360f), 12 * 110f, new Color(0f, 0f, 0f, 0.5f), 30f);
        for (int i = 0; i < 12; i++)
        {
            // Rows are 110 apart and 96 high, which leaves a gap of 14. The last one (i = 11) runs
            // from 1220 to 1316, just inside the content height of 1320.
            UIRect row = UiFactory.Element(list.Content!, "Row" + i, Anchors.TopStretch, new Vector2(0f, -i * 110f - 10f), new Vector2(-40f, 96f));
            UiFactory.Image(row, "Back", Anchors.Stretch, Vector2.Zero, Vector2.Zero, i % 2 == 0 ? new Color(1f, 1f, 1f, 0.18f) : new Color(1f, 1f, 1f, 0.08f), 20f);
            // The invariant culture keeps the digits and signs the same whatever the machine's
            // regional settings, so the picture does not vary with them.
            UiFactory.Label(row, "Rank", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 52f, Anchors.Left, new Vector2(30f, 0f), new Vector2(90f, 80f), TextAlign.MiddleLeft);
            UiFactory.Label(row, "Name", Names[i], 52f, Anchors.Left, new Vector2(130f, 0f), new Vector2(480f, 80f), TextAlign.MiddleLeft);
            // Points fall by 640 a row, from 9800 down to 9800 - 11 * 640 = 2760, so the order
            // agrees with the rank.
            UiFactory.Label(row, "Points", (9800 - i * 640).ToString(System.Globalization.CultureInfo.InvariantCulture), 52f, Anchors.Right, new Vector2(-30f, 0f), new Vector2(240f, 80f), TextAlign.MiddleRight, Color.FromHex(0xffd23f));
        }
        // Set after the rows are in place, and away from the ends, so that rows are cut off by the
        // edge of the view.
        list.VerticalPosition = 0.85f;

        UiFactory.Button(hud, "Play", "PLAY", Anchors.Bottom, new Vector2(0f, 230f), new Vector2(640f, 160f), Play, 80f);
        UiFactory.Button(hud, "Shop", "SHOP", Anchors.BottomLeft, new Vector2(90f, 50f), new Vector2(420f, 140f), Color.FromHex(0xe76f51));
        Button locked = UiFactory.Button(hud, "Locked", "LOCKED", Anchors.BottomRight, new Vector2(-90f, 50f), new Vector2(420f, 140f), Color.FromHex(0x457b9d));
        locked.Interactable = false;
    }

    /// <summary>
    /// Indexed by row number, so it needs at least 12 entries. The accented letters also make the
    /// font draw more than plain ASCII.
    /// </summary>
    private static readonly string[] Names = ["Müller", "Okafor", "Šimić", "Nakamura", "García", "Lindqvist", "Dubois", "Kowalski", "O'Neil", "Rossi", "Çelik", "Smith"];

    /// <summary>
    /// Finds the caption through the child named "Label", so it depends on the name UiFactory gives
    /// it. Without such a child it returns early and leaves the box colour alone as well.
    /// TargetImage must be set.
    /// </summary>
    private static void DarkCaption(Toggle t)
    {
        Label? l = t.Transform.Find("Label")?.GameObject.GetComponent<Label>();
        if (l == null) return;
        l.Color = Navy;
        l.Outline = Color.Clear;
        t.TargetImage!.Color = Color.FromHex(0xd9e2ec);
    }

    /// <summary>A tricolour with a disc, the kind of flag the game paints.</summary>
    public static Sprite Flag()
    {
        // Three bands of 32 fill the width of 96. The disc spans x from 36 to 60 and so stays
        // within the white band (32 to 64).
        var p = new SpritePainter(96, 64);
        p.FillRect(0f, 0f, 32f, 64f, Color.FromHex(0x009246));
        p.FillRect(32f, 0f, 32f, 64f, Color.White);
        p.FillRect(64f, 0f, 32f, 64f, Color.FromHex(0xce2b37));
        p.FillCircle(48f, 32f, 12f, Color.FromHex(0xf1bf00));
        return p.ToSprite("Demo/Flag");
    }

    public static Sprite Coin()
    {
        var p = new SpritePainter(64, 64);
        // Painted from back to front: the shaded disc, then the ring, then the star. A radius of
        // 30 about the centre leaves 2 pixels clear at each edge.
        p.FillCircle(32f, 32f, 30f, Paint.Linear(new Vector2(0f, 0f), Color.FromHex(0xffe27a), new Vector2(64f, 64f), Color.FromHex(0xd99a00)));
        p.Ring(32f, 32f, 23f, 4f, Color.FromHex(0xb07800));
        p.FillStar(32f, 32f, 14f, 6f, 5, 0f, Color.FromHex(0xfff3c4));
        return p.ToSprite("Demo/Coin");
    }

    public static Sprite Smiley()
    {
        var p = new SpritePainter(96, 96);
        p.FillCircle(48f, 48f, 44f, Color.FromHex(0xffd23f));
        p.Ring(48f, 48f, 44f, 4f, Color.FromHex(0x8a5a00));
        // The eyes sit 14 pixels either side of the centre line at x = 48.
        p.FillEllipse(34f, 38f, 6f, 9f, Color.FromHex(0x3a2a00));
        p.FillEllipse(62f, 38f, 6f, 9f, Color.FromHex(0x3a2a00));
        p.Arc(48f, 50f, 24f, 6f, 115f, 130f, Color.FromHex(0x3a2a00));
        return p.ToSprite("Demo/Smiley");
    }

    public static Sprite Star()
    {
        var p = new SpritePainter(96, 96);
        // The star's top point is at 50 - 44 = 6, which is where the gradient starts, so the
        // lightest colour falls on the tip.
        p.FillStar(48f, 50f, 44f, 19f, 5, 0f, Paint.Linear(new Vector2(48f, 6f), Color.FromHex(0xfff07a), new Vector2(48f, 90f), Color.FromHex(0xf08c00)));
        return p.ToSprite("Demo/Star");
    }
}
