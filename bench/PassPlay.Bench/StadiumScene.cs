/*
 * Builds a repeatable stadium scene from primitive meshes. Build places the camera and field
 * itself, then calls helpers for the stands, posts, players and effects; nearly everything visible
 * goes through Box, which makes one object with one renderer. A single seeded generator is handed
 * first to Stands and then to Players, so the order of those calls and of the draws inside them
 * decides the layout. Limbs and the ball get scripts that move them once frames run.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Platform.Time;

namespace PassPlay.Bench;

/// <summary>
/// The scene the render budget is measured on, and a look at the renderer for people: a field with
/// stripes and lines, stands with a crowd of 300 figures, 20 players of 12 bones, goal posts, an aim
/// line, a thrown ball with a trail, confetti and a selection ring.
/// </summary>
public static class StadiumScene
{
    /// <summary>
    /// Each fan is a body and a head, so 300 fans add 600 mesh renderers to the frame.
    /// </summary>
    public const int CrowdSize = 300;
    /// <summary>
    /// Split into two equal sides. With 12 renderers each, 20 players add 240.
    /// </summary>
    public const int PlayerCount = 20;

    private static readonly Color Grass = Color.FromHex(0x5DA840);
    private static readonly Color GrassDark = Color.FromHex(0x52973A);

    public static void Build(Scene scene)
    {
        // The fixed seed gives the same layout on each build. An extra draw in Stands would shift
        // every player, since Players continues the same sequence.
        var rnd = new GameRandom(7);
        // StadiumGame looks this object up by name for its close view, so the name must match
        // there.
        GameObject camObj = scene.CreateObject("Main Camera");
        camObj.Transform.LocalPosition = new Vector3(0f, 11f, -36f);
        camObj.Transform.LocalEulerAngles = new Vector3(24f, 0f, 0f);
        Camera cam = camObj.AddComponent<Camera>();
        cam.IsMain = true;
        cam.FieldOfView = 55f;
        cam.Background = Color.FromHex(0x5AA9E6);

        Box(scene, "Field", PrimitiveMesh.Plane, new Vector3(0f, 0f, 0f), new Vector3(7f, 1f, 13f), new Material(Grass));
        var stripe = new Material(GrassDark);
        for (int i = 0; i < 11; i++)
        {
            // Only even steps get a stripe, at z = -50, -30, -10, 10, 30 and 50. The 0.005 lift
            // keeps it from flickering against the field plane; end zones at 0.006 and chalk at
            // 0.01 are raised for the same reason.
            if (i % 2 == 0) Box(scene, "Stripe", PrimitiveMesh.Plane, new Vector3(0f, 0.005f, -50f + i * 10f), new Vector3(5f, 1f, 0.5f), stripe);
        }
        var chalk = new Material(Color.White, ShaderKind.Unlit);
        // Inclusive bounds give 21 lines, 5 apart, from z = -50 to z = 50.
        for (int i = 0; i <= 20; i++) Box(scene, "Yard line", PrimitiveMesh.Cube, new Vector3(0f, 0.01f, -50f + i * 5f), new Vector3(50f, 0.02f, 0.15f), chalk);
        Box(scene, "Sideline", PrimitiveMesh.Cube, new Vector3(-25f, 0.01f, 0f), new Vector3(0.2f, 0.02f, 100f), chalk);
        Box(scene, "Sideline", PrimitiveMesh.Cube, new Vector3(25f, 0.01f, 0f), new Vector3(0.2f, 0.02f, 100f), chalk);
        Box(scene, "End zone", PrimitiveMesh.Plane, new Vector3(0f, 0.006f, 55f), new Vector3(5f, 1f, 1f), new Material(Color.FromHex(0xC62828)));
        Box(scene, "End zone", PrimitiveMesh.Plane, new Vector3(0f, 0.006f, -55f), new Vector3(5f, 1f, 1f), new Material(Color.FromHex(0x1565C0)));

        Stands(scene, rnd);
        Posts(scene, 60f);
        Posts(scene, -60f);
        Players(scene, rnd);
        Effects(scene);
    }

    /// <summary>
    /// Position and scale are relative to the parent when one is given. The scale would also
    /// stretch anything parented to the new object, so composite figures hang their boxes from an
    /// unscaled object instead.
    /// </summary>
    private static GameObject Box(Scene scene, string name, PrimitiveMesh mesh, Vector3 pos, Vector3 scale, Material mat, Transform? parent = null)
    {
        GameObject go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = scale;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = mat;
        return go;
    }

    private static void Stands(Scene scene, GameRandom rnd)
    {
        var concrete = new Material(Color.FromHex(0xB0BEC5));
        var seats = new Material(Color.FromHex(0x37474F));
        // Red is listed twice, so a fan wears it with a chance of 2 in 5.
        Color[] shirts = { Color.FromHex(0xE53935), Color.FromHex(0xFFFFFF), Color.FromHex(0x1E88E5), Color.FromHex(0xFDD835), Color.FromHex(0xE53935) };
        var skin = new Material(Color.FromHex(0xE0AC69));
        var crowdMats = new Material[shirts.Length];
        for (int i = 0; i < shirts.Length; i++)
        {
            crowdMats[i] = new Material(shirts[i]);
            crowdMats[i].SetColor(Material.EmissionColorProperty, shirts[i] * 0.08f);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            for (int tier = 0; tier < 4; tier++)
            {
                float x = side * (33f + tier * 3f);
                // The centre rises by half of what the height gains, so each block stands on the
                // ground: tier 2 has its centre at 3.75 and a height of 7.5, from 0 to 7.5.
                Box(scene, "Stand", PrimitiveMesh.Cube, new Vector3(x, 0.75f + tier * 1.5f, 0f), new Vector3(3f, 1.5f + tier * 3f, 120f), tier % 2 == 0 ? concrete : seats);
            }
        }
        for (int tier = 0; tier < 4; tier++)
        {
            Box(scene, "End stand", PrimitiveMesh.Cube, new Vector3(0f, 0.75f + tier * 1.5f, 68f + tier * 3f), new Vector3(70f, 1.5f + tier * 3f, 3f), tier % 2 == 0 ? concrete : seats);
        }
        for (int i = 0; i < CrowdSize; i++)
        {
            int tier = rnd.Range(0, 4);
            // Equals the top of the stand block of the same tier, so the fan stands on it: 7.5 for
            // tier 2.
            float y = 1.5f + tier * 3f;
            float x, z;
            // The remainder picks the stand: 0 the end, 1 the left side, 2 the right, which makes
            // 100 fans each. Either branch draws one random number, so each fan uses three in all:
            // tier, place and shirt.
            if (i % 3 == 0)
            {
                x = rnd.Range(-33f, 33f);
                z = 68f + tier * 3f;
            }
            else
            {
                x = (i % 3 == 1 ? -1 : 1) * (33f + tier * 3f);
                z = rnd.Range(-55f, 55f);
            }
            GameObject fan = scene.CreateObject("Fan");
            fan.Transform.LocalPosition = new Vector3(x, y, z);
            Box(scene, "Body", PrimitiveMesh.Capsule, new Vector3(0f, 0.45f, 0f), new Vector3(0.55f, 0.45f, 0.4f), crowdMats[rnd.Range(0, crowdMats.Length)], fan.Transform);
            Box(scene, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 1.15f, 0f), new Vector3(0.32f, 0.34f, 0.32f), skin, fan.Transform);
        }
    }

    /// <summary>
    /// The parts meet by treating the Y scale of a cylinder as half its height: the post spans 0 to
    /// 3, the crossbar lies at 3, and the uprights run from 3 to 9.
    /// </summary>
    private static void Posts(Scene scene, float z)
    {
        var yellow = new Material(Color.FromHex(0xFFD600));
        Box(scene, "Post", PrimitiveMesh.Cylinder, new Vector3(0f, 1.5f, z), new Vector3(0.25f, 1.5f, 0.25f), yellow);
        GameObject bar = Box(scene, "Crossbar", PrimitiveMesh.Cylinder, new Vector3(0f, 3f, z), new Vector3(0.2f, 2.8f, 0.2f), yellow);
        // Turned about Z, the upright cylinder lies across the field, and its half length of 2.8
        // reaches both uprights.
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Box(scene, "Upright", PrimitiveMesh.Cylinder, new Vector3(-2.8f, 6f, z), new Vector3(0.15f, 3f, 0.15f), yellow);
        Box(scene, "Upright", PrimitiveMesh.Cylinder, new Vector3(2.8f, 6f, z), new Vector3(0.15f, 3f, 0.15f), yellow);
    }

    private static void Players(Scene scene, GameRandom rnd)
    {
        var home = new Material(Color.FromHex(0xD32F2F));
        var away = new Material(Color.FromHex(0xFAFAFA));
        var pants = new Material(Color.FromHex(0xF5F0E1));
        var helmetHome = new Material(Color.FromHex(0xB71C1C));
        var helmetAway = new Material(Color.FromHex(0x1565C0));
        var skin = new Material(Color.FromHex(0xC68642));
        for (int i = 0; i < PlayerCount; i++)
        {
            bool isHome = i < PlayerCount / 2;
            // Counts from 0 again for the away side, so both sides use the same grid.
            int k = isHome ? i : i - PlayerCount / 2;
            // Five players to a row, 6 apart, each moved by up to 1. For k = 7 the column is 2, so
            // x is 0 before the random shift.
            float x = -12f + (k % 5) * 6f + rnd.Range(-1f, 1f);
            // Integer division gives the row, and the second row stands further from the other
            // side: for k = 7 a home player is near z = -18 and an away player near z = -1.
            float z = (isHome ? -14f : -6f) + (k / 5) * (isHome ? -4f : 5f) + rnd.Range(-1f, 1f);
            GameObject root = scene.CreateObject(isHome ? "Receiver" : "Defender");
            root.Transform.LocalPosition = new Vector3(x, 0f, z);
            root.Transform.LocalEulerAngles = new Vector3(0f, isHome ? 0f : 180f, 0f);
            Material shirt = isHome ? home : away;
            GameObject hips = Box(scene, "Hips", PrimitiveMesh.Cube, new Vector3(0f, 1.0f, 0f), new Vector3(0.42f, 0.3f, 0.28f), pants, root.Transform);
            // Only the hips cast a blob shadow, which gives one per player and not one per bone.
            hips.GetComponent<MeshRenderer>()!.BlobShadow = true;
            Box(scene, "Chest", PrimitiveMesh.Capsule, new Vector3(0f, 1.42f, 0f), new Vector3(0.62f, 0.3f, 0.38f), shirt, root.Transform);
            Box(scene, "Neck", PrimitiveMesh.Cylinder, new Vector3(0f, 1.76f, 0f), new Vector3(0.14f, 0.06f, 0.14f), skin, root.Transform);
            Box(scene, "Helmet", PrimitiveMesh.Sphere, new Vector3(0f, 1.95f, 0.02f), new Vector3(0.34f, 0.34f, 0.38f), isHome ? helmetHome : helmetAway, root.Transform);
            // Mirrors the limbs at s = -1 and s = 1. Four limbs of two bones join the four body
            // parts above to make 12 renderers.
            for (int s = -1; s <= 1; s += 2)
            {
                Limb(scene, root.Transform, "Upper arm", new Vector3(s * 0.38f, 1.6f, 0f), 0.13f, 0.3f, shirt, k + s, s * 0.2f);
                // With k - s here and k + s for the arm, a thigh shares its phase with the arm on
                // the opposite side, as in a running stride.
                Limb(scene, root.Transform, "Thigh", new Vector3(s * 0.13f, 0.95f, 0f), 0.17f, 0.45f, pants, k - s, 0f);
            }
        }
    }

    /// <summary>Two bones: an upper one swinging at the joint, and a lower one hanging from its end.</summary>
    private static void Limb(Scene scene, Transform root, string name, Vector3 joint, float width, float length, Material mat, float phase, float roll)
    {
        // The pivot stays unscaled, so the lower bone hanging from it does not inherit the upper
        // bone's thickness.
        GameObject pivot = scene.CreateObject(name, root);
        pivot.Transform.LocalPosition = joint;
        pivot.Transform.LocalEulerAngles = new Vector3(0f, 0f, roll * 30f);
        LimbSwing swing = pivot.AddComponent<LimbSwing>();
        swing.Phase = phase;
        // Read after the roll is set, so the rest pose includes it: an arm's roll of 0.2 becomes a
        // tilt of 6 degrees.
        swing.Rest = pivot.Transform.LocalRotation;
        Box(scene, "Bone", PrimitiveMesh.Capsule, new Vector3(0f, -length * 0.5f, 0f), new Vector3(width, length * 0.5f, width), mat, pivot.Transform);
        GameObject lower = scene.CreateObject("Lower", pivot.Transform);
        // The lower bone starts where the upper one ends, so a limb reaches twice its length: a
        // thigh joint at 0.95 with length 0.45 ends at 0.05, just above the ground.
        lower.Transform.LocalPosition = new Vector3(0f, -length, 0f);
        Box(scene, "Bone", PrimitiveMesh.Capsule, new Vector3(0f, -length * 0.5f, 0f), new Vector3(width * 0.9f, length * 0.5f, width * 0.9f), mat, lower.Transform);
    }

    private static void Effects(Scene scene)
    {
        GameObject aim = scene.CreateObject("Aim line");
        LineRenderer line = aim.AddComponent<LineRenderer>();
        line.PositionCount = 30;
        var from = new Vector3(0f, 1.6f, -16f);
        var to = new Vector3(6f, 1.2f, -2f);
        for (int i = 0; i < 30; i++)
        {
            // 30 points have 29 gaps, so dividing by 29 puts the last point exactly on the target.
            float t = i / 29f;
            Vector3 p = Vector3.Lerp(from, to, t);
            // A parabola that is zero at both ends and adds 3 at the middle; at t = 0.25 it adds 3
            // * 4 * 0.25 * 0.75 = 2.25.
            p.Y += 3f * 4f * t * (1f - t);
            line.SetPosition(i, p);
        }
        line.StartWidth = 0.18f;
        line.EndWidth = 0.06f;
        line.StartColor = Color.White;
        line.EndColor = Color.White.WithAlpha(0f);

        // Centred on the x and z of the aim line's end, to mark its target.
        GameObject ring = Box(scene, "Selection ring", PrimitiveMesh.Ring, new Vector3(6f, 0.03f, -2f), new Vector3(1.8f, 1f, 1.8f), new Material(Color.FromHex(0xFFEB3B), ShaderKind.Unlit));
        ring.GetComponent<MeshRenderer>()!.Material.SetColor(Material.TintColorProperty, Color.White.WithAlpha(0.75f));

        // Created before the ball because the ball's flight script is given this burst below.
        GameObject confetti = scene.CreateObject("Confetti");
        confetti.Transform.LocalPosition = new Vector3(0f, 0.5f, 8f);
        ParticleEffect burst = confetti.AddComponent<ParticleEffect>();
        burst.Style = ParticleStyle.Confetti;
        burst.Count = 220;
        burst.Speed = 13f;
        burst.Lifetime = 4f;

        GameObject ball = Box(scene, "Ball", PrimitiveMesh.Spindle, new Vector3(0f, 2f, -16f), new Vector3(0.32f, 0.32f, 0.32f), new Material(Color.FromHex(0x8D4B2A)));
        ball.GetComponent<MeshRenderer>()!.BlobShadow = true;
        TrailRenderer trail = ball.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.5f;
        trail.StartWidth = 0.2f;
        trail.StartColor = Color.White.WithAlpha(0.8f);
        BallFlight flight = ball.AddComponent<BallFlight>();
        // The flight has end points of its own, separate from those of the aim line.
        flight.From = new Vector3(-4f, 1.8f, -16f);
        flight.To = new Vector3(8f, 1.5f, 4f);
        flight.Confetti = burst;

        GameObject dust = scene.CreateObject("Dust");
        dust.Transform.LocalPosition = new Vector3(-6f, 0f, -10f);
        ParticleEffect puff = dust.AddComponent<ParticleEffect>();
        puff.Style = ParticleStyle.Puff;
        puff.Count = 14;
        puff.Lifetime = 0.9f;
        puff.Speed = 4f;
    }
}
