using Platform.Core;
using Platform.Ui;

namespace PassPlay.Replays;

/// <summary>
/// The match result panels' "SAVE REPLAY": shown once the match's replay is written, it keeps that replay
/// for good (a copy in replays/saved, which nothing prunes) and then says where it went.
/// </summary>
public sealed class SaveReplay : SceneScript
{
    public const string Caption = "SAVE REPLAY";
    public const string SavedCaption = "REPLAY SAVED";

    public Button button = null!;
    public Label caption = null!;
    public Label note = null!;

    /// <summary>The card the note sits on: shown while the note says something.</summary>
    public GameObject? noteCard;

    private int match = -1;
    private bool saved;

    protected override void OnFirstFrame() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        MatchRecorder? recorder = MatchRecorder.Of(Engine);
        // The replay of the match this panel closes: it is written in the frame the match is decided.
        bool written = recorder != null && recorder.LastReplay != null && recorder.LastNumber == Store.GetInt("Count");
        if (written && match != recorder!.LastNumber)
        {
            match = recorder.LastNumber;
            saved = false;
            caption.Text = Caption;
            note.Text = string.Empty;
        }
        button.GameObject.SetActive(written || saved);
        button.Interactable = written && !saved;
        bool noted = note.Text.Length > 0;
        if (noteCard != null && noteCard.ActiveSelf != noted) noteCard.SetActive(noted);
    }

    public void Save()
    {
        MatchRecorder? recorder = MatchRecorder.Of(Engine);
        if (saved || recorder == null) return;
        string? copy = recorder.KeepLast();
        if (copy == null)
        {
            note.Text = "The replay could not be saved (see passplay.log)";
            return;
        }
        saved = true;
        caption.Text = SavedCaption;
        note.Text = "in " + ReplayLibrary.FolderName + "/" + ReplayLibrary.SavedFolderName + "/" + Path.GetFileName(copy);
    }
}
