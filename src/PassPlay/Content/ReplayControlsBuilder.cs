using System.Numerics;
using PassPlay.Match;
using PassPlay.Replays;
using Platform.Core;
using Platform.Ui;

namespace PassPlay.Content;

/// <summary>The result panels' replay controls: "SAVE REPLAY" under the victory and defeat cards, with a line saying where the replay went.</summary>
internal static class ReplayControlsBuilder
{
    public static void Build(LevelManager lm)
    {
        Add(lm.victory);
        Add(lm.failure);
    }

    private static void Add(UIGroup panel)
    {
        Transform card = panel.Transform;
        // Under the card in a tall window; in a wide one, beside CONTINUE with the note over both, in the card.
        Button button = Ui.Wide(Ui.Button(card, "Save Replay", Ui.Bottom, new Vector2(0f, -140f), new Vector2(520f, 110f), SaveReplay.Caption, Palette.Seats, () => { }, 48f),
            Ui.Bottom, new Vector2(290f, 46f), new Vector2(520f, 110f));
        // The note says where the replay went on a dark card of its own, so it reads over the field.
        GameObject noteCard = Ui.Wide(Ui.Rect(card, "Replay Note", Ui.Bottom, new Vector2(0f, -216f), new Vector2(940f, 64f)), Ui.Bottom, new Vector2(0f, 178f), new Vector2(1100f, 56f));
        Ui.Panel(noteCard, Palette.PanelSolid.WithAlpha(0.92f), 30f).CatchesPointer = false;
        Label note = Ui.Text(noteCard, string.Empty, 34f, Color.White);
        noteCard.SetActive(false);
        SaveReplay save = button.GameObject.AddComponent<SaveReplay>();
        save.button = button;
        save.caption = button.GetComponentInChildren<Label>(true)!;
        save.note = note;
        save.noteCard = noteCard;
        button.Click += save.Save;
        // The keyboard's ring lands on CONTINUE when the panel comes up, SAVE REPLAY one key away.
        if (panel.Transform.Find("Continue")?.GameObject.GetComponent<Button>() is { } go) panel.DefaultControl = go;
    }
}
