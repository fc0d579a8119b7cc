using Platform.Core;
using Platform.Ui;

namespace PassPlay.Match;

/// <summary>
/// The guide's card before a new player's first possession: what a touchdown and a field goal are worth
/// and how each is scored. It comes up over the pre-possession screen of the profile's first match, in
/// place of the top bar (which fades out while it stands), until GOT IT; SKIP leaves out the hints too.
/// </summary>
public sealed class GuideCard : SceneScript
{
    public LevelManager LM = null!;
    public UIGroup card = null!;
    public Button gotIt = null!;

    private bool waiting;

    public bool Shown => card.GameObject.ActiveSelf;

    protected override void OnFirstFrame() =>
        // Only in the profile's first match, before its first possession.
        waiting = !GuideSettings.Done(Store, GuideSettings.CardKey) && Store.GetInt("Count") <= 1;

    /// <summary>The profile's first match has begun (its counter reads 1) and the card has not been read.</summary>
    private bool FirstMatch => Store.GetInt("Count") == 1;

    protected override void OnUpdate()
    {
        if (!waiting || !LevelManager.inGame || LM.PC.levelStarted) return;
        bool searching = LM.Search.GameObject.ActiveInHierarchy && LM.Search.BlocksInput;
        if (searching || LM.gameMenu.Alpha < 1f) return;
        waiting = false;
        if (!FirstMatch) return;
        card.GameObject.SetActive(true);
        card.Alpha = 1f;
        LM.DisableTop();
    }

    /// <summary>GOT IT: the card goes and the top bar comes back; the hints follow in play.</summary>
    public void GotIt()
    {
        GuideSettings.MarkDone(Store, GuideSettings.CardKey);
        Close();
    }

    /// <summary>SKIP: no card and no hints, in this match or any other.</summary>
    public void Skip()
    {
        GuideSettings.Skip(Store);
        Close();
    }

    private void Close()
    {
        card.GameObject.SetActive(false);
        card.Alpha = 0f;
        LM.EnableTop();
    }
}
