using System.Globalization;
using Platform.Core;
using Platform.Ui;

namespace PassPlay.Match;

// Stored progress: the five entries the match record mirrors, the new game, the name.
public sealed partial class LevelManager
{
    public void LoadData()
    {
        Level = Store.GetInt("Level");
        Gold = Store.GetInt("Gold");
        seasonN = Store.GetInt("Season");
        playerName = Store.GetString("Name");
        winStreak = Store.GetInt("Wins");
        LoadOpponent();
        ShowName();
        if (Level == 0)
        {
            StartNewGame();
            return;
        }
        round = StageIndex(Level);
        Image[] images = { stage1, stage2, stage3, stage4 };
        for (int k = 1; k <= 4; k++)
        {
            Image stage = images[k - 1];
            stage.Enabled = k <= round + 1;
            Image? child = stage.Transform.FirstChild?.GameObject.GetComponent<Image>();
            if (child != null) child.Enabled = k > round + 1;
        }
        if (Level > 40)
        {
            // A season that ended without being wrapped (or a store edited by hand).
            Level = 1;
            seasonN = Mathx.AddSaturated(seasonN, 1);
            SaveData();
            PC.Restart();
        }
        cupText.Text = cups[Mathx.Clamp(CupIndex(Level), 0, cups.Length - 1)] + " LEAGUE CUP";
    }

    public void SaveData()
    {
        Store.SetInt("Level", Level);
        Store.SetInt("Gold", Gold);
        Store.SetInt("Season", seasonN);
        Store.SetInt("Wins", winStreak);
    }

    public void StartNewGame()
    {
        Level = 1;
        Gold = 100;
        seasonN = 1;
        winStreak = 0;
        playerName = "Player";
        SaveData();
        SaveName();
    }

    public void SaveName()
    {
        Store.SetString("Name", playerName);
        ShowName();
    }

    /// <summary>The menu's name field shows the name, or its dimmed placeholder while the name is empty.</summary>
    private void ShowName()
    {
        nameFieldPreview.Text = playerName;
        if (nameInput != null && !nameInput.IsFocused) nameInput.Text = playerName;
    }

    /// <summary>Takes the typed name as it stands: no trimming, no limit, empty allowed.</summary>
    public void ChangeName()
    {
        playerName = nameField.Text;
        SaveName();
    }

    internal static string Decimal(int v) => v.ToString(CultureInfo.InvariantCulture);
}
