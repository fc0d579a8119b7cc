/*
 * Lays out the stadium under a single "Field" object, with z running along the field from the back
 * line at -84 to the far end line at 110 and y = 0 at the top of the ground slab. Build places the
 * slab, the turf and the lines first, then passes the field's transform to the goal posts, the
 * boards and the stands. The constants are shared measurements: CrowdBuilder spreads its side
 * seats by BackLine and EndLine, so moving a line moves those seats too. Turf, lines and boards
 * are thin boxes without colliders, so the slab beneath does the physical work.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace PassPlay.Content;

/// <summary>The stadium: turf with stripes and lines, end zones, goal posts with the scoring trigger, boards and stands.</summary>
internal static class FieldBuilder
{
    public const float HalfWidth = 24f;
    public const float BackLine = -84f;
    public const float GoalLine = 96f;
    public const float EndLine = 110f;
    /// <summary>
    /// Half the distance between the upright centres. The crossbar's length, the uprights'
    /// positions and the scoring trigger's width all derive from it, so the goal stays consistent
    /// when it changes.
    /// </summary>
    public const float PostHalfGap = 4.5f;
    public const float CrossbarHeight = 3f;

    public static void Build(Scene s)
    {
        GameObject field = s.CreateObject("Field");

        // One big solid slab: the ball, the ragdolls and the crowd's stands all rest on it.
        GameObject ground = PassPlay.Content.Build.Object(s, "Ground", field.Transform, new Vector3(0f, -0.5f, 20f));
        // Centred at y = -0.5 and one unit thick, so its upper face lies exactly at y = 0. In z it
        // reaches from -190 to 230, well past both ends of the field.
        ground.Transform.LocalScale = new Vector3(240f, 1f, 420f);
        PassPlay.Content.Build.Mesh(ground, PrimitiveMesh.Cube, Palette.Track);
        ground.AddComponent<BoxCollider>().Material = new PhysicMaterial("turf", 0.8f, 0.35f);

        // These three materials are shared through the Material overload of Build.Mesh, so the
        // many strips and lines don't each create their own.
        var turf = new Material(Palette.Turf);
        var turfLight = new Material(Palette.TurfLight);
        var paint = new Material(Palette.Paint, ShaderKind.Unlit);
        float width = HalfWidth * 2f + 8f;
        // Mown stripes every five units, from the back line to beyond the far end line.
        int stripe = 0;
        // z runs from -90 to 115, which gives 42 strips, the last ending at 120. A box is placed
        // by its centre, hence the 2.5 added to z.
        for (float z = BackLine - 6f; z < EndLine + 6f; z += 5f, stripe++)
        {
            PassPlay.Content.Build.Box(s, "Turf", field.Transform, new Vector3(0f, 0.0f, z + 2.5f), new Vector3(width, 0.02f, 5f), stripe % 2 == 0 ? turf : turfLight);
        }
        // Flat layers are stacked by small height steps so that they don't flicker against each
        // other: turf tops out at 0.01, end zones at 0.017 and painted lines at 0.025.
        PassPlay.Content.Build.Box(s, "End Zone", field.Transform, new Vector3(0f, 0.012f, (GoalLine + EndLine) * 0.5f), new Vector3(HalfWidth * 2f, 0.01f, EndLine - GoalLine), new Material(Palette.EndZone));
        // The literal 14 equals EndLine - GoalLine (110 - 96), and the yard lines start from the
        // same 14, so these values have to change together.
        PassPlay.Content.Build.Box(s, "Back End Zone", field.Transform, new Vector3(0f, 0.012f, BackLine + 7f), new Vector3(HalfWidth * 2f, 0.01f, 14f), new Material(Palette.EndZoneFar));

        // Lines: sidelines, end lines, the goal line and a yard line every five units.
        float length = EndLine - BackLine;
        foreach (float x in new[] { -HalfWidth, HalfWidth })
        {
            PassPlay.Content.Build.Box(s, "Sideline", field.Transform, new Vector3(x, 0.02f, (EndLine + BackLine) * 0.5f), new Vector3(0.35f, 0.01f, length), paint);
        }
        PassPlay.Content.Build.Box(s, "End Line", field.Transform, new Vector3(0f, 0.02f, EndLine), new Vector3(HalfWidth * 2f, 0.01f, 0.35f), paint);
        PassPlay.Content.Build.Box(s, "Back Line", field.Transform, new Vector3(0f, 0.02f, BackLine), new Vector3(HalfWidth * 2f, 0.01f, 0.35f), paint);
        PassPlay.Content.Build.Box(s, "Goal Line", field.Transform, new Vector3(0f, 0.02f, GoalLine), new Vector3(HalfWidth * 2f, 0.01f, 0.5f), paint);
        for (float z = BackLine + 14f; z < GoalLine; z += 5f)
        {
            // Measured from the first yard line at -70: offsets 0, 10, 20 give the wider line and
            // 5, 15, 25 the thinner one. The last yard line is at 95, just short of the separately
            // drawn goal line at 96.
            bool ten = Mathx.RoundToInt(z - (BackLine + 14f)) % 10 == 0;
            PassPlay.Content.Build.Box(s, "Yard Line", field.Transform, new Vector3(0f, 0.02f, z), new Vector3(HalfWidth * 2f, 0.01f, ten ? 0.25f : 0.18f), paint);
            // Hash marks near the middle, where the play runs.
            foreach (float hx in new[] { -3f, 3f })
            {
                PassPlay.Content.Build.Box(s, "Hash", field.Transform, new Vector3(hx, 0.02f, z + 2.5f), new Vector3(0.6f, 0.01f, 0.15f), paint);
            }
        }

        BuildGoalPosts(s, field.Transform);
        BuildBoards(s, field.Transform);
        StandsBuilder.Build(s, field.Transform);
    }

    private static void BuildGoalPosts(Scene s, Transform parent)
    {
        var post = new Material(Palette.Post);
        GameObject goal = PassPlay.Content.Build.Object(s, "Goal", parent, new Vector3(0f, 0f, EndLine));
        var bounce = new PhysicMaterial("post", 0.3f, 0.5f);

        // The stem stands 1.2 behind the plane of the goal, and the neck below bridges z 0 to 1.2
        // at crossbar height to join the two. Neither has a collider.
        GameObject stem = PassPlay.Content.Build.Object(s, "Post", goal.Transform, new Vector3(0f, CrossbarHeight * 0.5f, 1.2f));
        stem.Transform.LocalScale = new Vector3(0.35f, CrossbarHeight * 0.5f, 0.35f);
        PassPlay.Content.Build.Mesh(stem, PrimitiveMesh.Cylinder, post);
        GameObject neck = PassPlay.Content.Build.Object(s, "Post Neck", goal.Transform, new Vector3(0f, CrossbarHeight, 0.6f));
        neck.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1.2f);
        PassPlay.Content.Build.Mesh(neck, PrimitiveMesh.Cube, post);

        GameObject bar = PassPlay.Content.Build.Object(s, "Crossbar", goal.Transform, new Vector3(0f, CrossbarHeight, 0f));
        // Scaling a cylinder by half the wanted length fits a primitive two units tall. The bar is
        // turned 90 degrees about z, so its long axis lies across the field and spans -4.5 to 4.5.
        bar.Transform.LocalScale = new Vector3(0.3f, PostHalfGap, 0.3f);
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        PassPlay.Content.Build.Mesh(bar, PrimitiveMesh.Cylinder, post);
        CapsuleCollider barShape = bar.AddComponent<CapsuleCollider>();
        // Radius and height are in the bar's local units, before its scale, so they match the
        // drawn cylinder; the uprights use the same pair.
        barShape.Radius = 0.5f;
        barShape.Height = 2f;
        barShape.Material = bounce;

        const float uprightHeight = 9f;
        foreach (float x in new[] { -PostHalfGap, PostHalfGap })
        {
            GameObject upright = PassPlay.Content.Build.Object(s, "Upright", goal.Transform, new Vector3(x, CrossbarHeight + uprightHeight * 0.5f, 0f));
            upright.Transform.LocalScale = new Vector3(0.25f, uprightHeight * 0.5f, 0.25f);
            PassPlay.Content.Build.Mesh(upright, PrimitiveMesh.Cylinder, post);
            CapsuleCollider shape = upright.AddComponent<CapsuleCollider>();
            shape.Radius = 0.5f;
            shape.Height = 2f;
            shape.Material = bounce;
            // At 12.4 with a height of 0.8, the flag's lower edge meets the upright's top at 12.
            GameObject flag = PassPlay.Content.Build.Object(s, "Wind Flag", goal.Transform, new Vector3(x, CrossbarHeight + uprightHeight + 0.4f, 0.25f));
            flag.Transform.LocalScale = new Vector3(0.05f, 0.8f, 0.5f);
            PassPlay.Content.Build.Mesh(flag, PrimitiveMesh.Cube, Palette.Stop);
        }

        // The scoring trigger: the open space between the uprights, above the crossbar.
        GameObject score = PassPlay.Content.Build.Object(s, "Goal Trigger", goal.Transform, new Vector3(0f, CrossbarHeight + 15f, 0f), Layers.Goal);
        BoxCollider trigger = score.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Centred 15 above the bar and 30 tall, it covers y from 3 to 33, so high kicks still
        // count. The half unit taken off the width keeps it clear of the uprights' centres by 0.25
        // on each side.
        trigger.Size = new Vector3(PostHalfGap * 2f - 0.5f, 30f, 0.8f);
    }

    private static void BuildBoards(Scene s, Transform parent)
    {
        Color[] colours = { Color.FromHex(0xF2F2F2), Color.FromHex(0x1C57C9), Color.FromHex(0xFFC83D), Color.FromHex(0xD3312F), Color.FromHex(0x23A455) };
        var mats = new Material[colours.Length];
        for (int i = 0; i < colours.Length; i++) mats[i] = new Material(colours[i], ShaderKind.Unlit);
        int n = 0;
        for (float z = BackLine - 10f; z < EndLine + 14f; z += 12f, n++)
        {
            // Both sides use the same n, so facing boards share a colour. The length of 11.8 in a
            // step of 12 leaves a small gap between neighbours.
            foreach (float x in new[] { -HalfWidth - 4f, HalfWidth + 4f })
            {
                PassPlay.Content.Build.Box(s, "Board", parent, new Vector3(x, 0.6f, z + 6f), new Vector3(0.3f, 1.2f, 11.8f), mats[n % mats.Length]);
            }
        }
        // n carries on from the side boards, so the colour cycle continues along the far end
        // instead of restarting.
        for (float x = -HalfWidth - 4f; x < HalfWidth + 4f; x += 12f, n++)
        {
            PassPlay.Content.Build.Box(s, "Board", parent, new Vector3(x + 6f, 0.6f, EndLine + 14f), new Vector3(11.8f, 1.2f, 0.3f), mats[n % mats.Length]);
        }
    }
}
