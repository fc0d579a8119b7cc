using PassPlay.Match;
using PassPlay.Services;
using Platform.Core;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Rate;
using Platform.Time;

namespace PassPlay.Autoplay;

// What the bot does about the services: the consent panel, the ads it is shown, the rate prompt.
public sealed partial class AutoplayBot
{
    private const ulong ChoiceSalt = 0xB07C_4015_CE5E_ED11UL;

    private readonly GameRandom choices;
    private FullScreenAd? handledAd;
    private bool watchToEnd;
    private bool clickAd;
    private float closeAfter;
    private int offerDecided = -1;

    /// <summary>Share of rewarded ads the bot watches to the end; it closes the others early.</summary>
    public float WatchShare { get; set; } = 0.7f;

    /// <summary>Acts on a consent panel, a full-screen ad or the rate prompt; true when it did (or must wait for one).</summary>
    private bool HandleServices(Scene scene)
    {
        PlatformServices services = engine.Services;
        if (services.Ads.Showing is { } ad) return HandleAd(ad);
        RatePrompt prompt = services.RatePrompt;
        if (prompt.IsOpen)
        {
            RatePromptOverlay view = prompt.Overlay;
            // The popup takes no press in its first moment; the choice waits for it rather than be drawn twice.
            if (!scene.Ui.Settled(view.SendRect.Center)) return true;
            if (prompt.Stars > 0) Tap(view.SendRect.Center);
            else if (choices.Value < 0.5f) Tap(view.NotNowRect.Center);
            else Tap(view.StarRect(choices.Range(1, 6)).Center);
            return true;
        }
        if (scene.FindObjectOfType<AdManager>()?.gdpr is { } consent && consent.GameObject.ActiveInHierarchy)
        {
            if (consent.Alpha < 1f) return true;
            PressButton(consent.Transform.FindPath(choices.Value < 0.7f ? "Card/Accept" : "Card/Refuse"));
            return true;
        }
        return false;
    }

    /// <summary>An interstitial is closed as soon as it may be; a rewarded ad is watched to its reward, or closed after a few seconds.</summary>
    private bool HandleAd(FullScreenAd ad)
    {
        if (ad != handledAd)
        {
            handledAd = ad;
            watchToEnd = choices.Value < WatchShare;
            clickAd = choices.Value < 0.1f;
            closeAfter = choices.Range(1.5f, 4f);
        }
        if (clickAd && ad.Elapsed > 1f)
        {
            clickAd = false;
            Tap(ad.CallToActionRect.Center);
            return true;
        }
        bool close = ad.Format == AdFormat.Interstitial ? ad.CanClose : watchToEnd ? ad.Completed && ad.Elapsed > ad.Duration + 0.3f : ad.Elapsed >= closeAfter;
        if (close) Tap(ad.CloseRect.Center);
        return true;
    }

    /// <summary>Whether to take the lost panel's offer of the ball back, decided once a panel.</summary>
    private bool WatchesOffer(LevelManager lm)
    {
        if (!lm.loseBtnAd.ActiveInHierarchy || lm.lost.Alpha < 1f || offerDecided == sceneLoad) return false;
        offerDecided = sceneLoad;
        return choices.Value < 0.5f;
    }
}
