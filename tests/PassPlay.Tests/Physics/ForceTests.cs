/*
 * Checks how forces, impulses, torque and gravity turn into velocity, using a body whose expected
 * motion can be worked out by hand. Most tests take a gravity-free ball from Floating, push it and
 * compare its velocity with the formula. Pusher covers the case where the push comes from inside
 * the physics step hook.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosts;
using Platform.Physics;

namespace PassPlay.Tests.Physics;

public class ForceTests
{
    /// <summary>
    /// Length of one step in the expected values, matching 60 steps per second.
    /// </summary>
    private const float Dt = 1f / 60f;

    private static HeadlessHost Floating(float mass)
    {
        return PhysicsScene.Load(s =>
        {
            GameObject go = PhysicsScene.Ball(s, "body", new Vector3(0f, 5f, 0f), 0.5f, mass);
            go.GetComponent<Rigidbody>()!.UseGravity = false;
        });
    }

    /// <summary>
    /// All rows give 10 / 60 / 2 = 0.0833 u/s: the first two amounts are scaled by the step and the
    /// last two are not, while Force and Impulse are also divided by the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f)]
    [InlineData(ForceMode.Acceleration, 5f)]
    [InlineData(ForceMode.Impulse, 10f * Dt)]
    [InlineData(ForceMode.VelocityChange, 5f * Dt)]
    public void Each_mode_changes_the_velocity_in_the_step_it_is_added(ForceMode mode, float amount)
    {
        HeadlessHost host = Floating(mass: 2f);
        var rb = host.Get<Rigidbody>("body");
        rb.AddForce(new Vector3(amount, 0f, 0f), mode);
        host.Step();
        // Every row is the same push: F = 10 on a mass of 2 for one step.
        Assert.Equal(10f * Dt / 2f, rb.Velocity.X, 1e-5);
        // Three more steps must leave the velocity alone, so the push is spent after one step and
        // nothing damps it.
        host.Step(3);
        Assert.Equal(10f * Dt / 2f, rb.Velocity.X, 1e-5);
    }

    [Fact]
    public void A_force_added_from_a_physics_step_hook_acts_in_that_step()
    {
        HeadlessHost host = Floating(mass: 2f);
        var rb = host.Get<Rigidbody>("body");
        var pusher = rb.GameObject.AddComponent<Pusher>();
        host.Step(2);
        // Two steps but one hook call: a script added in play needs a frame to start, as the note
        // on PhysicsScene.Load suggests. The velocity therefore matches a single push.
        Assert.Equal(1, pusher.Steps);
        Assert.Equal(10f * Dt / 2f, rb.Velocity.X, 1e-5);
        host.Step();
        Assert.Equal(2f * 10f * Dt / 2f, rb.Velocity.X, 1e-5);
    }

    [Fact]
    public void Gravity_acts_in_the_first_step_and_a_free_fall_follows_it_exactly()
    {
        // Builds the host directly because PhysicsScene.Load steps once, which would hide the
        // first step of gravity.
        HeadlessHost host = HeadlessHost.Create(1);
        host.Engine.RegisterScene(0, s => PhysicsScene.Ball(s, "ball", new Vector3(0f, 100f, 0f)).GetComponent<Rigidbody>()!.Velocity = new Vector3(25f, 0f, 0f));
        host.Engine.LoadSceneNow(0);
        var rb = host.Get<Rigidbody>("ball");
        host.Step();
        Assert.Equal(-9.81f * Dt, rb.Velocity.Y, 1e-5);
        // With the step above this makes 180 steps, or three seconds, so the fall speed is 29.43;
        // the wider tolerance leaves room for rounding over that many steps.
        host.Step(179);
        Assert.Equal(-9.81f * 3f, rb.Velocity.Y, 1e-3);
        // No damping: three seconds at 25 u/s is 75 units.
        Assert.Equal(75f, rb.Transform.Position.X, 1e-3);
        Assert.Equal(25f, rb.Velocity.X, 1e-5);
    }

    [Fact]
    public void A_torque_impulse_spins_a_ball_by_its_inverse_inertia()
    {
        HeadlessHost host = Floating(mass: 2f);
        var rb = host.Get<Rigidbody>("body");
        // Read back without a step in between, so the impulse has to show in AngularVelocity at
        // once: 1 / 0.2 = 5 rad/s.
        rb.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        // A solid ball of radius 0.5 and mass 2 has I = 0.4 m r² = 0.2.
        Assert.Equal(5f, rb.AngularVelocity.Y, 1e-4);
    }

    private sealed class Pusher : SceneScript
    {
        public int Steps;

        protected internal override void OnPhysicsStep()
        {
            Steps++;
            GetComponent<Rigidbody>()!.AddForce(new Vector3(10f, 0f, 0f));
        }
    }
}
