using System.Numerics;
using PassPlay.Attack;
using PassPlay.Field;
using PassPlay.Keyboard;
using PassPlay.Settings;
using Platform.Core;
using Platform.Render;
using Platform.Ui;

namespace PassPlay.Match;

/// <summary>
/// The first-run guide's hints, each shown once per profile (kept in the store, <see cref="GuideSettings"/>):
/// the arrow (<c>ShowHelper</c>/<c>HideHelper</c>) over the teammate to tap to start the run, then over
/// the teammate to pass to as the first defender closes in; "TAP THE BALL TO AIM" when the bar has been
/// full for a moment, which turns into "TAP TO SHOOT!" once a tap kicks; and the touchdown hint near the
/// goal line while the bar is not full. The arrow names the number key of its teammate too.
/// </summary>
public sealed class Hints : SceneScript
{
    public LevelManager LM = null!;
    public PlayerController PC = null!;
    public GuideCard? card;

    /// <summary>The arrow's pointer, on the teammate's head, and its card over it; its caption.</summary>
    public UIRect arrowPointer = null!;
    public UIRect arrowCard = null!;
    public Label arrowText = null!;
    public Label tapShootText = null!;

    public const string AimText = "TAP THE BALL TO AIM";
    public const string ShootText = "TAP TO SHOOT!";

    /// <summary>Scaled seconds the bar stays full without the aim before the hint says how to aim.</summary>
    public const float AimHintDelay = 0.6f;

    /// <summary>How close the first defender comes to the ball carrier before the arrow shows whom to pass to.</summary>
    public const float PassWarning = 9f;

    private enum Pointing
    {
        None,
        Start,
        Pass,
    }

    private Pointing pointing;
    private GameObject? pointedAt;
    private float pointedFor;
    private bool startDone, passDone, tapShootDone, touchdownDone;
    private int tapShootPhase;
    private float barFullFor;
    private bool touchdownShown;
    private readonly List<AIController> defenders = new(64);
    private readonly List<PlayerCollider> receivers = new(16);
    private readonly ReceiverKeys keys = new();
    // The arrow's captions for each number key, made with the scene: showing one in play allocates nothing.
    private string[] startTexts = Array.Empty<string>();
    private string[] passTexts = Array.Empty<string>();

    protected override void OnFirstFrame()
    {
        startDone = GuideSettings.Done(Store, GuideSettings.StartKey);
        passDone = GuideSettings.Done(Store, GuideSettings.PassKey);
        tapShootDone = GuideSettings.Done(Store, GuideSettings.TapShootKey);
        touchdownDone = GuideSettings.Done(Store, GuideSettings.TouchdownKey);
        if (startDone && passDone) return;
        startTexts = new string[6];
        passTexts = new string[6];
        startTexts[0] = "TAP HIM TO START";
        passTexts[0] = "PASS TO HIM!";
        for (int i = 1; i <= 5; i++)
        {
            string key = AssistSettings.Name(AssistSettings.KeyFor(Store, KeyAction.Pass1 + (i - 1)));
            startTexts[i] = "TAP HIM TO START (KEY " + key + ")";
            passTexts[i] = "PASS TO HIM! (KEY " + key + ")";
        }
    }

    protected override void OnUpdate()
    {
        if (Store.GetInt(GuideSettings.SkippedKey) == 1)
        {
            // SKIP on the card: nothing more of the guide, from now on.
            startDone = passDone = tapShootDone = touchdownDone = true;
            if (tapShootPhase == 0) tapShootPhase = 3;
        }
        Arrows();
        TapShoot();
        Touchdown();
    }

    private void Arrows()
    {
        if (pointing != Pointing.None)
        {
            pointedFor += Time.DeltaTime;
            bool over = pointing == Pointing.Start
                ? PC.levelStarted
                : PC.ballFlying || PC.startAiming || LevelManager.gameState != 0 || pointedFor > 3f || pointedAt == null || PlayerController.IsKnockedDown(pointedAt);
            if (over)
            {
                pointing = Pointing.None;
                pointedAt = null;
                LM.HideHelper();
                return;
            }
            Follow();
            return;
        }
        if (!LevelManager.inGame || LevelManager.gameState != 0 || PC.curHolder == null || Time.Paused) return;
        if (!startDone && !PC.levelStarted && LM.gameMenu.Alpha >= 1f && !(LM.Search.GameObject.ActiveInHierarchy && LM.Search.BlocksInput) && card is not { Shown: true })
        {
            startDone = true;
            GuideSettings.MarkDone(Store, GuideSettings.StartKey);
            Point(Pointing.Start, PC.curHolder, startTexts);
            return;
        }
        if (!passDone && PC.levelStarted && !PC.ballFlying && !PC.startAiming && !PC.shotGoal && NearestDefender(PC.curHolder.Transform.Position) < PassWarning && ClearestTeammate() is { } to)
        {
            passDone = true;
            GuideSettings.MarkDone(Store, GuideSettings.PassKey);
            Point(Pointing.Pass, to, passTexts);
        }
    }

    private void Point(Pointing kind, GameObject at, string[] texts)
    {
        pointing = kind;
        pointedAt = at;
        pointedFor = 0f;
        int number = 0;
        IReadOnlyList<(GameObject Receiver, Vector2 Point)> order = keys.Order(Scene, PC);
        for (int i = 0; i < order.Count && i < 5; i++)
        {
            if (order[i].Receiver == at) number = i + 1;
        }
        arrowText.Text = texts.Length > number ? texts[number] : texts.Length > 0 ? texts[0] : string.Empty;
        Follow();
        LM.ShowHelper();
    }

    /// <summary>Keeps the arrow over the teammate's head as he runs, its card whole inside the window.</summary>
    private void Follow()
    {
        Camera? cam = Scene.MainCamera;
        if (pointedAt == null || cam == null || arrowPointer.Canvas is not { } canvas) return;
        Vector3 s = cam.WorldToScreenPoint(pointedAt.Transform.Position + new Vector3(0f, 1.6f, 0f));
        if (s.Z <= 0f) return;
        Vector2 at = canvas.ScreenToCanvas(new Vector2(s.X, s.Y));
        arrowPointer.AnchoredPosition = at;
        Vector2 room = canvas.RectSize, card = arrowCard.SizeDelta;
        const float margin = 20f;
        float x = Math.Clamp(at.X, card.X * 0.5f + margin, MathF.Max(card.X * 0.5f + margin, room.X - card.X * 0.5f - margin));
        float y = MathF.Min(at.Y + arrowPointer.SizeDelta.Y - 10f, room.Y - card.Y - margin);
        arrowCard.AnchoredPosition = new Vector2(x, y);
    }

    private float NearestDefender(Vector3 p)
    {
        defenders.Clear();
        FindObjectsOfType(defenders);
        float best = float.MaxValue;
        foreach (AIController d in defenders)
        {
            if (d.IsDestroyed) continue;
            Vector3 q = d.Transform.Position;
            float dx = q.X - p.X, dz = q.Z - p.Z;
            best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
        }
        return best;
    }

    /// <summary>The teammate furthest from every defender: the pass a newcomer should see.</summary>
    private GameObject? ClearestTeammate()
    {
        receivers.Clear();
        PC.GameObject.GetComponentsInChildren(receivers);
        GameObject? best = null;
        float room = float.MinValue;
        foreach (PlayerCollider r in receivers)
        {
            if (r.GameObject == PC.curHolder || r.isRagdoll || PlayerController.IsKnockedDown(r.GameObject)) continue;
            float d = NearestDefender(r.Transform.Position);
            if (d > room)
            {
                room = d;
                best = r.GameObject;
            }
        }
        return best;
    }

    private void TapShoot()
    {
        if ((tapShootDone && tapShootPhase == 0) || tapShootPhase == 3) return;
        bool aimReady = PC.fieldGoal && PC.animSpeedK > 0.75f && !PC.shotGoal;
        if (tapShootPhase == 0)
        {
            // The bar full and the ball icon not pressed for a moment: say what it is for.
            barFullFor = PC.levelStarted && PC.energy >= 1f && !PC.startAiming && LevelManager.gameState == 0 ? barFullFor + Time.DeltaTime : 0f;
            if (barFullFor < AimHintDelay && !aimReady) return;
            tapShootDone = true;
            GuideSettings.MarkDone(Store, GuideSettings.TapShootKey);
            tapShootText.Text = aimReady ? ShootText : AimText;
            tapShootPhase = aimReady ? 2 : 1;
            LM.ShowTapShoot();
            return;
        }
        if (tapShootPhase == 1 && aimReady)
        {
            // The aim has begun: now a tap kicks.
            tapShootText.Text = ShootText;
            tapShootPhase = 2;
            return;
        }
        // It goes with the kick, or with the possession when the kicker is knocked down before kicking.
        if ((PC.shotGoal || LevelManager.gameState != 0) && LM.TapShoot.GameObject.ActiveSelf && LM.TapShoot.Alpha >= 1f)
        {
            tapShootPhase = 3;
            LM.HideTapShoot();
        }
    }

    private void Touchdown()
    {
        if (!touchdownShown && !touchdownDone && PC.levelStarted && !PC.startAiming && PC.energy < 1f && PC.curHolder != null && PC.curHolder.Transform.Position.Z > 80f && LevelManager.gameState == 0)
        {
            touchdownShown = true;
            GuideSettings.MarkDone(Store, GuideSettings.TouchdownKey);
            LM.ShowTDHelper();
        }
        else if (touchdownShown && (PC.shotGoal || LevelManager.gameState != 0) && LM.TDHelper.GameObject.ActiveSelf && LM.TDHelper.Alpha >= 1f)
        {
            touchdownShown = false;
            touchdownDone = true;
            LM.HideTDHelper();
        }
    }
}
