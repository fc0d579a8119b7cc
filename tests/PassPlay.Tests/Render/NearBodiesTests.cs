using System.Numerics;
using PassPlay.Tests.Autoplay;
using PassPlay.Tests.Suite;
using Platform.Core;
using Platform.Render;
using Xunit.Abstractions;

namespace PassPlay.Tests.Render;

/// <summary>
/// Bodies between the camera and the play (defenders knocked back past the kicker, in front of the aim's
/// low camera) never draw huge over the HUD: in the bot's play, as the game's own draw list would draw
/// each frame, no part of a body covers more than a bound of the window's height, weighed by its alpha
/// (a torso 4 m in front of a 16:9 window's camera covers a fifth of it; the whole body half).
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class NearBodiesTests(ITestOutputHelper output) : IDisposable
{
    public void Dispose() => Game.GameFixture.ResetProcess();

    /// <summary>The most of the window's height one part of a body may cover, weighed by how opaque it is drawn.</summary>
    private const float Bound = 0.15f;

    /// <summary>Possessions played: some fifteen aims, the bodies knocked about in front of the low camera with them.</summary>
    private const int Possessions = 40;

    private static readonly float[] Radii = MeshRadii();

    [Theory]
    [InlineData(540, 960, 3UL)]
    [InlineData(1280, 720, 5UL)]
    public void No_body_near_the_camera_draws_huge_over_the_window(int width, int height, ulong seed)
    {
        var run = new AutoplayRun(seed, width: width, height: height);
        var list = new DrawList();
        float worst = 0f;
        string where = "nothing";
        int over = 0, frames = 0;
        for (int f = 0; f < 60 * 60 * 60 && run.Tally.Possessions < Possessions; f++)
        {
            run.Host.Step();
            run.Tally.AfterFrame(run.Bot.UsesKeys);
            Camera? cam = run.Host.Scene.MainCamera;
            if (cam == null || !cam.GameObject.ActiveInHierarchy) continue;
            frames++;
            list.Collect(run.Host.Scene, cam);
            float pixelsAtUnitDepth = height * 0.5f / cam.ViewTangent;
            Vector3 eye = cam.Transform.Position, forward = Mathx.Forward(cam.Transform.Rotation);
            float frameWorst = 0f;
            for (int m = 0; m < DrawList.MeshCount; m++)
            {
                var mesh = (PrimitiveMesh)m;
                if (DrawList.IsFlat(mesh)) continue;
                for (int s = 0; s < DrawList.ShaderCount; s++)
                {
                    Measure(list.Opaque(mesh, (ShaderKind)s), mesh);
                    Measure(list.Blended(mesh, (ShaderKind)s), mesh);
                }
                Measure(list.Finished(mesh), mesh);
                Measure(list.FinishedBlended(mesh), mesh);
            }
            if (frameWorst > Bound) over++;

            void Measure(InstanceBatch batch, PrimitiveMesh mesh)
            {
                for (int i = 0; i < batch.Count; i++)
                {
                    Matrix4x4 p = batch.Items[i];
                    // The packed matrix is the world matrix transposed: its fourth column is the position.
                    var at = new Vector3(p.M14, p.M24, p.M34);
                    float sx = new Vector3(p.M11, p.M21, p.M31).Length(), sy = new Vector3(p.M12, p.M22, p.M32).Length(), sz = new Vector3(p.M13, p.M23, p.M33).Length();
                    // A marking painted on the field is no body: it lies flat, whatever its bounding sphere.
                    if (MathF.Min(sx, MathF.Min(sy, sz)) < 0.05f) continue;
                    float scale = MathF.Max(sx, MathF.Max(sy, sz));
                    float radius = Radii[(int)mesh] * scale;
                    if (radius >= DrawList.FadeNearBelowRadius) continue;
                    float depth = MathF.Max(Vector3.Dot(at - eye, forward), cam.NearClip);
                    float share = MathF.Min(1f, 2f * radius * pixelsAtUnitDepth / depth / height) * p.M44;
                    frameWorst = MathF.Max(frameWorst, share);
                    if (share > worst)
                    {
                        worst = share;
                        where = $"a {mesh} at {at} {depth:0.0} units in front at alpha {p.M44:0.00}, frame {run.Host.Engine.Time.FrameCount}";
                    }
                }
            }
        }
        output.WriteLine($"{width}x{height}: {run.Tally.Possessions} possessions, {frames} frames; the largest part drawn: {worst:P0} of the height ({where}); {over} frames over {Bound:P0}");
        Assert.True(run.Tally.Possessions >= Possessions, $"only {run.Tally.Possessions} possessions were played");
        Assert.True(over == 0, $"{over} frames drew a part of a body over {Bound:P0} of the window's height; the largest: {worst:P0}, {where}");
    }

    private static float[] MeshRadii()
    {
        var r = new float[DrawList.MeshCount];
        for (int i = 0; i < r.Length; i++) r[i] = MeshBuilder.Build((PrimitiveMesh)i).BoundingRadius;
        return r;
    }
}
