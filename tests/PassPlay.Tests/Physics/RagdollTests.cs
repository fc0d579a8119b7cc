/*
 * Drops a ragdoll onto a floor and checks that it collapses without its joints coming apart or its
 * bones sinking.
 */
using System.Numerics;
using Platform.Hosts;

namespace PassPlay.Tests.Physics;

public class RagdollTests
{
    [Fact]
    public void A_figure_gone_limp_falls_to_the_ground_with_its_joints_held_together()
    {
        RagdollFigure? figure = null;
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            PhysicsScene.Ground(s);
            figure = new RagdollFigure(s, Vector3.Zero);
        });
        // While kinematic the figure must hold its pose, so the joints still match their recorded
        // sockets.
        host.Step(10);
        Assert.True(figure!.WorstGap() < 1e-4f);
        float standing = figure.Pelvis.Position.Y;

        figure.GoLimp(new Vector3(0f, 0f, 8.5f));
        float worst = 0f;
        // Five seconds, tracking the peak gap on the way down; the impact may open a joint by up
        // to 0.05, but at rest only 0.01 is allowed.
        for (int frame = 0; frame < 300; frame++)
        {
            host.Step();
            worst = MathF.Max(worst, figure.WorstGap());
        }
        Console.WriteLine($"worst gap {worst}, at rest {figure.WorstGap()}, lowest {figure.LowestBone()}, pelvis {figure.Pelvis.Position}");

        Assert.True(figure.Pelvis.Position.Y < 0.5f * standing, $"the figure did not fall: pelvis at {figure.Pelvis.Position.Y}");
        // Compares bone centres; the thinnest bone has a radius of 0.05, so 0.03 allows slight
        // sinking.
        Assert.True(figure.LowestBone() > 0.03f, $"a bone sank to {figure.LowestBone()}");
        Assert.True(worst < 0.05f, $"a joint opened by {worst}");
        Assert.True(figure.WorstGap() < 0.01f, $"a joint stays open by {figure.WorstGap()} at rest");
        Assert.Equal(0, host.Engine.ExceptionCount);
    }
}
