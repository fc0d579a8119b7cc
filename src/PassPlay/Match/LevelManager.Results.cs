using PassPlay.Attack;
using PassPlay.Content;
using PassPlay.Services;
using Platform.Core;
using Platform.Resources;
using Platform.Ui;

namespace PassPlay.Match;

// The result panels: a possession won or lost, the opponent's reply, a match won or lost and the
// progression through stages, cups and seasons.
public sealed partial class LevelManager
{
    private static readonly string[] Exclamations = { "EXCELLENT", "AMAZING", "GREAT JOB", "WONDERFUL", "OUTSTANDING", "PERFECT", "UNBELIEVABLE", "INCREDIBLE" };

    public void WinMenu(bool isField)
    {
        if (victory.GameObject.ActiveSelf) return;
        win.GameObject.SetActive(true);
        yourScore += isField ? 1 : 2;
        winText.Text = Exclamations[Random.Range(0, Exclamations.Length)];
        winPoints.Text = isField ? "FIELD GOAL: +1 POINT" : "TOUCHDOWN: +2 POINTS";
        smileWin.Sprite = PickSprite(smileyWin);
        ShowScore();
        if (scorePopup != null)
        {
            scorePopup.Text = isField ? "+1" : "+2";
            scorePopup.GameObject.SetActive(true);
        }
        StartSequence(winIn!);
        UpdateRatePlayTime();
    }

    /// <summary>The won panel has faded in: its continue button acts, and an interstitial or the rate prompt may come.</summary>
    private void WinShown()
    {
        adDelay = true;
        if (AdManager.timeSinceLastAd > 60 && InterstitialsAllowed) AM.ShowInterstitial();
        else ShowRateTime();
    }

    /// <summary>
    /// Whether this match may show an interstitial at all: from the match that services.json names on
    /// (the match counter, "Count", numbers them from a new player's first). A new player's first match is
    /// so free of them, where the ad clock alone would show one a minute after the game started.
    /// </summary>
    private bool InterstitialsAllowed => Store.GetInt("Count") >= Engine.Services.Settings.FirstInterstitialMatch;

    public void LoseMenu()
    {
        if (victory.GameObject.ActiveSelf) return;
        lost.GameObject.SetActive(true);
        posessionLose.Text = "POSSESSION LOST";
        posessionLose.Color = Palette.Stop;
        lostBecause = LossCause();
        if (AM.IsRewardedReady())
        {
            loseBtnAd.SetActive(true);
            // The keyboard's ring waits for NO, THANKS: an ad is only ever watched on purpose, never
            // because Enter or Space (the kick) was pressed as the panel came up.
            lost.DefaultControl = loseDeclineAd.GetComponent<Button>();
            loseDeclineAd.SetActive(false);
            StartSequence(declineLater!);
            loseContinueBtn.SetActive(false);
            loseCause.Text = lostBecause;
            loseTurn.Text = "Watch an ad to get it back, or the opponent has its turn.";
            loseText.Text = string.Empty;
            ShowScore();
        }
        else
        {
            SetLoseText();
        }
        smileLose.Sprite = PickSprite(smileyLose);
        StartSequence(lostIn!);
        UpdateRatePlayTime();
    }

    private string lostBecause = string.Empty;

    /// <summary>The lost panel's cause line once the ball is back.</summary>
    public const string RecoveredCause = "THE BALL IS YOURS AGAIN";

    /// <summary>Why the possession ended, as the lost panel says it.</summary>
    private string LossCause()
    {
        if (PC.fieldGoal && PC.shotGoal)
        {
            bool missed = PC.ball != null && PC.ball.GetComponent<BallPhysics>() is { miss: true };
            return missed ? "FIELD GOAL MISSED" : "FIELD GOAL BLOCKED";
        }
        return "THE DEFENSE GOT THE BALL";
    }

    /// <summary>The opponent's reply to a lost possession, drawn with a catch-up rule.</summary>
    public void SetLoseText()
    {
        loseBtnAd.SetActive(false);
        loseDeclineAd.SetActive(false);
        loseContinueBtn.SetActive(true);
        lost.DefaultControl = loseContinueBtn.GetComponent<Button>();
        int outcome = OpponentReply(Random.Value, yourScore, enemyScore, difficulty);
        enemyScore += outcome;
        string reply = outcome switch
        {
            2 => " scored a touchdown",
            1 => " scored a field goal",
            _ => " couldn't score",
        };
        ShowScore();
        if (!loseText.SetText(textScratch, Invariant, $"{curEnemyName}{reply}")) loseText.Text = curEnemyName + reply;
        loseCause.Text = lostBecause;
        loseTurn.Text = "Then the opponent had its turn:";
    }

    /// <summary>Points the opponent scores (2, 1 or 0) for a draw v, from the scores before the reply.</summary>
    public static int OpponentReply(float v, int yours, int theirs, float diff)
    {
        int opponentLead = theirs - yours;
        if (opponentLead > 4) v *= 3f;
        else if (opponentLead > 2) v *= 2f;
        else if (opponentLead > 0) v *= 1.5f;
        int playerLead = yours - theirs;
        if (playerLead > 6) v /= 3f;
        else if (playerLead > 4) v *= 0.5f;
        else if (playerLead > 2) v /= 1.5f;
        float a = diff / 10f;
        if (v < a + 0.03f) return 2;
        if (v < a + 0.36f) return 1;
        return 0;
    }

    /// <summary>The ball given back after a rewarded ad: no reply, the scores stay.</summary>
    public void SetLoseTakeBacktext()
    {
        rewardedCount++;
        posessionLose.Text = "POSSESSION RECOVERED";
        // Good news reads in the colour of the won panels, not in the loss's red.
        posessionLose.Color = Palette.Accent;
        ShowScore();
        smileLose.Sprite = PickSprite(smileyWin);
        loseText.Text = "Your defense took the ball back!";
        // Every line reads as the recovery: not the loss that led to it.
        loseCause.Text = RecoveredCause;
        loseTurn.Text = "You keep the ball:";
        loseBtnAd.SetActive(false);
        loseDeclineAd.SetActive(false);
        loseContinueBtn.SetActive(true);
        lost.DefaultControl = loseContinueBtn.GetComponent<Button>();
    }

    public void VictoryScreen()
    {
        ReportLevelFinish(true);
        victory.GameObject.SetActive(true);
        if (win.GameObject.ActiveSelf) win.GameObject.SetActive(false);
        if (lost.GameObject.ActiveSelf) lost.GameObject.SetActive(false);
        round = StageIndex(Level);
        if (round == 3)
        {
            int c = CupIndex(Level);
            int prize;
            if (c + 1 < cups.Length)
            {
                victoryText.SetText(textScratch, Invariant, $"Congratulations! You qualified for {cups[c + 1]} Cup");
                Level = Mathx.AddSaturated(Level, 1);
                prize = 200;
            }
            else
            {
                victoryText.SetText(textScratch, Invariant, $"Congratulations! You are the champion of Season {seasonN}");
                Level = 1;
                seasonN = Mathx.AddSaturated(seasonN, 1);
                prize = 500;
            }
            winStreak = Mathx.AddSaturated(winStreak, 1);
            Gold = Mathx.AddSaturated(Gold, prize);
            SaveData();
            ShowPrize(prize);
        }
        else
        {
            Level = Mathx.AddSaturated(Level, 1);
            winStreak = Mathx.AddSaturated(winStreak, 1);
            Gold = Mathx.AddSaturated(Gold, 100);
            SaveData();
            victoryText.Text = "You move to the next round!";
            ShowPrize(100);
        }
        // The match is over: the clock slot shows its end, not a tie that no longer holds.
        timer.Text = clockText.Get(0, 0);
        smileVictory.Sprite = PickSprite(smileyWin);
        StartSequence(victoryIn!);
        PC.TimeOut();
        Reset(true);
    }

    public void DefeatScreen()
    {
        ReportLevelFinish(false);
        failure.GameObject.SetActive(true);
        if (win.GameObject.ActiveSelf) win.GameObject.SetActive(false);
        if (lost.GameObject.ActiveSelf) lost.GameObject.SetActive(false);
        winStreak = 0;
        Store.SetInt("Wins", 0);
        timer.Text = clockText.Get(0, 0);
        smileDefeat.Sprite = PickSprite(smileyLose);
        StartSequence(failureIn!);
        PC.TimeOut();
        Reset(false);
    }

    private Sprite? PickSprite(List<Sprite> sprites) => sprites.Count == 0 ? null : sprites[Random.Range(0, sprites.Count)];

    /// <summary>The gold won, on the victory panel's line and in its floating popup.</summary>
    private void ShowPrize(int prize)
    {
        victoryGold.SetText(textScratch, Invariant, $"+{prize} GOLD");
        // A goal that broke a tie won the match: its points make way for the gold.
        scorePopup?.GameObject.SetActive(false);
        if (prizePopup == null) return;
        prizePopup.SetText(textScratch, Invariant, $"+{prize} GOLD");
        prizePopup.GameObject.SetActive(true);
    }

    /// <summary>The rate prompt adds the play time since its last update to its stored total.</summary>
    private void UpdateRatePlayTime() => Engine.Services.RatePrompt.UpdatePlayTime();

    /// <summary>The rate prompt opens if its own conditions allow.</summary>
    public void ShowRateTime() => Engine.Services.RatePrompt.OpenIfAllowed();

    /// <summary>The rate button: the settings panel fades out and the prompt opens by force.</summary>
    public void ShowRate()
    {
        StartSequence(settingsOut!);
        Engine.Services.RatePrompt.OpenByForce();
    }

    /// <summary>"level_finish", with the level number of the stage just played and the match counter as stored.</summary>
    private void ReportLevelFinish(bool won) =>
        Analytics.LevelFinish(Engine, Analytics.LevelNumber(Level, seasonN), Store.GetInt("Count"), difficulty, won, AdManager.timeSinceLevelStart, rewardedCount);
}
