using PassPlay.Match;
using PassPlay.Wallet;
using Platform.Core;
using Platform.Sdk.Ads;

namespace PassPlay.Services;

// The ad SDK's callbacks, the rewards of the three placements and the "video_ads_watch" reports.
// They arrive on the main thread between frames and look up the scene loaded at that moment.
public sealed partial class AdManager
{
    public void OnBannerAdLoadedEvent(string adUnitId)
    {
        Analytics.VideoAdsWatch(Engine, AdTypeBanner, -1, "watched");
        retryAttemptBanner = 0;
    }

    // ---- interstitial ----

    public void OnInterstitialLoadedEvent(string adUnitId) => retryAttemptInterstitial = 0;

    public void OnInterstitialFailedEvent(string adUnitId, int errorCode)
    {
        retryAttemptInterstitial += 1;
        ScheduleRetry(retryAttemptInterstitial, LoadInterstitial);
    }

    public void InterstitialFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        Analytics.VideoAdsStart(Engine, AdTypeInterstitial, -1, "fail");
        LoadInterstitial();
    }

    public void OnInterstitialDisplay(string adUnitId) => Analytics.VideoAdsStart(Engine, AdTypeInterstitial, -1, "start");

    public void OnInterstitialClick(string adUnitId) => interstitialClicked = true;

    public void OnInterstitialDismissedEvent(string adUnitId)
    {
        interstitialClosed = true;
        InterstitialWatchedReport();
        timeSinceLastAd = 0;
        LoadInterstitial();
    }

    public void InterstitialWatchedReport()
    {
        if (interstitialSent) return;
        interstitialSent = true;
        Analytics.VideoAdsWatch(Engine, AdTypeInterstitial, -1, interstitialClicked ? "clicked" : "watched");
    }

    // ---- rewarded ----

    public void OnRewardedAdLoadedEvent(string adUnitId) => retryAttemptRewarded = 0;

    public void OnRewardedAdFailedEvent(string adUnitId, int errorCode)
    {
        retryAttemptRewarded += 1;
        ScheduleRetry(retryAttemptRewarded, LoadRewardedAd);
    }

    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        Analytics.VideoAdsStart(Engine, AdTypeRewarded, rewardedAdPlace, "fail");
        LoadRewardedAd();
    }

    public void OnRewardedAdDisplayedEvent(string adUnitId) => Analytics.VideoAdsStart(Engine, AdTypeRewarded, rewardedAdPlace, "start");

    public void OnRewardedAdClickedEvent(string adUnitId) => rewardedClicked = true;

    public void OnRewardedAdDismissedEvent(string adUnitId)
    {
        rewardedClosed = true;
        RewardWatchedReport();
        LoadRewardedAd();
    }

    public void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward)
    {
        // One reward per shown ad: an ad network that repeats its reward callback pays nothing twice.
        if (!rewardedGranted)
        {
            rewardedGranted = true;
            Grant(rewardedShownPlace);
        }
        timeSinceLastAd = 0;
        RewardWatchedReport();
    }

    /// <summary>The reward of a placement, paid to the scripts of the scene loaded now.</summary>
    private void Grant(int place)
    {
        if (place == 0)
        {
            LevelManager? lm = Scene.FindObjectOfType<LevelManager>();
            // The ball comes back only while the lost panel still offers it: after the opponent's reply
            // (declined, or a reward arriving after the player moved on) giving it back would keep both.
            if (lm == null || !lm.loseBtnAd.ActiveInHierarchy)
            {
                Log("A lost-ball reward came after the offer had gone; nothing is given back.");
                return;
            }
            lm.SetLoseTakeBacktext();
            rewardsGranted++;
        }
        else if (place == 1)
        {
            DataController? dc = Scene.FindObjectOfType<DataController>(includeInactive: true);
            if (dc == null) return;
            dc.AddPercentage(25);
            rewardsGranted++;
        }
        else if (place == 2)
        {
            DataController? dc = Scene.FindObjectOfType<DataController>(includeInactive: true);
            if (dc == null) return;
            dc.GetFillSKin();
            rewardsGranted++;
            RefreshShopCards();
        }
    }

    /// <summary>
    /// The shop's cards after a free skin: the granted skin shows as owned and equipped and the one
    /// equipped before as owned, at once, rather than when the shop is opened next.
    /// </summary>
    private void RefreshShopCards()
    {
        var cards = new List<SkinPurchaseSetup>();
        Scene.FindObjectsOfType(cards);
        foreach (SkinPurchaseSetup card in cards) card.Setup();
    }

    public void RewardWatchedReport()
    {
        if (rewardedSent) return;
        rewardedSent = true;
        string result = rewardedClicked && rewardedClosed ? "clicked & cancelled"
            : rewardedClicked ? "clicked"
            : rewardedClosed ? "cancelled"
            : "watched";
        Analytics.VideoAdsWatch(Engine, AdTypeRewarded, rewardedAdPlace, result);
    }
}
