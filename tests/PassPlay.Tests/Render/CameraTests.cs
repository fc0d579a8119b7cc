/*
 * Checks which camera of a scene gets drawn, and that a camera's three screen mappings agree:
 * pixel to ray, world point to pixel, and the view and projection matrices. The choice of camera
 * is tested on a loaded scene of three, built with AddCamera and asked through Camera.Drawn. The
 * mapping tests take a lone camera from Posed, whose screen is 540x960, so the pixel numbers in
 * them hold for that size alone.
 */
using System.Numerics;
using PassPlay.Tests.Core;
using Platform.Core;
using Platform.Hosts;
using Platform.Physics;
using Platform.Render;

namespace PassPlay.Tests.Render;

public class CameraTests
{
    private static Camera AddCamera(Scene scene, string name, float depth, bool main)
    {
        Camera c = scene.CreateObject(name).AddComponent<Camera>();
        c.Depth = depth;
        c.IsMain = main;
        return c;
    }

    /// <summary>
    /// Touchdown has depth 10 and wins unless its object is inactive (second row) or its component
    /// is disabled (third row); then Replay at 5 beats Main at 0. In the last row Replay ties with
    /// Main at depth 0, and the camera flagged as main is expected.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 5f, "Touchdown")]
    [InlineData(false, true, true, 5f, "Replay")]
    [InlineData(true, false, true, 5f, "Replay")]
    [InlineData(false, false, false, 5f, "Main")]
    [InlineData(false, true, true, 0f, "Main")]
    public void The_drawn_camera_is_the_enabled_active_one_of_highest_depth(bool touchdownActive, bool touchdownEnabled, bool replayActive, float replayDepth, string expected)
    {
        HeadlessHost host = TestScenes.Load(scene =>
        {
            AddCamera(scene, "Main", 0f, true);
            AddCamera(scene, "Replay", replayDepth, false).GameObject.SetActive(replayActive);
            Camera td = AddCamera(scene, "Touchdown", 10f, false);
            td.GameObject.SetActive(touchdownActive);
            td.Enabled = touchdownEnabled;
        });

        Assert.Equal(expected, Camera.Drawn(host.Scene)?.Name);
    }

    /// <summary>
    /// The engine is made only to give the camera a screen size; no scene is loaded and no step is
    /// run.
    /// </summary>
    private static Camera Posed(Vector3 pos, Vector3 euler, float fov = 60f)
    {
        Camera cam = new Engine(new EngineConfig { LogOutput = null, ScreenWidth = 540, ScreenHeight = 960 }).Scene.CreateObject("cam").AddComponent<Camera>();
        cam.Transform.Position = pos;
        cam.Transform.EulerAngles = euler;
        cam.FieldOfView = fov;
        return cam;
    }

    [Theory]
    [InlineData(270f, 480f, 5f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(530f, 900f, 2f)]
    [InlineData(100f, 700f, 80f)]
    public void A_point_along_a_screen_ray_maps_back_to_that_pixel(float px, float py, float distance)
    {
        Camera cam = Posed(new Vector3(3f, 9f, -14f), new Vector3(25f, 10f, 0f));
        Ray ray = cam.ScreenPointToRay(new Vector2(px, py));
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // The direction was just checked to have length 1, so distance is in world units along the
        // ray.
        Vector3 world = ray.Origin + ray.Direction * distance;

        Vector3 back = cam.WorldToScreenPoint(world);

        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
        // Z is the depth along the camera's forward axis, not the distance along the ray, hence
        // the cosine. At the centre pixel (270, 480) the two are equal, 5; towards the edges the
        // depth is smaller.
        Assert.Equal(distance * Vector3.Dot(ray.Direction, cam.Transform.Forward), back.Z, 3);
    }

    [Theory]
    [InlineData(1f, 0.5f, 6f)]
    [InlineData(-4f, 2f, 20f)]
    [InlineData(0.3f, -3f, 9f)]
    public void The_drawing_matrices_put_a_point_where_world_to_screen_says(float x, float y, float z)
    {
        Camera cam = Posed(new Vector3(0.5f, 2f, -3f), new Vector3(12f, -20f, 0f), 55f);
        var world = new Vector3(x, y, z);

        // System.Numerics multiplies row vectors, so the view matrix has to stand on the left of
        // the projection.
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), cam.ViewMatrix * cam.ProjectionMatrix);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        Vector3 expected = cam.WorldToScreenPoint(world);

        Assert.Equal(expected.X, (ndc.X + 1f) * 0.5f * 540f, 2);
        // Clip space has y up and pixels count down from the top, so y is flipped: 1 becomes 0 and
        // -1 becomes 960.
        Assert.Equal(expected.Y, (1f - ndc.Y) * 0.5f * 960f, 2);
    }

    [Fact]
    public void World_x_is_to_the_right_of_the_screen_and_y_up()
    {
        // With no rotation the camera looks along +z, so points at z 5 are in front of it and the
        // axis itself falls on pixel (270, 480).
        Camera cam = Posed(Vector3.Zero, Vector3.Zero);

        Vector3 right = cam.WorldToScreenPoint(new Vector3(1f, 0f, 5f));
        Vector3 up = cam.WorldToScreenPoint(new Vector3(0f, 1f, 5f));

        Assert.True(right.X > 270f, $"+x drawn at x {right.X}");
        Assert.True(up.Y < 480f, $"+y drawn at y {up.Y}");
    }
}
