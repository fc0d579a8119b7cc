using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Sdk.Rate;

namespace PassPlay.Services;

/// <summary>
/// The game's handling of the rate prompt's send and not-now buttons: the "rate_us" report, the stored
/// "RateBtn" flag, and the rate button hidden for good once a rating is sent.
/// </summary>
public static class RatePromptHooks
{
    private static readonly ConditionalWeakTable<Engine, RatePrompt> Attached = new();

    /// <summary>Attaches the game's handling to the engine's prompt, once per process.</summary>
    public static void Attach(Engine engine)
    {
        RatePrompt prompt = engine.Services.RatePrompt;
        if (Attached.TryGetValue(engine, out _)) return;
        Attached.Add(engine, prompt);
        prompt.SendPressed += p => OnSend(engine, p);
        prompt.NotNowPressed += p => OnNotNow(engine, p);
    }

    /// <summary>Send: after the popup closed, "RateBtn" is stored and committed, the button goes, the rating is reported.</summary>
    private static void OnSend(Engine engine, RatePrompt prompt)
    {
        engine.Store.SetInt("RateBtn", 1);
        engine.Store.Commit();
        engine.Scene.FindObjectOfType<AdManager>(includeInactive: true)?.UpdateRateBtn();
        Analytics.RateUs(engine, prompt.IsForced, prompt.Stars);
    }

    /// <summary>Not now: reported with no stars; the prompt may open again later.</summary>
    private static void OnNotNow(Engine engine, RatePrompt prompt) => Analytics.RateUs(engine, prompt.IsForced, 0);
}
