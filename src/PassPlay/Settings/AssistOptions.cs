using PassPlay.Match;
using Platform.Core;

namespace PassPlay.Settings;

/// <summary>
/// Puts the stored assists into effect: the game's speed for the length of a match (the menus run at full
/// speed), and the pause key. Read when the scene loads and whenever the player changes one.
/// </summary>
public sealed class AssistOptions : SceneScript
{
    private float matchSpeed = 1f;

    protected override void OnCreate() => Apply();

    public void Apply()
    {
        matchSpeed = AssistSettings.GameSpeed(Store) / 100f;
        Engine.PauseKey = AssistSettings.KeyFor(Store, KeyAction.Pause);
        Hold();
    }

    protected override void OnUpdate() => Hold();

    // In a match the whole game runs at the chosen speed, the match clock with it; outside one, at full speed.
    private void Hold()
    {
        float want = LevelManager.inGame ? matchSpeed : 1f;
        if (Time.Speed != want) Time.Speed = want;
    }
}
