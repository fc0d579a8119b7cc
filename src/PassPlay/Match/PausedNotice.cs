using Platform.Core;

namespace PassPlay.Match;

/// <summary>
/// Shows the "PAUSED" notice while the game is held: by the player (P, which also names the key that
/// plays on) or by the window being hidden (see <see cref="LevelManager.paused"/>).
/// </summary>
public sealed class PausedNotice : SceneScript
{
    public GameObject notice = null!;
    public GameObject resumeHint = null!;

    protected override void OnUpdate()
    {
        bool byPlayer = Time.Paused;
        bool shown = byPlayer || LevelManager.paused;
        if (notice.ActiveSelf != shown) notice.SetActive(shown);
        if (resumeHint.ActiveSelf != byPlayer) resumeHint.SetActive(byPlayer);
    }
}
