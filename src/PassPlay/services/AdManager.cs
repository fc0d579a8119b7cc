using Platform;

namespace PassPlay;

/// <summary>
/// The ad manager. Until the ad SDK stand-in lands it only keeps the process-wide ad clock that paces
/// interstitials and answers that no ad is ready.
/// </summary>
public sealed class AdManager : SceneScript
{
    public static int timeSinceLastAd;
    public static int timeSinceLevelStart;

    private readonly WaitRealSeconds second = new(1f);

    protected override void OnCreate()
    {
        StopAllSequences();
        StartSequence(TimeTicker());
    }

    private System.Collections.IEnumerator TimeTicker()
    {
        while (true)
        {
            yield return second;
            timeSinceLastAd += 1;
            timeSinceLevelStart += 1;
        }
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public bool IsRewardedReady() => false;

    public void ShowInterstitial()
    {
    }

    public void ShowRewarded(int place)
    {
    }
}
