/*
 * Fires a small ball at a capsule or a very thin trigger, fast enough to cross more than its own
 * width in one physics step, and checks that swept collision still registers the contact. Each
 * theory repeats the shot from 24 start phases, so the target falls at many different points
 * within a step. Shot builds the scene around one of the target builders, and the ball's
 * ContactLog records what was touched.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosts;
using Platform.Physics;

namespace PassPlay.Tests.Physics;

public class FastBodyTests
{
    /// <summary>
    /// Splits one step of travel into this many start positions; at 30 u/s a step covers 0.5 units,
    /// so neighbouring shots start about 0.021 apart.
    /// </summary>
    private const int Offsets = 24;

    /// <summary>A swept ball shot along +x at the target from one of several start phases within a step.</summary>
    private static HeadlessHost Shot(float speed, int offset, Action<Scene> target)
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            target(s);
            // At 30 u/s and offset 12 this is 0.5 * 12 / 24 = 0.25, so the ball starts at x =
            // -6.25. The z term cycles through -0.08 to 0.08, which adds off-centre hits.
            float phase = speed / 60f * offset / Offsets;
            GameObject ball = PhysicsScene.Ball(s, "ball", new Vector3(-6f - phase, 1f, 0.04f * (offset % 5 - 2)));
            ball.AddComponent<ContactLog>();
            Rigidbody rb = ball.GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            rb.ContinuousCollision = true;
        });
        // Set after loading because Load already steps one frame; a velocity given in the builder
        // would use up part of the chosen phase.
        host.Get<Rigidbody>("ball").Velocity = new Vector3(speed, 0f, 0f);
        return host;
    }

    private static void Capsule(Scene s)
    {
        GameObject go = s.CreateObject("target");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        CapsuleCollider c = go.AddComponent<CapsuleCollider>();
        c.Radius = 0.3f;
        c.Height = 2f;
        go.AddComponent<Rigidbody>().IsKinematic = true;
    }

    private static void ThinTrigger(Scene s)
    {
        GameObject go = s.CreateObject("target");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        BoxCollider b = go.AddComponent<BoxCollider>();
        // At 0.02 thick, far less than the 0.5 or 1.33 units the ball covers per step, so checking
        // end positions alone could miss it.
        b.Size = new Vector3(0.02f, 3f, 3f);
        b.IsTrigger = true;
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(80f)]
    public void A_small_fast_ball_never_passes_through_a_capsule(float speed)
    {
        for (int offset = 0; offset < Offsets; offset++)
        {
            HeadlessHost host = Shot(speed, offset, Capsule);
            var rb = host.Get<Rigidbody>("ball");
            // Closest approach to the capsule's vertical axis, sampled after each step in the XZ
            // plane. Touching surfaces are 0.3 + 0.15 = 0.45 apart, so the 0.4 limit tolerates
            // 0.05 of overlap.
            float nearest = float.MaxValue;
            for (int frame = 0; frame < 30; frame++)
            {
                host.Step();
                Vector3 p = rb.Transform.Position;
                nearest = MathF.Min(nearest, new Vector2(p.X, p.Z).Length());
            }
            // Glancing hits slide round the capsule; a tunnelling ball would keep its speed or show up inside.
            Assert.True(nearest > 0.4f, $"offset {offset}: the ball came within {nearest} of the axis");
            Assert.True(rb.Velocity.X < 0.5f * speed, $"offset {offset}: the ball kept {rb.Velocity.X} u/s");
            Assert.Equal(1, host.Get<ContactLog>("ball").Count("hit:target"));
        }
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(80f)]
    public void A_small_fast_ball_enters_and_leaves_a_thin_trigger_once(float speed)
    {
        for (int offset = 0; offset < Offsets; offset++)
        {
            HeadlessHost host = Shot(speed, offset, ThinTrigger);
            // Thirty steps are half a second, or 15 units at the slower speed, enough to carry the
            // ball from about -6.5 to well past x = 1.
            host.Step(30);
            Assert.True(host.Get<Rigidbody>("ball").Transform.Position.X > 1f);
            Assert.Equal(new[] { "enter:target", "exit:target" }, host.Get<ContactLog>("ball").Entries);
        }
    }
}
