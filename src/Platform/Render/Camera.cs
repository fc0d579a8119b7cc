using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Render;

/// <summary>
/// A perspective camera looking along its object's forward axis (+z), with +x to the right of the screen.
/// Screen points are window pixels from the top-left corner.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees (of a portrait window, where <see cref="WideFieldOfView"/> is set).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// Vertical field of view in degrees in a 16:9 landscape window; 0 (the default) keeps
    /// <see cref="FieldOfView"/> in every window. A view framed for a tall window shows ever more at its
    /// sides as the window widens; this narrows it there instead, so what it frames keeps filling the view.
    /// Windows between a 9:16 portrait and 16:9 take a view between the two; wider ones keep the 16:9 height.
    /// </summary>
    public float WideFieldOfView { get; set; }

    private const float TallAspect = 9f / 16f;
    private const float WideAspect = 16f / 9f;

    /// <summary>
    /// How far the window's shape is from a 9:16 portrait towards 16:9 landscape, 0 to 1 (0 while no
    /// <see cref="WideFieldOfView"/> is set): the measure a script framing the camera for the window blends by.
    /// </summary>
    public float Wideness
    {
        get
        {
            if (WideFieldOfView <= 0f) return 0f;
            float a = ScreenSize.Aspect;
            if (a <= TallAspect) return 0f;
            if (a >= WideAspect) return 1f;
            return (a - TallAspect) / (WideAspect - TallAspect);
        }
    }

    /// <summary>The tangent of half the vertical view in force for the window's shape.</summary>
    public float ViewTangent
    {
        get
        {
            float tall = Mathx.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
            float t = Wideness;
            if (t <= 0f) return tall;
            float wide = Mathx.Tan(WideFieldOfView * 0.5f * Mathx.Deg2Rad);
            return tall + (wide - tall) * t;
        }
    }

    /// <summary>The vertical field of view in force for the window's shape, in degrees.</summary>
    public float ViewFieldOfView => 2f * Mathx.Atan(ViewTangent) * Mathx.Rad2Deg;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Of the enabled cameras, the one of highest depth is drawn.</summary>
    public float Depth { get; set; }

    /// <summary>The scene's main camera (the one taps are cast through).</summary>
    public bool IsMain { get; set; }

    public Color Background { get; set; } = new(0.53f, 0.75f, 0.95f, 1f);

    /// <summary>
    /// A figure's parts (<see cref="MeshRenderer.FadesNearCamera"/>) nearer the camera than this fade out as
    /// they come closer, gone by <see cref="FadeNearGone"/>: a figure passing just in front of the lens would
    /// otherwise fill the screen over everything drawn on it. Zero (the default) fades nothing.
    /// </summary>
    public float FadeNearFrom { get; set; }

    /// <summary>The distance in front of the camera at which a figure's part is not drawn at all.</summary>
    public float FadeNearGone { get; set; }

    /// <summary>
    /// A part of the window that confetti keeps clear of (text shown over the scene there): pieces
    /// crossing it fade out and come back beyond it. Null for none.
    /// </summary>
    public ScreenRect? KeepClear { get; set; }

    internal override void OnInitialise() => Scene.Cameras.Add(this);

    /// <summary>
    /// The camera the window draws: of the enabled cameras on active objects, the one of highest
    /// <see cref="Depth"/> (a main camera wins a tie, then the first created). Null when there is none.
    /// </summary>
    public static Camera? Drawn(Scene scene)
    {
        Camera? best = null;
        List<Camera> cameras = scene.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            if (best == null || c.Depth > best.Depth || (c.Depth == best.Depth && c.IsMain && !best.IsMain)) best = c;
        }
        return best;
    }

    internal override void OnRemoved() => Scene.Cameras.Remove(this);

    private ScreenInfo ScreenSize => Engine.Screen;

    /// <summary>A ray from the camera through a screen point, with a unit direction.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        ScreenInfo s = ScreenSize;
        float nx = 2f * screenPoint.X / s.Width - 1f;
        float ny = 1f - 2f * screenPoint.Y / s.Height;
        float tan = ViewTangent;
        Quaternion rot = Transform.Rotation;
        Vector3 dir = Mathx.Forward(rot) + Mathx.Right(rot) * (nx * tan * s.Aspect) + Mathx.Up(rot) * (ny * tan);
        return new Ray(Transform.Position, Vector3.Normalize(dir));
    }

    /// <summary>Screen pixels of a world point; z is the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        ScreenInfo s = ScreenSize;
        Quaternion rot = Transform.Rotation;
        Vector3 d = world - Transform.Position;
        float z = Vector3.Dot(d, Mathx.Forward(rot));
        float x = Vector3.Dot(d, Mathx.Right(rot));
        float y = Vector3.Dot(d, Mathx.Up(rot));
        float tan = ViewTangent;
        float depth = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float nx = x / (depth * tan * s.Aspect);
        float ny = y / (depth * tan);
        return new Vector3((nx + 1f) * 0.5f * s.Width, (1f - ny) * 0.5f * s.Height, z);
    }

    /// <summary>
    /// World to view space in the OpenGL convention (view looks down -z). The world reads with +x to the
    /// right, so this matrix mirrors x: it is not a proper rotation and flips triangle winding.
    /// Row-vector (System.Numerics) layout.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Quaternion rot = Transform.Rotation;
            Vector3 r = Mathx.Right(rot), u = Mathx.Up(rot), f = Mathx.Forward(rot);
            Vector3 p = Transform.Position;
            return new Matrix4x4(
                r.X, u.X, -f.X, 0f,
                r.Y, u.Y, -f.Y, 0f,
                r.Z, u.Z, -f.Z, 0f,
                -Vector3.Dot(r, p), -Vector3.Dot(u, p), Vector3.Dot(f, p), 1f);
        }
    }

    /// <summary>OpenGL perspective projection for the current screen, row-vector layout.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            // As Mathx.Perspective builds it, from the tangent in force rather than an angle made from it.
            float yScale = 1f / ViewTangent, range = FarClip / (NearClip - FarClip);
            return new Matrix4x4(
                yScale / ScreenSize.Aspect, 0f, 0f, 0f,
                0f, yScale, 0f, 0f,
                0f, 0f, range, -1f,
                0f, 0f, range * NearClip, 0f);
        }
    }
}
