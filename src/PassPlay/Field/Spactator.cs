using System.Numerics;
using PassPlay.Match;
using PassPlay.Settings;
using Platform.Animation;
using Platform.Core;
using Platform.Render;

namespace PassPlay.Field;

/// <summary>One member of the crowd: coloured once, and hopping in the far stands after a victory.</summary>
public sealed class Spactator : SceneScript
{
    public Color skin1 = Color.FromHex(0xF1C9A5);
    public Color skin2 = Color.FromHex(0x5C3A21);
    public Vector3 startPos;
    public float rnd_;
    public float timer;

    // With reduced motion the crowd bobs instead of jumping.
    private float hop = 1f;

    protected override void OnFirstFrame()
    {
        if (Random.Value < 0.6f) GameObject.SetActive(false);
        float t = Random.Value;
        MeshRenderer? skin = Transform.FirstChild?.GameObject.GetComponent<MeshRenderer>();
        if (skin != null) skin.Material.Color = Color.Lerp(skin1, skin2, t * t);
        MeshRenderer? body = GetComponent<MeshRenderer>();
        figure = body;
        if (body != null)
        {
            Color shirt = ShiftHue(body.Material.Color, Random.Value - 0.5f);
            body.Material.Color = shirt;
            body.Material.SetColor("_EmissionColor", shirt / 6f);
        }
        rnd_ = Random.Value;
        startPos = Transform.Position;
        if (Transform.Position.Z < 65f) Enabled = false;
        startLocal = Transform.LocalPosition;
        Transform? parent = Transform.Parent;
        hopAxis = parent == null ? Vector3.UnitY : Mathx.TransformDirection(Vector3.UnitY, parent.WorldToLocal);
        hop = AccessSettings.ReducedMotion(Store) ? 0.25f : 1f;
    }

    private Vector3 startLocal;

    /// <summary>The body's renderer, whose arms go up at the top of a hop.</summary>
    private MeshRenderer? figure;

    /// <summary>World up in the parent's frame: the hop moves the local position, with no matrix to invert.</summary>
    private Vector3 hopAxis;

    /// <summary>Moves a colour's hue by a shift, wrapping around the colour wheel.</summary>
    public static Color ShiftHue(Color c, float shift)
    {
        Color.RgbToHsv(c, out float h, out float s, out float v);
        h = WrapHue(h + shift);
        return Color.HsvToRgb(h, s, v);
    }

    public static float WrapHue(float h)
    {
        if (h > 1f) h -= 1f;
        else if (h < 0f) h += 1f;
        return h;
    }

    protected override void OnUpdate()
    {
        if (LevelManager.gameState != 1) return;
        timer += Time.DeltaTime;
        // The hop is only ever seen: where nothing draws the stands (headless runs) the crowd stays put.
        if (!Engine.Screen.IsDrawn) return;
        float up = MathF.Abs(Mathx.Sin(3f * timer * (rnd_ + 1f)));
        Transform.LocalPosition = startLocal + hopAxis * (up / 1.5f * hop);
        // Arms up at the top of each jump, down as the feet land.
        if (figure != null) SimpleFigure.Cheer(figure, up > 0.35f);
    }
}
