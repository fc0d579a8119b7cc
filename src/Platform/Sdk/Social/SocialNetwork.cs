using Platform.Core;

namespace Platform.Sdk.Social;

/// <summary>
/// The social-network stand-in: is-initialised, activate app, and initialise with a completion callback
/// and a visibility callback. Initialisation completes after a latency, on the main thread between
/// frames, and can be made to fail. Once initialised it reports the window's visibility (minimised or
/// unfocused: hidden; restored or focused: shown) to the visibility callback, also between frames.
/// </summary>
public sealed class SocialNetwork
{
    private readonly CallbackQueue mainThread;
    private readonly DebugLog log;
    private Action? completion;
    private Action<bool>? visibility;
    private readonly Action completeInit;
    private readonly Action reportShown;
    private readonly Action reportHidden;
    private bool initialising;

    public SocialNetwork(CallbackQueue mainThread, ScreenInfo screen, DebugLog log)
    {
        this.mainThread = mainThread;
        this.log = log;
        completeInit = CompleteInit;
        reportShown = () => visibility?.Invoke(true);
        reportHidden = () => visibility?.Invoke(false);
        screen.VisibilityChanged += OnVisibilityChanged;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>While set, initialisations complete without initialising (their completion callbacks still run).</summary>
    public bool FailInit { get; set; }

    /// <summary>Real seconds from initialise to its completion.</summary>
    public float InitLatency { get; set; } = 0.4f;

    /// <summary>App activations reported since start-up.</summary>
    public int Activations { get; private set; }

    /// <summary>Visibility reports delivered so far.</summary>
    public int VisibilityReports { get; private set; }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            log.Write("social: an app activation before the SDK was initialised is ignored");
            return;
        }
        Activations++;
    }

    /// <summary>Starts initialising; the completion callback runs later, on the main thread, whether or not it worked.</summary>
    public void Init(Action? onInitComplete, Action<bool>? onVisibilityChanged)
    {
        if (initialising)
        {
            log.Write("social: initialise while it is initialising already; ignored");
            return;
        }
        initialising = true;
        completion = onInitComplete;
        visibility = onVisibilityChanged;
        mainThread.Post(completeInit, InitLatency);
    }

    private void CompleteInit()
    {
        initialising = false;
        if (!FailInit) IsInitialized = true;
        completion?.Invoke();
    }

    private void OnVisibilityChanged(bool shown)
    {
        if (!IsInitialized || visibility == null) return;
        VisibilityReports++;
        mainThread.Post(shown ? reportShown : reportHidden);
    }
}
