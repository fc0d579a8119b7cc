/*
 * Checks that a camera with both a normal and a wide field of view picks between them by window
 * shape, and that its conversions agree on the result. Wide builds the camera for a given screen
 * size without opening a window. The later tests compare rays with screen points, then screen
 * points with the drawing matrices, so a field of view applied in only one of them shows up as a
 * pixel mismatch.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace PassPlay.Tests.Render;

/// <summary>A camera's wide view (a narrower height in a wide window): the drawing, the pointer's rays and the screen points agree.</summary>
public sealed class WideViewCameraTests
{
    private static Camera Wide(int width, int height)
    {
        var engine = new Engine(new EngineConfig { LogOutput = null, ScreenWidth = width, ScreenHeight = height });
        Camera cam = engine.Scene.CreateObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 11f, -17.5f);
        cam.Transform.EulerAngles = new Vector3(25f, 0f, 0f);
        cam.FieldOfView = 64f;
        cam.WideFieldOfView = 42f;
        return cam;
    }

    [Theory]
    // A tall window keeps the authored view; 16:9 and wider take the wide one; a square lies between.
    [InlineData(540, 960, 64f, 0f)]
    [InlineData(720, 1280, 64f, 0f)]
    [InlineData(1280, 720, 42f, 1f)]
    [InlineData(1920, 1080, 42f, 1f)]
    [InlineData(2560, 1080, 42f, 1f)]
    public void The_view_in_force_follows_the_window_s_shape(int width, int height, float fov, float wideness)
    {
        Camera cam = Wide(width, height);
        Assert.Equal(fov, cam.ViewFieldOfView, 2);
        Assert.Equal(wideness, cam.Wideness, 4);
    }

    [Fact]
    public void A_square_window_sees_between_the_tall_and_the_wide_view()
    {
        Camera cam = Wide(900, 900);
        // The bounds stop just short of 42 and 64, so simply taking either view fails.
        Assert.InRange(cam.ViewFieldOfView, 42.1f, 63.9f);
        Assert.InRange(cam.Wideness, 0.01f, 0.99f);
    }

    [Theory]
    [InlineData(640f, 360f, 12f)]
    [InlineData(20f, 700f, 30f)]
    [InlineData(1260f, 15f, 4f)]
    public void A_point_along_a_screen_ray_maps_back_to_that_pixel_in_a_wide_window(float px, float py, float distance)
    {
        Camera cam = Wide(1280, 720);
        Ray ray = cam.ScreenPointToRay(new Vector2(px, py));
        // Every point on a pixel's ray projects to that pixel, so the distance may be anything in
        // front of the camera.
        Vector3 back = cam.WorldToScreenPoint(ray.Origin + ray.Direction * distance);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
    }

    [Theory]
    [InlineData(1f, 0.5f, 6f)]
    [InlineData(-4f, 2f, 20f)]
    [InlineData(0.3f, -3f, 9f)]
    public void The_drawing_matrices_put_a_point_where_world_to_screen_says_in_a_wide_window(float x, float y, float z)
    {
        Camera cam = Wide(1920, 1080);
        var world = new Vector3(x, y, z);
        // System.Numerics treats vectors as rows, so the view matrix comes first in the product.
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), cam.ViewMatrix * cam.ProjectionMatrix);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        Vector3 expected = cam.WorldToScreenPoint(world);
        // Clip space runs from -1 to 1, so an X of 0 lands on pixel 960.
        Assert.Equal(expected.X, (ndc.X + 1f) * 0.5f * 1920f, 1);
        // Y is flipped because clip space points up while screen rows count down: 1 becomes row 0.
        Assert.Equal(expected.Y, (1f - ndc.Y) * 0.5f * 1080f, 1);
    }
}
