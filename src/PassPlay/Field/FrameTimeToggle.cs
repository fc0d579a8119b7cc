using Platform.Core;
using Platform.Input;

namespace PassPlay.Field;

/// <summary>F3 shows or hides the frame-time overlay; the choice holds across possessions.</summary>
public sealed class FrameTimeToggle : SceneScript
{
    public static bool shown;

    public FPSDisplay display = null!;

    protected override void OnFirstFrame() => display.Enabled = shown;

    protected override void OnUpdate()
    {
        if (!Input.KeyPressed(Key.F3)) return;
        shown = !shown;
        display.Enabled = shown;
    }
}
