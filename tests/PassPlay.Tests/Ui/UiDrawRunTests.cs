using System.Numerics;
using Platform.Ui;

namespace PassPlay.Tests.Ui;

/// <summary>
/// How the UI's quads are grouped into draw calls: small widgets of several textures share one call, while
/// a run that covers much of the screen takes no further texture and a large shape after a run of several
/// textures samples none, since every texture a run binds costs each of its pixels a fetch.
/// </summary>
public class UiDrawRunTests
{
    private const float Sprite = 0f, Shape = 2f;
    private const uint Icon = 11, Font = 12, Flag = 13;

    private static UiMesh NewMesh()
    {
        var mesh = new UiMesh();
        mesh.Clear();
        mesh.BeginSegment(null, Matrix4x4.Identity);
        return mesh;
    }

    /// <summary>A quad of <paramref name="width"/> x <paramref name="height"/> units sampling <paramref name="texture"/> (0 for a shape).</summary>
    private static void Add(UiMesh mesh, uint texture, float width, float height)
    {
        int slot = mesh.Use(texture, 0, 0, -1, -1);
        float kind = texture == 0 ? Shape : Sprite + 4f * slot;
        var a = new Vector2(0f, 0f);
        var b = new Vector2(width, 0f);
        var c = new Vector2(width, height);
        var d = new Vector2(0f, height);
        mesh.Quad(a, b, c, d, a, b, c, d, new Vector4(kind, width * 0.5f, height * 0.5f, 0f), 0xFFFFFFFFu, 0u);
    }

    private static int Runs(UiMesh mesh)
    {
        mesh.EndSegment();
        return mesh.RunCount;
    }

    [Fact]
    public void Small_widgets_of_several_textures_share_one_draw_run()
    {
        UiMesh mesh = NewMesh();
        for (int row = 0; row < 20; row++)
        {
            Add(mesh, 0, 900f, 70f);
            Add(mesh, Icon, 56f, 56f);
            Add(mesh, Font, 300f, 40f);
            Add(mesh, Flag, 60f, 40f);
        }
        Assert.Equal(1, Runs(mesh));
        Assert.Equal(3, mesh.Runs[0].TextureCount);
    }

    [Fact]
    public void A_run_that_covers_much_of_the_screen_takes_no_further_texture()
    {
        UiMesh mesh = NewMesh();
        Add(mesh, Font, 300f, 40f);
        Add(mesh, 0, 1920f, 1080f);
        Add(mesh, Font, 300f, 40f);
        Add(mesh, Icon, 56f, 56f);
        Assert.Equal(2, Runs(mesh));
        Assert.Equal(1, mesh.Runs[0].TextureCount);
        Assert.Equal(Icon, mesh.RunTexture(1, 0));
    }

    [Fact]
    public void A_large_shape_after_a_run_of_several_textures_is_drawn_in_a_run_that_samples_none()
    {
        UiMesh mesh = NewMesh();
        Add(mesh, Icon, 56f, 56f);
        Add(mesh, Font, 300f, 40f);
        Add(mesh, 0, 1920f, 1080f);
        Add(mesh, Font, 300f, 40f);
        Assert.Equal(2, Runs(mesh));
        Assert.Equal(2, mesh.Runs[0].TextureCount);
        Assert.Equal(8, mesh.Runs[0].Count);
        Assert.Equal(1, mesh.Runs[1].TextureCount);
        Assert.Equal(Font, mesh.RunTexture(1, 0));
    }
}
