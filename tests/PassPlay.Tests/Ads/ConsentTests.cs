/*
 * Checks the consent panel of the ad start-up: where it shows, what its buttons store and tell the
 * SDK, which scene's panel a late start-up opens, and which page its privacy link leads to. Each
 * test starts a game on a scripted ad plan, lets game time run with Wait or WaitFor, and then
 * reads the panel, the store and the ad SDK. Dispose resets the process after each test, so static
 * game state does not carry over to the next.
 */
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Sdk.Ads;
using Platform.Ui;

namespace PassPlay.Tests.Ads;

[Collection(GameStateCollection.Name)]
public sealed class ConsentTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    /// <summary>
    /// Zero writes nothing, so the key is absent as on a first launch; 1 or 2 is put in the store
    /// as a choice made in an earlier run.
    /// </summary>
    private static AdGame Start(AdConsentDialog region, int stored) =>
        AdGame.Start(new ScriptedAdPlan { Init = new AdInitDecision(AdInitTiming.OnTime, region) }, store: s =>
        {
            if (stored != 0) s.SetInt("Consent1", stored);
        });

    [Theory]
    [InlineData(AdConsentDialog.Applies, 0, true)]
    [InlineData(AdConsentDialog.Applies, 1, false)]
    [InlineData(AdConsentDialog.Applies, 2, false)]
    [InlineData(AdConsentDialog.DoesNotApply, 0, false)]
    [InlineData(AdConsentDialog.Undetermined, 0, false)]
    public void The_consent_panel_shows_only_where_consent_applies_and_no_choice_is_stored(AdConsentDialog region, int stored, bool shows)
    {
        AdGame g = Start(region, stored);
        g.Wait(2f);
        Assert.True(g.Ads.IsInitialized);
        UIGroup panel = g.AM.gdpr!;
        Assert.Equal(shows, panel.GameObject.ActiveSelf);
        if (shows) Assert.Equal(1f, panel.Alpha);
        // A stored choice is not passed to the SDK at a later start.
        Assert.Null(g.Ads.HasUserConsent);
    }

    [Theory]
    [InlineData("Card/Accept", 1, true)]
    [InlineData("Card/Refuse", 2, false)]
    public void A_choice_is_stored_told_to_the_sdk_and_closes_the_panel_for_good(string button, int stored, bool consent)
    {
        AdGame g = Start(AdConsentDialog.Applies, 0);
        g.WaitFor(() => g.AM.gdpr!.GameObject.ActiveSelf, 2f, "the consent panel");
        // Counted once the panel is up, so commits made during start-up cannot satisfy the check
        // after the press.
        int commits = g.Engine.Store.CommitCount;
        // The panel keeps every press from the menu beneath it.
        g.Press(g.Player.MenuButton("Play"));
        Assert.False(g.LM.startedSearching);

        g.Press(ScenePlayer.Find<Button>(g.AM.gdpr!.GameObject, button));
        Assert.Equal(stored, g.Engine.Store.GetInt("Consent1"));
        Assert.Equal(consent, g.Ads.HasUserConsent);
        Assert.False(g.AM.gdpr.GameObject.ActiveSelf);
        Assert.Equal(0f, g.AM.gdpr.Alpha);
        Assert.True(g.Engine.Store.CommitCount > commits);

        // The reload keeps the store, so the new scene's panel has to stay closed because of the
        // stored choice. The panel is read through g.AM again, since the reload builds a new
        // scene.
        g.Player.Game.Reload();
        g.Wait(1f);
        Assert.False(g.AM.gdpr!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_start_up_that_answers_after_a_scene_load_shows_the_panel_of_the_scene_then_loaded()
    {
        // The answer comes 5 s after the start: the reload at 1 s falls before it, and the 6 s
        // wait that follows runs past it.
        AdGame g = AdGame.Start(new ScriptedAdPlan { Init = new AdInitDecision(AdInitTiming.Late, AdConsentDialog.Applies, 5f) });
        g.Wait(1f);
        g.Player.Game.Reload();
        g.Wait(6f);
        Assert.True(g.Ads.IsInitialized);
        Assert.True(g.AM.gdpr!.GameObject.ActiveInHierarchy);
        // Once started, every handler answers once: one banner load, one "watched" for it.
        g.Wait(2f);
        Assert.Single(g.Named("video_ads_watch"));
    }

    [Fact]
    public void The_privacy_links_of_the_consent_panel_and_the_settings_open_the_configured_page()
    {
        AdGame g = Start(AdConsentDialog.Applies, 0);
        g.WaitFor(() => g.AM.gdpr!.GameObject.ActiveSelf, 2f, "the consent panel");
        g.Press(ScenePlayer.Find<Button>(g.AM.gdpr!.GameObject, "Card/Privacy"));
        // The consent panel blocks the menu under it, so it must be closed before the settings can
        // be opened. Each link adds one entry, hence the same page twice.
        g.Press(ScenePlayer.Find<Button>(g.AM.gdpr.GameObject, "Card/Accept"));
        g.Player.OpenSettings();
        g.Press(ScenePlayer.Find<Button>(g.LM.Settings.GameObject, "Panel/Options/Privacy"));
        string page = g.Engine.Services.Settings.PrivacyPolicyUrl;
        Assert.Equal(new[] { page, page }, g.Links.Opened);
    }
}
