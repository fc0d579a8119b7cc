using Platform.Core;

namespace PassPlay.Tests.Ui;

/// <summary>Counts the raw pointer presses a game script sees, and those that reached the world past the UI.</summary>
internal sealed class PressCounter : SceneScript
{
    public int Presses { get; private set; }

    public int WorldPresses { get; private set; }

    protected internal override void OnUpdate()
    {
        if (Input.PressedThisFrame) Presses++;
        if (Scene.Ui.WorldPress) WorldPresses++;
    }
}
