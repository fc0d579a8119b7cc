using System.Numerics;
using PassPlay.Attack;
using PassPlay.Field;
using PassPlay.Match;
using PassPlay.Services;
using PassPlay.Settings;
using PassPlay.Wallet;
using Platform.Core;
using Platform.Input;
using Platform.Resources;
using Platform.Store;
using Platform.Ui;

namespace PassPlay.Content;

/// <summary>The screen canvas: the match's top bar, the energy bar, the menus and the result panels.</summary>
internal static class HudBuilder
{
    private static readonly Color Ink = Color.FromHex(0x13203A);
    private static readonly Color Soft = new(1f, 1f, 1f, 0.85f);

    /// <summary>Width of a stage's label under its icon; the icons are 220 apart.</summary>
    internal const float StageLabelWidth = 196f;

    public static void Build(Scene s, LevelManager lm, PlayerController pc, GUIController gc, AdManager am, ResourceRegistry res)
    {
        Transform canvas = Ui.Canvas(s, "Canvas", 0).Transform;
        TopBar(canvas, lm, pc);
        EnergyBar(canvas, pc, res);
        Transform menu = MainMenu(canvas, lm, gc, res);
        Search(canvas, lm);
        GameMenu(canvas, lm);
        Hints(canvas, lm);
        Panels(canvas, lm, pc, am, res);
        GuideBuilder.Card(canvas, lm);
        PauseBuilder.Build(canvas, lm);
        Settings(canvas, lm, am);
        // The shop opens over the menu only; the wallet, built after it, stays bright on top of both.
        ShopBuilder.Build(canvas, menu, gc, am);
        // The wallet shows with the menus only; during a match the top bar holds the score.
        gc.topBar = WalletBar(menu, lm, res);
        Consent(canvas, am);
        SoundNotice(canvas, lm);
    }

    private static void TopBar(Transform canvas, LevelManager lm, PlayerController pc)
    {
        GameObject top = Ui.Rect(canvas, "Top Bar", Ui.Top, new Vector2(0f, -40f), new Vector2(1000f, 170f));
        // Across the top of a wide window: longer and lower, the names with room to spare.
        Ui.Wide(top, Ui.Top, new Vector2(0f, -24f), new Vector2(1400f, 124f));
        UIGroup group = Ui.Group(top, 0f);
        Ui.Panel(top, Palette.Panel, 48f);
        lm.top = group;
        pc.top = group;
        // Three slots that do not overlap, so that larger text (the text size setting) shrinks into its own.
        lm.yourName = Ui.Wide(Ui.Text(top.Transform, "Your Name", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(320f, 80f), "Player", 46f, Color.White, TextAlign.MiddleLeft),
            new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(480f, 80f));
        lm.score = Ui.Wide(Ui.Text(top.Transform, "Score", Ui.Center, new Vector2(0f, 10f), new Vector2(260f, 110f), "0 : 0", 88f, Palette.Accent),
            Ui.Center, new Vector2(0f, 4f), new Vector2(300f, 104f));
        // A flag's width clear of the flag, so a long name at the largest text size never touches it.
        lm.enemyName = Ui.Wide(Ui.Text(top.Transform, "Enemy Name", new Vector2(1f, 0.5f), new Vector2(-162f, 0f), new Vector2(200f, 80f), "", 46f, Color.White, TextAlign.MiddleRight),
            new Vector2(1f, 0.5f), new Vector2(-162f, 0f), new Vector2(440f, 80f));
        // The two names read as a pair: one shrinks, both do.
        Ui.Row(lm.yourName, lm.enemyName);
        GameObject flag = Ui.Rect(top.Transform, "Flag", new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(96f, 64f));
        lm.Flag = Ui.Panel(flag, Color.White, 6f);
        lm.Flag.PreserveAspect = true;
        GameObject clock = Ui.Rect(top.Transform, "Clock", Ui.Bottom, new Vector2(0f, -70f), new Vector2(220f, 86f));
        Ui.Wide(clock, Ui.Bottom, new Vector2(0f, -74f), new Vector2(220f, 80f));
        Ui.Panel(clock, Palette.Panel, 40f);
        lm.timer = Ui.Text(Ui.Fill(clock.Transform, "Timer"), "0:59", 56f, Color.White);
    }

    private static void EnergyBar(Transform canvas, PlayerController pc, ResourceRegistry res)
    {
        // High enough that "TAP ME!" under the ball icon clears the banner (100 units tall at every window size).
        GameObject bar = Ui.Rect(canvas, "Energy Bar", Ui.Bottom, new Vector2(-60f, 210f), new Vector2(780f, 64f));
        // Along the bottom of a wide window, right of the middle: the hints of play take the left of that row.
        Ui.Wide(bar, Ui.Bottom, new Vector2(BarWideX, 226f), new Vector2(700f, 64f));
        pc.bar = Ui.Group(bar, 0f);
        Ui.Panel(bar, Palette.Panel, 32f);
        GameObject fill = Ui.Fill(bar.Transform, "Fill", 10f);
        pc.barFiller = Ui.Panel(fill, Palette.Accent, 22f);
        pc.barFiller.Fill = FillMethod.Horizontal;
        pc.barFiller.FillAmount = 0f;
        pc.barText = Ui.Text(bar.Transform, "Hint", Ui.Top, new Vector2(0f, 74f), new Vector2(900f, 70f), "PASS THE BALL TO DODGE", 48f, Color.White);
        pc.barText1 = Ui.Text(bar.Transform, "Hint Full", new Vector2(1f, 0.5f), new Vector2(150f, -110f), new Vector2(260f, 60f), "TAP ME!", 40f, Palette.Accent);
        pc.barText1.Enabled = false;
        GameObject icon = Ui.Rect(bar.Transform, "Ball Icon", new Vector2(1f, 0.5f), new Vector2(150f, 0f), new Vector2(150f, 150f));
        Ui.Panel(icon, Color.White, 75f, res.LoadSprite("Icons/Ball"));
        pc.ballIcon = icon.AddComponent<Button>();
        pc.ballIcon.Interactable = false;
        pc.ballIcon.Click += pc.StartAiming;
    }

    /// <summary>In a wide window: the energy bar's middle right of the canvas's, and the hint cards' left of it, in one row along the bottom.</summary>
    private const float BarWideX = 160f;
    private static readonly Vector2 HintWidePosition = new(-590f, -282f);
    private static readonly Vector2 HintWideSize = new(700f, 130f);

    private static GameObject WalletBar(Transform menu, LevelManager lm, ResourceRegistry res)
    {
        GameObject bar = Ui.Rect(menu, "Wallet Bar", new Vector2(1f, 1f), new Vector2(-30f, -40f), new Vector2(320f, 96f));
        Ui.Group(bar, 1f);
        Ui.Panel(bar, Palette.Panel, 48f);
        GameObject coin = Ui.Rect(bar.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(70f, 70f));
        Ui.Panel(coin, Color.White, 35f, res.LoadSprite("Icons/Coin"));
        // Starts a gap clear of the coin: a long sum at the largest text size shrinks before it reaches it.
        lm.goldField = Ui.Text(bar.Transform, "Gold", new Vector2(1f, 0.5f), new Vector2(-28f, 0f), new Vector2(184f, 80f), "0", 52f, Palette.Accent, TextAlign.MiddleRight);
        return bar;
    }

    private static Transform MainMenu(Transform canvas, LevelManager lm, GUIController gc, ResourceRegistry res)
    {
        GameObject menu = Ui.Fill(canvas, "Main Menu");
        lm.menu = Ui.Group(menu, 1f);
        // A wide window spreads the menu into two columns under the title: the cup on the left, the name and
        // the buttons on the right.
        Ui.Wide(Ui.Text(menu.Transform, "Title", Ui.Top, new Vector2(0f, -210f), new Vector2(1000f, 180f), "PASSPLAY", 170f, Color.White),
            Ui.Top, new Vector2(0f, -60f), new Vector2(1000f, 170f));
        Ui.Wide(Ui.Text(menu.Transform, "Tagline", Ui.Top, new Vector2(0f, -402f), new Vector2(1000f, 66f), "PASS. DODGE. SCORE.", 50f, Soft),
            Ui.Top, new Vector2(0f, -236f), new Vector2(1000f, 66f));

        GameObject card = Ui.Rect(menu.Transform, "Cup Card", Ui.Center, new Vector2(0f, 130f), new Vector2(900f, 430f));
        Ui.Wide(card, Ui.Center, new Vector2(-440f, -50f), new Vector2(900f, 430f));
        Ui.Panel(card, Palette.PanelSolid, 48f);
        lm.cupText = Ui.Text(card.Transform, "Cup", Ui.Top, new Vector2(0f, -30f), new Vector2(860f, 90f), "AMATEUR LEAGUE CUP", 62f, Palette.Accent);
        GameObject season = Ui.Rect(card.Transform, "Season", Ui.Top, new Vector2(0f, -115f), new Vector2(600f, 60f));
        Ui.Text(season, "Season 1", 44f, Soft);
        lm.seasonObj = season;
        string[] stageNames = { "ROUND ONE", "QUARTER", "SEMI", "FINAL" };
        Image[] stages = new Image[4];
        Label[] stageLabels = new Label[4];
        for (int k = 0; k < 4; k++)
        {
            float x = -330f + k * 220f;
            GameObject st = Ui.Rect(card.Transform, $"Stage {k + 1}", Ui.Center, new Vector2(x, -30f), new Vector2(150f, 150f));
            stages[k] = Ui.Panel(st, Color.White, 75f, res.LoadSprite(k == 3 ? "Icons/Trophy" : "Icons/Star"));
            GameObject lockImg = Ui.Fill(st.Transform, "Locked");
            // As a new game shows them: the first stage reached, the others locked.
            Ui.Panel(lockImg, Color.White, 75f, res.LoadSprite("Icons/Lock")).Enabled = k > 0;
            stages[k].Enabled = k == 0;
            // Narrower than their spacing: a label shrinks to its rectangle, so neighbours keep a gap at any size.
            stageLabels[k] = Ui.Text(card.Transform, "Stage Name", Ui.Center, new Vector2(x, -150f), new Vector2(StageLabelWidth, 50f), stageNames[k], 32f, Soft);
        }
        // "ROUND ONE" is the longest: at a large text size the four shrink with it, as one row.
        Ui.Row(stageLabels);
        lm.stage1 = stages[0];
        lm.stage2 = stages[1];
        lm.stage3 = stages[2];
        lm.stage4 = stages[3];

        Ui.Wide(Ui.Text(menu.Transform, "Name Caption", Ui.Center, new Vector2(0f, -134f), new Vector2(700f, 46f), "YOUR NAME", 34f, Soft),
            Ui.Center, new Vector2(480f, 120f), new Vector2(700f, 46f));
        GameObject nameRow = Ui.Rect(menu.Transform, "Name", Ui.Center, new Vector2(0f, -215f), new Vector2(700f, 100f));
        Ui.Wide(nameRow, Ui.Center, new Vector2(480f, 40f), new Vector2(700f, 100f));
        // Solid, so the squad standing behind it never shows through the name.
        Ui.Panel(nameRow, Palette.PanelSolid, 50f);
        // One label shows the name and, while the field is edited, what is typed with its caret.
        Label name = Ui.Text(nameRow.Transform, "Text", Ui.Center, Vector2.Zero, new Vector2(640f, 100f), "Player", 54f, Color.White);
        InputField field = nameRow.AddComponent<InputField>();
        field.TextLabel = name;
        // A name cleared on purpose stays empty: the field says what it is for.
        Label placeholder = Ui.Text(nameRow.Transform, "Placeholder", Ui.Center, Vector2.Zero, new Vector2(640f, 100f), NamePlaceholder, 50f, new Color(1f, 1f, 1f, 0.42f));
        placeholder.Outline = Color.Clear;
        field.Placeholder = placeholder;
        lm.nameInput = field;
        lm.nameField = name;
        lm.nameFieldPreview = name;
        // An edit starts from the name the menu shows, so a click in and out keeps it.
        field.EditStarted += () => field.Text = LevelManager.playerName;
        field.EndEdit += _ => lm.ChangeName();

        Button play = Ui.Button(menu.Transform, "Play", Ui.Bottom, new Vector2(0f, 420f), new Vector2(620f, 170f), "PLAY", Palette.Go, () =>
        {
            lm.StartSearching();
            gc.StartTheLevel();
        }, 84f);
        Ui.Wide(play, Ui.Center, new Vector2(480f, -130f), new Vector2(620f, 170f));
        Button shop = Ui.Button(menu.Transform, "Shop", Ui.Bottom, new Vector2(-170f, 230f), new Vector2(300f, 120f), "SHOP", Palette.Seats, () => gc.OpenScreen(1), 52f);
        Ui.Wide(shop, Ui.Center, new Vector2(310f, -320f), new Vector2(300f, 120f));
        Button settings = Ui.Button(menu.Transform, "Settings", Ui.Bottom, new Vector2(170f, 230f), new Vector2(300f, 120f), "SETTINGS", Palette.SeatsAlt, lm.OpenSettings, 52f);
        Ui.Wide(settings, Ui.Center, new Vector2(650f, -320f), new Vector2(300f, 120f));
        // Side by side, the two captions keep one size: SETTINGS, the longer, sets it.
        Ui.Row(Ui.Caption(shop), Ui.Caption(settings));
        return menu.Transform;
    }

    private static void Search(Transform canvas, LevelManager lm)
    {
        GameObject search = Ui.Fill(canvas, "Search");
        lm.Search = Ui.Group(search, 0f, active: false);
        lm.Search.Modal = true;
        Ui.Panel(search, new Color(0.04f, 0.07f, 0.14f, 0.82f), 0f);
        GameObject anim = Ui.Rect(search.Transform, "Searching", Ui.Center, new Vector2(0f, 0f), new Vector2(900f, 300f));
        Ui.Text(anim.Transform, "Caption", Ui.Top, new Vector2(0f, 0f), new Vector2(900f, 100f), "FINDING AN OPPONENT", 62f, Color.White);
        Label dots = Ui.Text(anim.Transform, "Dots", Ui.Bottom, new Vector2(0f, 40f), new Vector2(400f, 120f), ".", 110f, Palette.Accent);
        dots.GameObject.AddComponent<Dots>();
        anim.SetActive(false);

        // Shown once the opponent is drawn, while the search screen gives way to the match.
        GameObject found = Ui.Rect(search.Transform, "Found", Ui.Center, new Vector2(0f, 0f), new Vector2(900f, 420f));
        Ui.Panel(found, Palette.PanelSolid, 56f);
        Ui.Text(found.Transform, "Caption", Ui.Top, new Vector2(0f, -30f), new Vector2(860f, 80f), "OPPONENT FOUND", 56f, Palette.Accent);
        GameObject flag = Ui.Rect(found.Transform, "Flag", Ui.Center, new Vector2(0f, 10f), new Vector2(180f, 120f));
        lm.searchFlag = Ui.Panel(flag, Color.White, 10f);
        lm.searchFlag.PreserveAspect = true;
        lm.searchName = Ui.Text(found.Transform, "Name", Ui.Bottom, new Vector2(0f, 40f), new Vector2(860f, 100f), "", 80f, Color.White);
        lm.searchFound = found;
        found.SetActive(false);
    }

    private static void GameMenu(Transform canvas, LevelManager lm)
    {
        GameObject menu = Ui.Fill(canvas, "Game Menu");
        lm.gameMenu = Ui.Group(menu, 0f, active: false);
        GameObject card = Ui.Rect(menu.Transform, "Hint", Ui.Center, new Vector2(0f, -420f), new Vector2(860f, 150f));
        // Under the ball carrier, clear of his ring and of the banner.
        Ui.Wide(card, Ui.Center, new Vector2(0f, -352f), new Vector2(860f, 140f));
        Ui.Panel(card, Palette.Panel, 60f);
        // Narrower than its card by the wiggle's swell, so the text never pokes out of it.
        Label hint = Ui.Text(card.Transform, "Text", Ui.Center, Vector2.Zero, new Vector2(760f, 150f), "TAP A TEAMMATE TO PASS", 56f, Color.White);
        hint.GameObject.AddComponent<Wiggle>().amplitude = 0.12f;
    }

    private static void Hints(Transform canvas, LevelManager lm)
    {
        lm.Arrow = ArrowHint(canvas);
        // Low on the screen, under the squad it would otherwise hide.
        lm.TapShoot = Hint(canvas, "Tap Shoot", new Vector2(0f, -440f), "TAP TO SHOOT!");
        lm.TDHelper = Hint(canvas, "Touchdown Helper", new Vector2(0f, -440f), "RUN IT IN FOR A TOUCHDOWN!");
        // A wide window has no room under the squad: they sit beside the energy bar, at its left.
        Ui.Wide(lm.TapShoot.GameObject, Ui.Center, HintWidePosition, HintWideSize);
        Ui.Wide(lm.TDHelper.GameObject, Ui.Center, HintWidePosition, HintWideSize);
    }

    /// <summary>
    /// The arrow over a teammate: a caption on a dark card with a pointer under it, its foot on the point it
    /// shows (the guide places it over the teammate's head, following him). It lets every tap through.
    /// </summary>
    private static UIGroup ArrowHint(Transform canvas)
    {
        GameObject go = Ui.Fill(canvas, "Arrow");
        UIGroup g = Ui.Group(go, 0f, active: false);
        g.BlocksInput = false;
        UIRect root = go.GetComponent<UIRect>()!;
        // Both placed by the guide each frame from their bottom middles: the pointer on the teammate's
        // head, the card over it and kept inside the window.
        GameObject card = UiFactory.Element(root, "Card", Anchors.BottomLeft, new Vector2(540f, 1080f), new Vector2(ArrowCardWidth, 130f), new Vector2(0.5f, 0f)).GameObject;
        Ui.Panel(card, Palette.PanelSolid, 65f);
        Label l = Ui.Text(Ui.Fill(card.Transform, "Text", 16f), "TAP HIM TO START", 52f, Palette.Accent);
        l.Outline = Color.Clear;
        GameObject pointer = UiFactory.Element(root, "Pointer", Anchors.BottomLeft, new Vector2(540f, 960f), new Vector2(140f, 110f), new Vector2(0.5f, 0f)).GameObject;
        Ui.Text(pointer, "\u2193", 110f, Palette.Accent).Outline = Ink;
        return g;
    }

    internal const float ArrowCardWidth = 760f;

    private static UIGroup Hint(Transform canvas, string name, Vector2 pos, string text)
    {
        GameObject go = Ui.Rect(canvas, name, Ui.Center, pos, new Vector2(900f, 130f));
        UIGroup g = Ui.Group(go, 0f, active: false);
        // A hint shows over the play and lets every tap through to it.
        g.BlocksInput = false;
        // On a dark card, the hint reads the same over grass, stands and sky.
        Ui.Panel(go, Palette.PanelSolid, 65f);
        Label l = Ui.Text(Ui.Fill(go.Transform, "Text", 20f), text, 62f, Palette.Accent);
        l.Outline = Color.Clear;
        return g;
    }

    private static void Panels(Transform canvas, LevelManager lm, PlayerController pc, AdManager am, ResourceRegistry res)
    {
        // Possession won.
        GameObject win = Card(canvas, "Win Panel", out UIGroup winGroup);
        lm.win = winGroup;
        lm.winText = Title(win.Transform, 120f, "GREAT JOB", 96f, Palette.Accent);
        lm.smileWin = Smiley(win.Transform, res);
        lm.winPoints = Line(win.Transform, "Points", 0, "", Palette.Accent);
        lm.winScore = Line(win.Transform, "Score Line", 1, "", Color.White);
        Continue(win.Transform, lm.ReloadScene, beside: false);

        // Possession lost.
        GameObject lost = Card(canvas, "Lost Panel", out UIGroup lostGroup);
        lm.lost = lostGroup;
        lm.posessionLose = Title(lost.Transform, 110f, "POSSESSION LOST", 78f, Palette.Stop);
        lm.smileLose = Smiley(lost.Transform, res);
        lm.loseCause = Line(lost.Transform, "Cause", 0, "", Palette.Accent);
        lm.loseTurn = Line(lost.Transform, "Turn", 1, "", Soft);
        lm.loseText = Line(lost.Transform, "Reply", 2, "", Color.White);
        lm.loseScore = Line(lost.Transform, "Score Line", 3, "", Soft);
        lm.loseBtnAd = Ui.Wide(Ui.Button(lost.Transform, "Watch Ad", Ui.Bottom, new Vector2(0f, 150f), new Vector2(700f, 120f), "WATCH AD: GET THE BALL BACK", Palette.Go, () => am.ShowRewarded(0), 42f),
            Ui.Bottom, new Vector2(-230f, 40f), new Vector2(700f, 120f)).GameObject;
        lm.loseDeclineAd = Ui.Wide(Ui.Button(lost.Transform, "No Thanks", Ui.Bottom, new Vector2(0f, 30f), new Vector2(400f, 90f), "NO, THANKS", new Color(1f, 1f, 1f, 0.18f), lm.SetLoseText, 40f),
            Ui.Bottom, new Vector2(380f, 55f), new Vector2(400f, 90f)).GameObject;
        lm.loseContinueBtn = Continue(lost.Transform, pc.Restart, beside: false).GameObject;
        lm.loseBtnAd.SetActive(false);
        lm.loseDeclineAd.SetActive(false);

        // Match won.
        GameObject victory = Card(canvas, "Victory Panel", out UIGroup victoryGroup);
        lm.victory = victoryGroup;
        Title(victory.Transform, 120f, "VICTORY!", 110f, Palette.Accent);
        lm.smileVictory = Smiley(victory.Transform, res);
        lm.victoryText = Line(victory.Transform, "Text", 0, "", Color.White);
        lm.victoryGold = Line(victory.Transform, "Gold", 1, "", Palette.Accent);
        lm.victoryScore = Line(victory.Transform, "Score Line", 3, "", Soft);
        Continue(victory.Transform, lm.ReloadScene, beside: true);

        // Under the panels, over the open field: the points of a goal float up at once, the gold of a win
        // as its panel comes; neither covers the score or the clock. A wide window has room for the gold
        // beside the panel. Each floats on a dark card, so it reads over grass, stands and sky alike.
        lm.scorePopup = FloatingText(canvas, "Score Popup", new Vector2(0f, -610f), new Vector2(0f, 80f), new Vector2(360f, 200f), new Vector2(360f, 200f), 170f, Palette.Accent);
        lm.prizePopup = FloatingText(canvas, "Prize Popup", new Vector2(0f, -770f), new Vector2(775f, -60f), new Vector2(760f, 160f), new Vector2(300f, 140f), 120f, Palette.Accent);

        // Match lost.
        GameObject failure = Card(canvas, "Defeat Panel", out UIGroup failureGroup);
        lm.failure = failureGroup;
        Title(failure.Transform, 120f, "DEFEAT", 110f, Palette.Stop);
        lm.smileDefeat = Smiley(failure.Transform, res);
        Line(failure.Transform, "Text", 0, "Try the same opponent again!", Color.White);
        Line(failure.Transform, "Gold", 1, "No gold this time.", Palette.Accent);
        Line(failure.Transform, "Streak", 2, "Your win streak starts over.", Soft);
        lm.defeatScore = Line(failure.Transform, "Score Line", 3, "", Soft);
        Continue(failure.Transform, lm.ReloadScene, beside: true);
    }

    /// <summary>A result card's title across its top.</summary>
    private static Label Title(Transform card, float height, string text, float fontSize, Color color) =>
        Ui.Wide(Ui.Text(card, "Title", Ui.Top, new Vector2(0f, -40f), new Vector2(860f, height), text, fontSize, color),
            Ui.Top, new Vector2(0f, -26f), new Vector2(860f, height));

    /// <summary>
    /// A result card's CONTINUE at its foot; beside another button (SAVE REPLAY) in a wide window, where the
    /// card is too short to stack them.
    /// </summary>
    private static Button Continue(Transform card, Action onClick, bool beside) =>
        Ui.Wide(Ui.Button(card, "Continue", Ui.Bottom, new Vector2(0f, 40f), new Vector2(520f, 130f), "CONTINUE", Palette.Go, onClick),
            Ui.Bottom, new Vector2(beside ? -290f : 0f, 36f), new Vector2(520f, 130f));

    private static GameObject Card(Transform canvas, string name, out UIGroup group)
    {
        GameObject card = Ui.Rect(canvas, name, Ui.Center, new Vector2(0f, 40f), new Vector2(940f, 980f));
        // Wider and shorter in a wide window, between the clock and the banner: the smiley beside the title,
        // the lines across the card's width.
        Ui.Wide(card, Ui.Center, new Vector2(0f, -60f), new Vector2(1240f, 740f));
        group = Ui.Group(card, 0f, active: false);
        // A result ends the possession: nothing on the field or the menus answers a tap until it is continued.
        group.Modal = true;
        Ui.Panel(card, Palette.PanelSolid, 56f);
        return card;
    }

    /// <summary>One of the four lines of text under a result panel's smiley, counted from the top.</summary>
    private static Label Line(Transform card, string name, int row, string text, Color color) =>
        Ui.Wide(Ui.Text(card, name, Ui.Center, new Vector2(0f, 70f - 72f * row), new Vector2(860f, 66f), text, row == 0 ? 50f : 44f, color),
            Ui.Center, new Vector2(0f, 150f - 70f * row), new Vector2(1160f, 62f));

    /// <summary>
    /// A label that floats up when it is shown (<see cref="Popup"/>); it starts hidden. It is authored as
    /// a world-space label is, at a hundredth of the scale it is seen at: its holder scales it up.
    /// </summary>
    private static Label FloatingText(Transform canvas, string name, Vector2 position, Vector2 widePosition, Vector2 size, Vector2 wideSize, float fontSize, Color color)
    {
        GameObject holder = Ui.Wide(Ui.Rect(canvas, name, Ui.Center, position, new Vector2(1f, 1f)), Ui.Center, widePosition, new Vector2(1f, 1f));
        holder.Transform.LocalScale = new Vector3(100f, 100f, 1f);
        GameObject go = Ui.Wide(Ui.Rect(holder.Transform, "Popup", Ui.Center, Vector2.Zero, size), Ui.Center, Vector2.Zero, wideSize);
        go.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        Ui.Group(go, 0f).BlocksInput = false;
        Ui.Panel(go, Palette.PanelSolid.WithAlpha(0.88f), 56f).CatchesPointer = false;
        Label label = Ui.Text(go, "", fontSize, color);
        label.Outline = Ink;
        label.OutlineWidth = 0.12f;
        go.AddComponent<Popup>();
        go.SetActive(false);
        return label;
    }

    private static Image Smiley(Transform card, ResourceRegistry res)
    {
        GameObject go = Ui.Wide(Ui.Rect(card, "Smiley", Ui.Center, new Vector2(0f, 220f), new Vector2(190f, 190f)), Ui.Center, new Vector2(-530f, 270f), new Vector2(150f, 150f));
        return Ui.Panel(go, Color.White, 95f, res.LoadSprite("Smileys/Happy/1"));
    }

    private static void Settings(Transform canvas, LevelManager lm, AdManager am)
    {
        // The whole screen dims behind the panel, and the panel is solid: nothing of the menu reads through.
        GameObject screen = Ui.Fill(canvas, "Settings");
        lm.Settings = Ui.Group(screen, 0f, active: false);
        lm.Settings.Modal = true;
        // The pause menu opens it on a held game.
        lm.Settings.WhilePaused = true;
        Ui.Panel(screen, new Color(0.02f, 0.04f, 0.09f, 0.86f), 0f);
        GameObject panel = Ui.Rect(screen.Transform, "Panel", Ui.Center, new Vector2(0f, 0f), new Vector2(1000f, 1320f));
        // A wide window shows the panel in two columns: how to play on the left, the switches on the
        // right, the keys across the foot.
        // Its foot clears the banner's strip.
        Ui.Wide(panel, Ui.Center, new Vector2(0f, 40f), new Vector2(SettingsWideWidth, 940f));
        Ui.Panel(panel, Palette.PanelSolid, 56f);
        Ui.Wide(Ui.Text(panel.Transform, "Title", Ui.Top, new Vector2(0f, -40f), new Vector2(900f, 110f), "SETTINGS", 80f, Color.White),
            Ui.Top, new Vector2(0f, -22f), new Vector2(900f, 96f));

        Ui.Wide(Ui.Text(panel.Transform, "Help Title", Ui.Top, new Vector2(0f, -165f), new Vector2(900f, 60f), "HOW TO PLAY", 46f, Palette.Accent),
            Ui.Top, new Vector2(-SettingsColumn, -130f), new Vector2(820f, 60f));
        Label help = Ui.Text(panel.Transform, "Help", Ui.Top, new Vector2(0f, -235f), new Vector2(920f, 400f), HelpText, 40f, Soft);
        Ui.Wide(help, Ui.Top, new Vector2(-SettingsColumn, -200f), new Vector2(820f, 420f));
        help.LineSpacing = 1.3f;
        Ui.Wide(Ui.Text(panel.Transform, "Keys", Ui.Top, new Vector2(0f, -650f), new Vector2(920f, 56f), KeysText, 34f, Palette.Accent),
            Ui.Top, new Vector2(0f, -720f), new Vector2(1700f, 46f));

        // The settings' switches and links ("Settings/Panel/Options"), one row of 120 units each from the
        // top: the sound (M does the same anywhere), the rating, the privacy link.
        GameObject optionsRow = Ui.Rect(panel.Transform, "Options", Ui.Top, new Vector2(0f, -730f), new Vector2(900f, 380f));
        Ui.Wide(optionsRow, Ui.Top, new Vector2(SettingsColumn, -130f), new Vector2(820f, 340f));
        Transform options = optionsRow.Transform;
        Toggle sound = UiFactory.Toggle(optionsRow.GetComponent<UIRect>()!, "Sound", "SOUND", Anchors.Top, new Vector2(0f, -10f), new Vector2(300f, 90f), isOn: true, fontSize: 58f);
        sound.GameObject.AddComponent<SoundToggle>().toggle = sound;
        am.RateBtn = Ui.Button(options, "Rate", Ui.Top, new Vector2(0f, -130f), new Vector2(420f, 100f), "RATE US \u2605", Palette.Go, lm.ShowRate, 50f).GameObject;
        LegalLink(options, "Privacy", new Vector2(0f, -260f), am.PrivacyPolicy, Ui.Top);

        lm.Settings.BackButton = Ui.Wide(Ui.Button(panel.Transform, "Close", Ui.Bottom, new Vector2(0f, 50f), new Vector2(420f, 120f), "CLOSE", Palette.Seats, lm.CloseSettings),
            Ui.Bottom, new Vector2(0f, 16f), new Vector2(400f, 96f));
    }

    /// <summary>The settings panel in a wide window, and how far each of its two columns' middles lies from its own.</summary>
    internal const float SettingsWideWidth = 1800f;
    internal const float SettingsColumn = 440f;

    public const string NamePlaceholder = "TYPE YOUR NAME";

    private const string HelpText =
        "Tap a teammate to pass him the ball.\n" +
        "Pass before a defender gets to him.\n" +
        "Running and passing fill the bar.\n" +
        "Full bar: tap the ball icon to aim,\n" +
        "tap again to kick: field goal, 1 point.\n" +
        "Or run it in: a touchdown, 2 points.\n" +
        "Lose the ball: the opponent's turn.";

    // In the form of the keyboard's line further down the panel.
    private const string KeysText = "ESC close   P pause   M sound   F11 full screen   F3 frame time";

    /// <summary>The desktop keys' line with the pause key the player bound (REMAP KEYS).</summary>
    internal static string KeysLine(SettingsStore store)
    {
        Key pause = AssistSettings.KeyFor(store, KeyAction.Pause);
        return pause == Key.P ? KeysText : KeysText.Replace("P pause", AssistSettings.Name(pause) + " pause", StringComparison.Ordinal);
    }

    /// <summary>A link to the privacy-policy page, drawn as underlined-looking text on a faint pill.</summary>
    private static Button LegalLink(Transform parent, string name, Vector2 position, Action open, Vector2? anchor = null) =>
        Ui.Button(parent, name, anchor ?? Ui.Bottom, position, new Vector2(420f, 80f), "Privacy policy", new Color(1f, 1f, 1f, 0.1f), open, 38f);

    /// <summary>The consent panel: shown by the ad manager where consent rules apply, until the player chooses.</summary>
    private static void Consent(Transform canvas, AdManager am)
    {
        GameObject shade = Ui.Fill(canvas, "Consent");
        UIGroup group = Ui.Group(shade, 0f, active: false);
        group.Modal = true;
        am.gdpr = group;
        Ui.Panel(shade, new Color(0.02f, 0.04f, 0.09f, 0.85f), 0f);
        GameObject card = Ui.Rect(shade.Transform, "Card", Ui.Center, new Vector2(0f, 0f), new Vector2(920f, 1000f));
        // Shorter in a wide window, the two answers side by side.
        Ui.Wide(card, Ui.Center, Vector2.Zero, new Vector2(1400f, 860f));
        Ui.Panel(card, Palette.Panel.WithAlpha(1f), 56f);
        Ui.Wide(Ui.Text(card.Transform, "Title", Ui.Top, new Vector2(0f, -50f), new Vector2(860f, 110f), "YOUR PRIVACY", 78f, Palette.Accent),
            Ui.Top, new Vector2(0f, -40f), new Vector2(1100f, 100f));
        Ui.Wide(Ui.Text(card.Transform, "Text", Ui.Top, new Vector2(0f, -190f), new Vector2(840f, 330f),
            "PassPlay is free thanks to ads.\nMay our ad partners use data from\nthis device to choose the ads\nyou see?", 46f, Soft),
            Ui.Top, new Vector2(0f, -160f), new Vector2(1100f, 290f));
        Ui.Wide(LegalLink(card.Transform, "Privacy", new Vector2(0f, 400f), am.TOS), Ui.Bottom, new Vector2(0f, 250f), new Vector2(420f, 80f));
        Ui.Wide(Ui.Button(card.Transform, "Accept", Ui.Bottom, new Vector2(0f, 220f), new Vector2(620f, 140f), "ACCEPT", Palette.Go, () => am.GDPR_Choice(true), 60f),
            Ui.Bottom, new Vector2(-340f, 60f), new Vector2(620f, 140f));
        Ui.Wide(Ui.Button(card.Transform, "Refuse", Ui.Bottom, new Vector2(0f, 70f), new Vector2(620f, 110f), "NO, THANKS", new Color(1f, 1f, 1f, 0.18f), () => am.GDPR_Choice(false), 46f),
            Ui.Bottom, new Vector2(340f, 75f), new Vector2(620f, 110f));
    }

    /// <summary>"SOUND OFF" and "SOUND ON" under the top bar, over everything, for a moment after the sound is switched.</summary>
    private static void SoundNotice(Transform canvas, LevelManager lm)
    {
        GameObject go = Ui.Rect(canvas, "Sound Notice", Ui.Top, new Vector2(0f, -300f), new Vector2(520f, 110f));
        UIGroup group = Ui.Group(go, 0f, active: false);
        group.BlocksInput = false;
        Ui.Panel(go, new Color(0.02f, 0.04f, 0.09f, 0.85f), 55f);
        Label text = Ui.Text(go.Transform, "Text", Ui.Center, Vector2.Zero, new Vector2(500f, 110f), SoundNoticeText, 60f, Color.White);
        Toast toast = lm.GameObject.AddComponent<Toast>();
        toast.group = group;
        toast.text = text;
        lm.GameObject.AddComponent<Match.SoundNotice>().toast = toast;
    }

    private const string SoundNoticeText = "SOUND ON";
}
