using System.Numerics;
using PassPlay.Field;
using Platform.Core;
using Platform.Render;
using Platform.Ui;

namespace PassPlay.Attack;

/// <summary>
/// Keeps a floating praise text where it hides nothing the player needs: after the text has moved for
/// the frame, the whole copy slides along the camera's axes so that it stays inside the window, above
/// every receiver it would cover, and below the top bar. A faded text is left alone.
/// </summary>
public sealed class KeepInView : SceneScript
{
    public Label? text;

    /// <summary>Half the text's width and height at scale 1, in world units.</summary>
    public Vector2 halfSize;

    /// <summary>Window share kept clear at the sides and at the top (where the score and clock are).</summary>
    public float sideMargin = 0.03f;
    public float topMargin = 0.2f;

    /// <summary>How far a receiver's figure reaches above and below its position, in world units.</summary>
    public float figureTop = 1f;
    public float figureBottom = 1.1f;

    // Sized for the squad with the text, so that its first use in play allocates nothing.
    private readonly List<PlayerCollider> receivers = new(16);
    private PlayerController? PC;

    /// <summary>How much the text is shrunk for the camera's view of this window (1 in a tall window): its box is <see cref="halfSize"/> times this.</summary>
    public float Zoom { get; private set; } = 1f;

    // The scale the text was made at, for a camera's portrait view; a narrower wide-window view shrinks it back to that size on screen.
    private Vector3 madeScale;

    protected override void OnFirstFrame()
    {
        PC = FindObjectOfType<PlayerController>();
        madeScale = Transform.LocalScale;
    }

    protected override void OnLateUpdate()
    {
        if (text == null || text.Color.A <= 0f) return;
        Camera? cam = Scene.MainCamera;
        if (cam == null || !cam.GameObject.ActiveInHierarchy) return;
        // A wide window's narrower view would blow the text up over the squad: it keeps the size a tall window gives it.
        float zoom = cam.ViewTangent / Mathx.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad);
        Zoom = zoom;
        if (Transform.LocalScale != madeScale * zoom) Transform.LocalScale = madeScale * zoom;
        Transform t = text.Transform;
        Vector3 scale = t.LocalScale * zoom;
        Vector3 right = cam.Transform.Right * (halfSize.X * MathF.Abs(scale.X));
        Vector3 up = cam.Transform.Up * (halfSize.Y * MathF.Abs(scale.Y));
        Vector3 c = t.Position;
        Vector3 l = cam.WorldToScreenPoint(c - right), r = cam.WorldToScreenPoint(c + right);
        Vector3 top = cam.WorldToScreenPoint(c + up), mid = cam.WorldToScreenPoint(c);
        if (mid.Z <= 0f) return;
        float w = Screen.Width, h = Screen.Height;
        float pxPerUnitX = MathF.Abs(r.X - l.X) / (2f * right.Length());
        float pxPerUnitY = MathF.Abs(mid.Y - top.Y) / MathF.Max(up.Length(), 1e-4f);
        if (pxPerUnitX <= 0f || pxPerUnitY <= 0f) return;
        float shiftX = 0f;
        float minX = MathF.Min(l.X, r.X), maxX = MathF.Max(l.X, r.X);
        if (maxX - minX > w * (1f - 2f * sideMargin)) shiftX = w * 0.5f - (minX + maxX) * 0.5f;
        else if (minX < w * sideMargin) shiftX = w * sideMargin - minX;
        else if (maxX > w * (1f - sideMargin)) shiftX = w * (1f - sideMargin) - maxX;
        // Screen y grows downwards. First above the receivers it would cover, then below the top bar.
        float bottomY = mid.Y + (mid.Y - top.Y);
        float shiftY = -ClearOf(cam, minX + shiftX, maxX + shiftX, top.Y, bottomY);
        if (top.Y + shiftY < h * topMargin) shiftY = h * topMargin - top.Y;
        if (shiftX == 0f && shiftY == 0f) return;
        Transform.Position += cam.Transform.Right * (shiftX / pxPerUnitX) - cam.Transform.Up * (shiftY / pxPerUnitY);
    }

    /// <summary>Pixels the text must rise so that its box clears every receiver it overlaps on screen.</summary>
    private float ClearOf(Camera cam, float minX, float maxX, float topY, float bottomY)
    {
        if (PC == null || PC.IsDestroyed) return 0f;
        receivers.Clear();
        PC.GameObject.GetComponentsInChildren(receivers);
        float rise = 0f;
        for (int i = 0; i < receivers.Count; i++)
        {
            Vector3 p = receivers[i].Transform.Position;
            Vector3 head = cam.WorldToScreenPoint(p + new Vector3(0f, figureTop, 0f));
            Vector3 feet = cam.WorldToScreenPoint(p - new Vector3(0f, figureBottom, 0f));
            if (head.Z <= 0f) continue;
            float halfWidth = MathF.Abs(feet.Y - head.Y) * 0.25f;
            bool across = head.X + halfWidth > minX && head.X - halfWidth < maxX;
            bool level = feet.Y > topY && head.Y < bottomY;
            if (across && level) rise = MathF.Max(rise, bottomY - head.Y + 4f);
        }
        return rise;
    }
}
