using PassPlay.Content;
using Platform.Core;

namespace PassPlay.Tests.Access;

/// <summary>
/// The clear team colours stay apart for players with the three common forms of colour blindness: the
/// attack's blue and the defence's orange, seen through each form's simulation (Machado, Oliveira and
/// Fernandes, 2009, at full severity), differ clearly in colour (CIE 1976 ΔE) and in lightness alone.
/// </summary>
public sealed class ClearColoursTests
{
    private static readonly Dictionary<string, float[,]> Vision = new()
    {
        ["normal"] = new float[,] { { 1f, 0f, 0f }, { 0f, 1f, 0f }, { 0f, 0f, 1f } },
        ["protanopia"] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        ["deuteranopia"] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        ["tritanopia"] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    public static TheoryData<string, string> Pairs()
    {
        var data = new TheoryData<string, string>();
        foreach (string v in Vision.Keys)
        {
            data.Add(v, "jerseys");
            data.Add(v, "helmets");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_attack_and_the_clear_defence_stay_apart_in_every_common_colour_vision(string vision, string part)
    {
        (Color attack, Color defence) = part == "jerseys"
            ? (Palette.AttackJersey, Palette.ClearDefenceJersey)
            : (Palette.AttackHelmet, Palette.ClearDefenceHelmet);
        float[] a = Lab(Seen(attack, Vision[vision]));
        float[] d = Lab(Seen(defence, Vision[vision]));
        float deltaE = MathF.Sqrt((a[0] - d[0]) * (a[0] - d[0]) + (a[1] - d[1]) * (a[1] - d[1]) + (a[2] - d[2]) * (a[2] - d[2]));
        Assert.True(deltaE > 30f, $"{part} in {vision}: ΔE {deltaE:0.0}");
        // Lightness alone tells them apart, as a screen in grey would.
        Assert.True(MathF.Abs(a[0] - d[0]) > 15f, $"{part} in {vision}: lightness {a[0]:0} against {d[0]:0}");
    }

    private static float[] Seen(Color c, float[,] m)
    {
        float[] lin = { Linear(c.R), Linear(c.G), Linear(c.B) };
        var o = new float[3];
        for (int i = 0; i < 3; i++) o[i] = Math.Clamp(m[i, 0] * lin[0] + m[i, 1] * lin[1] + m[i, 2] * lin[2], 0f, 1f);
        return o;
    }

    private static float Linear(float s) => s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);

    // Linear sRGB to CIE L*a*b* (D65).
    private static float[] Lab(float[] rgb)
    {
        float x = 0.4124f * rgb[0] + 0.3576f * rgb[1] + 0.1805f * rgb[2];
        float y = 0.2126f * rgb[0] + 0.7152f * rgb[1] + 0.0722f * rgb[2];
        float z = 0.0193f * rgb[0] + 0.1192f * rgb[1] + 0.9505f * rgb[2];
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        float fx = F(x / 0.95047f), fy = F(y), fz = F(z / 1.08883f);
        return new[] { 116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz) };
    }
}
