using System.Numerics;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Render;
using Xunit.Abstractions;

namespace PassPlay.Tests.Match;

/// <summary>
/// A touchdown's confetti flies up on both sides of the view in a tall window as in a wide one: most of it
/// in the window, some left of the middle and some right of it (cannons at fixed places were off a tall
/// window's sides, so a phone-shaped window saw almost none).
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ConfettiFramingTests(ITestOutputHelper output) : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void A_touchdown_s_confetti_flies_up_on_both_sides_of_the_window(int width, int height)
    {
        ScenePlayer p = ScenePlayer.OnMenu(seed: 5, width: width, height: height);
        p.StartMatch();
        p.Game.ClearDefenders();
        p.Kickoff();
        p.WaitFor(() => p.PC.startTD && p.Game.Scene.Effects.ParticleCount > 0, 30f, "the touchdown's confetti");
        p.Wait(0.5f);

        Camera cam = p.PC.TDC;
        int all = 0, inside = 0, left = 0, right = 0;
        foreach (Particle piece in p.Game.Scene.Effects.Particles)
        {
            if (piece.Style != ParticleStyle.Confetti) continue;
            all++;
            Vector3 s = cam.WorldToScreenPoint(piece.Position);
            if (s.Z <= 0f || s.X < 0f || s.X > width || s.Y < 0f || s.Y > height) continue;
            inside++;
            if (s.X < width * 0.5f) left++;
            else right++;
        }
        output.WriteLine($"{width}x{height}: {inside} of {all} pieces in the window, {left} left of the middle, {right} right");
        Assert.True(all > 0, "no confetti flew");
        Assert.True(inside >= all * 0.6f, $"only {inside} of {all} pieces of confetti are in the window");
        Assert.True(left >= inside / 4 && right >= inside / 4, $"the confetti is all on one side ({left} left, {right} right)");
    }
}
