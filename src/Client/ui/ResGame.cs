using System.Collections;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The in-game overlay, built once at start-up and kept for the run: the currency bar at the top of the world
/// screens (coins, rubies, stamina or farm coins) and the extended bar (coins and gems), the store of the
/// interface pictures screens share, and the host of routines that run across frames for other parts.
/// </summary>
public partial class ResGame : Behaviour
{
    public const string PathTemplate = "NewUI/Tessel/Prefabs/Scrs/ResGame";

    public const string PathLoading = "NewUI/Tessel/image/Caidat/3Dot";
    public const string PathCoin = "NewUI/Tessel/image/Main/Coin";
    public const string PathGem = "NewUI/Tessel/image/Main/Gem";
    public const string PathRuby = "NewUI/Tessel/image/Main/Ruby";
    public const string PathExp = "NewUI/Tessel/image/Main/Exp";
    public const string PathFarmCoin = "NewUI/Tessel/image/Main/FarmCoin";
    public const string PathStamina = "NewUI/Tessel/image/Main/Stamina";
    public const string PathTabAll = "NewUI/Tessel/image/MenuLog/icn_Tab_00";
    public const string PathFish = "NewUI/Tessel/image/MenuLog/icon_tab_fish_00";
    public const string PathBug = "NewUI/Tessel/image/MenuLog/icon_tab_fish_01";
    public const string PathBgItem = "NewUI/Tessel/image/Popup - Store/Item_BG_0";
    public const string PathVongDo = "NewUI/Tessel/image/MiniGameScr/VongDo";
    public const string PathVongXanh = "NewUI/Tessel/image/MiniGameScr/VongXanh";
    public const string PathVongCam = "NewUI/Tessel/image/MiniGameScr/VongCam";
    public const string PathChiDuong0 = "NewUI/Tessel/image/Mission - Chat/la_ban";
    public const string PathChiDuong1 = "NewUI/Tessel/image/MenuLog/icn_Tab_09";
    public const string PathChiDuong2 = "NewUI/Tessel/image/MenuLog/icn_Tab_010";
    public const string PathStageChat = "_Tessel/_img/img_StageChat";
    public const string PathTopPlayer = "NewUI/Tessel/image/MiniGameScr/Xephang/";
    public const string PathClanRank = "_Tessel/_img/UI/ClanScr/ClanRank_";
    public const string PathClanLevel = "_Tessel/_img/UI/ClanScr/clan_level";
    public const string PathClanActivity = "_Tessel/_img/UI/ClanScr/clan_nangdong";
    public const string PathStar1 = "_Tessel/_img/UI/ClanScr/1 sao";
    public const string PathStar3 = "_Tessel/_img/UI/ClanScr/3 sao";

    /// <summary>Item cell backgrounds there are.</summary>
    public const int BgItemCount = 5;

    /// <summary>Frames a loader or a download waits at most before it gives up.</summary>
    public const int NUM_FRAME_WAIT = 5000;

    public const string LineUpdateMoney = "Update Money";
    public const string LineMoneyClick = "Open the gem store";

    /// <summary>The money-changed event's callback type.</summary>
    public delegate void OnMoneyChange();

    public static ResGame? me;
    public static Node? objResGame;
    public static Node? objResMoney;
    public static RectTransform? rtMoney;
    public static Node? objResMoneyExt;
    public static MyButton? BtnCoin, BtnRuby, BtnTheLuc, BtnFarmCoin;
    public static MyButton? BtnCoinExt, BtnGemExt, BtnGemLock;

    public static Texture? texLoading, texCoin, texGem, texRuby, texExp, texFarmCoin, texStamina, texAll, texFish, texBug;
    public static Texture?[] texBgItem = new Texture?[BgItemCount];
    public static Sprite? sprVongDo, sprVongXanh, sprVongCam;
    public static MyImage? imgTabAll, imgTabChat;
    public static MyImage?[] imgTopPlayer = [];
    public static MyImage?[] listImgTopNew = [];
    public static MyImage?[] listTextRankIcon = [];
    public static MyImage?[] listStarImg = [];

    /// <summary>The money-changed event, raised by the money message after the own amounts are stored.</summary>
    [NotCloned] public OnMoneyChange? moneyChangeHandler;

    /// <summary>Guide-pointer icons: 0 compass, 1 car, 2 boat.</summary>
    [NotCloned] public Texture?[] listTexChiDuong = new Texture?[3];

    /// <summary>Builds the overlay under the general panel, hidden, and binds it.</summary>
    public static void CreateResGame()
    {
        ResGameTemplate.Register();
        Node node = Main.panelGeneral is { IsAlive: true } parent
            ? UiTemplates.Instantiate(PathTemplate, parent)
            : UiTemplates.Instantiate(PathTemplate);
        node.SetActive(false);
        objResGame = node;
        me = node.GetComponent<ResGame>() ?? node.AddComponent<ResGame>();
        me.SetNewUI();
        LoadGPSOBjects();
    }

    /// <summary>Loads the shared pictures and binds both bars, hidden.</summary>
    public void SetNewUI()
    {
        LoadUsedTextures();
        objResMoney = Node.Find(ResGameTemplate.ResMoney);
        if (objResMoney != null)
        {
            rtMoney = objResMoney.GetComponent<RectTransform>();
            BtnCoin = new MyButton(ResGameTemplate.BtnCoin, null, objResMoney);
            BtnRuby = new MyButton(ResGameTemplate.BtnRuby, Money_Click, objResMoney);
            SoundManager.AddSoundButton(BtnRuby);
            BtnTheLuc = new MyButton(ResGameTemplate.BtnTheLuc, null, objResMoney);
            BtnFarmCoin = new MyButton(ResGameTemplate.BtnFarmCoin, null, objResMoney);
            objResMoney.SetActive(false);
        }
        BindMoneyAnim();
        objResMoneyExt = Node.Find(ResGameTemplate.ResMoneyExtend);
        if (objResMoneyExt != null)
        {
            BtnCoinExt = new MyButton(ResGameTemplate.BtnCoin, null, objResMoneyExt);
            BtnGemExt = new MyButton(ResGameTemplate.BtnGem, Money_Click, objResMoneyExt);
            BtnGemLock = new MyButton(ResGameTemplate.BtnGemLock, Money_Click, objResMoneyExt);
            objResMoneyExt.SetActive(false);
        }
    }

    /// <summary>Money arriving after a press flies into the bar's counters: coins, rubies (gems too), stamina, farm coins.</summary>
    private void BindMoneyAnim()
    {
        var anim = Node.GetComponent<AddMoneyAnim>() ?? Node.AddComponent<AddMoneyAnim>();
        AddMoneyAnim.instance = anim;
        anim.coinPosition = BtnCoin?.gameObject?.GetComponent<RectTransform>();
        anim.rubyPostion = BtnRuby?.gameObject?.GetComponent<RectTransform>();
        anim.staminaPosition = BtnTheLuc?.gameObject?.GetComponent<RectTransform>();
        anim.farmCoinPosition = BtnFarmCoin?.gameObject?.GetComponent<RectTransform>();
    }

    /// <summary>Loads the currency, loading, tab, item-cell and ring pictures and the guide icons.</summary>
    public void LoadUsedTextures()
    {
        texLoading = LoadTexture(PathLoading);
        texCoin = LoadTexture(PathCoin);
        texGem = LoadTexture(PathGem);
        texRuby = LoadTexture(PathRuby);
        texExp = LoadTexture(PathExp);
        texFarmCoin = LoadTexture(PathFarmCoin);
        texStamina = LoadTexture(PathStamina);
        texAll = LoadTexture(PathTabAll);
        texFish = LoadTexture(PathFish);
        texBug = LoadTexture(PathBug);
        for (int i = 0; i < BgItemCount; i++)
        {
            texBgItem[i] = LoadTexture(PathBgItem + i);
        }
        sprVongDo = LoadSprite(PathVongDo);
        sprVongXanh = LoadSprite(PathVongXanh);
        sprVongCam = LoadSprite(PathVongCam);
        listTexChiDuong[0] = LoadTexture(PathChiDuong0);
        listTexChiDuong[1] = LoadTexture(PathChiDuong1);
        listTexChiDuong[2] = LoadTexture(PathChiDuong2);
        imgTabAll = MyImage.createImage(texAll);
    }

    /// <summary>Builds the chat-stage image and the ranking, clan-rank and star images; again on each language change.</summary>
    public static void loadImageGlobal()
    {
        imgTabChat = LoadImage(PathStageChat);
        imgTopPlayer = [LoadImage(PathTopPlayer + "Top1"), LoadImage(PathTopPlayer + "Top2"), LoadImage(PathTopPlayer + "Top3"), LoadImage(PathTopPlayer + "Number")];
        listImgTopNew = CreateArrayImage(PathClanRank, 3);
        listTextRankIcon = [LoadImage(PathClanLevel), LoadImage(PathClanActivity)];
        listStarImg = [LoadImage(PathStar1), LoadImage(PathStar3)];
        ProfileImageManager.loadDefaultImage();
    }

    /// <summary>
    /// A picture of the application's resources: a packaged file when one is shipped, else the overlay's own
    /// drawing; none when the path has neither (users handle the empty field).
    /// </summary>
    public static Texture? LoadTexture(string path)
    {
        if (drawn.TryGetValue(path, out Texture? texture))
        {
            return texture;
        }
        texture = ResGameArt.Has(path) ? ResGameArt.Draw(path) : MyImage.createImagePNG(path)?.texture;
        if (texture != null)
        {
            MyImage.setTextureQuality(texture);
            drawn[path] = texture;
        }
        return texture;
    }

    /// <summary>Pictures loaded so far; a concurrent map because windows and headless clients may share a process.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Texture> drawn = new(StringComparer.Ordinal);

    private static Sprite? LoadSprite(string path) => LoadTexture(path) is { } t ? Sprite.Create(t) : null;

    private static MyImage? LoadImage(string path) => LoadTexture(path) is { } t ? MyImage.createImage(t) : null;

    /// <summary>n images, element i built from the path followed by i; a missing one is an empty element.</summary>
    public static MyImage?[] CreateArrayImage(string path, int n)
    {
        var images = new MyImage?[n];
        for (int i = 0; i < n; i++)
        {
            images[i] = LoadImage(path + i);
        }
        return images;
    }

    /// <summary>Shows or hides the overlay object.</summary>
    public static void SetActive(bool active) => objResGame?.SetActive(active);

    /// <summary>
    /// Shows the currency bar subscribed once to the money-changed event, with the farm-coin cell on the farm
    /// and the stamina cell elsewhere (toggled on every call, even when the bar is already shown).
    /// </summary>
    /// <summary>Whether the current screen asked for the currency bar.</summary>
    public static bool isShowResMoney;

    /// <summary>Shows or hides the currency bar as the current screen asks.</summary>
    public static void ShowResMoney(bool show)
    {
        isShowResMoney = show;
        if (show)
        {
            me?.ShowResMoney();
        }
        else
        {
            me?.HideResMoney();
        }
    }

    public void ShowResMoney()
    {
        bool onFarm = GameController.farmControl != null;
        BtnFarmCoin?.SetActive(onFarm);
        BtnTheLuc?.SetActive(!onFarm);
        if (objResMoney == null)
        {
            return;
        }
        if (!objResMoney.ActiveSelf)
        {
            objResMoneyExt?.SetActive(false);
            objResMoney.SetActive(true);
            moneyChangeHandler -= SetTextMoney;
            moneyChangeHandler += SetTextMoney;
        }
        // A bar shown before the own avatar arrived (the world screen opens it at login) fills in now.
        SetTextMoney();
    }

    /// <summary>Unsubscribes and hides the currency bar when it is shown.</summary>
    public void HideResMoney()
    {
        if (objResMoney == null || !objResMoney.ActiveSelf)
        {
            return;
        }
        moneyChangeHandler -= SetTextMoney;
        objResMoney.SetActive(false);
    }

    public void ShowResMoneyExt()
    {
        HideResMoney();
        objResMoneyExt?.SetActive(true);
    }

    public void HideResMoneyExt() => objResMoneyExt?.SetActive(false);

    /// <summary>Raises the money-changed event.</summary>
    public void RaiseMoneyChange() => moneyChangeHandler?.Invoke();

    /// <summary>
    /// The money-changed callback of the bar: rewrites the coin, ruby, farm-coin and stamina texts from the own
    /// avatar unless every shown text already reads back as its amount.
    /// </summary>
    public static void SetTextMoney()
    {
        Out.Log(LineUpdateMoney);
        Avatar3? own = Canvas.avatar3;
        if (objResMoney == null || !objResMoney.ActiveSelf || own == null)
        {
            return;
        }
        if (Shows(BtnCoin, own.money1) && Shows(BtnRuby, own.money3) && Shows(BtnFarmCoin, own.farmCoin) && ShowsPlain(BtnTheLuc, own.theluc))
        {
            return;
        }
        BtnCoin?.SetText(convertMoneyToString(own.money1, MILLION, true));
        BtnRuby?.SetText(convertMoneyToString(own.money3, MILLION, true));
        BtnFarmCoin?.SetText(convertMoneyToString(own.farmCoin, MILLION, true));
        BtnTheLuc?.SetText(own.theluc.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static bool Shows(MyButton? cell, int amount) => cell == null || tryConvertStringToMoney(cell.GetText()) == amount;

    private static bool ShowsPlain(MyButton? cell, int amount) =>
        cell == null || (int.TryParse(cell.GetText(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int shown) && shown == amount);

    /// <summary>The ruby and gem cells: opens the gem-pack store.</summary>
    public static void Money_Click()
    {
        Out.Log(LineMoneyClick);
        GemScr.gI().show();
    }

    /// <summary>Tests the condition once per frame, from this frame on, and calls the callback once when it holds.</summary>
    public Routine WaitForCondition(Func<bool> condition, System.Action callback) => StartRoutine(WaitFor(condition, callback));

    private static IEnumerator WaitFor(Func<bool> condition, System.Action callback)
    {
        while (!condition())
        {
            yield return null;
        }
        callback();
    }

    /// <summary>Whether a raw image shows nothing yet: no texture or the shared loading texture.</summary>
    public static bool IsLoadingOrNone(Texture? texture) => texture == null || texture == texLoading;
}
