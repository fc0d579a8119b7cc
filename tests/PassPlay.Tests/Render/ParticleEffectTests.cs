/*
 * Runs a particle effect in a small headless scene and checks when its burst appears, how it moves
 * and when it is gone. Scene builds a host with one effect, and each test then drives it with Play
 * or SetActive and steps the host frame by frame. Particles are read both from the effect's own
 * count and from the scene's shared Effects, which must agree. The times assume 60 steps to a
 * second.
 */
using System.Numerics;
using PassPlay.Tests.Core;
using Platform.Core;
using Platform.Hosts;
using Platform.Render;

namespace PassPlay.Tests.Render;

public class ParticleEffectTests
{
    /// <summary>
    /// The effect is created inside the scene's build callback, which has to run before Load
    /// returns for fx to be set. The burst is 50 particles living 1 second unless a test changes
    /// it.
    /// </summary>
    private static (HeadlessHost Host, ParticleEffect Effect) Scene(ParticleStyle style, bool playOnEnable = false, bool active = true, ulong seed = 1)
    {
        ParticleEffect? fx = null;
        HeadlessHost host = TestScenes.Load(scene =>
        {
            GameObject go = scene.CreateObject("burst");
            go.Transform.Position = new Vector3(2f, 0f, 5f);
            fx = go.AddComponent<ParticleEffect>();
            fx.Style = style;
            fx.Count = 50;
            fx.Lifetime = 1f;
            fx.PlayOnEnable = playOnEnable;
            go.SetActive(active);
        }, seed);
        return (host, fx!);
    }

    [Theory]
    [InlineData(ParticleStyle.Confetti)]
    [InlineData(ParticleStyle.Puff)]
    public void Play_shoots_the_burst_at_the_next_update_and_every_particle_dies_within_its_lifetime(ParticleStyle style)
    {
        (HeadlessHost host, ParticleEffect fx) = Scene(style);
        host.Step(3);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);

        fx.Play();
        // Play marks the effect as playing at once, but the particles come with the next step.
        Assert.True(fx.IsPlaying);
        host.Step();
        Assert.Equal(50, fx.ParticleCount);
        Assert.Equal(50, host.Scene.Effects.ParticleCount);

        // One step more than the 60 of the 1 second lifetime, so the last particles have expired.
        host.Step(61);
        Assert.Equal(0, fx.ParticleCount);
        Assert.Equal(0, host.Scene.Effects.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Becoming_active_plays_it_and_deactivating_removes_what_is_flying()
    {
        (HeadlessHost host, ParticleEffect fx) = Scene(ParticleStyle.Confetti, playOnEnable: true, active: false);
        host.Step(2);
        Assert.Equal(0, fx.ParticleCount);

        fx.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(50, fx.ParticleCount);

        fx.GameObject.SetActive(false);
        // No step comes between the deactivation and this check: the particles must go at once,
        // not at the next update.
        Assert.Equal(0, host.Scene.Effects.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Confetti_shoots_up_then_flutters_down_slowly()
    {
        (HeadlessHost host, ParticleEffect fx) = Scene(ParticleStyle.Confetti);
        // The run lasts 165 steps, or 2.75 seconds; a lifetime of 1 second would leave no paper in
        // the air to measure.
        fx.Lifetime = 5f;
        fx.Speed = 10f;
        fx.Play();
        host.Step(15);
        Assert.True(MeanHeight(host) > 1f, $"mean height {MeanHeight(host)} after a quarter second");

        host.Step(150);
        foreach (Particle p in host.Scene.Effects.Particles)
        {
            Assert.True(p.Velocity.Y < 0f, "still rising after 2.5 s");
            Assert.True(p.Velocity.Y > -3f, $"falling at {p.Velocity.Y} m/s, paper falls slowly");
        }
    }

    [Fact]
    public void The_same_seed_shoots_the_same_burst()
    {
        Vector3[] Run(ulong seed)
        {
            (HeadlessHost host, ParticleEffect fx) = Scene(ParticleStyle.Confetti, seed: seed);
            fx.Play();
            host.Step(20);
            ReadOnlySpan<Particle> ps = host.Scene.Effects.Particles;
            // Positions are copied out of the span into an array, which can be returned and
            // compared element by element.
            var positions = new Vector3[ps.Length];
            for (int i = 0; i < ps.Length; i++) positions[i] = ps[i].Position;
            return positions;
        }

        Assert.Equal(Run(5), Run(5));
        // Without this, an effect that ignored the seed would pass the line above.
        Assert.NotEqual(Run(5), Run(6));
    }

    private static float MeanHeight(HeadlessHost host)
    {
        // With no particles this is 0 / 0, which is NaN, and the caller's comparison with 1 then
        // fails.
        float sum = 0f;
        ReadOnlySpan<Particle> ps = host.Scene.Effects.Particles;
        foreach (Particle p in ps) sum += p.Position.Y;
        return sum / ps.Length;
    }
}
