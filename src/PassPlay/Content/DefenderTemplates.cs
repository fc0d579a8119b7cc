using System.Numerics;
using PassPlay.Field;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace PassPlay.Content;

/// <summary>The defender groups the line-up places in rows, and the goal-line groups in front of the posts.</summary>
internal static class DefenderTemplates
{
    private sealed record Member(AIController.Type Type, float X, float Z, float Speed = 7f, float Radius = 20f, float Left = -14f, float Right = 14f);

    public static List<Template> Groups(AnimatorController moves, PhysicMaterial rag) => new()
    {
        // 0: two defenders who wait and chase once the squad comes close.
        Group("Pair", moves, rag, new Member(AIController.Type.Static, -3f, 0f, 7f, 18f), new Member(AIController.Type.Static, 3f, 1f, 7f, 18f)),
        // 1: a patrol sweeping the width of the field, with a chaser behind it.
        Group("Patrol", moves, rag, new Member(AIController.Type.RunLeftRight, 0f, 0f, 6f, 20f, -13f, 13f), new Member(AIController.Type.Static, 2f, 3f, 7.5f, 20f)),
        // 2: a wall of three standing defenders (kept for variety; the line-up never picks it).
        Group("Wall", moves, rag, new Member(AIController.Type.Static, -5f, 0f), new Member(AIController.Type.Static, 0f, 0f), new Member(AIController.Type.Static, 5f, 0f)),
        // 3: the hardest: a rusher charging at the squad, a patrol and a quick chaser.
        Group("Blitz", moves, rag, new Member(AIController.Type.RunForward, 0f, 2f, 8f, 26f), new Member(AIController.Type.RunLeftRight, -2f, 0f, 7f, 20f, -12f, 12f), new Member(AIController.Type.Static, 3f, 1f, 8.5f, 22f)),
    };

    public static List<Template> GoalLine(AnimatorController moves, PhysicMaterial rag) => new()
    {
        GoalLineGroup("Goal Line 3", moves, rag, 3),
        GoalLineGroup("Goal Line 4", moves, rag, 4),
        GoalLineGroup("Goal Line 5", moves, rag, 5),
    };

    private static Template Group(string name, AnimatorController moves, PhysicMaterial rag, params Member[] members) => new(name, s =>
    {
        GameObject holder = s.CreateObject(name);
        holder.AddComponent<Holder>();
        for (int i = 0; i < members.Length; i++) Defender(s, holder.Transform, members[i], moves, rag);
        return holder;
    });

    private static void Defender(Scene s, Transform parent, Member member, AnimatorController moves, PhysicMaterial rag)
    {
        GameObject d = PassPlay.Content.Build.Object(s, "Defender", parent, new Vector3(member.X, 0f, member.Z), Layers.Defender);
        d.Transform.LocalRotation = Mathx.Euler(0f, 180f, 0f);
        AIController ai = d.AddComponent<AIController>();
        ai.currentType = member.Type;
        ai.runSpeed = member.Speed;
        ai.actionRadius = member.Radius;
        ai.leftLimit = member.Left;
        ai.rightLimit = member.Right;
        ai.rag = rag;
        Body(s, d, 0.45f, 1.9f);
        GameObject enemy = Figures.Body(s, d.Transform, "Enemy", Figures.DefenceOf(s), Layers.Defender, Vector3.Zero, moves);
        Figures.MarkDefender(s, enemy);
        enemy.AddComponent<BodyControll>();
    }

    private static Template GoalLineGroup(string name, AnimatorController moves, PhysicMaterial rag, int figures) => new(name, s =>
    {
        GameObject g = PassPlay.Content.Build.Object(s, name, null, Vector3.Zero, Layers.Defender);
        AIController ai = g.AddComponent<AIController>();
        ai.isGkBase = true;
        ai.currentType = AIController.Type.Static;
        ai.runSpeed = 4f + figures * 0.3f;
        ai.actionRadius = 34f;
        ai.rag = rag;
        float half = (figures - 1) * 1.1f;
        Body(s, g, half + 0.5f, 1.9f, wide: true);
        GameObject main = Figures.Body(s, g.Transform, "Enemy", Figures.DefenceOf(s), Layers.Defender, new Vector3(0f, -1f, 0f), moves);
        Figures.MarkDefender(s, main);
        main.AddComponent<BodyControll>();
        // The others stand in a line beside the main figure; they sway, and fly loose when the group dives.
        int placed = 0;
        for (int i = 0; i < figures; i++)
        {
            float x = -half + i * 2.2f;
            if (MathF.Abs(x) < 0.01f) continue;
            // A hair above the turf: a mate's dive scales with the height of its own origin.
            GameObject mate = Figures.Body(s, main.Transform, "Man", Figures.DefenceOf(s), Layers.Defender, new Vector3(x, 0.05f, placed % 2 == 0 ? 0.4f : -0.3f), moves);
            Figures.MarkDefender(s, mate);
            mate.AddComponent<BodyControll>();
            placed++;
        }
        return g;
    });

    /// <summary>The controlling object's own body: a solid shape, a rigid body and the wake-up sensor (the first sphere below it).</summary>
    private static void Body(Scene s, GameObject top, float radius, float height, bool wide = false)
    {
        Rigidbody rb = top.AddComponent<Rigidbody>();
        rb.Mass = 90f;
        // The script steers the runner; bumps must not topple it. It hovers a hair over the turf
        // without gravity, so that standing still costs the solver no contact every step.
        rb.FreezeRotation = true;
        rb.UseGravity = false;
        if (wide)
        {
            BoxCollider box = top.AddComponent<BoxCollider>();
            box.Size = new Vector3(radius * 2f, height, 0.8f);
        }
        else
        {
            CapsuleCollider c = top.AddComponent<CapsuleCollider>();
            c.Radius = radius;
            c.Height = height;
            c.Center = new Vector3(0f, height * 0.5f + 0.03f, 0f);
        }
        GameObject sensor = PassPlay.Content.Build.Object(s, "Sensor", top.Transform, Vector3.Zero, Layers.DefenderSensor);
        SphereCollider sphere = sensor.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sensor.AddComponent<EnemyTrigger>();
    }
}
