/*
 * Checks what DrawList gathers from a scene for one camera: which batch each renderer lands in,
 * what its packed instance holds, and what is faded, culled or left out. Each test builds its
 * objects through Scene, which adds the camera, then calls Collect for a fresh list and reads the
 * batches by mesh and shader. Effects and trails change as the host steps, so those tests step it
 * before collecting. Instances are read in InstancePacking's layout, where M41 and M42 hold
 * colours, M44 the opacity and M34 the z position.
 */
using System.Numerics;
using PassPlay.Tests.Core;
using Platform.Core;
using Platform.Hosts;
using Platform.Render;

namespace PassPlay.Tests.Render;

public class DrawListTests
{
    /// <summary>A camera at the origin looking along +z, and whatever the test adds.</summary>
    private static (HeadlessHost Host, Camera Camera) Scene(Action<Scene> build)
    {
        // Assigned inside the load callback, which has run by the time Load returns; the
        // null-forgiving return relies on that.
        Camera? cam = null;
        HeadlessHost host = TestScenes.Load(scene =>
        {
            cam = scene.CreateObject("cam").AddComponent<Camera>();
            cam.IsMain = true;
            build(scene);
        });
        return (host, cam!);
    }

    /// <summary>
    /// Returns the component, so that a test can still set its scale, flags or enabled state before
    /// the list is collected.
    /// </summary>
    private static MeshRenderer Renderer(Scene scene, PrimitiveMesh mesh, Vector3 pos, Material mat)
    {
        GameObject go = scene.CreateObject(mesh.ToString());
        go.Transform.Position = pos;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = mat;
        return r;
    }

    /// <summary>
    /// A new list each time, so that counts from an earlier collection cannot mix with this one.
    /// </summary>
    private static DrawList Collect(HeadlessHost host, Camera cam)
    {
        var list = new DrawList();
        list.Collect(host.Scene, cam);
        return list;
    }

    /// <summary>
    /// The two shaders take their opacity from different places. Unlit multiplies the colour's
    /// alpha by the tint's, so 1 x 0.5 is blended and 1 x 0 is not drawn at all. Lit goes by the
    /// colour's alpha alone: a tint of 0.5 leaves it opaque, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(ShaderKind.Lit, 1f, 1f, 1, 0)]
    [InlineData(ShaderKind.Lit, 0.3f, 1f, 0, 1)]
    [InlineData(ShaderKind.Unlit, 1f, 1f, 1, 0)]
    [InlineData(ShaderKind.Unlit, 1f, 0.5f, 0, 1)]
    [InlineData(ShaderKind.Unlit, 1f, 0f, 0, 0)]
    [InlineData(ShaderKind.Lit, 1f, 0.5f, 1, 0)]
    public void Alpha_of_colour_times_tint_picks_opaque_blended_or_nothing(ShaderKind shader, float alpha, float tintAlpha, int opaque, int blended)
    {
        var mat = new Material(Color.Red.WithAlpha(alpha), shader);
        mat.SetColor(Material.TintColorProperty, Color.White.WithAlpha(tintAlpha));
        (HeadlessHost host, Camera cam) = Scene(s => Renderer(s, PrimitiveMesh.Ring, new Vector3(0f, 0f, 5f), mat));

        DrawList list = Collect(host, cam);

        Assert.Equal(opaque, list.Opaque(PrimitiveMesh.Ring, shader).Count);
        Assert.Equal(blended, list.Blended(PrimitiveMesh.Ring, shader).Count);
    }

    [Fact]
    public void Unlit_draws_colour_times_tint_and_lit_adds_its_emission()
    {
        var unlit = new Material(new Color(1f, 0.5f, 1f), ShaderKind.Unlit);
        unlit.SetColor(Material.TintColorProperty, new Color(0f, 1f, 1f));
        var lit = new Material(Color.Grey);
        lit.SetColor(Material.EmissionColorProperty, new Color(0.2f, 0.4f, 0f));
        (HeadlessHost host, Camera cam) = Scene(s =>
        {
            Renderer(s, PrimitiveMesh.Cube, new Vector3(0f, 0f, 5f), unlit);
            Renderer(s, PrimitiveMesh.Cube, new Vector3(1f, 0f, 5f), lit);
        });

        DrawList list = Collect(host, cam);

        // Channel by channel, (1, 0.5, 1) times (0, 1, 1) is (0, 0.5, 1). The colour was packed in
        // bytes, where 0.5 has no exact value, so it is rounded before comparing.
        Assert.Equal(new Color(0f, 0.5f, 1f), Rounded(InstancePacking.UnpackRgb(list.Opaque(PrimitiveMesh.Cube, ShaderKind.Unlit).Items[0].M41)));
        // A lit instance carries its emission apart from its colour, in M42, so the grey does not
        // show up in this value.
        Assert.Equal(new Color(0.2f, 0.4f, 0f), Rounded(InstancePacking.UnpackRgb(list.Opaque(PrimitiveMesh.Cube, ShaderKind.Lit).Items[0].M42)));
    }

    [Theory]
    // Distance in front of the camera: gone, fading, whole.
    [InlineData(0.9f, 0, 0)]
    [InlineData(2.6f, 0, 1)]
    [InlineData(6f, 1, 0)]
    public void A_figure_s_part_right_in_front_of_the_camera_fades_out_and_the_field_does_not(float distance, int opaque, int blended)
    {
        var body = new Material(Color.Red);
        var ground = new Material(Color.Green);
        (HeadlessHost host, Camera cam) = Scene(s =>
        {
            // A defender's limb, the ground sheet under the camera and a small marking on it, all at the distance.
            MeshRenderer limbRenderer = Renderer(s, PrimitiveMesh.Capsule, new Vector3(0f, 0f, distance), body);
            // Only the limb asks to fade. The ground and the marking stand at the same distance
            // without the flag, so they must stay opaque.
            limbRenderer.FadesNearCamera = true;
            GameObject limb = limbRenderer.GameObject;
            limb.Transform.LocalScale = new Vector3(0.3f, 0.4f, 0.3f);
            Renderer(s, PrimitiveMesh.Plane, new Vector3(0f, -1f, distance), ground).GameObject.Transform.LocalScale = new Vector3(10f, 1f, 10f);
            Renderer(s, PrimitiveMesh.Cube, new Vector3(0.2f, -0.3f, distance), ground).GameObject.Transform.LocalScale = new Vector3(0.6f, 0.01f, 0.15f);
        });
        // The limb is whole beyond 3.5 and gone within 1.2. The three distances fall one in each
        // range: 0.9 is gone, 2.6 is part faded, 6 is whole.
        cam.FadeNearFrom = 3.5f;
        cam.FadeNearGone = 1.2f;

        DrawList list = Collect(host, cam);

        // Which capsule mesh is used depends on the size on screen, so both are counted; this test
        // is about fading only.
        Assert.Equal(opaque, list.Opaque(PrimitiveMesh.Capsule, ShaderKind.Lit).Count + list.Opaque(PrimitiveMesh.LowCapsule, ShaderKind.Lit).Count);
        Assert.Equal(blended, list.Blended(PrimitiveMesh.Capsule, ShaderKind.Lit).Count + list.Blended(PrimitiveMesh.LowCapsule, ShaderKind.Lit).Count);
        // The opacity must be truly partial, not nearly 0 or 1. The limb is 0.3 wide at 2.6, about
        // 96 pixels, so it is sure to be in the full capsule's batch.
        if (blended == 1) Assert.InRange(list.Blended(PrimitiveMesh.Capsule, ShaderKind.Lit).Items[0].M44, 0.05f, 0.95f);
        Assert.Equal(1, list.Opaque(PrimitiveMesh.Plane, ShaderKind.Lit).Count);
        Assert.Equal(1, list.Opaque(PrimitiveMesh.Cube, ShaderKind.Lit).Count);
    }

    [Fact]
    public void Confetti_fades_over_the_part_of_the_window_kept_clear_and_shows_beside_it()
    {
        (HeadlessHost host, Camera cam) = Scene(s =>
        {
            GameObject fx = s.CreateObject("confetti");
            fx.Transform.Position = new Vector3(0f, 0f, 6f);
            ParticleEffect e = fx.AddComponent<ParticleEffect>();
            e.Style = ParticleStyle.Confetti;
            e.Count = 400;
            e.Speed = 0.5f;
        });
        host.Step(3);
        DrawList all = Collect(host, cam);
        int shown = all.Confetti.Count;
        // More than 300 pieces are needed for the comparison below to mean something: the limit of
        // a quarter is then at least 75.
        Assert.True(shown > 300, $"only {shown} pieces in view");

        // The middle of the window, where the pieces are, kept clear: they go, pieces far from it stay.
        ScreenInfo screen = host.Engine.Screen;
        cam.KeepClear = ScreenRect.Around(new Vector2(screen.Width * 0.5f, screen.Height * 0.5f), screen.Width * 0.5f, screen.Height * 0.5f);
        // The host is not stepped between collections, so the same pieces are counted each time
        // and only KeepClear differs.
        DrawList clear = Collect(host, cam);
        Assert.True(clear.Confetti.Count < shown / 4, $"{clear.Confetti.Count} of {shown} pieces still over the kept part");
        // A 10x10 corner far from the pieces must cost none of them, which shows that the fade
        // depends on where a piece is, not on KeepClear being set.
        cam.KeepClear = new ScreenRect(0f, 0f, 10f, 10f);
        Assert.Equal(shown, Collect(host, cam).Confetti.Count);
    }

    /// <summary>
    /// Two decimals hide the byte rounding of a packed channel: 128/255 is 0.502 and becomes 0.5.
    /// Alpha is passed on as it is and has to match exactly.
    /// </summary>
    private static Color Rounded(Color c) => new(MathF.Round(c.R, 2), MathF.Round(c.G, 2), MathF.Round(c.B, 2), c.A);

    /// <summary>
    /// A sphere is judged by its widest axis: 1 at depth 10 is 83 pixels and stays fine, 1 at depth
    /// 100 is 8 and goes coarse, while 0.1 by 3 stays fine for its length. A capsule is judged by
    /// its thickness: 0.1 is 17 pixels at depth 5 and 8 at depth 10, where even a length of 30 does
    /// not keep the fine mesh. A cube keeps its one mesh at any size.
    /// </summary>
    [Theory]
    // 60 degrees of view on 960 pixels: a unit of width at depth 1 is 831 pixels across.
    [InlineData(PrimitiveMesh.Sphere, 1f, 1f, 10f, PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Sphere, 1f, 1f, 100f, PrimitiveMesh.LowSphere)]
    [InlineData(PrimitiveMesh.Sphere, 0.1f, 3f, 10f, PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Capsule, 0.1f, 1f, 5f, PrimitiveMesh.Capsule)]
    [InlineData(PrimitiveMesh.Capsule, 0.1f, 1f, 10f, PrimitiveMesh.LowCapsule)]
    [InlineData(PrimitiveMesh.Capsule, 0.1f, 30f, 10f, PrimitiveMesh.LowCapsule)]
    [InlineData(PrimitiveMesh.Cube, 0.01f, 0.01f, 50f, PrimitiveMesh.Cube)]
    public void Spheres_and_capsules_small_on_screen_are_drawn_with_their_coarse_meshes(PrimitiveMesh mesh, float across, float along, float depth, PrimitiveMesh drawn)
    {
        var mat = new Material(Color.White);
        (HeadlessHost host, Camera cam) = Scene(s => Renderer(s, mesh, new Vector3(0f, 0f, depth), mat).Transform.LocalScale = new Vector3(across, along, across));

        DrawList list = Collect(host, cam);

        Assert.Equal(1, list.Opaque(drawn, ShaderKind.Lit).Count);
        // The object must be in one batch only, not in both the fine and the coarse one.
        Assert.Equal(1, list.Instances);
    }

    [Fact]
    public void Only_active_enabled_renderers_in_view_are_drawn()
    {
        var mat = new Material(Color.White);
        MeshRenderer? disabled = null;
        (HeadlessHost host, Camera cam) = Scene(s =>
        {
            Renderer(s, PrimitiveMesh.Sphere, new Vector3(0f, 0f, 10f), mat);
            Renderer(s, PrimitiveMesh.Sphere, new Vector3(0f, 0f, -10f), mat);
            Renderer(s, PrimitiveMesh.Sphere, new Vector3(50f, 0f, 10f), mat);
            Renderer(s, PrimitiveMesh.Sphere, new Vector3(0f, 0f, 10f), mat).GameObject.SetActive(false);
            disabled = Renderer(s, PrimitiveMesh.Sphere, new Vector3(0f, 0f, 10f), mat);
            // Partly in view: its edge reaches in from beside the frame.
            Renderer(s, PrimitiveMesh.Sphere, new Vector3(3.5f, 0f, 10f), mat).Transform.LocalScale = new Vector3(4f);
        });
        // Disables the component while its object stays active, a separate case from the inactive
        // object above.
        disabled!.Enabled = false;

        DrawList list = Collect(host, cam);

        // The two drawn are the sphere straight ahead and the large one at x 3.5, whose radius of
        // 2 reaches back to x 1.5. A test of centres alone could lose the second.
        Assert.Equal(2, list.Opaque(PrimitiveMesh.Sphere, ShaderKind.Lit).Count);
        // Culled counts the sphere behind the camera and the one at x 50. The inactive and the
        // disabled ones are skipped without being counted.
        Assert.Equal(2, list.Culled);
    }

    [Fact]
    public void A_blob_shadow_lies_on_the_ground_under_its_object_and_fades_with_height()
    {
        var mat = new Material(Color.White);
        (HeadlessHost host, Camera cam) = Scene(s =>
        {
            s.RenderSettings.GroundHeight = -1f;
            Renderer(s, PrimitiveMesh.Capsule, new Vector3(0f, 0f, 8f), mat).BlobShadow = true;
            Renderer(s, PrimitiveMesh.Capsule, new Vector3(2f, 3f, 8f), mat).BlobShadow = true;
            Renderer(s, PrimitiveMesh.Capsule, new Vector3(-2f, 0f, 8f), mat);
        });

        DrawList list = Collect(host, cam);

        // The third capsule did not ask for a shadow, so three objects give two.
        Assert.Equal(2, list.Shadows.Count);
        Matrix4x4 low = list.Shadows.Items[0], high = list.Shadows.Items[1];
        // The order of the shadows is not part of the check, so they are told apart by x: the
        // higher object stands at 2.
        if (InstancePacking.UnpackWorld(low).Translation.X > 1f) (low, high) = (high, low);
        // The shadow keeps its object's x and z but takes its height from the ground: 0.02 above
        // -1, whatever the object's own y.
        Assert.Equal(new Vector3(0f, -0.98f, 8f), InstancePacking.UnpackWorld(low).Translation);
        Assert.Equal(new Vector3(2f, -0.98f, 8f), InstancePacking.UnpackWorld(high).Translation);
        Assert.True(high.M44 < low.M44, "the higher object's shadow is not fainter");
    }

    [Fact]
    public void Blended_instances_are_drawn_farthest_first()
    {
        var glass = new Material(Color.Blue.WithAlpha(0.5f));
        (HeadlessHost host, Camera cam) = Scene(s =>
        {
            // The depths are added out of order, so neither creation order nor its reverse would
            // pass.
            foreach (float z in new[] { 6f, 20f, 3f, 12f }) Renderer(s, PrimitiveMesh.Cube, new Vector3(0f, 0f, z), glass);
        });

        DrawList list = Collect(host, cam);

        InstanceBatch b = list.Blended(PrimitiveMesh.Cube, ShaderKind.Lit);
        float[] order = new float[b.Count];
        // M34 is the z of the packed translation. With the camera at the origin looking along +z,
        // that is also the depth.
        for (int i = 0; i < b.Count; i++) order[i] = b.Items[i].M34;
        Assert.Equal(new[] { 20f, 12f, 6f, 3f }, order);
    }

    [Fact]
    public void Lines_trails_and_particles_of_the_scene_are_gathered()
    {
        (HeadlessHost host, Camera cam) = Scene(s =>
        {
            LineRenderer line = s.CreateObject("line").AddComponent<LineRenderer>();
            line.PositionCount = 30;
            for (int i = 0; i < 30; i++) line.SetPosition(i, new Vector3(0f, 0f, 2f + i * 0.2f));
            GameObject confetti = s.CreateObject("confetti");
            confetti.Transform.Position = new Vector3(0f, -1f, 10f);
            ParticleEffect fx = confetti.AddComponent<ParticleEffect>();
            fx.Style = ParticleStyle.Confetti;
            fx.Count = 30;
            TrailRenderer trail = s.CreateObject("ball").AddComponent<TrailRenderer>();
            trail.Transform.Position = new Vector3(1f, 0f, 6f);
        });
        host.Step(2);
        // A trail needs movement to have a length: the ball is moved half a unit after the first
        // steps, and one more step lets the trail take in the new position.
        host.Scene.Find("ball")!.Transform.Position = new Vector3(1f, 0.5f, 6f);
        host.Step();

        DrawList list = Collect(host, cam);

        // One strip for the line and one for the trail. The line's comes first, so strip 0 has its
        // 30 points.
        Assert.Equal(2, list.Ribbons.StripCount);
        Assert.Equal(30, list.Ribbons.StripLength(0));
        Assert.Equal(30, list.Confetti.Count);
    }
}
