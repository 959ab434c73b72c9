namespace Plaza.Client;

/// <summary>
/// What a login reply changes once it is read whole: the login kind and its flags, character creation when the
/// account has no character yet, or the own avatar built from its record and the requests that follow a login.
/// </summary>
internal static class LoginReply
{
    /// <summary>Records the kind of the login; a social-network login also ends its waiting box.</summary>
    private static void SetLoginKind(sbyte kind)
    {
        LoginPopup.currentTypeLogin = kind;
        if (kind == LoginPopup.FACEBOOK)
        {
            InfoPopup.isLoadingFB = false;
            if (InfoPopup.gI().isShow)
            {
                InfoPopup.end();
            }
        }
    }

    /// <summary>Builds the own avatar from its record; an avatar already on the map keeps the parts it wears.</summary>
    public static void WithCharacter(OwnRecord rec, sbyte kind)
    {
        SetLoginKind(kind);
        if (kind != LoginPopup.IMEI)
        {
            LoginPopup.isloginAcc = true;
            LoginPopup.idUser = LoginPopup.name;
        }
        KeepAccountLogin(kind);
        LeaveLoginScreens();
        bool existed = Load.GetAvatar3(rec.id) != null;
        var ava = GameData.CreateAvatar(rec.id, rec.name, rec.gender, false);
        if (Canvas.avatar3 is { } former && !ReferenceEquals(former, ava))
        {
            // A record for another character replaces the own avatar: the one it replaces would otherwise stay
            // in the scene, drawn and simulated, with nothing left that knows of it.
            former.Destroy();
        }
        Canvas.avatar3 = ava;
        ava.isMe = true;
        ava.money1 = rec.money1;
        ava.money2 = rec.money2;
        ava.money3 = rec.money3;
        ava.theluc = rec.theluc;
        ava.myDanceLevel = rec.danceLevel;
        ava.myDancePercentLevel = rec.dancePercent;
        ava.myFarmLevel = rec.farmLevel;
        ava.myFarmPercentLevel = rec.farmPercent;
        foreach (var part in rec.parts)
        {
            if (part.idPart != -1 && !existed)
            {
                ava.AddPart(part, true);
            }
        }
        ava.SetListPartCurrent();
        ava.LoadPart();
        ava.SetSpeed(rec.moveSpeed, rec.swimSpeed, rec.jumpHeight);
        ava.farmCoin = rec.farmCoin;
        rec.bug?.ApplyTo(ava);
        rec.capsule?.ApplyTo(ava);
        ava.SetScale(rec.scale);
        ava.SetSkinColor(rec.skinColor);
        ava.SetCarInfo(rec.car);
        ava.SetNameColor(rec.nameColor, rec.chatColor);
        SettingPopup.isLinkedAccount = rec.isLinkedAccount;
        ava.idClan = rec.idClan;
        ava.idImgClan = rec.idImgClan;
        ava.idClanRole = rec.idClanRole;
        ava.permissionClan = rec.permissionClan;
        ava.idImgRing = rec.idImgRing;
        ava.idImgVip = rec.idImgVip;
        AfterLogin(ava);
    }

    public static void WithoutCharacter(CharacterOffer offer, sbyte kind, int id)
    {
        SetLoginKind(kind);
        if (offer.showGiftCode is bool giftCode)
        {
            CreateCharScr.showGiftCode = giftCode;
        }
        if (offer.registration is var (info, defaults))
        {
            CreateCharScr.showInfoReg = info;
            CreateCharScr.showDefaultInfo = defaults;
        }
        bool creating = Canvas.currentScreen is CreateCharScr;
        if (id == -1)
        {
            // Refused: the saved login is wrong, so it goes, and the device alone logs in.
            SavedLogin.Delete();
            if (kind == LoginPopup.QUOBRIX_ACCOUNT)
            {
                CreateCharScr.isFailLoginQuobrix = true;
            }
            else if (kind == LoginPopup.FACEBOOK)
            {
                CreateCharScr.isFailLoginFace = true;
            }
            if (!creating)
            {
                GlobalService.gI().loginWithEmei();
            }
            return;
        }
        if (kind == LoginPopup.QUOBRIX_ACCOUNT)
        {
            InfoPopup.startOK(MyTT.dangnhaptaikhoanthanhcong);
            LoginPopup.idUser = LoginPopup.name;
            LoginPopup.isloginAcc = true;
            KeepAccountLogin(kind);
        }
        else if (kind == LoginPopup.FACEBOOK)
        {
            InfoPopup.startOK(MyTT.dangnhaptkfbthanhcong);
            LoginPopup.isloginAcc = true;
        }
        if (!creating)
        {
            if (UIDownLoad.obj != null && UIDownLoad.obj.ActiveSelf)
            {
                UIDownLoad.ShowUI(false, -1);
            }
            CreateCharScr.gI().show();
        }
    }

    /// <summary>
    /// An accepted account login typed into the login dialog is kept, so that the next start signs in to the same
    /// account instead of the device's own.
    /// </summary>
    private static void KeepAccountLogin(sbyte kind)
    {
        if (kind == LoginPopup.QUOBRIX_ACCOUNT && LoginPopup.name.Length > 0 && LoginPopup.pass.Length > 0)
        {
            LoginPopup.saveLogin(kind);
        }
    }

    /// <summary>With the own character logged in, the login dialog and the creation screen are done.</summary>
    private static void LeaveLoginScreens()
    {
        var dialog = LoginPopup.gI();
        if (dialog.IsShown)
        {
            dialog.hide();
            dialog.done();
        }
        var create = CreateCharScr.gI();
        if (create.IsShown || create.player3 != null)
        {
            create.FadeOut();
        }
    }

    /// <summary>The requests and set-up that follow a successful login, in their order.</summary>
    private static void AfterLogin(Avatar3 ava)
    {
        var service = GlobalService.gI();
        UIDownLoad.SaveRMSCheck_1st();
        service.setDataType(0);
        service.getListEmotion();
        service.getInfoAdminHouse(1);
        service.checkTimeZone();
        GameCamera.SmoothSwitchCam(GameCamera.NORMAL);
        SettingPopup.gI();
        Canvas.currentScreen?.SetInfoTipQuest("");
        service.doGetHandler(Canvas.PARK_TYPE);
        ReconnectInfo.checkReconnect();
        GGAnalyticsManager.StartAnalytics();
        Session.Game.ConnectUDP(ava.ID);
        service.getQuest(5, -1, -1);
        service.GetIDImgAvatar(ava.ID);
        service.Send_QuestBook(0);
        HouseScr.RestartTreeReady();
        service.PetCMD(Pet_ava3.PET_INVENTORY, -1);
        IAP2023.gI().ResendPending();
    }
}

/// <summary>What the character-creation screen offers: the gift-code field and the registration fields, when sent.</summary>
internal readonly record struct CharacterOffer(bool? showGiftCode, (bool info, bool defaults)? registration);

/// <summary>The own character of a login reply, in the order its fields arrive.</summary>
internal sealed class OwnRecord
{
    public int id;
    public string name = "";
    public sbyte gender;
    public int money1;
    public int money2;
    public int money3;
    public short theluc;
    public short danceLevel;
    public sbyte dancePercent;
    public short farmLevel;
    public sbyte farmPercent;
    public PartObj[] parts = Array.Empty<PartObj>();
    public short idClan;
    public short idImgClan;
    public short idClanRole;
    public sbyte permissionClan;
    public short idImgRing;
    public short idImgVip;
    public float moveSpeed;
    public float swimSpeed;
    public float jumpHeight;
    public int farmCoin;
    public BugBodyRecord? bug;
    public CapsuleRecord? capsule;
    public float scale;
    public int skinColor;
    public CarInfo? car;
    public int nameColor;
    public int chatColor;
    public bool isLinkedAccount;
}
