/*
 * Lays out a small display in front of one main camera, between z = 0 and z = 8, with a single
 * moving object in it. Build sends the meshes through Put, then adds the line, the particle
 * effects, the trail and the flight script as components. Once the scene runs, BallFlight moves
 * the ball from its own OnUpdate and clears the TrailRenderer it finds on the same object, so
 * those two components have to stay together.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace PassPlay.Bench;

/// <summary>A small close-up of everything the renderer draws, to look at: each primitive, a tinted ring, a line, a trail, confetti and dust.</summary>
public static class DemoScene
{
    public static void Build(Scene scene)
    {
        GameObject camObj = scene.CreateObject("Main Camera");
        camObj.Transform.LocalPosition = new Vector3(0f, 4.5f, -9f);
        camObj.Transform.LocalEulerAngles = new Vector3(22f, 0f, 0f);
        Camera cam = camObj.AddComponent<Camera>();
        cam.IsMain = true;

        Put(scene, PrimitiveMesh.Plane, new Vector3(0f, 0f, 5f), Vector3.One * 3f, Vector3.Zero, new Material(Color.FromHex(0x5DA840)), false);
        Put(scene, PrimitiveMesh.Cube, new Vector3(-3f, 0.5f, 3f), Vector3.One, new Vector3(0f, 25f, 0f), new Material(Color.FromHex(0xE53935)), true);
        Put(scene, PrimitiveMesh.Sphere, new Vector3(-1f, 0.6f, 2f), Vector3.One * 1.2f, Vector3.Zero, new Material(Color.FromHex(0x1E88E5)), true);
        Put(scene, PrimitiveMesh.Capsule, new Vector3(1f, 1f, 3f), new Vector3(0.8f, 0.5f, 0.8f), Vector3.Zero, new Material(Color.FromHex(0xFDD835)), true);
        Put(scene, PrimitiveMesh.Cylinder, new Vector3(3f, 0.75f, 4f), new Vector3(0.9f, 0.75f, 0.9f), Vector3.Zero, new Material(Color.FromHex(0x8E24AA)), true);
        Put(scene, PrimitiveMesh.Spindle, new Vector3(2.6f, 0.8f, 1f), Vector3.One * 0.9f, new Vector3(-20f, 40f, 0f), new Material(Color.FromHex(0x8D4B2A)), true);
        var glass = new Material(Color.FromHex(0x80DEEA).WithAlpha(0.45f));
        Put(scene, PrimitiveMesh.Cube, new Vector3(-0.5f, 0.75f, 6f), new Vector3(1.5f), new Vector3(0f, -15f, 0f), glass, false);
        // The near-black base colour leaves the orange emission to supply most of what is seen.
        var glow = new Material(Color.FromHex(0x333333));
        glow.SetColor(Material.EmissionColorProperty, Color.FromHex(0xFF6F00));
        Put(scene, PrimitiveMesh.Sphere, new Vector3(-3.2f, 0.4f, 6.5f), Vector3.One * 0.8f, Vector3.Zero, glow, true);

        // The ring lies at y = 0.02 because at the plane's own height, y = 0, the two surfaces
        // would flicker against each other. It shares x and z with the blue sphere and so
        // surrounds its foot.
        GameObject ring = Put(scene, PrimitiveMesh.Ring, new Vector3(-1f, 0.02f, 2f), Vector3.One * 2.2f, Vector3.Zero, new Material(Color.FromHex(0xFFEB3B), ShaderKind.Unlit), false);
        ring.GetComponent<MeshRenderer>()!.Material.SetColor(Material.TintColorProperty, Color.White.WithAlpha(0.7f));

        LineRenderer line = scene.CreateObject("Aim line").AddComponent<LineRenderer>();
        line.PositionCount = 30;
        for (int i = 0; i < 30; i++)
        {
            // Dividing by 29 puts the last of the 30 points at t = 1. The term 4t(1 - t) is 0 at
            // both ends and 1 halfway, so the line runs from (-3, 0.8, 1) to (3, 0.8, 6) and rises
            // to about 4.3.
            float t = i / 29f;
            line.SetPosition(i, new Vector3(-3f + 6f * t, 0.8f + 3.5f * 4f * t * (1f - t), 1f + 5f * t));
        }
        line.StartWidth = 0.12f;
        line.EndWidth = 0.04f;
        line.EndColor = Color.White.WithAlpha(0f);

        GameObject confetti = scene.CreateObject("Confetti");
        confetti.Transform.LocalPosition = new Vector3(1f, 0.2f, 7f);
        ParticleEffect burst = confetti.AddComponent<ParticleEffect>();
        burst.Style = ParticleStyle.Confetti;
        burst.Count = 250;
        burst.Speed = 9f;
        burst.Lifetime = 4f;

        GameObject dust = scene.CreateObject("Dust");
        dust.Transform.LocalPosition = new Vector3(3.5f, 0f, 2f);
        ParticleEffect puff = dust.AddComponent<ParticleEffect>();
        puff.Count = 16;
        puff.Lifetime = 1.2f;

        // The zero position is only a starting value, since BallFlight writes position and
        // rotation on each update.
        GameObject ball = Put(scene, PrimitiveMesh.Spindle, Vector3.Zero, Vector3.One * 0.35f, Vector3.Zero, new Material(Color.FromHex(0x8D4B2A)), true);
        TrailRenderer trail = ball.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.6f;
        trail.StartWidth = 0.25f;
        trail.StartColor = Color.White.WithAlpha(0.9f);
        BallFlight flight = ball.AddComponent<BallFlight>();
        // A throw takes 1.3 seconds and peaks halfway at (0, 4, 4), where y is 1 + 3. Confetti
        // stays null, so a finished throw clears the trail and plays no burst.
        flight.From = new Vector3(-4f, 1f, 0f);
        flight.To = new Vector3(4f, 1f, 8f);
        flight.Apex = 3f;
        flight.Duration = 1.3f;
    }

    /// <summary>
    /// Adds the MeshRenderer itself, which is why Build can treat GetComponent's result on the
    /// returned ring as non-null.
    /// </summary>
    private static GameObject Put(Scene scene, PrimitiveMesh mesh, Vector3 pos, Vector3 scale, Vector3 euler, Material mat, bool shadow)
    {
        GameObject go = scene.CreateObject(mesh.ToString());
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = scale;
        go.Transform.LocalEulerAngles = euler;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = mat;
        r.BlobShadow = shadow;
        return go;
    }
}
