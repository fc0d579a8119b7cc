using System.Numerics;
using PassPlay.Attack;
using PassPlay.Field;
using PassPlay.Wallet;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace PassPlay.Content;

/// <summary>The squad object "Players": the receivers, the balls, the main and touchdown cameras.</summary>
internal static class SquadBuilder
{
    /// <summary>Receivers' places in the squad, the ball carrier first: a V opening towards the defence.</summary>
    public static readonly Vector3[] Formation =
    {
        new(0f, 1f, -2f),
        new(-3f, 1f, 2.5f),
        new(3f, 1f, 2.5f),
        new(-5.5f, 1f, 0.5f),
        new(5.5f, 1f, 0.5f),
    };

    /// <summary>The aim's ramp at its start: at the shot tap's threshold, so that the first aiming frame passes it.</summary>
    internal const float KickFromTheStart = 0.75f;

    private static readonly Vector3 TallCamera = new(0f, 11f, -17.5f);
    private const float TallPitch = 25f;

    public static PlayerController Build(Scene s, AnimatorController receiverMoves, DataController dc, SkinCatalogue skins)
    {
        GameObject squad = s.CreateObject("Players");
        PlayerController pc = squad.AddComponent<PlayerController>();
        pc.levelStarted = false;
        pc.DC = dc;
        // Extra height of a pass over its progress, in units of 1/1.1: from the hands up and down again.
        pc.passTrajectory = new Curve(new Curve.Key(0f, 0.18f, 0f, 7f), new Curve.Key(0.5f, 2.1f), new Curve.Key(1f, 0.18f, -7f, 0f));
        pc.fieldGoalCam = new Vector3(0f, 3.4f, 0f);
        // The aim's ramp starts where the shot tap is allowed: a tap to kick counts from the first frame
        // the sight line shows. From 0, taps in the first quarter second of the aim (half a second of real
        // time, as the game slows) were dropped while the line was already there to aim with.
        pc.animSpeedK = KickFromTheStart;

        GameObject? first = null;
        for (int i = 0; i < Formation.Length; i++)
        {
            GameObject r = Receiver(s, squad.Transform, i, Formation[i], receiverMoves);
            first ??= r;
        }
        pc.curHolder = first;

        // The balls ride with the squad, not with a receiver, so that a receiver knocked out of it leaves the ball behind.
        Vector3 hands = Formation[0] + pc.shift;
        for (int i = 0; i < skins.Count; i++) pc.allBalls.Add(BallBuilder.Build(s, squad.Transform, hands, skins[i], i));
        // The first model is the scene's ball: it stays in play when the store equips none.
        pc.ball = pc.allBalls.Count > 0 ? pc.allBalls[0] : null;

        GameObject cam = PassPlay.Content.Build.Object(s, "Main Camera", squad.Transform, TallCamera);
        cam.Transform.LocalEulerAngles = new Vector3(TallPitch, 0f, 0f);
        Camera main = cam.AddComponent<Camera>();
        main.IsMain = true;
        main.FieldOfView = 64f;
        // A wide window would show the play as a strip between acres of stands: there the view is narrower,
        // from lower and further back, so the squad, the defence and the far posts fill it (WideFraming).
        main.WideFieldOfView = 42f;
        WideFraming framing = cam.AddComponent<WideFraming>();
        framing.camera = main;
        framing.PC = pc;
        framing.tallPosition = TallCamera;
        framing.tallPitch = TallPitch;
        framing.widePosition = new Vector3(0f, 7f, -22f);
        framing.widePitch = 12.7f;
        // A defender knocked down right in front of the kicker's camera fades instead of covering the bar and the banner.
        main.FadeNearFrom = 7f;
        main.FadeNearGone = 3.5f;
        Confetti(s, cam.Transform, new Vector3(0f, -1f, 9f));

        GameObject td = PassPlay.Content.Build.Object(s, "TouchDownCamera", squad.Transform, Formation[0] + new Vector3(20f, 14f, 17f));
        td.Transform.LocalEulerAngles = new Vector3(30f, 225f, 0f);
        Camera tdc = td.AddComponent<Camera>();
        tdc.FieldOfView = 50f;
        tdc.WideFieldOfView = 30f;
        tdc.Depth = 1f;
        tdc.Background = Palette.Sky;
        tdc.FadeNearFrom = 7f;
        tdc.FadeNearGone = 3.5f;
        Confetti(s, td.Transform, new Vector3(0f, -2f, 12f));
        td.SetActive(false);
        return pc;
    }

    private static GameObject Receiver(Scene s, Transform squad, int index, Vector3 local, AnimatorController moves)
    {
        GameObject r = PassPlay.Content.Build.Object(s, $"Receiver {index + 1}", squad, local, Layers.Wake);
        r.AddComponent<PlayerCollider>();
        Rigidbody rb = r.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.Mass = 80f;
        CapsuleCollider body = r.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        body.Height = 1.9f;

        GameObject man = Figures.Body(s, r.Transform, "Man", Figures.Attack, Layers.NoCurl, new Vector3(0f, -1f, 0f), moves);
        man.AddComponent<ThrowEvent>();
        Transform? hand = FindDeep(man.Transform, "mixamorig:RightHand");
        hand?.GameObject.AddComponent<ThrowHand>();

        GameObject ring = PassPlay.Content.Build.Object(s, "Selection", r.Transform, new Vector3(0f, -0.97f, 0f));
        ring.Transform.LocalScale = new Vector3(1.9f, 1f, 1.9f);
        MeshRenderer ringMesh = PassPlay.Content.Build.Mesh(ring, PrimitiveMesh.Ring, Color.FromHex(0xFFE066), ShaderKind.Unlit);
        ringMesh.Material.SetColor("_TintColor", new Color(1f, 1f, 1f, 0f));

        // A generous tap target: a finger on a phone-sized window covers more than the body.
        GameObject tap = PassPlay.Content.Build.Object(s, "Tap", r.Transform, new Vector3(0f, 0.2f, 0f), Layers.Tap);
        CapsuleCollider tapShape = tap.AddComponent<CapsuleCollider>();
        tapShape.IsTrigger = true;
        tapShape.Radius = 0.75f;
        tapShape.Height = 2.8f;
        return r;
    }

    /// <summary>
    /// Confetti from two cannons either side of the view, leaning in a little, so the middle where the score
    /// shows stays clearer; <see cref="PassPlay.Match.ConfettiClearance"/> spaces them for the window's width.
    /// </summary>
    private static void Confetti(Scene s, Transform camera, Vector3 local)
    {
        GameObject c = PassPlay.Content.Build.Object(s, "Confetti", camera, local);
        ParticleEffect fx = c.AddComponent<ParticleEffect>();
        fx.Style = ParticleStyle.Confetti;
        fx.CannonSpacing = 3f;
        fx.CannonLean = -0.12f;
        fx.Count = 160;
        fx.Lifetime = 3f;
        fx.Speed = 9f;
        c.SetActive(false);
    }

    public static Transform? FindDeep(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform? found = FindDeep(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
