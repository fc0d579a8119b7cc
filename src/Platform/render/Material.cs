namespace Platform;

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
public sealed class Material
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(Color color, ShaderKind shader = ShaderKind.Lit)
    {
        Color = color;
        Shader = shader;
    }

    public Color Color { get; set; }

    public ShaderKind Shader { get; set; }

    public void SetColor(string property, Color value) => colors[property] = value;

    public Color GetColor(string property) => colors.TryGetValue(property, out Color c) ? c : default;

    public bool HasProperty(string property) => colors.ContainsKey(property);

    public Material Clone()
    {
        var m = new Material(Color, Shader);
        foreach (KeyValuePair<string, Color> kv in colors) m.colors[kv.Key] = kv.Value;
        return m;
    }
}
