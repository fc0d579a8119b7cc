/*
 * Opens the menu in a portrait and a landscape window and measures the colours of its buttons
 * against the two turf shades. Luminance weighs one colour, Contrast turns two luminances into a
 * ratio, and the test accepts a button when the better of its rim and its face reaches 3.
 */
using PassPlay.Content;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Core;
using Platform.Ui;

namespace PassPlay.Tests.Layout;

/// <summary>Buttons stand out from the field behind them: a rim, or a face, of at least 3:1 contrast against the turf.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ButtonContrastTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    private static float Luminance(Color c)
    {
        // Undoes the sRGB curve, because the channel weights below hold for linear light.
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
    }

    private static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        // The lighter colour goes on top, so the order of the arguments doesn't matter: equal
        // colours give 1, black and white 1.05 / 0.05 = 21.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_menu_button_has_a_rim_that_reads_against_the_turf(int width, int height)
    {
        ScenePlayer p = ScenePlayer.OnMenu(width: width, height: height);
        int buttons = 0;
        foreach (Button b in p.LM.menu.GameObject.GetComponentsInChildren<Button>())
        {
            if (b.TargetImage is not { } face) continue;
            buttons++;
            // The weaker of the two shades counts. A face without a border scores 0 here, which
            // leaves the contrast check to its body.
            float rim = face.BorderWidth > 0f ? MathF.Min(Contrast(face.Border, Palette.Turf), Contrast(face.Border, Palette.TurfLight)) : 0f;
            float body = MathF.Min(Contrast(face.Color, Palette.Turf), Contrast(face.Color, Palette.TurfLight));
            Assert.True(MathF.Max(rim, body) >= 3f, $"'{b.Name}' stands {MathF.Max(rim, body):0.0}:1 against the turf");
            // The rim is thick enough to see: two pixels or more.
            Assert.True(face.BorderWidth * face.GetComponent<UIRect>()!.Canvas!.ScaleFactor >= 2f, $"'{b.Name}' has a rim of {face.BorderWidth} units");
        }
        // Keeps the test from passing on nothing, since buttons without a target image are skipped
        // uncounted.
        Assert.True(buttons >= 3);
    }
}
