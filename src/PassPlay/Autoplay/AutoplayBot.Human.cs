using System.Numerics;
using PassPlay.Attack;
using Platform.Core;
using Platform.Render;
using Platform.Time;

namespace PassPlay.Autoplay;

// The human-like player (--autoplay human): the same choices as the bot, made the way a person makes
// them. Each tap comes a reaction time (200 to 350 ms, drawn) after the moment it was decided, lands a
// few pixels off the point aimed at, and is now and then not made at all (a danger not seen in time, a
// kick's window let go by). The kick is timed by anticipation: the player watches the sight line sweep
// and taps for the moment it crosses the middle of the posts, early or late by a drawn error. Every draw
// comes from a generator of its own, seeded from the game's seed, so the game's random numbers are
// untouched and a seed plays the same game every run.
public sealed partial class AutoplayBot
{
    private const ulong HumanSalt = 0x5EED_4C0F_FEE1_0001UL;

    /// <summary>Shortest and longest reaction, in real seconds.</summary>
    public const float ReactionMin = 0.2f, ReactionMax = 0.35f;

    /// <summary>How far off the point aimed at a tap lands, at most, in window pixels of a 960-pixel-high window.</summary>
    public const float TapSpread = 6f;

    /// <summary>
    /// The spread of the kick's timing error around the moment the line crosses the posts' middle, in real
    /// seconds (a newcomer's timing of a moving mark, about half a reaction time either way).
    /// </summary>
    public const float KickTimingSpread = 0.12f;

    /// <summary>The share of chances let go: a pass not made when it was due, a kick's window not taken.</summary>
    public const float MissShare = 0.15f;

    /// <summary>How far a person's judgement of a passing lane is off, either way, in the bot's lane units (about metres).</summary>
    public const float LaneJudgement = 2f;

    private readonly GameRandom? human;
    private long pendingDue = -1;
    private Vector2 pendingPoint;
    private GameObject? pendingReceiver;
    private Vector2 pendingOffset;
    private float kickReaction = -1f;
    private float lastCrossX;
    private long lastCrossFrame = -10;
    private long kickWindowGone = -1;

    /// <summary>Plays as a person does: reaction times, taps a little off, timed kicks, chances missed.</summary>
    public bool Human => human != null;

    /// <summary>Kicks the person tapped for.</summary>
    public int Kicks { get; private set; }

    /// <summary>Chances the person let go (a pass, a kick's window).</summary>
    public int ChancesMissed { get; private set; }

    private float DrawReaction() => human!.Range(ReactionMin, ReactionMax);

    /// <summary>A tap the person has decided on: it lands a reaction time later, a few pixels off.</summary>
    private void Decide(Vector2 point, GameObject? receiver, float delaySeconds)
    {
        pendingDue = engine.Time.FrameCount + Math.Max(1, (int)MathF.Round(delaySeconds * 60f));
        pendingPoint = point;
        pendingReceiver = receiver;
        float a = human!.Range(0f, 2f * MathF.PI), r = human.Range(0f, TapSpread) * engine.Screen.Height / 960f;
        pendingOffset = new Vector2(r * Mathx.Cos(a), r * Mathx.Sin(a));
    }

    /// <summary>Whether a decided tap is still on its way; the person does one thing at a time.</summary>
    private bool HumanBusy(long frame)
    {
        if (pendingDue < 0) return false;
        if (frame < pendingDue) return true;
        pendingDue = -1;
        Vector2 p = pendingPoint;
        if (pendingReceiver != null)
        {
            // Aimed at where the teammate is now: the eye follows him while the finger moves.
            Camera? cam = engine.Scene.MainCamera;
            if (cam == null || pendingReceiver.IsDestroyed) return true;
            Vector3 s = cam.WorldToScreenPoint(pendingReceiver.Transform.Position + new Vector3(0f, 0.3f, 0f));
            if (s.Z <= 0f) return true;
            p = new Vector2(s.X, s.Y);
        }
        input.Tap(p + pendingOffset);
        lastTapFrame = frame;
        Taps++;
        nextDecision = frame + ReactionFrames;
        return true;
    }

    /// <summary>Whether the person lets this chance go.</summary>
    private bool MissesIt()
    {
        if (human!.Value >= MissShare) return false;
        ChancesMissed++;
        return true;
    }

    /// <summary>
    /// The kick, timed as a person times it: the sight line's crossing of the goal line is watched frame by
    /// frame, and once it will reach the posts' middle in about a reaction time the tap is decided for that
    /// moment, give or take the timing error. A line that stands still between the posts is kicked at once.
    /// </summary>
    private void HumanKick(PlayerController pc)
    {
        long frame = engine.Time.FrameCount;
        if (kickReaction < 0f) kickReaction = DrawReaction();
        if (!SightCross(pc, out Vector3 cross)) return;
        float x = cross.X;
        bool tracked = lastCrossFrame == frame - 1;
        float v = tracked ? (x - lastCrossX) * 60f : 0f;
        lastCrossX = x;
        lastCrossFrame = frame;
        if (!tracked || frame < kickWindowGone) return;
        float t;
        if (MathF.Abs(v) < 0.5f) t = MathF.Abs(x) < 1.5f ? kickReaction : float.PositiveInfinity;
        else t = -x / v;
        if (t <= 0f || t > kickReaction) return;
        if (MissesIt())
        {
            // Let this window go: the next comes as the line swings back.
            kickWindowGone = frame + 30;
            kickReaction = DrawReaction();
            return;
        }
        // Three uniform draws make a bell around the ideal moment; clamped to a fifth of a second either way.
        float error = (human!.Value + human.Value + human.Value - 1.5f) * 2f * KickTimingSpread;
        error = Math.Clamp(error, -0.3f, 0.3f);
        Decide(new Vector2(engine.Screen.Width * 0.5f, engine.Screen.Height * 0.4f), null, MathF.Max(t + error, 1f / 60f));
        kickReaction = DrawReaction();
        Kicks++;
    }

    /// <summary>
    /// How far ahead of a defender the player passes, as a share of the bot's distance: a person passes
    /// when the defender is close on screen, not when the bot's reckoning first sees him coming.
    /// </summary>
    public const float HumanForesight = 0.65f;

    private float Foresight => human == null ? 1f : HumanForesight;

    /// <summary>A lane's score as the person judges it: the true one, off by a drawn amount.</summary>
    private float Judged(float score) => human == null ? score : score + human.Range(-LaneJudgement, LaneJudgement);

    /// <summary>Where the sight line crosses the goal line (z = 110), if it does.</summary>
    private static bool SightCross(PlayerController pc, out Vector3 cross)
    {
        cross = default;
        LineRenderer? line = pc.ball?.GetComponent<LineRenderer>();
        if (line == null || !line.Enabled || line.PositionCount < 2) return false;
        ReadOnlySpan<Vector3> pts = line.Positions;
        for (int i = 1; i < pts.Length; i++)
        {
            if (pts[i - 1].Z < 110f && pts[i].Z >= 110f)
            {
                float f = (110f - pts[i - 1].Z) / (pts[i].Z - pts[i - 1].Z);
                cross = Mathx.LerpUnclamped(pts[i - 1], pts[i], f);
                return true;
            }
        }
        return false;
    }
}
