using System.Numerics;
using Raylib_cs;

namespace Platform.Render;

/// <summary>
/// Puts a camera's own view and projection into rlgl for 3D drawing (our drawing and raylib's batch
/// alike) and restores the 2D state after. The view mirrors x, so front faces turn clockwise on screen:
/// while the view is set, closed meshes cull GL's front faces.
/// </summary>
internal static class RenderView
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static Matrix4x4 savedModelView;

    public static void Begin(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        // raylib reads matrices column-vector style: ours, transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullFront);
    }

    public static void CullClosed(bool cull)
    {
        if (cull) Rlgl.EnableBackfaceCulling();
        else Rlgl.DisableBackfaceCulling();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(savedModelView);
    }
}
