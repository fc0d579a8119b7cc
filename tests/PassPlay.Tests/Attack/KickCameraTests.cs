using System.Numerics;
using PassPlay.Attack;
using PassPlay.Content;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Render;
using Xunit.Abstractions;

namespace PassPlay.Tests.Attack;

/// <summary>
/// After a kick the camera follows the ball to the posts (the ball stays in the window, below the
/// scoreboard, until it reaches the goal line) and settles on the end zone and the posts: in no frame is
/// the window mostly stands or sky, in a tall window or a wide one, whether the kick goes in or wide.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class KickCameraTests(ITestOutputHelper output) : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(1920, 1080, true)]
    public void After_a_kick_the_view_is_the_field_and_the_posts_not_the_sky(int width, int height, bool linedUp)
    {
        ScenePlayer p = ScenePlayer.OnMenu(seed: 21, width: width, height: height);
        SightLine.AimWithNoDefenders(p, linedUp);
        p.Game.Host.Tap(new Vector2(width * 0.5f, height * 0.45f));
        p.Game.Step(2);
        Assert.True(p.PC.shotGoal, "the tap did not kick");
        p.WaitFor(() => p.PC.followBall, 3f, "the release");
        output.WriteLine($"at the release: field share {KickView.FieldShare(p.PC.MC):0.00}");

        Camera cam = p.PC.MC;
        float least = 1f;
        int frames = 0;
        var shares = new List<string>();
        int flying = 0, outOfView = 0;
        var seen = new List<string>();
        // From the release for four and a half seconds; the field's share from half a second on (the camera leaving the kicker).
        for (int f = -30; f < 240 && cam.GameObject.ActiveInHierarchy; f++)
        {
            // Until it reaches the goal line the ball is in the window, below the scoreboard's bar.
            Vector3 b = p.PC.ball!.Transform.Position;
            if (b.Z < FieldBuilder.EndLine)
            {
                flying++;
                Vector3 s = cam.WorldToScreenPoint(b);
                if (f % 5 == 0) seen.Add($"({s.X / width:0.00},{s.Y / height:0.00} h{b.Y:0.0})");
                if (s.Z <= 0f || s.X < 0f || s.X > width || s.Y < height * 0.12f || s.Y > height) outOfView++;
            }
            if (f < 0)
            {
                p.Game.Step();
                continue;
            }
            float share = KickView.FieldShare(cam);
            least = MathF.Min(least, share);
            if (f % 20 == 0) shares.Add($"{share:0.00}");
            frames++;
            p.Game.Step();
        }
        output.WriteLine($"{width}x{height} {(linedUp ? "in" : "wide")}: field share {string.Join(" ", shares)}, least {least:0.00}");
        output.WriteLine($"the ball in flight at (x, y of the window): {string.Join(" ", seen)}; out of view {outOfView} of {flying} frames");
        Assert.True(outOfView == 0, $"the ball left the view on its way to the posts in {outOfView} of {flying} frames");
        Assert.True(frames > 100, $"the main camera was left after {frames} frames");
        Assert.True(least >= 0.5f, $"a frame after the kick was {1f - least:P0} stands and sky ({string.Join(" ", shares)})");
        Assert.True(KickView.PostsInView(cam), "the settled view leaves the posts out");
        Assert.True(KickView.FieldShare(cam) >= 0.55f, "the settled view is not mostly the field");
    }
}
