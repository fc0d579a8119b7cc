using System.Numerics;
using PassPlay.Attack;
using PassPlay.Match;
using PassPlay.Settings;
using Platform.Core;
using Platform.Input;
using Platform.Replay;
using Platform.Ui;

namespace PassPlay.Keyboard;

/// <summary>
/// The game's keys, as the taps they stand for: 1 to 5 tap the receivers counted from the left of the
/// screen (the first tap of a possession starts the run, as a click does); Space taps the ball icon when
/// the bar is full, and while aiming it is the shot tap. The taps go through the same pointer routing as
/// clicks, so a key reaches only what a click there would.
/// </summary>
public sealed class KeyboardPlay
{
    // Where the shot tap goes: the field above the middle, away from the bar and the top of the screen.
    // Made with the keyboard's layer, not with the first shot by key, which would allocate in play.
    private readonly Vector2[] shotPoints = { new(0.5f, 0.45f), new(0.5f, 0.6f), new(0.3f, 0.5f), new(0.7f, 0.5f) };

    private readonly Engine engine;
    private readonly ReceiverKeys receivers = new();
    private int sceneLoad = -1;
    private PlayerController? pc;

    public KeyboardPlay(Engine engine) => this.engine = engine;

    /// <summary>The game's keyboard layer over an input: Enter and Space on the focused control, then the game's own keys.</summary>
    public static KeyTaps Layer(Engine engine, IInputSource inner, out KeyboardPlay play)
    {
        play = new KeyboardPlay(engine);
        var keys = new KeyTaps(engine, inner);
        keys.Add(play.TapFor);
        return keys;
    }

    public ReceiverKeys Receivers => receivers;

    public Vector2? TapFor(Key key)
    {
        PlayerController? player = Player();
        if (player == null) return null;
        // The keys are the player's to choose (REMAP KEYS); out of the box 1 to 5 and Space.
        KeyAction? action = AssistSettings.ActionOf(engine.Store, key);
        if (action is >= KeyAction.Pass1 and <= KeyAction.Pass5)
        {
            if (!LevelManager.inGame || player.fieldGoal) return null;
            return receivers.ForKey(engine.Scene, player, action.Value - KeyAction.Pass1 + 1)?.Point;
        }
        if (action != KeyAction.Kick) return null;
        return player.fieldGoal ? ShotPoint(player) : BallIconPoint(player);
    }

    private PlayerController? Player()
    {
        Scene scene = engine.Scene;
        if (scene.LoadCount != sceneLoad || pc == null || pc.IsDestroyed)
        {
            sceneLoad = scene.LoadCount;
            pc = scene.FindObjectOfType<PlayerController>();
        }
        return pc;
    }

    private Vector2? ShotPoint(PlayerController player)
    {
        if (player.shotGoal || player.animSpeedK <= 0.75f) return null;
        ScreenInfo s = engine.Screen;
        engine.Scene.Ui.Refresh();
        foreach (Vector2 at in shotPoints)
        {
            Vector2 p = TapPoint.Snap(new Vector2(s.Width * at.X, s.Height * at.Y), s.Width, s.Height);
            if (engine.Scene.Ui.ReachesWorld(p)) return p;
        }
        return null;
    }

    private Vector2? BallIconPoint(PlayerController player)
    {
        Button icon = player.ballIcon;
        if (icon == null || !icon.IsInteractable || icon.GetComponent<UIRect>() is not { } rect) return null;
        engine.Scene.Ui.Refresh();
        Vector2 p = TapPoint.Snap(rect.ScreenCenter, engine.Screen.Width, engine.Screen.Height);
        return engine.Scene.Ui.ControlAt(p) == icon ? p : null;
    }
}
