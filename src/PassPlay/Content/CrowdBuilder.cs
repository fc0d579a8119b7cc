using System.Numerics;
using PassPlay.Field;
using Platform.Animation;
using Platform.Core;
using Platform.Time;

namespace PassPlay.Content;

/// <summary>Three hundred spectators on the stands; each one colours itself on its first frame.</summary>
internal static class CrowdBuilder
{
    public const int Count = 300;

    public static void Build(Scene s, Transform parent)
    {
        GameObject crowd = PassPlay.Content.Build.Object(s, "Crowd", parent, Vector3.Zero);
        // Seats follow a fixed pattern so that every load looks the same before the members colour themselves.
        var layout = new GameRandom(20261222);
        for (int i = 0; i < Count; i++)
        {
            int tier = layout.Range(0, StandsBuilder.Tiers);
            float y = StandsBuilder.TierTop(tier);
            Vector3 pos;
            Quaternion facing;
            float pick = layout.Value;
            if (pick < 0.18f)
            {
                // Behind the far end zone, facing the field (towards -z).
                float half = StandsBuilder.SideInner + 4f;
                pos = new Vector3(layout.Range(-half, half), y, StandsBuilder.FarInner + tier * StandsBuilder.TierDepth + StandsBuilder.TierDepth * 0.5f);
                facing = Mathx.Euler(0f, 180f, 0f);
            }
            else
            {
                int side = pick < 0.59f ? -1 : 1;
                float x = side * (StandsBuilder.SideInner + tier * StandsBuilder.TierDepth + StandsBuilder.TierDepth * 0.5f);
                // More people near the far end, where the scoring happens.
                float u = layout.Value;
                float z = Mathx.Lerp(FieldBuilder.BackLine - 10f, FieldBuilder.EndLine + 12f, MathF.Sqrt(u));
                pos = new Vector3(x, y, z);
                facing = Mathx.Euler(0f, side < 0 ? 90f : -90f, 0f);
            }
            Spectator(s, crowd.Transform, pos, facing, layout.Value);
        }
    }

    private static void Spectator(Scene s, Transform parent, Vector3 feet, Quaternion facing, float build)
    {
        // Every member starts in the same shirt colour; its first frame shifts the hue and picks a skin tone.
        GameObject body = SimpleFigure.Build(s, parent, "Spectator", feet, Color.FromHex(0xD84A3A), Palette.Skin, 0.95f + 0.25f * build);
        body.Transform.LocalRotation = facing;
        body.AddComponent<Spactator>();
    }
}
