/*
 * Assembles the whole scene in one pass: engine-wide set-up, then the manager components, the
 * wallet's data, the field and squad, the defender templates, and last the interface. Components
 * are wired by assigning their fields directly, with the LevelManager as the hub that later
 * builders read from and write to. The order therefore matters, since each step uses objects or
 * fields that an earlier one has filled.
 */
using PassPlay.Attack;
using PassPlay.Field;
using PassPlay.Match;
using PassPlay.Services;
using PassPlay.Settings;
using PassPlay.Wallet;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;
using Platform.Sdk;

namespace PassPlay.Content;

/// <summary>The game's one scene, loaded anew for every possession.</summary>
public static class SceneZero
{
    public static void Build(Scene scene)
    {
        GameSounds.Register(scene.Engine);
        Layers.Configure(scene.Physics);
        scene.RenderSettings.Fog = Palette.Sky;

        GameObject managers = scene.CreateObject("Managers");
        // First of the scene's scripts: its update puts a shaken camera back before anything aims through it.
        CameraShake shake = managers.AddComponent<CameraShake>();
        managers.AddComponent<FlagsAndNames>();
        LevelManager lm = managers.AddComponent<LevelManager>();
        AdManager am = scene.CreateObject("AdManager").AddComponent<AdManager>();
        ServiceSettings services = scene.Engine.Services.Settings;
        am.bannerAdUnitId = services.BannerAdUnitId;
        am.interstitialAdUnitId = services.InterstitialAdUnitId;
        am.rewardedAdUnitId = services.RewardedAdUnitId;
        GUIController gc = scene.CreateObject("GUIController").AddComponent<GUIController>();
        DataController dc = scene.CreateObject("DataController").AddComponent<DataController>();
        GameObject frameTime = scene.CreateObject("Frame Time");
        FPSDisplay fps = frameTime.AddComponent<FPSDisplay>();
        fps.Enabled = false;
        frameTime.AddComponent<FrameTimeToggle>().display = fps;

        var catalogue = new SkinCatalogue();
        // Must precede the interface: ShopBuilder makes one card per record in allSkins and sizes
        // its scroll content from the array's length.
        gc.allSkins = SkinCatalogue.Records(scene.Engine.Resources);
        gc.DC = dc;
        gc.LM = lm;
        dc.GC = gc;
        dc.NumberOfSkins = catalogue.Count;
        // One slot per catalogue entry, all starting at 0. Count and Records both read
        // SkinCatalogue.All, so eight skins give eight slots and record ids 0 to 7.
        dc.PurchasedSkins = new int[catalogue.Count];
        dc.StartingCoins = 0;

        FieldBuilder.Build(scene);
        AnimatorController receiverMoves = Moves.Receiver();
        AnimatorController defenderMoves = Moves.Defender();
        PlayerController pc = SquadBuilder.Build(scene, receiverMoves, dc, catalogue);
        // Both cameras are found by name under the player's transform, so renaming either child in
        // the squad makes this throw while the scene loads.
        shake.main = pc.Transform.Find("Main Camera")!.GameObject.GetComponent<Camera>()!;
        shake.touchdown = pc.Transform.Find("TouchDownCamera")!.GameObject.GetComponent<Camera>()!;

        var rag = new PhysicMaterial("ragdoll", 0.7f, 0.1f);
        lm.Holders = DefenderTemplates.Groups(defenderMoves, rag);
        lm.GKs = DefenderTemplates.GoalLine(defenderMoves, rag);
        GameAssets.Smileys(scene.Engine.Resources, lm.smileyWin, lm.smileyLose);

        HudBuilder.Build(scene, lm, pc, gc, am, scene.Engine.Resources);
        // Needs the panels already on lm: it hangs its button and note under victory and failure,
        // and looks up each panel's "Continue" child by name.
        ReplayControlsBuilder.Build(lm);
        // Also searches finished panels by name; a missing "Play" or "Continue" raises no error
        // there and just leaves that default control null.
        KeyboardDefaultsBuilder.Build(lm);
        AccessSettingsBuilder.Build(lm, managers.AddComponent<AccessOptions>());
        AssistsBuilder.Build(lm, managers.AddComponent<AssistOptions>());
        SoundSettingsBuilder.Build(lm);
        Hints hints = managers.AddComponent<Hints>();
        hints.LM = lm;
        hints.PC = pc;
        GuideBuilder.Wire(lm, hints);
        managers.AddComponent<SoundScape>().LM = lm;
        ConfettiClearance clearance = managers.AddComponent<ConfettiClearance>();
        clearance.LM = lm;
        clearance.cameras = [shake.main, shake.touchdown];
    }
}
