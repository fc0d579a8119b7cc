/*
 * Draws the card, each time it is enabled, from the skin's entry in DataController.PurchasedSkins:
 * 0 or less is for sale, 1 is equipped, any higher number is owned but not equipped. Buying takes
 * the gold through GUIController.SpendCoins, while the toggle writes 1 or 2 into the same array.
 * Both then call DataController.SaveData, which stores the states and picks the equipped skin
 * again. Between these events the card compares the gold every frame and redraws its price hint
 * only when the balance has moved.
 */
using System.Globalization;
using PassPlay.Match;
using PassPlay.Services;
using Platform.Core;
using Platform.Ui;

namespace PassPlay.Wallet;

/// <summary>One card of the skin shop: shows a skin, buys it with gold, equips an owned one with its toggle.</summary>
public sealed class SkinPurchaseSetup : SceneScript
{
    public DataController? DC;
    public GUIController? GC;
    public Skins skin = null!;
    public ToggleGroup? TG;
    public Label? Title;
    public Image? Preview;
    public Label? Price;
    public GameObject? Button;
    public Toggle? Toggle;
    public Label? ToggleText;

    private Label? note;
    private Image? priceImage;
    private Color priceColor;
    private int shownGold = int.MinValue;

    protected override void OnEnable()
    {
        // A Title already found stands for a finished LookUp, so later enables go straight to
        // Setup.
        if (Title == null) LookUp();
        Setup();
    }

    private void LookUp()
    {
        DC = Scene.Find("DataController")?.GetComponent<DataController>();
        GC = Scene.Find("GUIController")?.GetComponent<GUIController>();
        Title = Transform.Find("ItemTitle")?.GameObject.GetComponent<Label>();
        Preview = Transform.Find("Preview")?.GameObject.GetComponent<Image>();
        Price = Transform.FindPath("Btn_BuyGreen/Text")?.GameObject.GetComponent<Label>();
        Button = Transform.Find("Btn_BuyGreen")?.GameObject;
        Toggle = Transform.Find("Toggle")?.GameObject.GetComponent<Toggle>();
        ToggleText = Transform.FindPath("Toggle/Background/Checkmark/Text")?.GameObject.GetComponent<Label>();
        note = Transform.Find("Note")?.GameObject.GetComponent<Label>();
        priceImage = Button?.GetComponent<Image>();
        // Read before Setup can grey the button, so that ShowAffordable has the normal colour to
        // put back.
        if (priceImage != null) priceColor = priceImage.Color;
    }

    public void Setup()
    {
        if (Title != null) Title.Text = skin.skinName;
        if (Preview != null) Preview.Sprite = skin.icon;
        if (State > 0) SetAsOwned();
        else if (Price != null) Price.Text = skin.price.ToString(CultureInfo.InvariantCulture);
        ShowAffordable();
    }

    // The gold changes under an open shop (a purchase on another card): the card follows.
    protected override void OnUpdate()
    {
        if (LevelManager.Gold != shownGold) ShowAffordable();
    }

    /// <summary>A skin not owned that costs more than the gold says so, and its price button greys.</summary>
    private void ShowAffordable()
    {
        shownGold = LevelManager.Gold;
        bool cannotAfford = State == 0 && shownGold < skin.price;
        if (note != null)
        {
            note.Enabled = cannotAfford;
            // A price of 500 with 320 gold reads "NEED 180 MORE GOLD".
            if (cannotAfford) note.Text = "NEED " + (skin.price - shownGold).ToString(CultureInfo.InvariantCulture) + " MORE GOLD";
        }
        if (priceImage != null) priceImage.Color = cannotAfford ? new Color(0.42f, 0.45f, 0.5f, 1f) : priceColor;
    }

    // Any state above 0 is owned, whatever a hand-edited store holds; 0 and below are not.
    private int State => DC != null && skin.ID < DC.PurchasedSkins.Length ? DC.PurchasedSkins[skin.ID] : 0;

    public void SetAsOwned()
    {
        Button?.SetActive(false);
        if (Toggle == null) return;
        Toggle.Interactable = true;
        Toggle.Group = TG;
        Toggle.Transform.FirstChild?.GameObject.SetActive(true);
        bool equipped = State == 1;
        Toggle.IsOn = equipped;
        if (ToggleText != null) ToggleText.Text = equipped ? "Equiped" : "Unequiped";
    }

    public void PurchaseSkin()
    {
        if (DC == null || GC == null || State > 0) return;
        // Payment comes before any state changes: a refused purchase leaves both the gold and the
        // skins as they were.
        if (!GC.SpendCoins(skin.price)) return;
        // The skin equipped until now must drop to 2, because DataController.EquipedSkin takes the
        // lowest index in state 1 and an older skin could win over the new one. Buying skin 1
        // turns states 1, 0, 2 into 2, 1, 2.
        for (int i = 0; i < DC.NumberOfSkins; i++)
        {
            if (i == skin.ID) DC.PurchasedSkins[i] = 1;
            else if (DC.PurchasedSkins[i] == 1) DC.PurchasedSkins[i] = 2;
        }
        DC.SaveData();
        SetAsOwned();
        ShowAffordable();
        Analytics.SkinUnlock(Engine, skin.skinName, "specific_currency");
    }

    public void ChangeToggleValue()
    {
        if (Toggle == null)
        {
            Toggle = Transform.Find("Toggle")?.GameObject.GetComponent<Toggle>();
            ToggleText = Transform.FindPath("Toggle/Background/Checkmark/Text")?.GameObject.GetComponent<Label>();
            DC = Scene.Find("DataController")?.GetComponent<DataController>();
        }
        // A skin not owned must stop here, since either value written below counts as owned and
        // would give it away.
        if (DC == null || Toggle == null || State <= 0) return;
        bool on = Toggle.IsOn;
        DC.PurchasedSkins[skin.ID] = on ? 1 : 2;
        if (ToggleText != null) ToggleText.Text = on ? "Equiped" : "Unequiped";
        DC.SaveData();
    }
}
