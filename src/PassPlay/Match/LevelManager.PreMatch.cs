using PassPlay.Services;
using Platform.Core;

namespace PassPlay.Match;

// Before the first tap: the main menu fades, the opponent search runs, the match begins; and the
// small fades of the settings panel and the hints.
public sealed partial class LevelManager
{
    public void StartSearching()
    {
        if (startedSearching) return;
        startedSearching = true;
        // The menu on its way out takes no more presses (a late tap on SETTINGS would open it over the match).
        menu.Interactable = false;
        StartSequence(menuOut!);
        Search.BlocksInput = true;
        Search.GameObject.SetActive(true);
        StartSequence(searchIn!);
        StartSequence(searchOut!);
        AM.HideBanner();
    }

    /// <summary>The match starts: counted and reported, the defenders lined up, the names shown, the top bar fading in.</summary>
    private void BeginMatch()
    {
        int count = Mathx.AddSaturated(Store.GetInt("Count"), 1);
        Store.SetInt("Count", count);
        Store.Commit();
        Analytics.LevelStart(Engine, Analytics.LevelNumber(Level, seasonN), count, difficulty);
        PC.Selection(true);
        inGame = true;
        GenerateEnemies();
        gameMenu.GameObject.SetActive(true);
        AdManager.timeSinceLevelStart = 0;
        yourName.Text = ShownName;
        if (curEnemyName.Length == 0) PickName();
        else if (flagEnemy != null) Flag.Sprite = flagEnemy;
        StoreOpponent();
        Store.Commit();
        enemyName.Text = curEnemyName;
        EnableTop();
    }

    /// <summary>The first tap of a possession: the pre-possession menu and its hint fade out.</summary>
    public void StartLevel()
    {
        StartSequence(gameMenuOut!);
        StartSequence(HintFade(TDHelper, show: false));
    }

    public void OpenSettings()
    {
        Settings.BlocksInput = true;
        if (Time.Paused)
        {
            // Over the pause menu the game's time stands still, and a fade on it would never move.
            StopSequence(settingsFade);
            Settings.GameObject.SetActive(true);
            Settings.Alpha = 1f;
            return;
        }
        settingsFade = StartSequence(settingsIn!);
    }

    /// <summary>The panel lets go of the pointer at once, so what it uncovers answers during its fade-out.</summary>
    public void CloseSettings()
    {
        Settings.BlocksInput = false;
        if (Time.Paused)
        {
            StopSequence(settingsFade);
            Settings.Alpha = 0f;
            Settings.GameObject.SetActive(false);
            return;
        }
        settingsFade = StartSequence(settingsOut!);
    }

    private Platform.Time.Sequence? settingsFade;

    /// <summary>The top bar fades in (at the match start, or once what covered it has gone).</summary>
    public void EnableTop()
    {
        StopSequence(topFade);
        topFade = StartSequence(topIn!);
    }

    /// <summary>The top bar fades out, where something must take its place (the guide's card before the first possession).</summary>
    public void DisableTop()
    {
        StopSequence(topFade);
        topFade = StartSequence(topOut!);
    }

    private Platform.Time.Sequence? topFade;

    public void ShowHelper() => StartSequence(HintFade(Arrow, show: true));

    public void HideHelper() => StartSequence(HintFade(Arrow, show: false));

    public void ShowTapShoot() => StartSequence(HintFade(TapShoot, show: true));

    public void HideTapShoot() => StartSequence(HintFade(TapShoot, show: false));

    public void ShowTDHelper() => StartSequence(HintFade(TDHelper, show: true));

    public void HideTDHelper() => StartSequence(HintFade(TDHelper, show: false));
}
