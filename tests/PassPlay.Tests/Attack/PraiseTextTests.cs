/*
 * Lets a chosen receiver carry the ball, triggers a praise text and follows it for 45 frames. In
 * each frame the box of every visible text is projected to window pixels and compared with the
 * window's edges, the top bar and the receivers' positions. Window shape and carrier vary because
 * a text that fits beside a central runner may not fit beside a wide one.
 */
using System.Numerics;
using PassPlay.Attack;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Core;
using Platform.Render;
using Platform.Ui;

namespace PassPlay.Tests.Attack;

[Collection(GameStateCollection.Name)]
public sealed class PraiseTextTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Theory]
    // window size, which receiver carries the ball (the wide ones run near the window's edges)
    [InlineData(540, 960, 0)]
    [InlineData(540, 960, 1)]
    [InlineData(540, 960, 3)]
    [InlineData(540, 960, 4)]
    [InlineData(1280, 720, 0)]
    [InlineData(1280, 720, 4)]
    [InlineData(400, 600, 3)]
    [InlineData(400, 600, 4)]
    public void A_praise_text_stays_inside_the_window_and_off_the_receivers(int width, int height, int carrier)
    {
        GameFixture g = GameFixture.Start(seed: 4, width: width, height: height);
        g.ClearDefenders();
        PlayerController pc = g.PC;
        GameObject holder = g.Receivers()[carrier];
        // The current holder is tapped first; only then, if the wanted carrier is someone else, is
        // that receiver tapped and the pass awaited until the ball has landed with him.
        Assert.True(g.TapReceiver(pc.curHolder!));
        g.Step(20);
        if (holder != pc.curHolder)
        {
            Assert.True(g.TapReceiver(holder));
            Assert.True(g.StepUntil(() => pc.curHolder == holder && !pc.ballFlying, 120));
        }
        BallPhysics ball = pc.ball!.GetComponent<BallPhysics>()!;
        ball.DodgeText();

        Camera cam = g.Scene.MainCamera!;
        // Counts the texts actually checked, since the loop would pass without testing anything if
        // none appeared.
        int seen = 0;
        for (int f = 0; f < 45; f++)
        {
            g.Step();
            foreach (KeepInView view in g.Scene.Objects.SelectMany(o => o.Components().OfType<KeepInView>()))
            {
                Label text = view.text!;
                // A text this faint is skipped, so it may overlap anything while fading.
                if (text.Color.A < 0.2f) continue;
                seen++;
                (Vector2 min, Vector2 max) = ScreenBox(cam, text.Transform, view.halfSize * view.Zoom);
                Assert.True(min.X >= 0f && max.X <= width, $"frame {f}: the text spans x {min.X:0}..{max.X:0} of {width}");
                // Screen y grows downwards, so the smallest y is the text's top. In a window 960
                // high it must be at 144 or lower.
                Assert.True(min.Y >= height * 0.15f, $"frame {f}: the text's top at y {min.Y:0} is under the top bar");
                foreach (GameObject r in g.Receivers())
                {
                    // The test uses a single point 0.3 above each receiver's position, not his
                    // whole outline.
                    Vector3 p = cam.WorldToScreenPoint(r.Transform.Position + new Vector3(0f, 0.3f, 0f));
                    bool covered = p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y;
                    Assert.False(covered, $"frame {f}: the text covers {r.Name} at {p.X:0},{p.Y:0}");
                }
            }
        }
        Assert.True(seen > 20, "the praise text never showed");
    }

    /// <summary>The text's box on screen, from its middle and its half size along the camera's axes.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(Camera cam, Transform text, Vector2 half)
    {
        // Absolute values keep the half size positive when a scale is negative: a half width of 2
        // at scale -0.5 gives 1.
        Vector3 s = text.LocalScale;
        Vector3 right = cam.Transform.Right * (half.X * MathF.Abs(s.X));
        Vector3 up = cam.Transform.Up * (half.Y * MathF.Abs(s.Y));
        Vector3 c = text.Position;
        // Starting from the extremes lets the first corner replace both. All four corners are
        // projected because perspective can make either side the outermost.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 corner in new[] { c - right - up, c - right + up, c + right - up, c + right + up })
        {
            Vector3 p = cam.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }
}
