using System.Numerics;
using PassPlay.Attack;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace PassPlay.Content;

/// <summary>One ball model per skin, each carrying its own rules, sight line, trail, puff and near-miss sensor.</summary>
internal static class BallBuilder
{
    /// <summary>How much wider and longer than the ball its outline is.</summary>
    public const float OutlineScale = 1.22f, OutlineLengthScale = 1.1f;

    /// <summary>
    /// The ball as it is seen, in a skin: the leather with its laces and stripes, and a dark outline round
    /// it (with, on the leather, a rim of light inside it), so that every skin reads on the grass, the sky
    /// and the stands, whatever its colours. Half a unit long.
    /// </summary>
    public static GameObject Model(Scene s, Transform parent, SkinCatalogue.Entry skin, int layer)
    {
        GameObject model = PassPlay.Content.Build.Object(s, "Model", parent, Vector3.Zero, layer);
        model.Transform.LocalScale = new Vector3(0.5f);
        PassPlay.Content.Build.Mesh(model, PrimitiveMesh.Spindle, skin.Leather);
        GameObject outline = PassPlay.Content.Build.Object(s, "Outline", model.Transform, Vector3.Zero, layer);
        outline.Transform.LocalScale = new Vector3(OutlineScale, OutlineScale, OutlineLengthScale);
        PassPlay.Content.Build.Mesh(outline, PrimitiveMesh.SpindleShell, SkinCatalogue.Outline);
        GameObject laces = PassPlay.Content.Build.Object(s, "Laces", model.Transform, new Vector3(0f, 0.29f, 0f), layer);
        laces.Transform.LocalScale = new Vector3(0.05f, 0.04f, 0.34f);
        PassPlay.Content.Build.Mesh(laces, PrimitiveMesh.Cube, skin.Laces);
        foreach (float z in new[] { -0.33f, 0.33f })
        {
            GameObject stripe = PassPlay.Content.Build.Object(s, "Stripe", model.Transform, new Vector3(0f, 0f, z), layer);
            stripe.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.04f);
            PassPlay.Content.Build.Mesh(stripe, PrimitiveMesh.Sphere, skin.Stripe);
        }
        return model;
    }

    public static GameObject Build(Scene s, Transform squad, Vector3 local, SkinCatalogue.Entry skin, int index)
    {
        GameObject ball = PassPlay.Content.Build.Object(s, $"Ball {skin.Name}", squad, local, Layers.Ball);
        // The model is the first child: it spins in flight while the root flies straight.
        Model(s, ball.Transform, skin, Layers.Ball);

        BallPhysics rules = ball.AddComponent<BallPhysics>();
        rules.ballText = PraiseText.Template;
        TrajectorySimulation sight = ball.AddComponent<TrajectorySimulation>();
        LineRenderer line = ball.AddComponent<LineRenderer>();
        // A warm, wide line reads against both the grass and the sky as it fades along its length.
        line.Tint = Color.FromHex(0xFF6A1A);
        line.StartWidth = 0.34f;
        line.EndWidth = 0.16f;
        line.Enabled = false;
        sight.sightLine = line;

        MeshCollider shape = ball.AddComponent<MeshCollider>();
        shape.Radii = new Vector3(0.15f, 0.15f, 0.25f);
        shape.IsTrigger = true;
        shape.Material = new PhysicMaterial("leather", 0.5f, 0.55f);

        GameObject trail = PassPlay.Content.Build.Object(s, "Trail", ball.Transform, Vector3.Zero, Layers.Ball);
        TrailRenderer tr = trail.AddComponent<TrailRenderer>();
        tr.Emitting = false;
        tr.Lifetime = 0.35f;
        tr.StartWidth = 0.2f;
        tr.StartColor = new Color(1f, 1f, 1f, 0.7f);
        tr.EndColor = new Color(1f, 1f, 1f, 0f);

        GameObject puff = PassPlay.Content.Build.Object(s, "Puff", ball.Transform, Vector3.Zero, Layers.Ball);
        ParticleEffect fx = puff.AddComponent<ParticleEffect>();
        fx.Style = ParticleStyle.Puff;
        fx.PlayOnEnable = false;
        fx.Count = 24;
        fx.Lifetime = 0.6f;
        fx.Speed = 2.5f;

        GameObject sensor = PassPlay.Content.Build.Object(s, "Near Miss Sensor", ball.Transform, Vector3.Zero, Layers.BallSensor);
        SphereCollider sphere = sensor.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1.6f;
        sensor.AddComponent<BallTrigger>();

        ball.SetActive(index == 0);
        return ball;
    }
}
