/*
 * Turns taps into passes and carries the ball from one receiver to the next. HandleTap finds the
 * tapped receiver and StartPass marks the flight; FlyPass then moves the ball step by step until
 * Arrive makes the target the new holder or ends the possession. While ballFlying is set,
 * curHolder is still the thrower and a tap goes into futureTarget, which Arrive throws to after a
 * catch. The lost-ball paths detach the ball and give it a rigid body before calling EndGame. The
 * rest lights the holder's selection ring and fades the others.
 */
using System.Collections;
using System.Numerics;
using PassPlay.Content;
using PassPlay.Field;
using Platform.Core;
using Platform.Physics;
using Platform.Render;
using Platform.Time;

namespace PassPlay.Attack;

// Taps, passes, catches and the selection rings.
public sealed partial class PlayerController
{
    private static readonly Color RingLit = new(1f, 1f, 1f, 0.4f);

    private void HandleTap()
    {
        if (ballFlying)
        {
            // A tap in flight queues the next pass; a tap on nothing clears the queue.
            futureTarget = ReturnClickedObject(out _);
            return;
        }
        target = ReturnClickedObject(out _);
        // The first tap that hits a receiver starts the level, and the same tap goes on to throw
        // unless it hit the holder.
        if (!levelStarted && target != null)
        {
            levelStarted = true;
            StartLevel();
        }
        if (target != null && target != curHolder) StartPass(target);
    }

    /// <summary>The receiver under the pointer: a ray from the main camera against the tap colliders (layer 8) only.</summary>
    public GameObject? ReturnClickedObject(out RaycastHit hit)
    {
        Ray ray = MC.ScreenPointToRay(Input.Position);
        if (Physics.Raycast(ray, out hit, float.PositiveInfinity, 1 << 8) && hit.Collider != null)
        {
            // The tap collider is a child of the receiver, so its parent is the object to return.
            return hit.Collider.Transform.Parent?.GameObject;
        }
        return null;
    }

    private void StartPass(GameObject to)
    {
        ballFlying = true;
        Sounds.Play(GameSounds.Throw, 0.8f);
        if (curHolder != null && Vector3.Distance(curHolder.Transform.Position, to.Transform.Position) > GameMusic.LongPass) GameMusic.Rouse(Sounds, 0.25f, 0.6f);
        energyMax += 0.25f / numberOfEnemies;
        targetHolder = to;
        StartDeselect(RingOf(curHolder), false);
        rotateDir = Random.Range(0.5f, 1f);
        // The integer range gives 0 or 1, so the factor is -1 or 1: the spin keeps its strength of
        // 0.5 to 1 and takes a random direction.
        rotateDir *= 2 * Random.Range(0, 2) - 1;
        if (ball != null) SetTrail(ball, true);
        AnimatorOf(curHolder)?.SetLayerWeight(1, 0f);
    }

    /// <summary>
    /// Moves the pass one step. The target's position is read afresh on each call, so the ball
    /// follows a running receiver.
    /// </summary>
    private void FlyPass(float dt)
    {
        if (ball == null || curHolder == null || targetHolder == null) return;
        Transform b = ball.Transform;
        Vector3 h = curHolder.Transform.Position + shift;
        Vector3 t = targetHolder.Transform.Position + shift;
        Vector3 level = b.Position;
        // Height is left out of the arrival test, since the arc may hold the ball above the
        // receiver.
        level.Y = t.Y;
        if (Vector3.Distance(level, t) < 0.1f)
        {
            Arrive(t);
            return;
        }
        float d1 = Vector3.Distance(b.Position, h);
        float d2 = Vector3.Distance(b.Position, t);
        // The curve is read at the share of the way covered: 5 from the thrower and 15 from the
        // target gives 0.25.
        float height = passTrajectory.Evaluate(d1 / (d1 + d2));
        Vector3 p = b.Position;
        // Dropping back to the thrower's height removes the lift added by the last step; without
        // this the arc would pile up from call to call.
        p.Y = curHolder.Transform.Position.Y;
        b.Position = p;
        Vector3 step = Mathx.Normalized(t - p) * (dt * 30f);
        // A step that would end farther away has overshot: 0.2 short with a step of 0.5 lands 0.3
        // beyond, so the ball snaps to the target and the next call can see it arrive.
        if (Vector3.Distance(p + step, t) > Vector3.Distance(p, t))
        {
            b.Position = t;
        }
        else
        {
            Vector3 next = p + step;
            next.Y += 1.1f * height;
            b.Position = next;
            Transform? model = b.FirstChild;
            if (model != null)
            {
                model.Rotate(new Vector3(0f, 5f * rotateDir, 0f), Space.Self);
                model.Rotate(new Vector3(-3f * rotateDir, 0f, 0f), Space.Self);
            }
        }
        // A target knocked down in mid-flight loses the ball. DropBall needs the ball reference,
        // so it runs before the field is cleared; with the field null, later calls return at the
        // top.
        if (IsKnockedDown(targetHolder))
        {
            DropBall(keepTrail: false);
            targetHolder = null;
            ball = null;
            EndGame(true, true);
        }
    }

    private void Arrive(Vector3 t)
    {
        if (GameObject.GetComponentInChildren<PlayerCollider>() == null && ball != null)
        {
            // Nobody left to catch it: the ball falls free.
            SetBallSolid(ball);
            BallPhysics.LooseBody(ball);
            ball.Transform.SetParent(null, true);
            ball = null;
            if (!shotGoal) EndGame(true, true);
            return;
        }
        if (ball == null) return;
        ball.Transform.Position = t;
        ballFlying = false;
        // The holder must change before Selection, which lights the ring of whoever curHolder is.
        curHolder = targetHolder;
        Selection(false);
        if (curHolder != null && !IsKnockedDown(curHolder))
        {
            Sounds.Play(GameSounds.Catch);
            targetHolder = null;
            SetTrail(ball, false);
            AnimatorOf(curHolder)?.SetLayerWeight(1, 1f);
            // The queued receiver must still have a parent and must not be the one who just caught
            // the ball. StartPass sets ballFlying again, so the next pass leaves at once.
            if (futureTarget != null && futureTarget != curHolder && futureTarget.Transform.Parent != null)
            {
                target = futureTarget;
                futureTarget = null;
                StartPass(target);
            }
            return;
        }
        // The receiver was down when the ball came: the possession is lost, and DropBall puts out
        // this receiver's ring because curHolder has already changed.
        DropBall(keepTrail: false);
        targetHolder = null;
        EndGame(true, true);
    }

    /// <summary>Slams the ball down, slightly forward and towards the middle, and stops the run.</summary>
    private void DropBall(bool keepTrail)
    {
        StartDeselect(RingOf(curHolder), true);
        if (ball != null && ball.Transform.Parent != null) ball.Transform.SetParent(null, true);
        shotGoal = true;
        isShooting = false;
        // A ball that already has a rigid body is loose, so it is not slammed a second time, and
        // its trail is left as it is.
        if (ball != null && ball.GetComponent<Rigidbody>() == null)
        {
            SpikeBall(ball);
            if (!keepTrail) SetTrail(ball, false);
        }
        if (ball != null) SetBallSolid(ball);
    }

    /// <summary>Gives the ball a free body thrown down at the turf: 30 × (−up + 0.3 forward + 0.2 towards the middle).</summary>
    private static void SpikeBall(GameObject b)
    {
        Rigidbody rb = BallPhysics.LooseBody(b);
        rb.IsKinematic = false;
        rb.ContinuousCollision = true;
        Vector3 towardsMiddle = Mathx.Normalized(new Vector3(-b.Transform.Position.X, 0f, 0f));
        // At X = 10 the middle lies towards -X, so the velocity changes by (-6, -30, 9).
        rb.AddForce(30f * (-Vector3.UnitY + 0.3f * Vector3.UnitZ + 0.2f * towardsMiddle), ForceMode.VelocityChange);
    }

    /// <summary>
    /// Lights the holder's ring and fades those of the other active receivers, at once when
    /// deselect is true.
    /// </summary>
    public void Selection(bool deselect)
    {
        foreach (PlayerCollider r in ActiveReceivers())
        {
            GameObject? ring = RingOf(r.GameObject);
            if (ring == null) continue;
            if (r.GameObject == curHolder) RingMaterial(ring)?.SetColor("_TintColor", RingLit);
            else StartDeselect(ring, deselect);
        }
    }

    private static readonly Color RingOff = new(1f, 1f, 1f, 0f);

    private void StartDeselect(GameObject? ring, bool fast)
    {
        // A ring already out (or with nothing to show) has nothing to fade: skipping the sequence changes nothing on screen.
        if (ring == null || RingMaterial(ring) is not { } m || m.GetColor("_TintColor") == RingOff) return;
        StartSequence(Deselect(ring, fast));
    }

    /// <summary>Fades a selection ring out: at once when fast, else by one alpha per second. One fade per ring, reused.</summary>
    public IEnumerator Deselect(GameObject s, bool fast)
    {
        // The timeline is built once for a ring and reads Material and Fast as it runs, so both
        // are set here before it is handed out.
        if (!ringFades.TryGetValue(s, out RingFade? fade)) ringFades.Add(s, fade = new RingFade(this));
        fade.Material = RingMaterial(s);
        fade.Fast = fast;
        return fade.Timeline;
    }

    private readonly Dictionary<GameObject, RingFade> ringFades = new();

    /// <summary>A ring's fade and what it fades: the ring's material, from the alpha it shows, at once or over a second, then one frame more.</summary>
    private sealed class RingFade
    {
        private float alpha;

        public RingFade(PlayerController owner) => Timeline = Timeline.For(owner)
            .Call(() =>
            {
                // Starting from the alpha on show keeps the fade from jumping: a lit ring at 0.4
                // is out after about 0.4 s.
                alpha = Material?.GetColor("_TintColor").A ?? 0f;
                if (!Fast || Material == null) return;
                Material.SetColor("_TintColor", RingOff);
                // With alpha already 0, the fade that follows has nothing left to do.
                alpha = 0f;
            })
            .Fade(() => alpha, a =>
            {
                alpha = a;
                Material?.SetColor("_TintColor", new Color(1f, 1f, 1f, a));
            }, -1f)
            .Frame()
            .End();

        public Timeline Timeline { get; }

        public Material? Material;

        public bool Fast;
    }

    private static Material? RingMaterial(GameObject ring) => ring.GetComponent<MeshRenderer>()?.Material;

    private static void SetTrail(GameObject b, bool on)
    {
        TrailRenderer? trail = b.GetComponentInChildren<TrailRenderer>();
        if (trail != null) trail.Emitting = on;
    }

    private static void SetBallSolid(GameObject b)
    {
        MeshCollider? c = b.GetComponentInChildren<MeshCollider>();
        // As a trigger the ball would pass through the turf and the players; a loose ball has to
        // bounce off them.
        if (c != null) c.IsTrigger = false;
    }
}
