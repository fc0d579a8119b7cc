using System.Collections;
using Platform;

namespace PassPlay;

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
        StartSequence(DisableMenu());
        Search.BlocksInput = true;
        Search.GameObject.SetActive(true);
        StartSequence(EnableSearching());
        StartSequence(DisableSearching());
        AM.HideBanner();
    }

    private IEnumerator DisableMenu()
    {
        while (menu.Alpha > 0f)
        {
            menu.Alpha -= 2f * Time.DeltaTime;
            yield return null;
        }
        menu.GameObject.SetActive(false);
    }

    private IEnumerator EnableSearching()
    {
        Search.Transform.FirstChild?.GameObject.SetActive(true);
        while (Search.Alpha < 1f)
        {
            Search.Alpha += 2f * Time.DeltaTime;
            yield return null;
        }
    }

    private IEnumerator DisableSearching()
    {
        yield return Wait.Seconds(Random.Range(1.5f, 3f));
        StartSequence(EnableGameMenu());
        gameMenu.Alpha = 1f;
        // The opponent just drawn, with its flag, for a moment before the search screen gives way.
        Search.Transform.FirstChild?.GameObject.SetActive(false);
        searchName.Text = curEnemyName;
        searchFlag.Sprite = Flag.Sprite;
        searchFlag.Enabled = Flag.Sprite != null;
        searchFound.SetActive(true);
        yield return Wait.Seconds(1f);
        // The fading search screen lets the first tap through to the teammates.
        Search.BlocksInput = false;
        while (Search.Alpha > 0f)
        {
            Search.Alpha -= 2f * Time.DeltaTime;
            yield return null;
        }
        searchFound.SetActive(false);
        AM.ShowBanner();
    }

    /// <summary>The match start, then the pre-possession menu fading in.</summary>
    private IEnumerator EnableGameMenu()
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
        yourName.Text = playerName;
        if (curEnemyName.Length == 0) PickName();
        else if (flagEnemy != null) Flag.Sprite = flagEnemy;
        enemyName.Text = curEnemyName;
        StartSequence(EnableTop());
        while (true)
        {
            gameMenu.Alpha += 2f * Time.DeltaTime;
            if (gameMenu.Alpha >= 1f) break;
            yield return null;
        }
        PC.numberOfEnemies = Scene.CountObjectsOfType<AIController>();
    }

    /// <summary>The first tap of a possession: the pre-possession menu and its hint fade out.</summary>
    public void StartLevel()
    {
        StartSequence(gameMenuOut ??= new GameMenuOut(this));
        StartSequence(HintFade(TDHelper, show: false));
    }

    public IEnumerator EnableTop()
    {
        while (top.Alpha < 1f)
        {
            top.Alpha += 2f * Time.DeltaTime;
            yield return null;
        }
    }

    public IEnumerator DisableTop()
    {
        while (top.Alpha > 0f)
        {
            top.Alpha -= 2f * Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>Shows a group, fading it in from nothing over <paramref name="time"/> seconds.</summary>
    public IEnumerator EnableC(UIGroup en, float time)
    {
        en.GameObject.SetActive(true);
        float a = 0f;
        do
        {
            a += Time.DeltaTime / time;
            en.Alpha = a;
            yield return null;
        }
        while (a < 1f);
    }

    /// <summary>Fades a group out from full over <paramref name="time"/> seconds, then hides it.</summary>
    public IEnumerator DisableC(UIGroup dis, float time)
    {
        float a = 1f;
        do
        {
            a -= Time.DeltaTime / time;
            dis.Alpha = a;
            yield return null;
        }
        while (a > 0f);
        dis.GameObject.SetActive(false);
    }

    public void OpenSettings()
    {
        Settings.BlocksInput = true;
        StartSequence(EnableC(Settings, 0.5f));
    }

    /// <summary>The panel lets go of the pointer at once, so what it uncovers answers during its fade-out.</summary>
    public void CloseSettings()
    {
        Settings.BlocksInput = false;
        StartSequence(DisableC(Settings, 0.5f));
    }

    public void ShowHelper() => StartSequence(HintFade(Arrow, show: true));

    public void HideHelper() => StartSequence(HintFade(Arrow, show: false));

    public void ShowTapShoot() => StartSequence(HintFade(TapShoot, show: true));

    public void HideTapShoot() => StartSequence(HintFade(TapShoot, show: false));

    public void ShowTDHelper() => StartSequence(HintFade(TDHelper, show: true));

    public void HideTDHelper() => StartSequence(HintFade(TDHelper, show: false));
}
