using Platform.Core;

namespace Platform.Animation;

/// <summary>The colours and size of a humanoid figure; a scale of 1 stands about 1.9 units tall.</summary>
public sealed record HumanoidLook(Color Jersey, Color Pants, Color Helmet, Color Skin, float Scale = 1f)
{
    /// <summary>Sock colour; null wears the jersey colour, which sets the shins off from the pants.</summary>
    public Color? Socks { get; init; }

    public Color Shoes { get; init; } = new(0.08f, 0.08f, 0.09f);

    public Color FaceMask { get; init; } = new(0.62f, 0.63f, 0.66f);
}
