using Platform;

namespace PassPlay.Tests.Ui;

/// <summary>Counts the raw pointer presses a game script sees.</summary>
internal sealed class PressCounter : SceneScript
{
    public int Presses { get; private set; }

    protected internal override void OnUpdate()
    {
        if (Input.PressedThisFrame) Presses++;
    }
}
