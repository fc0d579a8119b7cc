using System.Numerics;
using PassPlay.Attack;
using PassPlay.Field;
using PassPlay.Keyboard;
using PassPlay.Match;
using Platform.Core;
using Platform.Input;
using Platform.Render;
using Platform.Time;
using Platform.Ui;

namespace PassPlay.Autoplay;

/// <summary>
/// Plays the game with the taps a player makes: it passes to the receiver with the clearest lane ahead of
/// the defenders, queues passes away from danger, aims with a full bar and kicks when the sight line
/// crosses the goal between the posts, and presses the panels' continue controls. It reads the scene to
/// decide but acts only through the pointer, or, in one possession of four (chosen from the seed), through
/// the keyboard: number keys for the receivers, Space for the ball icon and the kick, Enter on the control
/// that has the ring. Both ways go through the same input path as a player's.
/// </summary>
public sealed partial class AutoplayBot
{
    private readonly Engine engine;
    private readonly InjectedInput input;
    // Room for a full field, so that the bot's look at it allocates nothing.
    private readonly List<AIController> defenders = new(64);
    private readonly List<PlayerCollider> receivers = new(16);
    private int sceneLoad = -1;
    private LevelManager? lm;
    private PlayerController? pc;
    private GuideCard? guide;
    private readonly ReceiverKeys? receiverKeys;
    private long nextDecision;
    private long lastTapFrame = -100;
    private bool keys;

    /// <summary>Frames between two decisions: a quick human reaction, and time for a tap to register.</summary>
    public int ReactionFrames { get; set; } = 8;

    /// <param name="human">Plays as a person does (see <see cref="Human"/>): through the pointer only.</param>
    public AutoplayBot(Engine engine, InjectedInput input, ReceiverKeys? receiverKeys = null, bool human = false)
    {
        this.engine = engine;
        this.input = input;
        this.receiverKeys = human ? null : receiverKeys;
        // Its own stream for its choices (consent, which ads to watch), so that they never move the game's.
        choices = new GameRandom(engine.Random.Seed ^ ChoiceSalt);
        if (human) this.human = new GameRandom(engine.Random.Seed ^ HumanSalt);
        input.BeforePoll += Think;
    }

    /// <summary>Taps and key presses made.</summary>
    public int Taps { get; private set; }

    /// <summary>Key presses made (in the keyboard's possessions).</summary>
    public int KeyPresses { get; private set; }

    /// <summary>Whether the bot plays the current scene's possession through the keyboard.</summary>
    public bool UsesKeys => keys;

    /// <summary>One possession in four, picked by a hash of the seed and the scene load: the same in every run of a seed.</summary>
    public static bool KeyboardPossession(ulong seed, int load)
    {
        ulong z = seed + (ulong)load * 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return ((z ^ (z >> 31)) & 3) == 0;
    }

    private void Think()
    {
        Scene scene = engine.Scene;
        if (scene.LoadCount != sceneLoad)
        {
            sceneLoad = scene.LoadCount;
            lm = scene.FindObjectOfType<LevelManager>();
            pc = scene.FindObjectOfType<PlayerController>();
            guide = scene.FindObjectOfType<GuideCard>();
            nextDecision = engine.Time.FrameCount + ReactionFrames;
            keys = receiverKeys != null && KeyboardPossession(engine.Random.Seed, sceneLoad);
        }
        if (lm == null || pc == null || lm.IsDestroyed) return;
        long frame = engine.Time.FrameCount;
        // A tap needs a frame to press and one to release.
        if (frame - lastTapFrame < 2) return;
        if (Human && HumanBusy(frame)) return;
        if (HandleServices(scene)) return;

        if (pc.fieldGoal && !pc.shotGoal && pc.ball != null && LevelManager.gameState == 0 && pc.animSpeedK > 0.8f)
        {
            if (Human) HumanKick(pc);
            else if (ShotLinedUp(pc))
            {
                if (keys) Press(Key.Space);
                else Tap(new Vector2(engine.Screen.Width * 0.5f, engine.Screen.Height * 0.4f));
            }
            return;
        }
        if (frame < nextDecision) return;
        nextDecision = frame + ReactionFrames;

        if (PressPanelControl(lm)) return;
        // The guide's card before a new player's first possession: read, then GOT IT.
        if (guide is { Shown: true } g && g.card.Alpha >= 1f)
        {
            PressButton(g.gotIt);
            return;
        }
        if (lm.menu.GameObject.ActiveInHierarchy && lm.menu.Alpha > 0.99f && !lm.startedSearching)
        {
            PressButton(lm.menu.Transform.Find("Play"));
            return;
        }
        if (!LevelManager.inGame || LevelManager.gameState != 0 || pc.ball == null || pc.curHolder == null) return;
        CollectScene();

        if (!pc.levelStarted)
        {
            // A search screen still up holds the pointer until it has shown the opponent found.
            bool searchUp = lm.Search.GameObject.ActiveInHierarchy && lm.Search.BlocksInput;
            if (lm.gameMenu.Alpha >= 0.99f && !searchUp) TapReceiver(BestReceiver(pc) ?? pc.curHolder);
            return;
        }
        if (pc.energy >= 1f && !pc.startAiming && !pc.ballFlying && pc.ballIcon.Interactable && pc.curHolder.Transform.Position.Z < 90f)
        {
            if (keys) Press(Key.Space);
            else PressButton(pc.ballIcon);
            return;
        }
        if (pc.startAiming || pc.shotGoal) return;
        if (pc.ballFlying)
        {
            // The receiver about to catch it is in trouble: queue the next pass at once.
            GameObject? to = pc.targetHolder;
            if (to != null && Danger(to.Transform.Position) < 3.5f * Foresight && pc.futureTarget == null)
            {
                GameObject? next = BestReceiver(pc, exclude: to);
                if (next != null && !(Human && MissesIt())) TapReceiver(next);
            }
            return;
        }
        float threat = Danger(pc.curHolder.Transform.Position);
        if (threat < 8f * Foresight)
        {
            GameObject? best = BestReceiver(pc);
            if (best != null && best != pc.curHolder && LaneScore(pc.curHolder, best) > threat + 1f && !(Human && MissesIt())) TapReceiver(best);
        }
    }

    private bool PressPanelControl(LevelManager lm)
    {
        if (lm.lost.GameObject.ActiveInHierarchy)
        {
            if (lm.loseContinueBtn.ActiveInHierarchy) return PressButton(lm.loseContinueBtn.Transform);
            if (WatchesOffer(lm)) return PressButton(lm.loseBtnAd.Transform);
            if (lm.loseDeclineAd.ActiveInHierarchy) return PressButton(lm.loseDeclineAd.Transform);
            return false;
        }
        return PressContinue(lm, lm.win) || PressContinue(lm, lm.victory) || PressContinue(lm, lm.failure);
    }

    /// <summary>A result panel's continue control acts once the panel has faded in.</summary>
    private bool PressContinue(LevelManager lm, UIGroup panel) =>
        panel.GameObject.ActiveInHierarchy && panel.Alpha >= 1f && lm.adDelay && PressButton(panel.Transform.Find("Continue"));

    private void CollectScene()
    {
        defenders.Clear();
        engine.Scene.FindObjectsOfType(defenders);
        receivers.Clear();
        pc!.GameObject.GetComponentsInChildren(receivers);
    }

    /// <summary>Distance to the nearest defender that can still reach a point (ahead of it, or about level).</summary>
    private float Danger(Vector3 p)
    {
        float best = float.MaxValue;
        foreach (AIController d in defenders)
        {
            if (d.IsDestroyed) continue;
            Vector3 q = d.Transform.Position;
            if (q.Z < p.Z - 1.5f) continue;
            float dx = q.X - p.X, dz = (q.Z - p.Z) * 0.6f;
            best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
        }
        return best;
    }

    /// <summary>How clear a pass and the lane beyond the receiver are: the nearest defender to the ball's path or the catch.</summary>
    private float LaneScore(GameObject from, GameObject to)
    {
        Vector3 a = from.Transform.Position;
        Vector3 b = to.Transform.Position;
        float best = Danger(b);
        foreach (AIController d in defenders)
        {
            if (d.IsDestroyed) continue;
            Vector3 q = d.Transform.Position;
            best = MathF.Min(best, DistanceToSegmentXz(q, a, b) * 1.5f);
        }
        return best;
    }

    /// <summary>The receiver with the clearest lane; reads the defenders and receivers this decision collected.</summary>
    private GameObject? BestReceiver(PlayerController pc, GameObject? exclude = null)
    {
        GameObject? best = null;
        float bestScore = float.MinValue;
        GameObject holder = exclude ?? pc.curHolder!;
        foreach (PlayerCollider r in receivers)
        {
            if (r.GameObject == exclude || r.isRagdoll) continue;
            float score = Judged(r.GameObject == pc.curHolder ? Danger(r.Transform.Position) : LaneScore(holder, r.GameObject));
            if (score > bestScore)
            {
                bestScore = score;
                best = r.GameObject;
            }
        }
        return best;
    }

    private static float DistanceToSegmentXz(Vector3 p, Vector3 a, Vector3 b)
    {
        var p2 = new Vector2(p.X, p.Z);
        var a2 = new Vector2(a.X, a.Z);
        var b2 = new Vector2(b.X, b.Z);
        Vector2 ab = b2 - a2;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p2 - a2, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p2, a2 + ab * t);
    }

    /// <summary>Whether the sight line crosses the goal line between the posts and above the bar.</summary>
    private static bool ShotLinedUp(PlayerController pc)
    {
        LineRenderer? line = pc.ball?.GetComponent<LineRenderer>();
        if (line == null || !line.Enabled || line.PositionCount < 2) return false;
        ReadOnlySpan<Vector3> pts = line.Positions;
        for (int i = 1; i < pts.Length; i++)
        {
            if (pts[i - 1].Z < 110f && pts[i].Z >= 110f)
            {
                float t = (110f - pts[i - 1].Z) / (pts[i].Z - pts[i - 1].Z);
                Vector3 cross = Mathx.LerpUnclamped(pts[i - 1], pts[i], t);
                return MathF.Abs(cross.X) < 2.4f && cross.Y > 4.5f;
            }
        }
        return false;
    }

    private void TapReceiver(GameObject r)
    {
        if (keys && receiverKeys != null)
        {
            // The receiver's number counted from the left, as the player reads the screen.
            IReadOnlyList<(GameObject Receiver, Vector2 Point)> order = receiverKeys.Order(engine.Scene, pc!);
            for (int i = 0; i < order.Count && i < 5; i++)
            {
                if (order[i].Receiver != r) continue;
                Press(Key.Digit1 + i);
                return;
            }
            return;
        }
        Camera? cam = engine.Scene.MainCamera;
        if (cam == null) return;
        Vector3 s = cam.WorldToScreenPoint(r.Transform.Position + new Vector3(0f, 0.3f, 0f));
        if (s.Z <= 0f) return;
        if (Human) Decide(new Vector2(s.X, s.Y), r, DrawReaction());
        else Tap(new Vector2(s.X, s.Y));
    }

    private bool PressButton(Transform? button) => button != null && PressButton(button.GameObject.GetComponent<Button>());

    private bool PressButton(Button? button)
    {
        UIRect? rect = button?.GetComponent<UIRect>();
        if (rect == null || !button!.GameObject.ActiveInHierarchy) return false;
        // In the keyboard's possessions a control that has the ring is pressed with Enter.
        if (keys && engine.Scene.Ui.FocusedControl == button) Press(Key.Enter);
        else TapWhenSettled(rect.ScreenCenter);
        return true;
    }

    /// <summary>Taps once what is there has come alive, as a player waits for a control that has just come up; until then it waits.</summary>
    private void TapWhenSettled(Vector2 screen)
    {
        engine.Scene.Ui.Refresh();
        if (engine.Scene.Ui.Settled(screen)) Tap(screen);
    }

    private void Press(Key key)
    {
        input.PressKey(key);
        lastTapFrame = engine.Time.FrameCount;
        Taps++;
        KeyPresses++;
    }

    private void Tap(Vector2 screen)
    {
        if (Human)
        {
            Decide(screen, null, DrawReaction());
            return;
        }
        input.Tap(screen);
        lastTapFrame = engine.Time.FrameCount;
        Taps++;
    }
}
