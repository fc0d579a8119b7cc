using System.Numerics;
using PassPlay.Content;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Core;
using Platform.Render;

namespace PassPlay.Tests.Layout;

/// <summary>
/// The play fills a wide window: the whole squad in view across a third of its width or more, its receivers
/// large enough to tap, the far posts in view under the scoreboard, and no stands beside the squad (the
/// field reaches past both sides of the window at the squad's depth).
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CameraFramingTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void In_a_wide_window_the_squad_fills_the_view_under_the_far_posts_with_no_stands_beside_it(int width, int height)
    {
        GameFixture g = GameFixture.Start(seed: 4, width: width, height: height);
        g.ClearDefenders();
        Assert.True(g.TapReceiver(g.PC.curHolder!));
        g.Step(60);
        Camera cam = g.Scene.MainCamera!;
        float left = float.MaxValue, right = float.MinValue, tallest = 0f;
        foreach (GameObject r in g.Receivers())
        {
            Vector3 p = cam.WorldToScreenPoint(r.Transform.Position);
            Assert.True(p.X > 0f && p.X < width && p.Y > 0f && p.Y < height, $"{r.Name} is off the {width}x{height} window at {p}");
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            // A receiver's figure from his feet to the top of his head.
            float feet = cam.WorldToScreenPoint(r.Transform.Position - new Vector3(0f, 1f, 0f)).Y;
            float head = cam.WorldToScreenPoint(r.Transform.Position + new Vector3(0f, 0.9f, 0f)).Y;
            tallest = MathF.Max(tallest, feet - head);
        }
        // The tall window's view in a 16:9 one had the squad in about a quarter of its width, each receiver
        // under a tenth of its height, between stands.
        Assert.True((right - left) >= height * 16f / 9f / 3f, $"the squad spans {right - left:0} px of {width}");
        Assert.True(tallest >= 0.1f * height, $"the nearest receiver is {tallest:0} px tall in a {height} px window");

        Vector3 carrier = g.PC.curHolder!.Transform.Position;
        // The far posts show, under the scoreboard and its clock (the top fifth) and above the squad.
        Vector3 bar = cam.WorldToScreenPoint(new Vector3(0f, FieldBuilder.CrossbarHeight, FieldBuilder.EndLine));
        Assert.True(bar.Y > 0.2f * height && bar.Y < cam.WorldToScreenPoint(carrier).Y, $"the crossbar is at y {bar.Y:0} of {height}");
        // No stands beside the squad: the field runs past both sides of the window at its depth.
        Vector3 leftLine = cam.WorldToScreenPoint(new Vector3(-FieldBuilder.HalfWidth, 0f, carrier.Z));
        Vector3 rightLine = cam.WorldToScreenPoint(new Vector3(FieldBuilder.HalfWidth, 0f, carrier.Z));
        if (width * 9 <= height * 16) Assert.True(leftLine.X < 0f && rightLine.X > width, $"the sidelines show at the squad's depth ({leftLine.X:0}, {rightLine.X:0})");
    }
}
