using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// What a frame draws, gathered from the scene without touching the GPU: instance batches per
/// (mesh, shader), opaque and blended apart, blob shadows, particles and ribbons. Objects outside the
/// camera's view are left out. Reused every frame.
/// </summary>
internal sealed class DrawList
{
    public const int ShaderCount = 2;
    public static readonly int MeshCount = Enum.GetValues<PrimitiveMesh>().Length;

    private static readonly float[] Radii = MeshRadii();

    /// <summary>
    /// Below this radius on screen, in pixels, a sphere or capsule is drawn with its coarse mesh: its
    /// outline then strays under half a pixel from the round one, and a figure's limbs far down the field
    /// were most of the frame's vertices, which the software rasteriser shades on the main thread.
    /// </summary>
    public const float CoarseBelowPixels = 5f;

    private readonly InstanceBatch[] opaque = NewBatches();
    private readonly InstanceBatch[] blended = NewBatches();

    // Lit materials with a rim light or a shine, drawn through their own shader variant.
    private readonly InstanceBatch[] finishedOpaque = NewBatches(1);
    private readonly InstanceBatch[] finishedBlended = NewBatches(1);

    private Vector3 eye, right, up, forward;
    private float tanV, tanH, secV, secH, near, far, pixelsAtUnitDepth;
    private float groundHeight, shadowStrength;
    private float fadeFrom, fadeGone;
    private float screenWidth, screenHeight;
    private ScreenRect? keepClear;

    /// <summary>The shine of confetti: foil that glints as it turns.</summary>
    public const float ConfettiShine = 0.85f;

    /// <summary>How far (window pixels) round a kept-clear part of the window confetti fades in again.</summary>
    public const float ClearMargin = 24f;

    /// <summary>What counts as small for the fade near the camera: a bounding radius under this many units.</summary>
    public const float FadeNearBelowRadius = 1.5f;

    public InstanceBatch Shadows { get; } = new();

    public InstanceBatch Confetti { get; } = new();

    public InstanceBatch Dust { get; } = new();

    public RibbonBuilder Ribbons { get; } = new();

    public int Culled { get; private set; }

    /// <summary>Leave out what lies outside the view (on by default; benches turn it off to compare like with like).</summary>
    public bool Culling { get; set; } = true;

    public int Instances { get; private set; }

    public InstanceBatch Opaque(PrimitiveMesh mesh, ShaderKind shader) => opaque[Index(mesh, shader)];

    public InstanceBatch Blended(PrimitiveMesh mesh, ShaderKind shader) => blended[Index(mesh, shader)];

    /// <summary>Lit instances with a rim light or a shine (<see cref="Material.Rim"/>, <see cref="Material.Shine"/>).</summary>
    public InstanceBatch Finished(PrimitiveMesh mesh) => finishedOpaque[(int)mesh];

    public InstanceBatch FinishedBlended(PrimitiveMesh mesh) => finishedBlended[(int)mesh];

    public static bool IsFlat(PrimitiveMesh mesh) => mesh is PrimitiveMesh.Plane or PrimitiveMesh.Quad or PrimitiveMesh.Ring or PrimitiveMesh.ConfettiPiece;

    private static int Index(PrimitiveMesh mesh, ShaderKind shader) => (int)mesh * ShaderCount + (int)shader;

    private static InstanceBatch[] NewBatches(int shaders = ShaderCount)
    {
        var b = new InstanceBatch[MeshCount * shaders];
        for (int i = 0; i < b.Length; i++) b[i] = new InstanceBatch();
        return b;
    }

    private static float[] MeshRadii()
    {
        var r = new float[MeshCount];
        for (int i = 0; i < MeshCount; i++) r[i] = MeshBuilder.Build((PrimitiveMesh)i).BoundingRadius;
        return r;
    }

    public void Collect(Scene scene, Camera camera)
    {
        for (int i = 0; i < opaque.Length; i++)
        {
            opaque[i].Clear();
            blended[i].Clear();
        }
        for (int i = 0; i < finishedOpaque.Length; i++)
        {
            finishedOpaque[i].Clear();
            finishedBlended[i].Clear();
        }
        Shadows.Clear();
        Confetti.Clear();
        Dust.Clear();
        Culled = 0;
        Instances = 0;

        Quaternion camRot = camera.Transform.Rotation;
        eye = camera.Transform.Position;
        right = Mathx.Right(camRot);
        up = Mathx.Up(camRot);
        forward = Mathx.Forward(camRot);
        tanV = camera.ViewTangent;
        tanH = tanV * scene.Engine.Screen.Aspect;
        secV = MathF.Sqrt(1f + tanV * tanV);
        secH = MathF.Sqrt(1f + tanH * tanH);
        pixelsAtUnitDepth = scene.Engine.Screen.Height * 0.5f / tanV;
        near = camera.NearClip;
        far = camera.FarClip;
        fadeFrom = camera.FadeNearFrom;
        fadeGone = MathF.Min(camera.FadeNearGone, fadeFrom);
        screenWidth = scene.Engine.Screen.Width;
        screenHeight = scene.Engine.Screen.Height;
        keepClear = camera.KeepClear;
        groundHeight = scene.RenderSettings.GroundHeight;
        shadowStrength = Mathx.Clamp01(scene.RenderSettings.ShadowStrength);
        Ribbons.Reset(eye);

        Array.Clear(rendererCounts);
        int shadowCasters = 0;
        IReadOnlyList<GameObject> objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (go.IsDestroyed) continue;
            bool active = go.ActiveInHierarchy;
            List<Component> comps = go.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                Component c = comps[k];
                if (c.destroyed) continue;
                if (c is MeshRenderer mr)
                {
                    // Hidden or not, every renderer counts: the batches are grown for all of them here, in
                    // the frame the renderer appears (a load or a line-up), not in the frame it first shows.
                    rendererCounts[Index(mr.Mesh, mr.Material.Shader)]++;
                    if (mr.BlobShadow) shadowCasters++;
                    if (active && mr.Enabled) AddRenderer(mr);
                }
                else if (active && c is LineRenderer lr && lr.Enabled)
                {
                    lr.BuildRibbon(Ribbons);
                }
            }
        }

        EffectsSystem fx = scene.Effects;
        for (int i = 0; i < fx.Trails.Count; i++)
        {
            TrailRenderer t = fx.Trails[i];
            if (t.IsActiveAndEnabled) t.BuildRibbon(Ribbons, fx.Time);
        }
        AddParticles(fx.Particles, camRot);
        Reserve(shadowCasters, fx.ParticleCapacity);
        for (int i = 0; i < blended.Length; i++) blended[i].SortBackToFront();
        for (int i = 0; i < finishedBlended.Length; i++) finishedBlended[i].SortBackToFront();
        Dust.SortBackToFront();
    }

    private readonly int[] rendererCounts = new int[MeshCount * ShaderCount];
    private readonly int[] batchNeeds = new int[MeshCount * ShaderCount];

    /// <summary>Room in every batch for each renderer the scene holds and each particle the effects can hold.</summary>
    private void Reserve(int shadowCasters, int particles)
    {
        // A batch holds the renderers of its mesh and those that may draw with it in play: small on screen,
        // spheres and capsules draw with their coarse meshes, and a spectator cheers and sits down again.
        Array.Copy(rendererCounts, batchNeeds, batchNeeds.Length);
        for (int s = 0; s < ShaderCount; s++)
        {
            var shader = (ShaderKind)s;
            Need(PrimitiveMesh.LowSphere, shader, Count(PrimitiveMesh.Sphere, shader));
            Need(PrimitiveMesh.LowCapsule, shader, Count(PrimitiveMesh.Capsule, shader));
            Need(PrimitiveMesh.Spectator, shader, Count(PrimitiveMesh.SpectatorCheering, shader));
            Need(PrimitiveMesh.SpectatorCheering, shader, Count(PrimitiveMesh.Spectator, shader));
        }
        for (int m = 0; m < MeshCount; m++)
        {
            for (int s = 0; s < ShaderCount; s++)
            {
                int count = batchNeeds[m * ShaderCount + s];
                if (count > 0) ReserveBoth((PrimitiveMesh)m, (ShaderKind)s, count);
            }
        }
        Shadows.Reserve(shadowCasters);
        Confetti.Reserve(particles);
        // Confetti close to what the camera keeps clear fades, and blends.
        finishedBlended[(int)PrimitiveMesh.ConfettiPiece].Reserve(particles);
        Dust.Reserve(particles);
    }

    private int Count(PrimitiveMesh mesh, ShaderKind shader) => rendererCounts[Index(mesh, shader)];

    private void Need(PrimitiveMesh mesh, ShaderKind shader, int more) => batchNeeds[Index(mesh, shader)] += more;

    private void ReserveBoth(PrimitiveMesh mesh, ShaderKind shader, int count)
    {
        int index = Index(mesh, shader);
        opaque[index].Reserve(count);
        blended[index].Reserve(count);
        // A lit material can take a rim or a shine in play (a skin, a highlight), and then draws finished.
        if (shader != ShaderKind.Lit) return;
        finishedOpaque[(int)mesh].Reserve(count);
        finishedBlended[(int)mesh].Reserve(count);
    }

    private void AddRenderer(MeshRenderer mr)
    {
        Material mat = mr.Material;
        Color color = mat.DrawnColor;
        Matrix4x4 world = mr.Transform.LocalToWorld;
        Vector3 centre = world.Translation;
        float scale = MaxScale(world);
        if (mr.BlobShadow) AddShadow(centre, world, mr.Mesh);
        if (color.A <= 1f / 512f) return;
        float depth = Vector3.Dot(centre - eye, forward);
        float radius = Radii[(int)mr.Mesh] * scale;
        if (!InView(centre, depth, radius))
        {
            Culled++;
            return;
        }
        if (fadeFrom > 0f && mr.FadesNearCamera && radius < FadeNearBelowRadius && depth - radius < fadeFrom)
        {
            float k = NearFade(depth - radius);
            if (k <= 0.01f)
            {
                Culled++;
                return;
            }
            color = color.WithAlpha(color.A * k);
        }
        PrimitiveMesh drawn = Detail(mr.Mesh, world, depth);
        if (mat.Shader == ShaderKind.Lit && (mat.Rim > 0f || mat.Shine > 0f))
        {
            Matrix4x4 finished = InstancePacking.Pack(world, color, mat.DrawnEmission, mat.Rim, mat.Shine);
            if (color.A < 0.999f) finishedBlended[(int)drawn].Add(finished, depth);
            else finishedOpaque[(int)drawn].Add(finished, depth);
            Instances++;
            return;
        }
        Matrix4x4 packed = InstancePacking.Pack(world, color, mat.DrawnEmission);
        int index = Index(drawn, mat.Shader);
        if (color.A < 0.999f) blended[index].Add(packed, depth);
        else opaque[index].Add(packed, depth);
        Instances++;
    }

    /// <summary>
    /// How much of a piece of confetti shows given the part of the window kept clear: 0 over it, rising to 1
    /// a margin beyond its edge (measured from the piece's own edge on screen).
    /// </summary>
    private float ClearOf(Vector3 position, float depth, float size)
    {
        if (keepClear is not { } r || depth <= near) return 1f;
        Vector3 d = position - eye;
        float sx = (Vector3.Dot(d, right) / (depth * tanH) + 1f) * 0.5f * screenWidth;
        float sy = (1f - Vector3.Dot(d, up) / (depth * tanV)) * 0.5f * screenHeight;
        float radius = size * pixelsAtUnitDepth / depth;
        float dx = MathF.Max(0f, MathF.Max(r.X - sx, sx - r.Right));
        float dy = MathF.Max(0f, MathF.Max(r.Y - sy, sy - r.Bottom));
        float outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
        return Mathx.Clamp01(outside / ClearMargin);
    }

    /// <summary>How much of a small thing shows at a distance in front of the camera: 0 by the gone distance, 1 from the fade's start.</summary>
    private float NearFade(float distance)
    {
        float u = Mathx.Clamp01((distance - fadeGone) / MathF.Max(1e-3f, fadeFrom - fadeGone));
        return u * u * (3f - 2f * u);
    }

    /// <summary>A soft dark disc on the ground under the object, wider and fainter the higher it is.</summary>
    private void AddShadow(Vector3 centre, in Matrix4x4 world, PrimitiveMesh mesh)
    {
        float height = centre.Y - groundHeight;
        if (height < -0.5f) return;
        float halfExtent = mesh == PrimitiveMesh.Plane ? 5f : 0.5f;
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        float h = MathF.Max(0f, height);
        float size = MathF.Max(sx, sz) * halfExtent * 2f * 1.7f * (1f + 0.08f * h);
        float alpha = shadowStrength / (1f + 0.35f * h);
        var pos = new Vector3(centre.X, groundHeight + 0.02f, centre.Z);
        float depth = Vector3.Dot(pos - eye, forward);
        if (!InView(pos, depth, size * 0.71f)) return;
        Matrix4x4 m = Mathx.Trs(new Vector3(size, 1f, size), Quaternion.Identity, pos);
        Shadows.Add(InstancePacking.Pack(m, new Color(0.05f, 0.08f, 0.05f, alpha), Color.Clear), depth);
    }

    private void AddParticles(ReadOnlySpan<Particle> particles, Quaternion camRot)
    {
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            float depth = Vector3.Dot(p.Position - eye, forward);
            float t = p.Age / p.Life;
            if (p.Style == ParticleStyle.Confetti)
            {
                // Pieces shrink away at the end instead of popping.
                float k = MathF.Min(1f, (1f - t) * 6f);
                if (!InView(p.Position, depth, p.Size.X * k)) continue;
                float clear = ClearOf(p.Position, depth, p.Size.X * k);
                if (clear <= 0.01f) continue;
                // Thin as paper, but not flat: the piece has a little depth to turn through.
                Matrix4x4 m = Mathx.Trs(new Vector3(p.Size.X * k, p.Size.Y * k, p.Size.X * k), p.Rotation, p.Position);
                Color c = clear < 1f ? p.Color.WithAlpha(p.Color.A * clear) : p.Color;
                if (clear < 1f) finishedBlended[(int)PrimitiveMesh.ConfettiPiece].Add(InstancePacking.Pack(m, c, Color.Clear, 0f, ConfettiShine), depth);
                else Confetti.Add(InstancePacking.Pack(m, c, Color.Clear, 0f, ConfettiShine), depth);
            }
            else
            {
                float grow = 1f + 1.6f * t;
                float fade = (1f - t) * (1f - t) * MathF.Min(1f, t * 12f);
                float s = p.Size.X * grow;
                if (!InView(p.Position, depth, s)) continue;
                // Billboards: the quad faces -z, so the camera's own rotation turns it to face the camera.
                Matrix4x4 m = Mathx.Trs(new Vector3(s, s, 1f), camRot * p.Rotation, p.Position);
                Dust.Add(InstancePacking.Pack(m, p.Color.WithAlpha(p.Color.A * fade), Color.Clear), depth);
            }
        }
    }

    /// <summary>The mesh to draw: the coarse one for a sphere or capsule whose round part is small on screen.</summary>
    private PrimitiveMesh Detail(PrimitiveMesh mesh, in Matrix4x4 world, float depth)
    {
        if (mesh is not (PrimitiveMesh.Sphere or PrimitiveMesh.Capsule) || depth <= near) return mesh;
        // Both are round across x and z with a diameter of 1; a capsule's length along y does not round.
        float across = MathF.Max(world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
            world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33);
        if (mesh == PrimitiveMesh.Sphere) across = MathF.Max(across, world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23);
        float pixels = 0.5f * MathF.Sqrt(across) * pixelsAtUnitDepth / depth;
        if (pixels >= CoarseBelowPixels) return mesh;
        return mesh == PrimitiveMesh.Sphere ? PrimitiveMesh.LowSphere : PrimitiveMesh.LowCapsule;
    }

    private bool InView(Vector3 centre, float depth, float radius)
    {
        if (!Culling) return true;
        if (depth < near - radius || depth > far + radius) return false;
        Vector3 d = centre - eye;
        float x = Vector3.Dot(d, right), y = Vector3.Dot(d, up);
        return MathF.Abs(x) <= depth * tanH + radius * secH && MathF.Abs(y) <= depth * tanV + radius * secV;
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        float a = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float b = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float c = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(a, MathF.Max(b, c)));
    }
}
