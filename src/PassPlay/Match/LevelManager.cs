using System.Globalization;
using System.Numerics;
using PassPlay.Attack;
using PassPlay.Content;
using PassPlay.Field;
using PassPlay.Services;
using Platform.Core;
using Platform.Resources;
using Platform.Sdk.Social;
using Platform.Ui;

namespace PassPlay.Match;

/// <summary>
/// Runs a match: the match record that outlives every scene load, the clock and its tie rule, the
/// difficulty of each possession, the stored progress, the line-up and the result panels.
/// </summary>
public sealed partial class LevelManager : SceneScript
{
    // ---- the match record: process-wide, survives every scene load ----
    public static int gameState;
    public static int yourScore;
    public static int enemyScore;
    public static int Level;
    public static int Gold;
    public static string playerName = "Player";
    public static bool inGame;
    public static int winStreak;
    public static Sprite? flagEnemy;
    public static float timeLeft = 59.9f;
    public static int round;
    public static float difficulty = 1f;
    public static float startDistance = 60f;
    public static string curEnemyName = string.Empty;
    public static bool tied;
    public static int rewardedCount;

    /// <summary>The window is hidden (minimised or unfocused): the time scale is held at 0 until it shows again.</summary>
    public static bool paused;

    /// <summary>The time scale when the window was hidden (a quarter while aiming), given back when it shows.</summary>
    public static float scaleBeforePause = 1f;

    /// <summary>Puts the match record back to its values at process start (tests and repeated runs in one process).</summary>
    public static void ResetMatchRecord()
    {
        gameState = 0;
        yourScore = 0;
        enemyScore = 0;
        Level = 0;
        Gold = 0;
        playerName = "Player";
        inGame = false;
        winStreak = 0;
        flagEnemy = null;
        timeLeft = 59.9f;
        round = 0;
        difficulty = 1f;
        startDistance = 60f;
        curEnemyName = string.Empty;
        tied = false;
        rewardedCount = 0;
        paused = false;
        scaleBeforePause = 1f;
    }

    public readonly string[] cups = { "AMATEUR", "SEMI-PRO", "BRONZE", "SILVER", "GOLD", "PLATINUM", "DIAMOND", "EARTH", "GALAXY", "UNIVERSE" };
    public readonly string[] stages = { "Round One", "Quater-Final", "Semi-Final", "Final" };

    // ---- scene values ----
    public Label timer = null!;
    public Label score = null!;
    public Label enemyName = null!;
    public Label yourName = null!;
    public UIGroup top = null!;
    public Image Flag = null!;
    public UIGroup menu = null!;
    public GameObject seasonObj = null!;
    public Label goldField = null!;
    public Label cupText = null!;
    public Image stage1 = null!;
    public Image stage2 = null!;
    public Image stage3 = null!;
    public Image stage4 = null!;
    public Label nameField = null!;
    public Label nameFieldPreview = null!;

    /// <summary>The name entry itself: it shows its placeholder while the name is empty.</summary>
    public InputField? nameInput;
    public UIGroup Search = null!;
    public UIGroup gameMenu = null!;
    public UIGroup Settings = null!;
    public UIGroup Arrow = null!;
    public UIGroup TapShoot = null!;
    public UIGroup TDHelper = null!;
    public UIGroup win = null!;
    public UIGroup lost = null!;
    public UIGroup victory = null!;
    public UIGroup failure = null!;
    public Label winText = null!;
    public Label loseText = null!;
    public Label victoryText = null!;
    public Label posessionLose = null!;
    public GameObject loseBtnAd = null!;
    public GameObject loseDeclineAd = null!;
    public GameObject loseContinueBtn = null!;
    public Image smileWin = null!;
    public Image smileLose = null!;
    public Image smileVictory = null!;
    public Image smileDefeat = null!;
    // What the panels add in plain words: the points, why the ball was lost, the gold, the score.
    public Label winPoints = null!;
    public Label winScore = null!;
    public Label loseCause = null!;
    public Label loseTurn = null!;
    public Label loseScore = null!;
    public Label victoryGold = null!;
    public Label victoryScore = null!;
    public Label defeatScore = null!;
    // The search screen's opponent, shown once drawn.
    public GameObject searchFound = null!;
    public Label searchName = null!;
    public Image searchFlag = null!;
    public Label? scorePopup;
    public Label? prizePopup;
    public List<Sprite> smileyWin = new();
    public List<Sprite> smileyLose = new();
    public List<Template> Holders = new();
    public List<Template> GKs = new();

    // ---- set by the code ----
    public PlayerController PC = null!;
    public AdManager AM = null!;
    public int seasonN;
    public List<string> names = new();
    public bool adDelay;
    public bool startedSearching;
    public int endYourScore;
    public int endEnemyScore;

    private readonly ClockText clockText = new();

    // Room to write the changing texts (scores, gold, the opponent's reply) in play without making strings.
    private readonly char[] textScratch = new char[256];

    private static CultureInfo Invariant => CultureInfo.InvariantCulture;

    protected override void OnCreate()
    {
        StartSocialSdk();
        gameState = 0;
        ShowScore();
        GetTime();
        // A match under way keeps the main menu away. The clock alone cannot tell: a possession lost
        // within its first second leaves it above 59 s, and the menu would then cover the field.
        if (timeLeft < 59f || inGame) menu.GameObject.SetActive(false);
        if (Screen.Height == 2244)
        {
            // The one phone whose notch covers the top bar: push the bar down.
            UIRect? rect = top.GetComponent<UIRect>();
            if (rect != null) rect.WorldPosition -= new Vector3(0f, 60f, 0f);
        }
    }

    protected override void OnFirstFrame()
    {
        PC = FindObjectOfType<PlayerController>()!;
        AM = FindObjectOfType<AdManager>()!;
        MakeHintFades();
        LoadData();
        goldField.Text = Gold.ToString(CultureInfo.InvariantCulture);
        if (seasonN > 1)
        {
            seasonObj.SetActive(true);
            Label? seasonLabel = seasonObj.GetComponentInChildren<Label>(true);
            if (seasonLabel != null) seasonLabel.Text = "Season " + seasonN.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            seasonObj.SetActive(false);
        }
        round = StageIndex(Level);
        difficulty = DrawDifficulty(Random.Value);
        if (inGame)
        {
            GenerateEnemies();
            PC.numberOfEnemies = Scene.CountObjectsOfType<AIController>();
            PC.Selection(true);
            if (curEnemyName.Length == 0)
            {
                if (names.Count == 0) ReadNames();
                PickName();
            }
            enemyName.Text = curEnemyName;
            yourName.Text = ShownName;
            if (flagEnemy != null) Flag.Sprite = flagEnemy;
            top.Alpha = 1f;
            gameMenu.GameObject.SetActive(true);
            gameMenu.Alpha = 1f;
        }
        ReadNames();
        AM.ShowBanner();
    }

    protected override void OnUpdate()
    {
        if (gameState == 0 && PC.levelStarted && !tied)
        {
            GetTime();
            if (timeLeft <= 0.1f)
            {
                // Once: the match is decided or tied here, and this branch is not entered again.
                Sounds.Play(GameSounds.Whistle);
                if (yourScore > enemyScore)
                {
                    VictoryScreen();
                    gameState = 1;
                }
                else if (yourScore < enemyScore)
                {
                    DefeatScreen();
                    gameState = 2;
                }
                else
                {
                    tied = true;
                    timer.Text = "TIE";
                }
            }
        }
        if (tied)
        {
            if (yourScore > enemyScore)
            {
                VictoryScreen();
                gameState = 1;
                tied = false;
            }
            else if (yourScore < enemyScore)
            {
                DefeatScreen();
                gameState = 2;
                tied = false;
            }
        }
    }

    /// <summary>What the scoreboard and the panels call the player: the name, or "YOU" for a name left empty (which stays empty in the store).</summary>
    public static string ShownName => playerName.Length > 0 ? playerName : NoName;

    public const string NoName = "YOU";

    /// <summary>Stage within the cup from the two low bits of the level: 1 → 0, 2 → 1, 3 → 2, 0 → 3.</summary>
    public static int StageIndex(int level) => (level & 3) switch { 1 => 0, 2 => 1, 3 => 2, _ => 3 };

    /// <summary>Cup index 0..9 of a level 1..40, computed in single precision.</summary>
    public static int CupIndex(int level) => (int)MathF.Floor((level - 1) * 0.25f);

    /// <summary>Every match of every season numbered consecutively.</summary>
    public static int OverallLevel(int level, int season) => level + 40 * season - 40;

    /// <summary>The strength of the coming possession for a uniform draw r in [0, 1].</summary>
    public float DrawDifficulty(float r)
    {
        float s = Mathx.Clamp01(0.25f * winStreak);
        int lead = yourScore - enemyScore;
        // A lead makes the opponent stronger in steps of five points; a deficit adds nothing.
        if (lead >= 0) s = lead / 5 + Mathx.Clamp01(0.25f * winStreak);
        float b = round / 6f + 1f + (seasonN - 1) * 0.5f + MathF.Floor((Level - 1) * 0.25f) * 0.1f;
        float rTerm = 2f * (r - 0.5f);
        float d = Mathx.Clamp(s + (b + rTerm), 1f, 3f);
        if (Level <= 2) d = Mathx.Pow(d, 0.6f);
        return d;
    }

    /// <summary>Runs the clock down by one frame and shows it.</summary>
    public void GetTime()
    {
        timeLeft -= Time.DeltaTime;
        int a = (int)MathF.Floor(timeLeft);
        int minutes = a / 60;
        int seconds = a - (int)Math.Floor(minutes * 60.0);
        timer.Text = tied ? "TIE" : clockText.Get(minutes, seconds);
    }

    public void Reset(bool changeName)
    {
        // The match's last score, for what outlives the record's reset (the replay of the match).
        endYourScore = yourScore;
        endEnemyScore = enemyScore;
        timeLeft = 59.9f;
        if (changeName)
        {
            curEnemyName = string.Empty;
            ForgetOpponent();
        }
        ShowGold();
        yourScore = 0;
        enemyScore = 0;
        tied = false;
        inGame = false;
        rewardedCount = 0;
        AdManager.timeSinceLevelStart = 0;
    }

    /// <summary>Continue on a result panel: only once the panel has faded in.</summary>
    public void ReloadScene()
    {
        if (adDelay) PC.Restart();
    }

    private void ShowScore()
    {
        score.SetText(textScratch, Invariant, $"{yourScore} : {enemyScore}");
        // The panels name both sides, so the line reads on its own.
        string you = ShownName;
        Span<char> line = textScratch;
        if (!line.TryWrite(Invariant, $"{you}   {yourScore} : {enemyScore}   {curEnemyName}", out int n))
        {
            // Names too long for the scratch space (a name has no limit) cost a string.
            line = (you + "   " + score.Text + "   " + curEnemyName).ToCharArray();
            n = line.Length;
        }
        winScore.SetText(line[..n]);
        loseScore.SetText(line[..n]);
        victoryScore.SetText(line[..n]);
        defeatScore.SetText(line[..n]);
    }

    /// <summary>The gold counter on the bottom bar.</summary>
    internal void ShowGold() => goldField.SetText(textScratch, Invariant, $"{Gold}");

    /// <summary>Starts the social-network SDK once; later loads only report an app activation.</summary>
    private void StartSocialSdk()
    {
        SocialNetwork social = Engine.Services.Social;
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(InitCallback, OnVisibilityChanged);
    }

    public void InitCallback()
    {
        SocialNetwork social = Engine.Services.Social;
        if (social.IsInitialized) social.ActivateApp();
        else Log("Failed to initialise the social-network SDK");
    }

    /// <summary>
    /// The window hidden stops the clock, the fades, the search and every scaled wait (time scale 0);
    /// shown again, the time scale is what it was before, so a slow-motion aim goes on in slow motion.
    /// </summary>
    private void OnVisibilityChanged(bool shown)
    {
        if (!shown)
        {
            if (!paused)
            {
                scaleBeforePause = Time.TimeScale;
                paused = true;
            }
            Time.TimeScale = 0f;
        }
        else if (paused)
        {
            paused = false;
            Time.TimeScale = scaleBeforePause;
        }
    }
}
