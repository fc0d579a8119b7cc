/*
 * Checks how a UIGroup's alpha affects drawing and input: nested alphas multiply, a fade driven by
 * a script ends on its exact value, and the setter clamps. Results are read both from the group's
 * properties and from the mesh the host builds, so a value that is stored but not drawn would show
 * up.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosts;
using Platform.Ui;

namespace PassPlay.Tests.Ui;

public sealed class UiGroupTests
{
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.4f, 0.2f)]
    [InlineData(0f, 0.8f, 0f)]
    public void Nested_group_alphas_multiply_into_what_is_drawn(float outer, float inner, float expected)
    {
        UIGroup? innerGroup = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
        {
            UIGroup o = UiFactory.Group(hud, "Outer", outer);
            // The box is white and opaque, so the drawn alpha comes from the groups alone, for
            // example 0.5 * 0.4 = 0.2.
            innerGroup = UiFactory.Group(o, "Inner", inner);
            UiFactory.Image(innerGroup, "Box", Anchors.Center, Vector2.Zero, new Vector2(200f, 200f), Color.White);
        });
        Assert.Equal(expected, innerGroup!.EffectiveAlpha, 4);
        Assert.Equal(expected, host.BuildMesh().FirstAlpha(), 2);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void A_fade_stepped_by_a_script_lands_exactly_on_its_end(float from, float to)
    {
        UIGroup? group = null;
        Button? under = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
        {
            // The caption is empty, so the button adds one quad of 4 vertices and the veil one
            // more when it is drawn. The mesh check below relies on that count.
            under = UiFactory.Button(hud, "Under", "", Anchors.Center, Vector2.Zero, new Vector2(400f, 200f), Color.Grey);
            group = UiFactory.Group(hud, "Panel", from);
            UiFactory.Image(group, "Veil", Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.Black);
            AlphaFade fade = s.CreateObject("Fader").AddComponent<AlphaFade>();
            fade.Group = group;
            fade.In = to > from;
        });
        int clicks = 0;
        under!.Click += () => clicks++;

        host.Step(60);

        // Compared without a tolerance: a fade stopping at 0.999 or 0.001 would fail.
        Assert.Equal(to, group!.Alpha);
        Assert.Equal(to, group.EffectiveAlpha);
        // Faded in, the veil covers the button; faded out, it draws nothing and lets the tap through.
        Assert.Equal(to == 0f ? 1 : 2, host.BuildMesh().VertexCount / 4);
        host.TapOn(under);
        Assert.Equal(to == 0f ? 1 : 0, clicks);
    }

    [Fact]
    public void Alpha_is_kept_between_zero_and_one()
    {
        HeadlessHost host = UiTestScenes.Load((s, hud) => { });
        UIGroup g = host.Scene.FindObjectOfType<Canvas>()!.GameObject.AddComponent<UIGroup>();
        g.Alpha = 1.7f;
        Assert.Equal(1f, g.Alpha);
        g.Alpha = -0.2f;
        Assert.Equal(0f, g.Alpha);
        // NaN fails every comparison, so an ordinary min/max clamp would let it through; it has to
        // become 0.
        g.Alpha = float.NaN;
        Assert.Equal(0f, g.Alpha);
    }
}
