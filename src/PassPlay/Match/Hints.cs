using PassPlay.Attack;
using Platform.Core;

namespace PassPlay.Match;

/// <summary>
/// Shows the hint overlays at the moments they help: "tap to shoot" while aiming, and the touchdown
/// hint when the run nears the end zone with the bar not yet full.
/// </summary>
public sealed class Hints : SceneScript
{
    public LevelManager LM = null!;
    public PlayerController PC = null!;

    private bool tapShootShown;
    private bool touchdownShown;

    protected override void OnUpdate()
    {
        if (!tapShootShown && PC.fieldGoal && PC.animSpeedK > 0.75f && !PC.shotGoal)
        {
            tapShootShown = true;
            LM.ShowTapShoot();
        }
        // It goes with the kick, or with the possession when the kicker is knocked down before kicking.
        else if (tapShootShown && (PC.shotGoal || LevelManager.gameState != 0) && LM.TapShoot.GameObject.ActiveSelf && LM.TapShoot.Alpha >= 1f)
        {
            LM.HideTapShoot();
        }
        if (!touchdownShown && PC.levelStarted && !PC.startAiming && PC.energy < 1f && PC.curHolder != null && PC.curHolder.Transform.Position.Z > 80f && LevelManager.gameState == 0)
        {
            touchdownShown = true;
            LM.ShowTDHelper();
        }
        else if (touchdownShown && (PC.shotGoal || LevelManager.gameState != 0) && LM.TDHelper.GameObject.ActiveSelf && LM.TDHelper.Alpha >= 1f)
        {
            LM.HideTDHelper();
        }
    }
}
