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
        Button button = Ui.Button(card, "Save Replay", Ui.Bottom, new Vector2(0f, -140f), new Vector2(520f, 110f), SaveReplay.Caption, Palette.Seats, () => { }, 48f);
        Label note = Ui.Text(card, "Replay Note", Ui.Bottom, new Vector2(0f, -210f), new Vector2(940f, 60f), string.Empty, 34f, Color.White);
        SaveReplay save = button.GameObject.AddComponent<SaveReplay>();
        save.button = button;
        save.caption = button.GetComponentInChildren<Label>(true)!;
        save.note = note;
        button.Click += save.Save;
        // The keyboard's ring lands on CONTINUE when the panel comes up, SAVE REPLAY one key away.
        if (panel.Transform.Find("Continue")?.GameObject.GetComponent<Button>() is { } go) panel.DefaultControl = go;
    }
}
