using Platform;

namespace PassPlay;

/// <summary>Shows its "PAUSED" notice while the window is hidden and the game is held (see <see cref="LevelManager.paused"/>).</summary>
public sealed class PausedNotice : SceneScript
{
    public GameObject notice = null!;

    protected override void OnUpdate()
    {
        if (notice.ActiveSelf != LevelManager.paused) notice.SetActive(LevelManager.paused);
    }
}
