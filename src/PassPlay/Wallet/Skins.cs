/*
 * Carries the fixed data of one skin, set once by the constructor.
 */
using Platform.Resources;

namespace PassPlay.Wallet;

/// <summary>One ball skin of the catalogue.</summary>
public sealed class Skins
{
    public Skins(int id, string skinName, Sprite? icon, int price)
    {
        ID = id;
        this.skinName = skinName;
        this.icon = icon;
        this.price = price;
    }

    /// <summary>
    /// Indexes DataController.PurchasedSkins; GUIController uses that same index on allSkins, so ID
    /// and catalogue position must agree.
    /// </summary>
    public readonly int ID;
    public readonly string skinName;
    public readonly Sprite? icon;
    public readonly int price;

    public int GetID => ID;

    public string SkinName => skinName;

    public Sprite? GetIcon => icon;

    public int Price => price;
}
