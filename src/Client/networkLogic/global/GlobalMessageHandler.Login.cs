// Commands read here:
//   −2 LOGIN
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    private void AddLoginRoutes()
    {
        Add(LOGIN, nameof(OnLogin), static (h, r) => h.OnLogin(r));
    }

    /// <summary>
    /// The login reply: with an empty name it opens character creation (or, refused, falls back to a device
    /// login); with a name it builds the own avatar and sends the requests that follow a login.
    /// </summary>
    public void OnLogin(myReader r)
    {
        sbyte kind = r.ReadSByte();
        LoginPopup.currentTypeLogin = kind;
        if (kind == LoginPopup.TYPE_FACEBOOK)
        {
            InfoPopup.isLoadingFB = false;
            if (InfoPopup.gI().isShow)
            {
                InfoPopup.end();
            }
        }
        int id = r.ReadInt();
        string name = r.ReadUTF();
        if (name.Length == 0)
        {
            OnLoginWithoutCharacter(r, kind, id);
            return;
        }
        if (kind != LoginPopup.TYPE_DEVICE)
        {
            LoginPopup.isloginAcc = true;
            LoginPopup.idUser = LoginPopup.name;
        }
        sbyte gender = r.ReadSByte();
        bool existed = Load.GetAvatar3(id) != null;
        var ava = GameData.CreateAvatar(id, name, gender, false);
        Canvas.avatar3 = ava;
        ava.isMe = true;
        ava.money1 = r.ReadInt();
        ava.money2 = r.ReadInt();
        ava.money3 = r.ReadInt();
        ava.theluc = r.ReadShort();
        ava.myDanceLevel = r.ReadShort();
        ava.myDancePercentLevel = r.ReadSByte();
        ava.myFarmLevel = r.ReadShort();
        ava.myFarmPercentLevel = r.ReadSByte();
        r.ReadShort();
        int parts = CheckedCount(r, r.ReadSByte(), WornPartMinBytes);
        for (int i = 0; i < parts; i++)
        {
            var part = ReadWornPart(r);
            if (part.idPart != -1 && !existed)
            {
                ava.AddPart(part, true);
            }
        }
        ava.SetListPartCurrent();
        ava.LoadPart();
        r.ReadSByte();
        short idClan = r.ReadShort();
        short idImgClan = r.ReadShort();
        short idClanRole = r.ReadShort();
        sbyte permissionClan = r.ReadSByte();
        short idImgRing = r.ReadShort();
        short idImgVip = r.ReadShort();
        float moveSpeed = r.ReadFloat();
        float swimSpeed = r.ReadFloat();
        float jumpHeight = r.ReadFloat();
        ava.SetSpeed(moveSpeed, swimSpeed, jumpHeight);
        ava.farmCoin = r.ReadInt();
        ReadBugAddBody(ava, r);
        ReadAddDynamicCapsule(ava, r);
        ava.SetScale(r.ReadFloat());
        ava.SetSkinColor(r.ReadInt());
        ava.SetCarInfo(ReadInfoCar(r, id));
        int nameColor = r.ReadInt();
        int chatColor = r.ReadInt();
        ava.SetNameColor(nameColor, chatColor);
        SettingPopup.isLinkedAccount = r.ReadBool();
        ava.idClan = idClan;
        ava.idImgClan = idImgClan;
        ava.idClanRole = idClanRole;
        ava.permissionClan = permissionClan;
        ava.idImgRing = idImgRing;
        ava.idImgVip = idImgVip;
        AfterLogin(ava);
    }

    private static void OnLoginWithoutCharacter(myReader r, sbyte kind, int id)
    {
        if (r.available() > 0)
        {
            CreateCharScr.showGiftCode = r.ReadBool();
        }
        if (r.available() > 0)
        {
            CreateCharScr.showInfoReg = r.ReadBool();
            CreateCharScr.showDefaultInfo = r.ReadBool();
        }
        bool creating = Canvas.currentScreen is CreateCharScr;
        if (id == -1)
        {
            // Refused: the saved login is wrong, so it goes, and the device alone logs in.
            RMS.deleteKey(LoginPopup.RMS_LOGIN);
            if (kind == LoginPopup.TYPE_ACCOUNT)
            {
                CreateCharScr.isFailLoginQuobrix = true;
            }
            else if (kind == LoginPopup.TYPE_FACEBOOK)
            {
                CreateCharScr.isFailLoginFace = true;
            }
            if (!creating)
            {
                GlobalService.gI().loginWithEmei();
            }
            return;
        }
        if (kind == LoginPopup.TYPE_ACCOUNT)
        {
            InfoPopup.startOK(MyTT.dangnhaptaikhoanthanhcong);
            LoginPopup.idUser = LoginPopup.name;
            LoginPopup.isloginAcc = true;
        }
        else if (kind == LoginPopup.TYPE_FACEBOOK)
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
    }
}
