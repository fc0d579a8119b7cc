using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// The colours and size of a humanoid figure; a scale of 1 stands about 1.9 units tall. <see cref="Top"/>
/// dresses the body and the upper arms, <see cref="Legs"/> the hips and thighs, <see cref="Head"/> the head
/// (hair, a cap or whatever a game's outfit puts there), <see cref="Skin"/> the forearms and hands.
/// </summary>
public sealed record HumanoidLook(Color Top, Color Legs, Color Head, Color Skin, float Scale = 1f)
{
    /// <summary>Sock colour; null wears the top's colour, which sets the shins off from the legs.</summary>
    public Color? Socks { get; init; }

    public Color Shoes { get; init; } = new(0.08f, 0.08f, 0.09f);
}
