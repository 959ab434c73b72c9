using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The profile screen's state: whose profile is shown (a preview copy of that player's avatar), the texts and
/// figures of the profile reply, and the info rows. Player-written texts are kept as written and escaped when
/// they are put into rich text.
/// </summary>
public partial class ProfileScr : MyScreen
{
    public const sbyte DEFAULT_VIEW = 0;

    /// <summary>At most this many info rows are shown.</summary>
    public const int InfoRowCount = 10;

    private static ProfileScr? me;

    /// <summary>The preview of the player whose profile is shown, or none.</summary>
    public static Avatar3? avaTarget;

    /// <summary>Action types of the profile's buttons.</summary>
    public const int BTN_INBOX = 1, BTN_EDITNAME = 2, BTN_BLOCK = 3, BTN_GIFT = 8;

    /// <summary>The profile picture with its frame; none before the screen is built.</summary>
    public static UIAvatarIcon? uiAvatarIcon => me?.obj?.Find(ProfileScrTemplate.AvatarIcon)?.GetComponent<UIAvatarIcon>();

    public static string sIntro = "";
    public static string textIntro = "";
    public static int introWidth;
    public static bool canChangeName;
    public static short idStatus;
    public static sbyte idAppellation;
    public static string profileName = "";

    public static bool isMyProfile;

    /// <summary>Requests that the next opening of the item grid select the pet-food tab, or the child avatar's clothes tab.</summary>
    public static bool isFoodPet, isChangeClothesBaby;
    public static bool isAddMarriedProfile;
    public static int idMarriedPlayer;
    public static string sTitle = "";
    public static List<PersonalInfo> listPInfo = new();
    public static List<PersonalInfo> listAffect = new();

    /// <summary>The main pet shown beside the preview: id (−1 none), data id, name, size.</summary>
    public static (short id, short data, string name, int size) pet = (-1, -1, "", 1);

    public sbyte typeView = DEFAULT_VIEW;
    public sbyte day, month;
    public short year;
    public int indexZodiac = 1;
    public short appellation = -1;
    public int numberCup;
    public float distanceFromMe;
    public sbyte valNumberStar;
    public string nameClan = "";

    /// <summary>How many times the shown money was refreshed.</summary>
    public static int moneyRefreshes;

    /// <summary>The shown player's coin and ruby amounts as shown ("???" for an amount the server keeps to its owner).</summary>
    public static string avMoney1 = "", avMoney3 = "";

    /// <summary>The VIP name-tag picture and VIP background the profile carried, or none.</summary>
    public static MyImage? imgVip, imgBGVip;

    /// <summary>The twelve signs' pictures, loaded once with the screen.</summary>
    private readonly MyImage?[] zodiacImages;

    /// <summary>Where the signs' pictures are packaged; sign n (1–12) is picture n − 1.</summary>
    public static string ZodiacPath => MyTT.getPath() + "ResImg/Profile/img_zodiac_";

    /// <summary>The signs' pictures are loaded once; the panel's title band lies where the server ticker runs, so the ticker gives way to it.</summary>
    private ProfileScr()
    {
        zodiacImages = ResGame.CreateArrayImage(ZodiacPath, 12);
        isCoverMessSv = true;
    }

    public static ProfileScr gI() => me ??= new ProfileScr();

    /// <summary>The screen's scene object, built on first show under the general panel.</summary>
    public Node? obj;

    /// <summary>The screen open before this one, shown again on leaving.</summary>
    public MyScreen? lastScr;

    public bool IsShown => LiveNode.Is(obj) && obj!.ActiveSelf;

    public override void show()
    {
        if (Canvas.currentScreen != this)
        {
            lastScr = Canvas.currentScreen;
        }
        base.show();
        Build();
        obj?.SetActive(true);
        obj?.SetAsLastSibling();
        obj?.Find(ProfileScrTemplate.BgHelper)?.SetActive(isHelper && isMyProfile);
        // The preview stands where the main display's buttons and chat would lie over it.
        SetActiveMainUI(false);
        Paint();
    }

    /// <summary>
    /// Leaving the profile for the world by any way, not only its back button (a guide taking the player on, a map the
    /// server joins): the panel and its preview go as the back button takes them.
    /// </summary>
    public override void LeaveForWorld()
    {
        if (IsShown || IsPreviewStaged)
        {
            obj?.SetActive(false);
            ProfileImageManager.clearTempData();
            clearData();
        }
        lastScr = null;
    }

    /// <summary>Whether the guided help waits on this screen's overlay (kept until the screen shows).</summary>
    public static bool isHelper;

    /// <summary>Shows or hides the guided help's overlay, whose one button opens the inventory.</summary>
    public static void SetActiveHelper(bool isAc)
    {
        isHelper = isAc;
        if (me?.obj is { IsAlive: true } root)
        {
            root.Find(ProfileScrTemplate.BgHelper)?.SetActive(isAc && isMyProfile && me.IsShown);
        }
    }

    /// <summary>Leaves the profile for the player's inventory.</summary>
    public void ShowInventory()
    {
        BtnBack_Click();
        InventoryScr.gI().openInventory();
    }

    /// <summary>Leaves the profile: the preview goes and the screen it was opened from comes back.</summary>
    public override void BtnBack_Click()
    {
        if (Canvas.currentPopup != null)
        {
            return;
        }
        obj?.SetActive(false);
        ProfileImageManager.clearTempData();
        clearData();
        lastScr?.show();
        lastScr = null;
    }

    /// <summary>
    /// The profile's actions by type: 0 asks the shown player to be friends, 1 opens a private chat with them, 2
    /// asks the server to rename one's own character, 3 blocks or unblocks their chat (kept on this device;
    /// nothing is sent), 8 asks for the shop to choose the shown friend a present.
    /// </summary>
    public void doActionButton(int type)
    {
        if (avaTarget == null)
        {
            return;
        }
        switch (type)
        {
            case 0:
                ParkService.gI().requestAddFriend(avaTarget.ID);
                MyScreen.addMessFromSV(MyTT.DaGuiyeuCauKetBan, 0, 3, 0, true, System.Numerics.Vector2.Zero);
                break;
            case BTN_INBOX:
                ChatScreen.start();
                ChatScreen.openChatScreenWithPlayer(avaTarget.ID, profileName, true);
                break;
            case BTN_EDITNAME:
                ParkService.gI().requestEditIntroProfile(newContentIntro, (sbyte)appellation, idStatus, true);
                break;
            case BTN_GIFT:
                TesselShopScr.RequestGiftShop(avaTarget);
                break;
            case BTN_BLOCK:
                SettingPopup.gI().ReadChatSetting(SettingPopup.IsBlocked(avaTarget.ID) ? (sbyte)2 : (sbyte)1, avaTarget.ID);
                PaintBlock();
                break;
        }
    }

    /// <summary>The block button reads what pressing it will do.</summary>
    private void PaintBlock()
    {
        if (obj?.Find(ProfileScrTemplate.BtnBlockChatText)?.GetComponent<Text>() is { } label && avaTarget != null)
        {
            label.Text = SettingPopup.IsBlocked(avaTarget.ID) ? UnblockLabel : BlockLabel;
        }
    }

    public const string BlockLabel = "Block chat", UnblockLabel = "Unblock chat";

    /// <summary>
    /// One's own profile: a picture chosen from the album is shown under a square window, dragged to the part
    /// to keep, then cut there, scaled to at most <see cref="ProfileImageManager.MaxUploadSide"/> and sent as the
    /// player's photo.
    /// </summary>
    public void BtnPhoto_Click()
    {
        if (!isMyProfile || Main.platform is not { } platform)
        {
            return;
        }
        platform.Gallery.PickImage(picked =>
        {
            if (picked == null)
            {
                return;
            }
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(picked.Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Out.LogWarning("Profile photo " + picked.Name + ": " + e.Message);
                return;
            }
            ProfilePhotoCrop.Open(MyImage.createImage(bytes));
        });
    }

    /// <summary>On one's own profile, the status is chosen in the emoticon picker.</summary>
    public static void BtnChangeEmotion_Click()
    {
        if (isMyProfile)
        {
            EmotionPopup.startSelectEmoProfile();
        }
    }

    private void Build()
    {
        if (LiveNode.Is(obj))
        {
            return;
        }
        ProfileScrTemplate.EnsureRegistered();
        obj = UiTemplates.Instantiate(ProfileScrTemplate.Path, Main.panelGeneral ?? Main.panelOut);
        obj.SetActive(false);
        obj.Find("Bg/BtnBack")?.GetComponent<Button>()?.OnClick.AddListener(BtnBack_Click);
        obj.Find(ProfileScrTemplate.BtnAddFriend)?.GetComponent<Button>()?.OnClick.AddListener(() => doActionButton(0));
        obj.Find(ProfileScrTemplate.BtnInbox)?.GetComponent<Button>()?.OnClick.AddListener(() => doActionButton(BTN_INBOX));
        obj.Find(ProfileScrTemplate.BtnGift)?.GetComponent<Button>()?.OnClick.AddListener(() => doActionButton(BTN_GIFT));
        obj.Find(ProfileScrTemplate.BtnBlockChat)?.GetComponent<Button>()?.OnClick.AddListener(() => doActionButton(BTN_BLOCK));
        obj.Find(ProfileScrTemplate.BtnEditName)?.GetComponent<Button>()?.OnClick.AddListener(() => doActionButton(BTN_EDITNAME));
        obj.Find(ProfileScrTemplate.BtnPhoto)?.GetComponent<Button>()?.OnClick.AddListener(BtnPhoto_Click);
        obj.Find("Bg/Bot/BtnChangeEmotion")?.GetComponent<Button>()?.OnClick.AddListener(BtnChangeEmotion_Click);
        obj.Find(ProfileScrTemplate.Avatar)?.GetComponent<Button>()?.OnClick.AddListener(BtnChangeAvatar_Click);
        obj.Find(ProfileScrTemplate.BtnChangeInfo)?.GetComponent<Button>()?.OnClick.AddListener(BtnChangeInfo_Click);
        obj.Find(ProfileScrTemplate.BtnHelperInventory)?.GetComponent<Button>()?.OnClick.AddListener(UIHelper.BtnHelpButton_Clk);
        BindFriendList();
        // Enter confirms an introduction being edited; otherwise the key is not the screen's.
        KeyboardActions.On(obj, null, BtnBack_Click).onSubmit = () =>
        {
            if (!IsEditingIntro)
            {
                return false;
            }
            BtnChangeInfo_Click();
            return true;
        };
    }

    /// <summary>Whether the introduction editor is open.</summary>
    public bool IsEditingIntro => obj?.Find(ProfileScrTemplate.IntroEditor) is { ActiveSelf: true };

    /// <summary>The profile picture: asks for the pictures and frames to choose from; the answer opens the picker.</summary>
    public void BtnChangeAvatar_Click()
    {
        if (avaTarget != null)
        {
            GlobalService.gI().GetImgAvatarProfile(2, 0, 0);
        }
    }

    /// <summary>
    /// On one's own profile the edit button toggles the introduction between reading and editing: an edit starts
    /// from the shown text (the length hint of an empty profile gives an empty editor), and confirming sends it.
    /// </summary>
    public void BtnChangeInfo_Click()
    {
        if (!isMyProfile || obj?.Find(ProfileScrTemplate.IntroEditor) is not { } editorNode || editorNode.GetComponent<InputField>() is not { } editor)
        {
            return;
        }
        var shown = obj.Find(ProfileScrTemplate.IntroText);
        if (!editorNode.ActiveSelf)
        {
            shown?.SetActive(false);
            editorNode.SetActive(true);
            editor.Text = sIntro;
            editor.ActivateInputField();
            return;
        }
        string typed = editor.Text;
        if (typed.Trim().Length > 0)
        {
            SetRich(ProfileScrTemplate.IntroText, PlayerText.Escape(typed.Trim()));
        }
        editorNode.SetActive(false);
        shown?.SetActive(true);
        ConfirmIntro(typed);
    }

    /// <summary>The painted profile: the escaped name and introduction, and one bar per info row.</summary>
    private void Paint()
    {
        if (obj == null)
        {
            return;
        }
        SetRich("Bg/TxtName", PlayerText.Escape(profileName));
        SetRich(ProfileScrTemplate.IntroText, IntroShown);
        obj.Find(ProfileScrTemplate.IntroEditor)?.SetActive(false);
        obj.Find(ProfileScrTemplate.IntroText)?.SetActive(true);
        obj.Find(ProfileScrTemplate.BtnChangeInfo)?.SetActive(isMyProfile);
        obj.Find(ProfileScrTemplate.BtnAddFriend)?.SetActive(!isMyProfile && avaTarget != null && !FriendScr.checkFriend(avaTarget.ID));
        obj.Find(ProfileScrTemplate.BtnInbox)?.SetActive(!isMyProfile && avaTarget != null);
        obj.Find(ProfileScrTemplate.BtnGift)?.SetActive(!isMyProfile && avaTarget != null);
        obj.Find(ProfileScrTemplate.BtnBlockChat)?.SetActive(!isMyProfile && avaTarget != null);
        obj.Find(ProfileScrTemplate.BtnPhoto)?.SetActive(isMyProfile);
        obj.Find("Bg/Bot/BtnChangeEmotion")?.SetActive(isMyProfile);
        obj.Find(ProfileScrTemplate.BtnEditName)?.SetActive(isMyProfile && canChangeName);
        HideFriendList();
        PaintBlock();
        PaintFigures();
        if (obj.Find(ProfileScrTemplate.Avatar)?.GetComponent<Button>() is { } picture)
        {
            picture.Interactable = isMyProfile;
        }
        if (avaTarget != null)
        {
            // Another player's ids are asked afresh, so a picture changed since it was last seen shows.
            if (!isMyProfile)
            {
                ProfileImageManager.deleteSaveProfile(avaTarget.ID);
            }
            uiAvatarIcon?.SetIconInfo(avaTarget.ID, true);
        }
        var shown = RowsShown(painted);
        painted = shown.ToList();
        for (int i = 0; i < InfoRowCount; i++)
        {
            var row = obj.Find("Bg/PanelInfoAva/InfoTaskBar_" + i);
            if (row == null)
            {
                continue;
            }
            row.SetActive(i < painted.Count);
            if (i >= painted.Count || painted[i].Shown() is not { } value)
            {
                continue;
            }
            var label = row.Find("Category")?.GetComponent<Text>();
            if (label != null)
            {
                label.Text = painted[i].sInfo;
            }
            var text = row.Find("Value")?.GetComponent<Text>();
            if (text != null)
            {
                text.Text = value.text;
            }
            var bar = row.Find("Slider")?.GetComponent<Slider>();
            if (bar != null)
            {
                bar.Node.SetActive(value.bar.HasValue);
                bar.Value = value.bar ?? 0f;
            }
        }
    }

    /// <summary>The rows painted last, kept when a profile brings more rows than the screen holds.</summary>
    private List<PersonalInfo> painted = new();

    private void SetRich(string path, string text)
    {
        var label = obj?.Find(path)?.GetComponent<RichText>();
        if (label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>Stores the own character's new name and shows it on the own profile when that is open.</summary>
    public static void SetProfileName(string name)
    {
        profileName = name;
        if (isMyProfile && me is { IsShown: true } shown)
        {
            shown.SetRich("Bg/TxtName", PlayerText.Escape(name));
        }
    }

    /// <summary>The own avatar's coin and ruby amounts, shown when one's own profile is open.</summary>
    public static void UpdateMoney()
    {
        moneyRefreshes++;
        if (Canvas.avatar3 is not { } own)
        {
            return;
        }
        avMoney1 = MoneyShown(own.money1);
        avMoney3 = MoneyShown(own.money3);
        if (isMyProfile && me is { IsShown: true })
        {
            me.PaintMoney();
        }
    }

    /// <summary>An amount with its digits grouped; −1 (kept from this player by the server) shows as "???".</summary>
    public static string MoneyShown(int amount) => amount == -1 ? "???" : ResGame.convertMoneyToString(amount);

    /// <summary>Whether renaming is allowed; the rename button follows on one's own profile.</summary>
    public static void SetChangeName(bool enabled)
    {
        canChangeName = enabled;
        me?.obj?.Find(ProfileScrTemplate.BtnEditName)?.SetActive(isMyProfile && enabled);
    }

    /// <summary>The sign of the birthday, the title, the VIP badge and the money amounts.</summary>
    private void PaintFigures()
    {
        if (obj == null)
        {
            return;
        }
        if (obj.Find(ProfileScrTemplate.Vip) is { } vip)
        {
            // The badge takes the profile's VIP picture but stays hidden, as the main display shows VIP status.
            vip.SetActive(false);
            if (imgVip != null && vip.GetComponent<RawImage>() is { } badge)
            {
                badge.Texture = imgVip.texture;
            }
        }
        if (obj.Find(ProfileScrTemplate.Zodiac)?.GetComponent<RawImage>() is { } sign)
        {
            sign.Texture = zodiacImages[System.Math.Clamp(indexZodiac, 1, 12) - 1]?.texture;
        }
        PaintTitle();
        PaintMoney();
    }

    /// <summary>The title picture: the title record's current picture, replaced by the picture of the title id once it loads; −1 hides it.</summary>
    private void PaintTitle()
    {
        if (obj?.Find(ProfileScrTemplate.Title) is not { } title || title.GetComponent<RawImage>() is not { } picture)
        {
            return;
        }
        if (GameData.getNickNameInfo(appellation) is { } record)
        {
            record.loadImageProfile();
            picture.Texture = record.GetNickNameImg()?.texture;
        }
        if (appellation == -1)
        {
            title.SetActive(false);
            return;
        }
        title.SetActive(true);
        short id = appellation;
        ResGame.SetTextureCor(() => GameData.getTexturePar(id), picture, false, -1);
    }

    private void PaintMoney()
    {
        PaintMoneyText(ProfileScrTemplate.CoinText, avMoney1);
        PaintMoneyText(ProfileScrTemplate.RubyText, avMoney3);
    }

    /// <summary>A money text; one wider than its mask scrolls between its start and where its end meets the mask's.</summary>
    private void PaintMoneyText(string path, string amount)
    {
        if (obj?.Find(path)?.GetComponent<Text>() is not { } text)
        {
            return;
        }
        // Each paint starts from the text at rest at its home, so a narrower amount than the last does not scroll.
        var marquee = text.Node.GetComponent<MoveTo>();
        if (marquee != null)
        {
            marquee.startAnim = false;
            marquee.displayPosition = marquee.basePosition;
            text.RectTransform.AnchoredPosition = new System.Numerics.Vector2(marquee.basePosition.X, marquee.basePosition.Y);
        }
        text.Text = amount;
        float width = text.PreferredWidth;
        text.RectTransform.SizeDelta = text.RectTransform.SizeDelta with { X = System.Math.Max(width, ProfileScrTemplate.MoneyMaskWidth) };
        if (width < ProfileScrTemplate.MoneyMaskWidth || marquee == null)
        {
            return;
        }
        marquee.loop = true;
        marquee.SetInfo(new System.Numerics.Vector3(ProfileScrTemplate.MoneyMaskWidth - width, 0, 0), MarqueeSeconds, false, false);
    }

    /// <summary>How long a money marquee takes one way.</summary>
    public const float MarqueeSeconds = 3f;

    public static void setInfoDefault(short status, sbyte appellation)
    {
        idStatus = status;
        idAppellation = appellation;
    }

    /// <summary>Widths at which a profile intro is laid out: the own profile leaves room for its edit button.</summary>
    public const int IntroWidthOwn = 370;
    public const int IntroWidthOther = 410;

    /// <summary>A profile's intro with its status and title; only the own profile takes the rename flag.</summary>
    public static void OnIntro(string intro, sbyte appellation, short status, bool canChangeName)
    {
        sIntro = intro;
        bool own = avaTarget != null && avaTarget == Canvas.avatar3;
        if (own)
        {
            SetChangeName(canChangeName);
        }
        textIntro = intro;
        introWidth = own ? IntroWidthOwn : IntroWidthOther;
        setInfoDefault(status, appellation);
    }

    public static void SetPetInfo(short id, short data, string name, int size) => pet = (id, data, name, size);

    /// <summary>
    /// A profile the server sent: a separate copy of the player's avatar is dressed for the preview, the info rows,
    /// pet, marriage and VIP pictures are kept, and the screen opens with it.
    /// </summary>
    public void OnProfileReply(ProfileReply p)
    {
        var preview = GameData.CreateAvatar(p.id, p.name, p.gender, true);
        ProfileImageManager.onProfileImage(p.id, 0, p.picture);
        foreach (var part in p.parts)
        {
            if (part.idPart != -1)
            {
                preview.AddPart(part, true);
            }
        }
        preview.SetDanceLevel(p.danceLevel, p.dancePercent);
        preview.money1 = p.money1;
        preview.money2 = p.money2;
        preview.money3 = p.money3;
        preview.myFarmLevel = p.farmLevel;
        preview.myFarmPercentLevel = p.farmPercent;
        if (p.infoTitle != null)
        {
            listAffect = new List<PersonalInfo>();
            listPInfo = p.rows;
            sTitle = p.infoTitle;
        }
        isAddMarriedProfile = false;
        isMyProfile = Canvas.avatar3 != null && Canvas.avatar3.ID == p.id;
        idMarriedPlayer = p.married;
        if (p.married > 0)
        {
            InfoPopup.startOK(MyTT.CoLoiXayRa);
        }
        imgVip = p.vipTag > 0 ? ResGame.getImgOnNameChar(p.vipTag) : null;
        imgBGVip = p.vipBackground > 0 ? GameData.getTexturePar(p.vipBackground) : null;
        SetPetInfo(p.petId, p.petData, p.petName, p.petSize);
        preview.SetScale(p.scale);
        preview.SetSkinColor(p.skin);
        preview.SetCarInfo(p.car);
        GetProfileAvatar(preview, null, p.day, p.month, p.year, p.title, p.intro, p.cups, p.distance, p.status, p.vip, p.clan, p.canRename);
    }

    /// <summary>Takes the profile the server sent and opens the screen; the previous preview goes.</summary>
    public void GetProfileAvatar(Avatar3 preview, Avatar3? second, sbyte day, sbyte month, short year, short title, string intro,
        int cups, float distance, short status, sbyte vip, string clan, bool canRename)
    {
        if (avaTarget != null && avaTarget != preview)
        {
            avaTarget.Destroy();
        }
        second?.Destroy();
        avaTarget = preview;
        profileName = preview.name;
        preview.CopyBugFrom(Load.GetAvatar3(preview.ID));
        this.day = day;
        this.month = month;
        this.year = year;
        indexZodiac = CalZodiac(day, month);
        appellation = title;
        sIntro = intro;
        numberCup = cups;
        distanceFromMe = distance;
        idStatus = status;
        valNumberStar = vip;
        nameClan = clan;
        canChangeName = isMyProfile && canRename;
        avMoney1 = MoneyShown(preview.money1);
        avMoney3 = MoneyShown(preview.money3);
        typeView = DEFAULT_VIEW;
        show();
    }

    /// <summary>
    /// The introduction as the rich-text box shows it: the player's text escaped, or on one's own empty profile the
    /// catalogue's length hint; another player's empty profile shows nothing.
    /// </summary>
    public static string IntroShown => !string.IsNullOrWhiteSpace(sIntro) ? PlayerText.Escape(sIntro) : isMyProfile ? MyTT.gioihankytu160 : "";

    /// <summary>The last introduction confirmed in the editor.</summary>
    public static string newContentIntro = "";

    /// <summary>
    /// Confirming the introduction editor: the trimmed text is sent with the title and status (an empty one is
    /// sent empty while the shown text stays as it was).
    /// </summary>
    public void ConfirmIntro(string editorText)
    {
        newContentIntro = editorText.Trim();
        ParkService.gI().requestEditIntroProfile(newContentIntro, (sbyte)appellation, idStatus, false);
    }

    /// <summary>The info rows to show; more than the screen holds leaves the rows as they were, with an error line.</summary>
    public static IReadOnlyList<PersonalInfo> RowsShown(IReadOnlyList<PersonalInfo> previous)
    {
        if (listPInfo.Count > InfoRowCount)
        {
            Out.LogError("Error: Not haiving enoguht InfoObject !!!! => change size of list goListSlideHealth");
            return previous;
        }
        return listPInfo;
    }

    /// <summary>The sign (1–12) of a birthday; 1 for a day below 1 or a month outside 1–12.</summary>
    public static int CalZodiac(int day, int month)
    {
        int[] bounds = { 19, 18, 20, 20, 20, 21, 22, 22, 22, 22, 21, 21 };
        if (day < 1 || month < 1 || month > 12)
        {
            return 1;
        }
        return day <= bounds[month - 1] ? month : month % 12 + 1;
    }

    /// <summary>Clears the profile's data when the profile screen has been made (a map join starts it afresh).</summary>
    public static void clearDataWhenMade()
    {
        if (me != null)
        {
            clearData();
        }
    }

    /// <summary>Leaves the profile: the preview and the pet go.</summary>
    public static new void clearData()
    {
        UnstagePreview();
        avaTarget?.Destroy();
        avaTarget = null;
        pet = (-1, -1, "", 1);
        indexFocus = -1;
        ObjFriendCs.preSelected = null;
        ObjFriendName.preSelected = null;
        Canvas.currentDialog = null;
    }
}
