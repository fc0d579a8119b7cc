using System.Numerics;
using Platform;

namespace PassPlay;

/// <summary>Three hundred spectators on the stands; each one colours itself on its first frame.</summary>
internal static class CrowdBuilder
{
    public const int Count = 300;

    public static void Build(Scene s, Transform parent)
    {
        GameObject crowd = PassPlay.Build.Object(s, "Crowd", parent, Vector3.Zero);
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
        float height = 1.55f + 0.35f * build;
        GameObject body = PassPlay.Build.Object(s, "Spectator", parent, feet + new Vector3(0f, height * 0.36f, 0f));
        body.Transform.LocalRotation = facing;
        body.Transform.LocalScale = new Vector3(0.55f, height * 0.36f, 0.4f);
        // Every member starts in the same shirt colour; its first frame shifts the hue.
        PassPlay.Build.Mesh(body, PrimitiveMesh.Capsule, Color.FromHex(0xD84A3A));
        body.AddComponent<Spactator>();
        GameObject head = PassPlay.Build.Object(s, "Head", body.Transform, new Vector3(0f, 1.25f, 0f));
        head.Transform.LocalScale = new Vector3(0.42f / 0.55f, 0.42f / (height * 0.36f), 0.42f / 0.4f);
        PassPlay.Build.Mesh(head, PrimitiveMesh.Sphere, Palette.Skin);
    }
}
