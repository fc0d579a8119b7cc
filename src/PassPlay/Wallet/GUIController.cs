using System.Globalization;
using PassPlay.Match;
using Platform.Core;
using Platform.Time;
using Platform.Ui;

namespace PassPlay.Wallet;

/// <summary>
/// The menu side of the wallet: numbered screens that fade in and out, the top bar, spending gold,
/// the shop's list, and the free-skin meter with its animated fill.
/// </summary>
public sealed class GUIController : SceneScript
{
    public DataController DC = null!;
    public LevelManager LM = null!;
    public int currentScreen;
    public GameObject[] screens = Array.Empty<GameObject>();
    public float AnimationSpeed = 12f;
    public GameObject topBar = null!;
    public List<UIGroup> objsInFadeIn = new();
    public List<UIGroup> objsInFadeOut = new();
    public ScrollView? SkinsScroll;
    public Skins[] allSkins = Array.Empty<Skins>();
    public GameObject? fillScreen;
    public Label? skinName;
    public Label? percentageText;
    public GameObject? buttonPlus;
    public GameObject? buttonGet;
    public Image? fillSprite;
    public Image? fillSpriteGray;

    private static readonly string[] OpenScreenLines = Enumerable.Range(0, 10).Select(i => "Open screen " + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    // Made with the shop: the meter restarts in the middle of play when a rewarded ad moves it on.
    private readonly Timeline percentLerp;
    private float percentFrom;
    private float percentShown;

    /// <summary>The fill meter and its percentage ease towards the free skin's progress, for as long as the shop stands.</summary>
    public GUIController() => percentLerp = Timeline.For(this)
        .Call(() => percentShown = percentFrom)
        .Repeat(r => r.Call(EasePercent).Frame())
        .End();
    private string[] percentTexts = Array.Empty<string>();

    protected override void OnFirstFrame()
    {
        // Room for every screen, so that opening one in play allocates nothing.
        objsInFadeIn = new List<UIGroup>(8);
        objsInFadeOut = new List<UIGroup>(8);
        percentTexts = new string[101];
        for (int i = 0; i <= 100; i++) percentTexts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        SetUpFill();
    }

    protected override void OnUpdate() => AnimateGUI();

    public void OpenScreen(int screenID)
    {
        Log(screenID is >= 0 and < 10 ? OpenScreenLines[screenID] : "Open screen " + screenID.ToString(CultureInfo.InvariantCulture));
        if (screenID == currentScreen || currentScreen < 0 || currentScreen >= screens.Length || screenID < 0 || screenID >= screens.Length) return;
        currentScreen = screenID;
        UIGroup? group = screens[screenID].GetComponent<UIGroup>();
        if (group != null) AddToFadeIn(group);
        UpdateAllScreens();
    }

    public void CloseCurrentScreen()
    {
        if (currentScreen < 0 || currentScreen >= screens.Length) return;
        UIGroup? group = screens[currentScreen].GetComponent<UIGroup>();
        if (group != null) AddToFadeOut(group);
        currentScreen = 0;
    }

    public void StartTheLevel()
    {
        CloseCurrentScreen();
        DisableTopBar();
        OpenScreen(2);
    }

    public void AddToFadeIn(UIGroup obj)
    {
        obj.GameObject.SetActive(true);
        if (!objsInFadeIn.Contains(obj)) objsInFadeIn.Add(obj);
        obj.BlocksInput = true;
        objsInFadeOut.Remove(obj);
    }

    public void AddToFadeOut(UIGroup obj)
    {
        if (!objsInFadeOut.Contains(obj)) objsInFadeOut.Add(obj);
        obj.BlocksInput = false;
        objsInFadeIn.Remove(obj);
    }

    /// <summary>One step of every fade; the lists are walked from the end so that an entry can leave during its own step.</summary>
    public void AnimateGUI()
    {
        float k = AnimationSpeed * Time.DeltaTime;
        for (int i = objsInFadeIn.Count - 1; i >= 0; i--)
        {
            UIGroup g = objsInFadeIn[i];
            if (g.Alpha < 0.99f)
            {
                g.Alpha = Mathx.Lerp(g.Alpha, 1f, k);
            }
            else
            {
                // A finished fade lands on full: left at 0.99, a screen lets what is under it show faintly.
                g.Alpha = 1f;
                objsInFadeIn.RemoveAt(i);
            }
        }
        for (int i = objsInFadeOut.Count - 1; i >= 0; i--)
        {
            UIGroup g = objsInFadeOut[i];
            if (g.Alpha > 0.01f)
            {
                g.Alpha = Mathx.Lerp(g.Alpha, 0f, k);
            }
            else
            {
                g.GameObject.SetActive(false);
                objsInFadeOut.RemoveAt(i);
            }
        }
    }

    public void EnableTopBar()
    {
        UIGroup? g = topBar.GetComponent<UIGroup>();
        if (g != null) AddToFadeIn(g);
        DC.SaveMoneyValues();
    }

    public void DisableTopBar()
    {
        UIGroup? g = topBar.GetComponent<UIGroup>();
        if (g != null) AddToFadeOut(g);
    }

    public void UpdateTopBar() => DC.SaveMoneyValues();

    public void UpdateAllScreens()
    {
        DC.SaveMoneyValues();
        UpdateShop();
    }

    public void UpdateShop()
    {
        if (SkinsScroll != null) SkinsScroll.VerticalPosition = 1f;
    }

    /// <summary>Spends gold; false, changing nothing, when there is not enough.</summary>
    public bool SpendCoins(int amount)
    {
        // Compared, not subtracted: a hand-edited balance near the lower limit must not wrap into riches.
        if (LevelManager.Gold < amount) return false;
        LevelManager.Gold -= amount;
        DC.SaveMoneyValues();
        LM.SaveData();
        LM.ShowGold();
        // This commit is the one that makes the new gold durable.
        DC.SaveMoneyValues();
        return true;
    }

    public const string AllSkinsOwned = "ALL SKINS OWNED";

    public void SetUpFill()
    {
        bool none = DC.fillSkinID < 0 || DC.fillSkinID >= allSkins.Length;
        // With every skin owned the card stays, saying so, where a hidden one would leave a hole in the shop.
        fillScreen?.SetActive(true);
        fillSprite?.GameObject.SetActive(!none);
        fillSpriteGray?.GameObject.SetActive(!none);
        percentageText?.GameObject.SetActive(!none);
        if (none)
        {
            if (skinName != null) skinName.Text = AllSkinsOwned;
            buttonGet?.SetActive(false);
            buttonPlus?.SetActive(false);
            return;
        }
        Skins s = allSkins[DC.fillSkinID];
        if (fillSprite != null) fillSprite.Sprite = s.icon;
        if (fillSpriteGray != null) fillSpriteGray.Sprite = s.icon;
        percentFrom = fillSprite?.FillAmount ?? 0f;
        StartSequence(percentLerp);
        if (skinName != null) skinName.Text = s.skinName;
        bool full = DC.fillSkinPercent == 100;
        buttonGet?.SetActive(full);
        buttonPlus?.SetActive(!full);
    }

    private void EasePercent()
    {
        float x = percentShown = Mathx.Lerp(percentShown, DC.fillSkinPercent / 100f, 2f * Time.DeltaTime);
        if (fillSprite != null) fillSprite.FillAmount = x;
        if (percentageText != null)
        {
            int p = Mathx.RoundToInt(x * 100f);
            percentageText.Text = p is >= 0 and <= 100 ? percentTexts[p] : p.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
