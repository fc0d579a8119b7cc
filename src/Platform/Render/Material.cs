using Platform.Core;

namespace Platform.Render;

public enum ShaderKind
{
    /// <summary>Sun and ambient light.</summary>
    Lit,

    /// <summary>Flat colour, no light (lines, rings, glows).</summary>
    Unlit,
}

/// <summary>
/// A main colour plus named colour properties ("_TintColor", "_EmissionColor"). Renderers hold a
/// reference: a material shared by several renderers changes them all, so give an object its own
/// material when it must change alone.
/// </summary>
/// <remarks>
/// An unlit material draws <see cref="Color"/> × "_TintColor" (when set, alpha included); a lit one
/// adds "_EmissionColor" to the lit colour. A final alpha below 1 draws blended, after the opaque scene.
/// </remarks>
public sealed class Material
{
    public const string TintColorProperty = "_TintColor";
    public const string EmissionColorProperty = "_EmissionColor";

    // Most materials never get a named colour; the table is made on the first one.
    private Dictionary<string, Color>? colors;

    // The renderer reads these every frame for every object: kept out of the dictionary.
    private Color tint = Color.White;
    private Color emission = Color.Clear;

    public Material(Color color, ShaderKind shader = ShaderKind.Lit)
    {
        Color = color;
        Shader = shader;
    }

    public Color Color { get; set; }

    public ShaderKind Shader { get; set; }

    /// <summary>A rim of light round the edge as seen from the camera, 0 to 1 (lit materials): makes a small thing stand out from what is behind it.</summary>
    public float Rim { get; set; }

    /// <summary>A glint where the sun reflects towards the camera, 0 to 1 (lit materials): a shiny or foil surface.</summary>
    public float Shine { get; set; }

    public void SetColor(string property, Color value)
    {
        (colors ??= new Dictionary<string, Color>(StringComparer.Ordinal))[property] = value;
        if (property == TintColorProperty) tint = value;
        else if (property == EmissionColorProperty) emission = value;
    }

    public Color GetColor(string property) => colors != null && colors.TryGetValue(property, out Color c) ? c : default;

    public bool HasProperty(string property) => colors != null && colors.ContainsKey(property);

    /// <summary>The colour drawn before light: the main colour, times the tint for unlit materials.</summary>
    public Color DrawnColor => Shader == ShaderKind.Unlit ? Color * tint : Color;

    /// <summary>Light the surface gives off by itself (lit materials only).</summary>
    public Color DrawnEmission => Shader == ShaderKind.Lit ? emission : Color.Clear;

    public Material Clone()
    {
        var m = new Material(Color, Shader) { Rim = Rim, Shine = Shine };
        if (colors != null) foreach (KeyValuePair<string, Color> kv in colors) m.SetColor(kv.Key, kv.Value);
        return m;
    }
}
