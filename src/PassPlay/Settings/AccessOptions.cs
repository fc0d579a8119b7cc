using Platform.Core;

namespace PassPlay.Settings;

/// <summary>Puts the stored text size into effect when the scene loads and whenever the player changes it.</summary>
public sealed class AccessOptions : SceneScript
{
    protected override void OnCreate() => Apply();

    public void Apply() => Scene.Ui.TextScale = AccessSettings.TextSize(Store) / 100f;
}
