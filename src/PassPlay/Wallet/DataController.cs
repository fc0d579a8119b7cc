using System.Globalization;
using PassPlay.Attack;
using PassPlay.Services;
using Platform.Core;

namespace PassPlay.Wallet;

/// <summary>
/// The skin collection: which ball skins are owned, which one is equipped, and the free-skin meter
/// towards one skin not owned yet. Everything lives in the settings store and is reloaded every scene load.
/// </summary>
public sealed class DataController : SceneScript
{
    public GUIController? GC;
    public int Coins;
    public int StartingCoins;
    public int NumberOfSkins;
    public int[] PurchasedSkins = Array.Empty<int>();
    public int EquipedSkinNumber;
    public int fillSkinID = -1;
    public int fillSkinPercent;

    private readonly List<int> candidates = new();

    protected override void OnCreate()
    {
        LoadData();
        if (fillSkinID >= 0 && fillSkinID < NumberOfSkins && PurchasedSkins[fillSkinID] >= 1) ResetFillSkin();
    }

    public void LoadData()
    {
        Coins = Store.GetInt("Coins");
        fillSkinID = Store.GetInt("fillSkinID");
        fillSkinPercent = Store.GetInt("fillSkinPercent");
        if (Store.GetInt("Skin0") == 0) StartNewGame();
        for (int i = 0; i < NumberOfSkins; i++) PurchasedSkins[i] = Store.GetInt(SkinKey(i));
        if (fillSkinID >= NumberOfSkins || fillSkinID < -1)
        {
            // A meter aimed at a skin the catalogue no longer has: aim it anew rather than fail on it later.
            Log($"The free-skin meter pointed at skin {fillSkinID}, which does not exist; it starts again.");
            ResetFillSkin();
        }
        fillSkinPercent = Mathx.Clamp(fillSkinPercent, 0, 100);
        EquipedSkin();
        GC?.UpdateAllScreens();
    }

    public void SaveData()
    {
        Store.SetInt("fillSkinID", fillSkinID);
        Store.SetInt("fillSkinPercent", fillSkinPercent);
        SaveMoneyValues();
        SaveSkinsInfo();
    }

    public void SaveMoneyValues()
    {
        Store.SetInt("Coins", Coins);
        Store.Commit();
    }

    public void SaveSkinsInfo()
    {
        for (int i = 0; i < NumberOfSkins; i++) Store.SetInt(SkinKey(i), PurchasedSkins[i]);
        Store.Commit();
        EquipedSkin();
    }

    public void StartNewGame()
    {
        Coins = StartingCoins;
        PurchasedSkins[0] = 1;
        ResetFillSkin();
        SaveData();
    }

    /// <summary>Finds the lowest skin in state 1 and shows its ball; with none, the ball shown stays.</summary>
    public void EquipedSkin()
    {
        EquipedSkinNumber = -1;
        for (int i = 0; i < NumberOfSkins; i++)
        {
            if (PurchasedSkins[i] != 1) continue;
            EquipedSkinNumber = i;
            Scene.Find("Players")?.GetComponent<PlayerController>()?.ChooseSkin();
            return;
        }
    }

    public void AddPercentage(int percent)
    {
        fillSkinPercent = Mathx.Clamp(fillSkinPercent + percent, 0, 100);
        GC?.SetUpFill();
        SaveData();
    }

    /// <summary>Grants the meter's skin: owned and equipped at once.</summary>
    public void GetFillSKin()
    {
        if (fillSkinID < 0) return;
        for (int i = 0; i < NumberOfSkins; i++)
        {
            if (i == fillSkinID) PurchasedSkins[i] = 1;
            else if (PurchasedSkins[i] == 1) PurchasedSkins[i] = 2;
        }
        EquipedSkin();
        GC?.fillScreen?.SetActive(false);
        string name = GC != null && fillSkinID < GC.allSkins.Length ? GC.allSkins[fillSkinID].skinName : string.Empty;
        Analytics.SkinUnlock(Engine, name, "specific_ads");
        ResetFillSkin();
        SaveData();
        // The card comes straight back with the next skin to earn (or says that none is left): no hole.
        GC?.SetUpFill();
    }

    public void ResetFillSkin()
    {
        candidates.Clear();
        for (int i = 0; i < NumberOfSkins; i++)
        {
            if (PurchasedSkins[i] <= 0) candidates.Add(i);
        }
        fillSkinID = candidates.Count == 0 ? -1 : candidates[Random.Range(0, candidates.Count)];
        fillSkinPercent = 0;
        SaveData();
    }

    public static string SkinKey(int i) => "Skin" + i.ToString(CultureInfo.InvariantCulture);
}
