using System.Numerics;
using PassPlay.Attack;
using PassPlay.Content;
using PassPlay.Match;
using PassPlay.Settings;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Core;
using Platform.Render;

namespace PassPlay.Tests.Access;

/// <summary>
/// The access settings as they apply once stored: reduced motion keeps the camera still (no jolt on a
/// hit, no swoop behind the kicker, no chase of the kicked ball) and the aim in slow motion; clear
/// colours dress the defence in orange with a mark over each defender; the text size outlives a reload.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AccessSettingsTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    private static GameFixture Match(bool reducedMotion = false, bool clearColours = false) => GameFixture.Start(seed: 6, prepareStore: s =>
    {
        s.SetInt(AccessSettings.ReducedMotionKey, reducedMotion ? 1 : 0);
        s.SetInt(AccessSettings.ClearColoursKey, clearColours ? 1 : 0);
    });

    /// <summary>How far the main camera moves against the squad over some frames after the ball is lost: only a jolt moves it.</summary>
    private static float CameraJolt(GameFixture game)
    {
        Transform cam = game.PC.MC.Transform;
        Vector3 rest = cam.LocalPosition;
        float most = 0f;
        for (int i = 0; i < 20; i++)
        {
            game.Step();
            most = MathF.Max(most, Vector3.Distance(cam.LocalPosition, rest));
        }
        return most;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_that_ends_the_run_jolts_the_camera_unless_motion_is_reduced(bool reduced)
    {
        GameFixture game = Match(reducedMotion: reduced);
        Assert.True(game.TapReceiver(game.PC.curHolder!));
        game.Step(30);
        // The carrier is hit: the possession ends as lost, as a defender's tackle ends it.
        game.PC.EndGame(true, true);
        float jolt = CameraJolt(game);
        if (reduced) Assert.Equal(0f, jolt);
        else Assert.True(jolt > 0.05f, $"the camera moved {jolt} units");
        Assert.Equal(2, LevelManager.gameState);
    }

    [Fact]
    public void With_reduced_motion_the_aim_cuts_behind_the_kicker_stays_slow_and_the_camera_does_not_chase_the_ball()
    {
        GameFixture game = Match(reducedMotion: true);
        game.ClearDefenders();
        Assert.True(game.TapReceiver(game.PC.curHolder!));
        game.Step(2);
        game.PC.energyMax = 2f;
        Assert.True(game.StepUntil(() => game.PC.ballIcon.Interactable, 240));
        game.PC.StartAiming();
        game.Step(2);
        Transform cam = game.PC.MC.Transform;
        // In place at once: the camera's local pose is the aim's own from the first aiming frame on.
        Vector3 first = cam.LocalPosition;
        game.Step();
        Assert.True(Vector3.Distance(cam.LocalPosition, new Vector3(game.PC.fieldGoalCam.X, game.PC.fieldGoalCam.Y, game.PC.fieldGoalCam.Z)) < 1e-3f);
        Assert.True(Vector3.Distance(first, cam.LocalPosition) < 0.2f, "the camera swept instead of cutting");
        // The slow motion is the aim itself: it stays.
        Assert.True(game.StepUntil(() => game.PC.animSpeedK > 0.8f && game.Engine.Time.TimeScale == 0.25f, 240), "the aim never slowed to a quarter");
        game.Host.Tap(new Vector2(270f, 400f));
        Assert.True(game.StepUntil(() => game.PC.followBall, 240), "the ball was never released");
        Vector3 atRelease = cam.Position;
        game.Step(40);
        Assert.Equal(atRelease, cam.Position);
    }

    [Fact]
    public void Clear_colours_dress_every_defender_in_orange_with_a_mark_over_his_head()
    {
        GameFixture plain = Match(clearColours: false);
        Assert.DoesNotContain(plain.Scene.Objects, o => o.Name == "Defender Mark");
        GameFixture.ResetProcess();
        GameFixture clear = Match(clearColours: true);
        var defenders = clear.Scene.Objects.Where(o => o.Name is "Enemy" or "Man" && o.Transform.Root.GameObject.GetComponent<PlayerController>() == null).ToList();
        Assert.NotEmpty(defenders);
        foreach (GameObject d in defenders)
        {
            Assert.NotNull(SquadBuilder.FindDeep(d.Transform, "Defender Mark"));
            var colours = new List<MeshRenderer>();
            d.GetComponentsInChildren(colours);
            Assert.Contains(colours, m => m.Material.Color == Palette.ClearDefenceJersey);
            Assert.DoesNotContain(colours, m => m.Material.Color == Palette.DefenceJersey);
        }
    }

    [Fact]
    public void The_text_size_outlives_a_reload()
    {
        ScenePlayer p = ScenePlayer.OnMenu(s => s.SetInt(AccessSettings.TextSizeKey, 125));
        Assert.Equal(1.25f, p.Ui.TextScale);
        p.StartMatch();
        p.Kickoff();
        p.Game.Reload();
        Assert.Equal(1.25f, p.Ui.TextScale);
        // A stored size the game never offers reads as the plain size.
        p.Store.SetInt(AccessSettings.TextSizeKey, 170);
        p.Game.Reload();
        Assert.Equal(1f, p.Ui.TextScale);
    }
}
