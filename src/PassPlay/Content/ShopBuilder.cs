using System.Globalization;
using System.Numerics;
using PassPlay.Services;
using PassPlay.Wallet;
using Platform.Core;
using Platform.Ui;

namespace PassPlay.Content;

/// <summary>The menu screens of the wallet: home, the skin shop with its free-skin meter, and the in-game screen.</summary>
internal static class ShopBuilder
{
    /// <summary>The shop opens over the menu from inside it, so whatever the menu draws after it (the wallet) stays on top.</summary>
    public static void Build(Transform canvas, Transform menu, GUIController gc, AdManager am)
    {
        GameObject home = Ui.Fill(canvas, "Home Screen");
        Ui.Group(home, 1f);
        GameObject shop = Ui.Fill(menu, "Shop Screen");
        UIGroup shopGroup = Ui.Group(shop, 0f, active: false);
        shopGroup.Modal = true;
        // Nothing of the menu reads through the shop.
        Ui.Panel(shop, new Color(0.04f, 0.07f, 0.14f, 1f), 0f);
        GameObject game = Ui.Fill(canvas, "Game Screen");
        Ui.Group(game, 0f, active: false).BlocksInput = false;
        gc.screens = new[] { home, shop, game };
        gc.currentScreen = 0;

        // A wide window puts the title and the free-skin meter in a column on the left, the skins in a grid
        // of cards on the right.
        Ui.Wide(Ui.Text(shop.Transform, "Title", Ui.Top, new Vector2(0f, -170f), new Vector2(900f, 120f), "BALL SHOP", 96f, Color.White),
            Ui.Top, new Vector2(-WideColumn, -160f), new Vector2(640f, 110f));
        shopGroup.BackButton = Ui.Button(shop.Transform, "Back", new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(220f, 100f), "BACK", Palette.Seats, gc.CloseCurrentScreen, 46f);

        Meter(shop.Transform, gc, am);

        GameObject view = Ui.Rect(shop.Transform, "Skins", Ui.Bottom, new Vector2(0f, 60f), new Vector2(960f, 1120f));
        Ui.Wide(view, Ui.Top, new Vector2(WideGrid, -160f), new Vector2(GridWidth, 810f));
        ScrollView scroll = view.AddComponent<ScrollView>();
        gc.SkinsScroll = scroll;
        var group = view.AddComponent<ToggleGroup>();
        Skins[] skins = gc.allSkins;
        const float cardHeight = 250f, gap = 24f;
        float contentHeight = skins.Length * (cardHeight + gap);
        int rows = (skins.Length + GridColumns - 1) / GridColumns;
        GameObject content = Ui.Rect(view.Transform, "Content", Ui.Top, Vector2.Zero, new Vector2(960f, contentHeight));
        Ui.Wide(content, Ui.Top, Vector2.Zero, new Vector2(GridWidth, rows * (GridCardHeight + gap)));
        scroll.Content = content.GetComponent<UIRect>();
        for (int i = 0; i < skins.Length; i++)
        {
            GameObject card = Card(content.Transform, skins[i], group, new Vector2(0f, -i * (cardHeight + gap)), new Vector2(940f, cardHeight));
            int column = i % GridColumns, row = i / GridColumns;
            float x = (column - (GridColumns - 1) * 0.5f) * (GridCardWidth + gap);
            Ui.Wide(card, Ui.Top, new Vector2(x, -row * (GridCardHeight + gap)), new Vector2(GridCardWidth, GridCardHeight));
        }
    }

    // The wide window's shop: the left column's middle and the grid's, from the canvas's middle; the grid's cards.
    private const float WideColumn = 620f;
    private const float WideGrid = 340f;
    private const int GridColumns = 2;
    private const float GridCardWidth = 568f;
    private const float GridCardHeight = 280f;
    private const float GridWidth = GridColumns * GridCardWidth + (GridColumns - 1) * 24f;

    private static void Meter(Transform shop, GUIController gc, AdManager am)
    {
        // Down to the skins' list (740 from the top of a tall window), as far from it as its cards are from each other.
        GameObject meter = Ui.Rect(shop, "Free Skin", Ui.Top, new Vector2(0f, -300f), new Vector2(940f, 416f));
        // Under the title in the wide window's left column: the picture on top, the words under it.
        Ui.Wide(meter, Ui.Top, new Vector2(-WideColumn, -290f), new Vector2(640f, 580f));
        Ui.Panel(meter, Palette.PanelSolid, 48f);
        gc.fillScreen = meter;
        Ui.Wide(Ui.Text(meter.Transform, "Caption", new Vector2(0f, 1f), new Vector2(300f, -30f), new Vector2(600f, 70f), "FREE SKIN", 52f, Palette.Accent, TextAlign.MiddleLeft),
            new Vector2(0f, 1f), new Vector2(40f, -300f), new Vector2(560f, 70f));
        gc.skinName = Ui.Wide(Ui.Text(meter.Transform, "Skin Name", new Vector2(0f, 1f), new Vector2(300f, -100f), new Vector2(600f, 70f), "", 48f, Color.White, TextAlign.MiddleLeft),
            new Vector2(0f, 1f), new Vector2(40f, -370f), new Vector2(560f, 70f));
        gc.percentageText = Ui.Text(meter.Transform, "Percent", new Vector2(0f, 0f), new Vector2(300f, 40f), new Vector2(260f, 80f), "0%", 60f, Color.White, TextAlign.MiddleLeft);
        Ui.Wide(gc.percentageText, new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(240f, 80f));
        GameObject gray = Ui.Rect(meter.Transform, "Icon Gray", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(220f, 220f));
        Ui.Wide(gray, Ui.Top, new Vector2(0f, -40f), new Vector2(220f, 220f));
        gc.fillSpriteGray = Ui.Panel(gray, new Color(0.35f, 0.35f, 0.4f, 1f), 0f);
        GameObject fill = Ui.Rect(meter.Transform, "Icon Fill", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(220f, 220f));
        Ui.Wide(fill, Ui.Top, new Vector2(0f, -40f), new Vector2(220f, 220f));
        gc.fillSprite = Ui.Panel(fill, Color.White, 0f);
        gc.fillSprite.Fill = FillMethod.Radial;
        gc.fillSprite.FillAmount = 0f;
        gc.buttonPlus = Ui.Button(meter.Transform, "Plus", new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(300f, 110f), "+25% (AD)", Palette.Go, () => am.ShowRewarded(1), 44f).GameObject;
        Button get = Ui.Button(meter.Transform, "Get", new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(300f, 110f), "GET IT", Palette.Accent, () => am.ShowRewarded(2), 48f);
        InkOnGold(get.GetComponentInChildren<Label>(true)!);
        gc.buttonGet = get.GameObject;
        gc.buttonGet.SetActive(false);
    }

    private static GameObject Card(Transform content, Skins skin, ToggleGroup group, Vector2 pos, Vector2 size)
    {
        GameObject card = Ui.Rect(content, "Card " + skin.skinName, Ui.Top, pos, size);
        Ui.Panel(card, Palette.PanelSolid, 40f);
        SkinPurchaseSetup setup = card.AddComponent<SkinPurchaseSetup>();
        setup.skin = skin;
        setup.TG = group;
        GameObject preview = Ui.Rect(card.Transform, "Preview", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(200f, 200f));
        Ui.Panel(preview, Color.White, 0f, skin.icon);
        // A grid card (wide window) is half as wide: the title and note over the button, at its right foot.
        Ui.Wide(Ui.Text(card.Transform, "ItemTitle", new Vector2(0f, 1f), new Vector2(260f, -30f), new Vector2(420f, 80f), skin.skinName, 56f, Color.White, TextAlign.MiddleLeft),
            new Vector2(0f, 1f), new Vector2(250f, -24f), new Vector2(290f, 70f));
        // Says what is missing while the skin costs more than the player has.
        Label note = Ui.Text(card.Transform, "Note", new Vector2(0f, 1f), new Vector2(260f, -120f), new Vector2(340f, 56f), "", 34f, NoteColor, TextAlign.MiddleLeft);
        Ui.Wide(note, new Vector2(0f, 1f), new Vector2(250f, -98f), new Vector2(290f, 50f));
        note.Enabled = false;
        Button buy = Ui.Button(card.Transform, "Btn_BuyGreen", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(280f, 110f), "", Palette.Go, setup.PurchaseSkin);
        Ui.Wide(buy, new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(280f, 100f));
        Ui.Text(Ui.Fill(buy.Transform, "Text", 8f), skin.price.ToString(CultureInfo.InvariantCulture), 52f, Color.White);

        GameObject toggleGo = Ui.Rect(card.Transform, "Toggle", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(280f, 110f));
        Ui.Wide(toggleGo, new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(280f, 100f));
        Toggle toggle = toggleGo.AddComponent<Toggle>();
        toggle.Interactable = false;
        GameObject background = Ui.Fill(toggleGo.Transform, "Background");
        Ui.Panel(background, new Color(1f, 1f, 1f, 0.15f), 50f);
        // What an owned skin's toggle offers while it is off; the lit checkmark covers it once on.
        Ui.Text(Ui.Fill(background.Transform, "Off Text", 8f), "EQUIP", 46f, Color.White);
        GameObject check = Ui.Fill(background.Transform, "Checkmark");
        Ui.Panel(check, Palette.Accent, 50f);
        InkOnGold(Ui.Text(Ui.Fill(check.Transform, "Text", 8f), "Unequiped", 44f, Ink));
        toggle.Checkmark = check;
        toggle.ValueChanged += _ => setup.ChangeToggleValue();
        background.SetActive(false);
        return card;
    }

    private static readonly Color Ink = Color.FromHex(0x13203A);

    /// <summary>Dark text without the light outline of the other captions, which blurs it on the gold buttons.</summary>
    private static void InkOnGold(Label label)
    {
        label.Color = Ink;
        label.Outline = Color.Clear;
    }

    private static readonly Color NoteColor = Color.FromHex(0xFF8A7A);
}
