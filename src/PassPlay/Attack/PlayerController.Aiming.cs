using System.Numerics;
using PassPlay.Content;
using PassPlay.Field;
using PassPlay.Match;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace PassPlay.Attack;

// The field goal: aiming in slow motion, the shot tap, carrying the ball through the throw, the release.
public sealed partial class PlayerController
{
    /// <summary>The ball icon's button: with a full bar, start aiming.</summary>
    public void StartAiming()
    {
        if (energy < 1f) return;
        startAiming = true;
        foreach (PlayerCollider r in ActiveReceivers()) StartDeselect(RingOf(r.GameObject), false);
    }

    private void Aim(float dt)
    {
        if (ball == null || curHolder == null) return;
        if (animSpeedK < 8f) animSpeedK += 3f * dt;
        bar.Alpha -= 2f * dt;
        bar.Interactable = false;
        Vector3 holderLocal = curHolder.Transform.LocalPosition;
        fieldGoalCam.X = holderLocal.X;
        fieldGoalCam.Z = holderLocal.Z - 15f;
        // Slow motion: ease the time scale down quickly, then hold it at a quarter (unless the hidden window holds it at 0).
        if (!LevelManager.paused)
        {
            if (Time.TimeScale > 0.25f) Time.TimeScale = Mathx.Lerp(Time.TimeScale, 0.2f, 6f * dt * animSpeedK);
            else Time.TimeScale = 0.25f;
        }
        fieldGoal = true;
        Transform cam = MC.Transform;
        // With reduced motion the camera is behind the kicker at once (the slow motion stays: it is the aim).
        float ease = reducedMotion ? 1f : 5f * dt * animSpeedK;
        cam.LocalPosition = Mathx.Lerp(cam.LocalPosition, fieldGoalCam, ease);
        cam.Rotation = Mathx.Slerp(cam.Rotation, Mathx.LookRotation(new Vector3(0f, 0f, 110f) - cam.Position), ease);

        Vector3 b = ball.Transform.Position;
        float a = MathF.Sqrt(110f - b.Z);
        float k = Mathx.Clamp01(1f / MathF.Sqrt(100f - b.Z));
        float sigma = rnd > 2f ? 1f : -1f;
        float phi = (rnd + time * sigma) * 6f;
        shiftX = Mathx.Sin(phi) * Mathx.Clamp(14f - 20f * k, 0f, 20f);
        if (b.X < -0.5f) shiftX -= 5f;
        shiftY = 0.5f * a * Mathx.Cos(phi);

        Vector3 holder = curHolder.Transform.Position;
        Vector3 toGoal = new Vector3(0f, holder.Y, 110f) - holder;
        float x;
        if (b.X < -0.5f)
        {
            x = (Mathx.Normalized(Mathx.Normalized(toGoal) + new Vector3(shiftX / 80f + 0.25f, 0f, 1f)) * 3.5f * fwdK).X + 1f;
        }
        else
        {
            float divisor = b.X > -0.5f && b.X < 0.5f ? 100f : 60f;
            x = (Mathx.Normalized(Vector3.UnitZ + new Vector3(shiftX / divisor, 0f, 1f)) * 3.5f * fwdK).X;
        }
        ballShift = new Vector3(2f * x, 0f, 0f);

        fireDir = AimDirection(new Vector3(shiftX, shiftY + 16f, 110f) - b);
        extraForce = new Vector3(-(1.2f - 0.6f * k) * shiftX, 0f, 0f);

        TrajectorySimulation? sight = ball.GetComponent<TrajectorySimulation>();
        if (sight != null && !sight.isActive)
        {
            LineRenderer? line = ball.GetComponent<LineRenderer>();
            if (line != null) line.Enabled = true;
            sight.isActive = true;
        }
    }

    /// <summary>
    /// A short aim is stretched to length 40 with its height reduced (by up to a third), so that close
    /// shots do not sail over the posts; an aim of 40 or more, or of 1 or less, stays as it is.
    /// </summary>
    public static Vector3 AimDirection(Vector3 dir)
    {
        float m = dir.Length();
        if (m > 1f && m < 40f)
        {
            dir.Y /= 1f + 0.5f * Mathx.Clamp01((40f - m) / 10f);
            dir = Vector3.Normalize(dir) * 40f;
        }
        return dir;
    }

    private void Shoot()
    {
        if (ball == null || curHolder == null) return;
        bar.Alpha = 0f;
        Time.TimeScale = 1f;
        Animator? anim = AnimatorOf(curHolder);
        if (anim != null)
        {
            anim.ApplyRootMotion = true;
            anim.SetTrigger("ThrowNew");
        }
        EndGame(false, false);
        ball.Transform.SetParent(null, true);
        shotGoal = true;
        isShooting = true;
        SightLineOff(ball);
    }

    private void CarryBallInThrow(float dt)
    {
        if (ball == null || curHolder == null) return;
        Transform holder = curHolder.Transform;
        Vector3 toGoal = new Vector3(0f, holder.Position.Y, 110f) - holder.Position;
        holder.Rotation = Mathx.Slerp(Transform.Rotation, Mathx.LookRotation(toGoal), 32f * dt);
        CapsuleCollider? capsule = curHolder.GetComponent<CapsuleCollider>();
        Animator? anim = AnimatorOf(curHolder);
        if (capsule != null && anim != null) capsule.Center = anim.Transform.LocalPosition;
        positionShiftBallTime += dt * (rnd > 2.5f ? 3f : 3.5f);
        float hop = positionShiftBallTime - 1f;
        positionShiftBallY = MathF.Max(1f - hop * hop, -0.5f);
        fwdK = MathF.Max(fwdK - 2f * dt, 1f);

        Transform b = ball.Transform;
        Vector3 p = b.Position;
        Vector3 dir;
        if (p.X < -0.5f)
        {
            dir = Mathx.Normalized(Mathx.Normalized(toGoal) + new Vector3(shiftX / 80f + 0.25f, 0f, 1f));
            p.X += dt;
        }
        else if (p.X > -0.5f && p.X < 0.5f)
        {
            dir = Mathx.Normalized(Vector3.UnitZ + new Vector3(shiftX / 100f + 0.75f, 0f, 1f));
        }
        else
        {
            dir = Mathx.Normalized(Vector3.UnitZ + new Vector3(shiftX / 60f + 0.5f, 0f, 1f));
        }
        p += dir * (dt * 3.5f * fwdK);
        ThrowHand? hand = curHolder.GetComponentInChildren<ThrowHand>();
        p.Y = (hand != null ? hand.Transform.Position.Y : holder.Position.Y) + positionShiftBallY;
        b.Position = p;
    }

    /// <summary>The release, at the throw's release frame: the ball becomes a free body kicked along the aim.</summary>
    public void ThrowBall()
    {
        if (ball == null) return;
        isShooting = false;
        Sounds.Play(GameSounds.Shot);
        // The stadium holds its breath as the kick goes up.
        GameMusic.Rouse(Sounds, 0.3f, 1.2f);
        ball.Transform.SetParent(null, true);
        BallTrigger? sensor = ball.GetComponentInChildren<BallTrigger>();
        if (sensor != null) sensor.GameObject.SetActive(false);
        Rigidbody rb = BallPhysics.LooseBody(ball);
        rb.IsKinematic = false;
        rb.ContinuousCollision = true;
        rb.AddForce(fireDir * fireStrength, ForceMode.Force);
        rb.AddTorque(-Vector3.UnitY * extraForce.X * 5f, ForceMode.Force);
        rb.AddTorque(Vector3.UnitZ * extraForce.X * 5f, ForceMode.Force);
        SetBallSolid(ball);
        BallPhysics? physics = ball.GetComponent<BallPhysics>();
        if (physics != null)
        {
            physics.enableForce = true;
            physics.extraForce = extraForce;
        }
        ball.GetComponentInChildren<ParticleEffect>()?.Play();
        MC.Transform.SetParent(null, true);
        followBall = true;
        followBallPos = MC.Transform.Position - ball.Transform.Position;
    }

    private static void SightLineOff(GameObject b)
    {
        TrajectorySimulation? sight = b.GetComponent<TrajectorySimulation>();
        if (sight != null) sight.isActive = false;
        LineRenderer? line = b.GetComponent<LineRenderer>();
        if (line != null) line.Enabled = false;
    }
}
