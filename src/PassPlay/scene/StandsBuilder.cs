using System.Numerics;
using Platform;

namespace PassPlay;

/// <summary>Tiered stands along both sidelines and behind the far end zone, filled with the crowd.</summary>
internal static class StandsBuilder
{
    public const int Tiers = 6;
    public const float TierDepth = 3.2f;
    public const float TierRise = 1.3f;
    public const float SideInner = FieldBuilder.HalfWidth + 7f;
    public const float FarInner = FieldBuilder.EndLine + 18f;

    public static void Build(Scene s, Transform parent)
    {
        GameObject stands = PassPlay.Build.Object(s, "Stands", parent, Vector3.Zero);
        var concrete = new Material(Palette.Concrete);
        var seats = new Material(Palette.Seats);
        var seatsAlt = new Material(Palette.SeatsAlt);
        const float zFrom = FieldBuilder.BackLine - 20f, zTo = FieldBuilder.EndLine + 18f;
        for (int t = 0; t < Tiers; t++)
        {
            float h = (t + 1) * TierRise;
            Material m = t % 2 == 0 ? seats : seatsAlt;
            foreach (int side in new[] { -1, 1 })
            {
                float x = side * (SideInner + t * TierDepth + TierDepth * 0.5f);
                PassPlay.Build.Box(s, "Tier", stands.Transform, new Vector3(x, h * 0.5f, (zFrom + zTo) * 0.5f), new Vector3(TierDepth, h, zTo - zFrom), m);
            }
            float zf = FarInner + t * TierDepth + TierDepth * 0.5f;
            float halfWide = SideInner + Tiers * TierDepth;
            PassPlay.Build.Box(s, "Tier", stands.Transform, new Vector3(0f, h * 0.5f, zf), new Vector3(halfWide * 2f, h, TierDepth), m);
        }
        // A roof rim over the side stands gives the stadium its outline against the sky.
        foreach (int side in new[] { -1, 1 })
        {
            float x = side * (SideInner + Tiers * TierDepth + 0.5f);
            PassPlay.Build.Box(s, "Back Wall", stands.Transform, new Vector3(x, Tiers * TierRise + 2f, (zFrom + zTo) * 0.5f), new Vector3(1f, Tiers * TierRise * 2f + 4f, zTo - zFrom), concrete);
        }
        CrowdBuilder.Build(s, stands.Transform);
    }

    /// <summary>The top surface of tier t: where a spectator of that row stands.</summary>
    public static float TierTop(int t) => (t + 1) * TierRise;
}
