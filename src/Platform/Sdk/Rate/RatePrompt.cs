using System.Globalization;
using Platform.Core;
using Platform.Sdk.Links;
using Platform.Store;

namespace Platform.Sdk.Rate;

/// <summary>
/// The rate-the-game prompt: a five-star popup (<see cref="RatePromptOverlay"/>) with send, not now and
/// never, its own display conditions (sessions, play time, days since the first launch) and its own
/// counters in the settings store. The game opens it when allowed or by force, feeds it play time, and
/// hooks its own handling onto the send and not-now buttons; a rating at or above
/// <see cref="MinStarsForStore"/> opens the store page.
/// </summary>
public sealed partial class RatePrompt
{
    public const string SessionsKey = "RatePrompt.Sessions";
    public const string PlaySecondsKey = "RatePrompt.PlaySeconds";
    public const string FirstLaunchKey = "RatePrompt.FirstLaunch";
    public const string NeverKey = "RatePrompt.Never";

    private readonly Engine engine;
    private readonly LinkOpener links;
    private double playMark;
    private double playCarry;

    public RatePrompt(Engine engine, LinkOpener links, string storePageUrl)
    {
        this.engine = engine;
        this.links = links;
        StorePageUrl = storePageUrl;
        Overlay = new RatePromptOverlay(this, engine.Screen);
        engine.Overlays.Add(Overlay);
    }

    public RatePromptOverlay Overlay { get; }

    // ---- the prompt's own settings ----

    public int MinSessions { get; set; } = 3;

    public double MinPlayMinutes { get; set; } = 10;

    public double MinDaysSinceFirstLaunch { get; set; } = 2;

    /// <summary>A rating of at least this many stars opens the store page after sending.</summary>
    public int MinStarsForStore { get; set; } = 4;

    public string StorePageUrl { get; set; }

    public string Title { get; set; } = "Enjoying the game?";

    // ---- its counters, in the settings store ----

    private SettingsStore Store => engine.Store;

    public int Sessions => Store.GetInt(SessionsKey);

    public int PlaySeconds => Store.GetInt(PlaySecondsKey);

    public DateTimeOffset FirstLaunch =>
        DateTimeOffset.TryParse(Store.GetString(FirstLaunchKey), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTimeOffset t) ? t : engine.WallClock.Now;

    public bool NeverAgain => Store.GetInt(NeverKey) == 1;

    /// <summary>Whether the prompt would open by itself now.</summary>
    public bool ConditionsMet =>
        !NeverAgain
        && Sessions >= MinSessions
        && PlaySeconds >= MinPlayMinutes * 60.0
        && (engine.WallClock.Now - FirstLaunch).TotalDays >= MinDaysSinceFirstLaunch;

    // ---- the prompt opened last ----

    public bool IsOpen { get; private set; }

    /// <summary>Opened by force (the player's request) rather than by its conditions.</summary>
    public bool IsForced { get; private set; }

    /// <summary>Stars chosen, 1 to 5; 0 before a choice.</summary>
    public int Stars { get; private set; }

    /// <summary>The chosen stars reach <see cref="MinStarsForStore"/>.</summary>
    public bool StoreFlag => Stars >= MinStarsForStore;

    /// <summary>Times the prompt has opened since start-up.</summary>
    public int Opened { get; private set; }

    // ---- the game's extensions of two buttons ----

    /// <summary>Runs when send is pressed, after the popup closed and before "never again" and the store page.</summary>
    public event Action<RatePrompt>? SendPressed;

    /// <summary>Runs when not now is pressed, before the popup closes.</summary>
    public event Action<RatePrompt>? NotNowPressed;

    // ---- operations ----

    /// <summary>Counts a session and notes the first launch; the engine calls it once at start-up.</summary>
    internal void BeginSession()
    {
        // Stops at the limit like every stored counter: a wrapped count would read as no sessions at all.
        Store.SetInt(SessionsKey, Mathx.AddSaturated(Sessions, 1));
        if (!DateTimeOffset.TryParse(Store.GetString(FirstLaunchKey), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _))
        {
            Store.SetString(FirstLaunchKey, engine.WallClock.Now.ToString("o", CultureInfo.InvariantCulture));
        }
        playMark = engine.Time.RealTimeExact;
    }

    /// <summary>Opens the popup, not forced, when the conditions allow; true when it opened.</summary>
    public bool OpenIfAllowed()
    {
        if (IsOpen || !ConditionsMet) return false;
        Open(false);
        return true;
    }

    /// <summary>Opens the popup, forced, whatever the conditions.</summary>
    public void OpenByForce()
    {
        if (IsOpen) return;
        Open(true);
    }

    /// <summary>Adds the real time since the previous call (or the session's start) to the stored play time.</summary>
    public void UpdatePlayTime()
    {
        double now = engine.Time.RealTimeExact;
        playCarry += Math.Max(0.0, now - playMark);
        playMark = now;
        int whole = (int)Math.Floor(playCarry);
        if (whole <= 0) return;
        playCarry -= whole;
        Store.SetInt(PlaySecondsKey, (int)Math.Min(int.MaxValue, (long)PlaySeconds + whole));
    }

    /// <summary>The prompt stops opening by itself, for good.</summary>
    public void NeverShowAgain()
    {
        Store.SetInt(NeverKey, 1);
        Store.Commit();
    }

    /// <summary>Opens the game's page in the app store (the configured address, through the link opener).</summary>
    public bool OpenStorePage() => links.Open(StorePageUrl);

    // ---- the buttons, as the layer presses them ----

    internal void ChooseStars(int stars)
    {
        if (!IsOpen) return;
        Stars = Math.Clamp(stars, 1, 5);
    }

    internal void Send()
    {
        if (!IsOpen || Stars == 0) return;
        IsOpen = false;
        Hook(SendPressed, "send");
        NeverShowAgain();
        if (StoreFlag) OpenStorePage();
    }

    internal void NotNow()
    {
        if (!IsOpen) return;
        Hook(NotNowPressed, "not now");
        IsOpen = false;
    }

    internal void Never()
    {
        if (!IsOpen) return;
        IsOpen = false;
        NeverShowAgain();
    }

    private void Open(bool forced)
    {
        IsOpen = true;
        IsForced = forced;
        Stars = 0;
        Opened = Mathx.AddSaturated(Opened, 1);
    }

    private void Hook(Action<RatePrompt>? hook, string button)
    {
        try
        {
            hook?.Invoke(this);
        }
        catch (Exception e)
        {
            // The prompt's own steps still run after a failing extension.
            engine.ReportException(null, "rate prompt's " + button + " button", e);
        }
    }
}
