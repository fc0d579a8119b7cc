using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Platform.Resources;
using Platform.Ui;

namespace PassPlay.Bench;

/// <summary>
/// A screen of 200 drawn widgets (images and labels) with live controls: a top bar and 22 rows of a
/// background, an icon, a name, a score, a button with its caption and a toggle with its box, tick and caption.
/// </summary>
internal static class UiBenchScene
{
    public const int Rows = 22;

    public static void Build(Scene scene)
    {
        GameObject cam = scene.CreateObject("Camera");
        cam.AddComponent<Camera>().IsMain = true;
        Canvas hud = UiFactory.Canvas(scene, "HUD");
        Image bar = UiFactory.Image(hud, "TopBar", Anchors.TopStretch, Vector2.Zero, new Vector2(0f, 150f), Color.FromHex(0x16324f));
        UiFactory.Text(bar, "SCORE 12 480", 72f);
        var icon = new SpritePainter(32, 32);
        icon.FillCircle(16f, 16f, 15f, Color.FromHex(0xffd23f));
        Sprite coin = icon.ToSprite("Bench/Coin");
        for (int i = 0; i < Rows; i++)
        {
            Image row = UiFactory.Image(hud, "Row" + i, Anchors.TopStretch, new Vector2(0f, -170f - i * 78f), new Vector2(-40f, 70f), new Color(0f, 0f, 0f, 0.4f), 16f);
            UiFactory.Icon(row, "Coin", coin, Anchors.Left, new Vector2(10f, 0f), new Vector2(56f, 56f));
            UiFactory.Label(row, "Name", "Player " + i.ToString(CultureInfo.InvariantCulture), 44f, Anchors.Left, new Vector2(80f, 0f), new Vector2(300f, 60f), TextAlign.MiddleLeft);
            UiFactory.Label(row, "Score", (1000 + i * 37).ToString(CultureInfo.InvariantCulture), 44f, Anchors.Left, new Vector2(390f, 0f), new Vector2(160f, 60f), TextAlign.MiddleRight);
            UiFactory.Button(row, "Go", "GO", Anchors.Right, new Vector2(-260f, 0f), new Vector2(140f, 60f), Color.FromHex(0x2a9d8f), 40f, 20f);
            UiFactory.Toggle(row, "Pick", "Pick", Anchors.Right, new Vector2(-20f, 0f), new Vector2(220f, 56f), isOn: true, fontSize: 40f);
        }
    }

    /// <summary>The number of images and labels the scene draws.</summary>
    public static int DrawnWidgets(Scene scene) => scene.CountObjectsOfType<Image>() + scene.CountObjectsOfType<Label>();
}
