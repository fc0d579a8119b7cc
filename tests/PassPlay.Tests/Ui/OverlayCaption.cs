using Platform.Core;

namespace PassPlay.Tests.Ui;

/// <summary>Draws one fixed overlay label, as the game's debug panel does.</summary>
internal sealed class OverlayCaption : SceneScript
{
    public string Text { get; set; } = "overlay";

    protected internal override void OnOverlay(IOverlay overlay) => overlay.Label(8f, 8f, 400f, 30f, Text, 18, Color.White);
}
