using Platform.Core;

namespace Platform.Resources;

/// <summary>
/// A picture held as RGBA pixels (rows top to bottom). The window host uploads it to the GPU on first
/// use; the headless host never does, so generated sprites work without a display.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite has a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Sprite '{name}' needs {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row-major from the top row.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped when the pixels are changed after creation, so that a cached texture is refreshed.</summary>
    public int Version { get; private set; }

    /// <summary>The renderer that uploaded the GPU texture (a texture name means nothing to another window), or null.</summary>
    internal object? TextureOwner { get; set; }

    /// <summary>The GPU texture of the window host, created on first draw.</summary>
    internal uint TextureId { get; set; }

    internal int TextureVersion { get; set; } = -1;

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}
