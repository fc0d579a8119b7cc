using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace PassPlay.Content;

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
        GameObject stands = PassPlay.Content.Build.Object(s, "Stands", parent, Vector3.Zero);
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
                PassPlay.Content.Build.Box(s, "Tier", stands.Transform, new Vector3(x, h * 0.5f, (zFrom + zTo) * 0.5f), new Vector3(TierDepth, h, zTo - zFrom), m);
            }
            float zf = FarInner + t * TierDepth + TierDepth * 0.5f;
            float halfWide = SideInner + Tiers * TierDepth;
            PassPlay.Content.Build.Box(s, "Tier", stands.Transform, new Vector3(0f, h * 0.5f, zf), new Vector3(halfWide * 2f, h, TierDepth), m);
        }
        // Behind the side stands an upper deck rises to a roof; wide windows show it in their top corners.
        foreach (int side in new[] { -1, 1 }) UpperDeck(s, stands.Transform, side, zFrom, zTo, seats, seatsAlt);
        CrowdBuilder.Build(s, stands.Transform);
    }

    private const float DeckFrom = Tiers * TierRise;
    private const float DeckRows = 8;
    private const float DeckTop = DeckFrom + DeckRows * TierRise;

    /// <summary>
    /// The wall behind a side stand, faced as the rows of an upper deck under a roof with a lit fascia,
    /// and split by pillars: from the field it reads as more stadium, not as a bare slab.
    /// </summary>
    private static void UpperDeck(Scene s, Transform parent, int side, float zFrom, float zTo, Material seats, Material seatsAlt)
    {
        float wall = side * (SideInner + Tiers * TierDepth + 0.5f);
        float length = zTo - zFrom, mid = (zFrom + zTo) * 0.5f;
        var shell = new Material(Color.FromHex(0x1B2640));
        var fascia = new Material(Color.FromHex(0x22335A));
        var lit = new Material(Palette.Accent, ShaderKind.Unlit);
        PassPlay.Content.Build.Box(s, "Back Wall", parent, new Vector3(wall, DeckTop * 0.5f, mid), new Vector3(1f, DeckTop, length), shell);
        // The deck's rows step back as they rise, each facing the field.
        for (int r = 0; r < DeckRows; r++)
        {
            float y = DeckFrom + (r + 0.5f) * TierRise;
            float x = wall - side * (0.6f + (DeckRows - r) * 0.12f);
            PassPlay.Content.Build.Box(s, "Deck Row", parent, new Vector3(x, y, mid), new Vector3(0.2f, TierRise * 0.82f, length), r % 2 == 0 ? seatsAlt : seats);
        }
        // Pillars carry the roof, every 24 units.
        for (float z = zFrom + 6f; z < zTo; z += 24f)
        {
            PassPlay.Content.Build.Box(s, "Pillar", parent, new Vector3(wall - side * 1.7f, (DeckFrom + DeckTop) * 0.5f + 1f, z), new Vector3(0.7f, DeckTop - DeckFrom + 2f, 0.7f), shell);
        }
        // The roof overhangs the deck, with a strip of light along its edge.
        PassPlay.Content.Build.Box(s, "Roof", parent, new Vector3(wall - side * 3f, DeckTop + 1.6f, mid), new Vector3(7f, 0.6f, length), shell);
        PassPlay.Content.Build.Box(s, "Fascia", parent, new Vector3(wall - side * 6.3f, DeckTop + 1.1f, mid), new Vector3(0.5f, 1.6f, length), fascia);
        PassPlay.Content.Build.Box(s, "Fascia Light", parent, new Vector3(wall - side * 6.6f, DeckTop + 0.6f, mid), new Vector3(0.15f, 0.25f, length), lit);
    }

    /// <summary>The top surface of tier t: where a spectator of that row stands.</summary>
    public static float TierTop(int t) => (t + 1) * TierRise;
}
