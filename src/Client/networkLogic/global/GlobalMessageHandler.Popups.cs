// Commands read here:
//   −10 SERVER_POPUP
//   −64 QUEST_CAFE
//   −75 TEXTFIELD_POPUP
//   −86 PRIVATE_SETTING
//   −99 CUSTOM_FUNCTION
//   −118 MODE_PERMISSION
using System.Globalization;

namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>Kinds of a server popup message.</summary>
    public const sbyte POPUP_PLAIN = 0;
    public const sbyte POPUP_QUICK_NOTICE = 1;
    public const sbyte POPUP_NOTHING = 2;
    public const sbyte POPUP_REWARDS = 3;
    public const sbyte POPUP_PRICE_BUTTONS = 4;
    public const sbyte POPUP_BUY_OFFER = 5;
    public const sbyte POPUP_YES_NO = 6;
    public const sbyte POPUP_GEM_PACK = 7;
    public const sbyte POPUP_PART = 8;
    public const sbyte POPUP_FISH_ROD = 9;
    public const sbyte POPUP_CHAT_NOTICE = 10;

    /// <summary>Bytes of one price button of kind 4: picture id, count, reward kind, icon id, sale price.</summary>
    private const int PriceButtonBytes = 13;

    /// <summary>The smallest form field: its kind and an empty hint.</summary>
    private const int FormFieldMinBytes = 3;

    public const string LogReadSetting = ">>Err ReadSetting:>> {0}";

    /// <summary>The client functions the server switches: the main display, the time-zone answer.</summary>
    public const byte FUNCTION_TIME_ZONE = 1;
    public const byte FUNCTION_MAIN_UI = 2;

    /// <summary>The moderator switches: the test server, the developer panel.</summary>
    public const byte MOD_TEST_SERVER = 0;
    public const byte MOD_CHEAT_PANEL = 1;

    private void AddPopupRoutes()
    {
        Add(SERVER_POPUP, nameof(ServerPopup), ServerPopup);
        Add(QUEST_CAFE, nameof(ReadQuestCafe), ReadQuestCafe);
        Add(TEXTFIELD_POPUP, nameof(ReadTextFieldPopup), ReadTextFieldPopup);
        Add(PRIVATE_SETTING, nameof(ReadPrivateSetting), ReadPrivateSetting);
        Add(CUSTOM_FUNCTION, nameof(customFunction), customFunction);
        Add(MODE_PERMISSION, nameof(ReadMODPermission), ReadMODPermission);
    }

    /// <summary>
    /// A server popup message: the text, then (while bytes remain) its kind, which picks a quick notice, a reward
    /// list, a row of price buttons, a yes/no question answered to the server, a part popup or a plain box.
    /// </summary>
    public void ServerPopup(myReader r)
    {
        string text = r.ReadUTF();
        sbyte kind = r.available() > 0 ? r.ReadSByte() : POPUP_PLAIN;
        switch (kind)
        {
            case POPUP_QUICK_NOTICE:
            {
                int colour = r.available() >= 4 ? r.ReadInt() : 0;
                MyScreen.addQuickMsg(text, colour == 0 ? MyScreen.QuickMsgWhite : colour);
                break;
            }
            case POPUP_NOTHING:
                break;
            case POPUP_REWARDS:
            {
                r.ReadInt();
                var (title, gifts) = InfoPopup.ReadScrollPopupData(r);
                // A spectator's result panel holds the rewards back until the player closes it.
                if (UIViewer.IsShown)
                {
                    UIViewer.gI()!.SetDataReward(gifts, text, title);
                }
                else
                {
                    InfoPopup.startScrollItem(title, text, gifts);
                }
                break;
            }
            case POPUP_GEM_PACK:
            {
                var (title, gifts) = InfoPopup.ReadScrollPopupData(r);
                GemScr.gI().OpenGemPackPopup(title, text, gifts);
                break;
            }
            case POPUP_PRICE_BUTTONS:
            {
                r.ReadInt();
                r.ReadUTF();
                int n = CheckedCount(r, r.ReadInt(), PriceButtonBytes);
                var prices = new DailyQua[n];
                var sales = new int[n];
                var pictures = new short[n];
                for (int i = 0; i < n; i++)
                {
                    pictures[i] = r.ReadShort();
                    prices[i] = new DailyQua { soluong = r.ReadInt(), typeQ = r.ReadSByte(), iconQ = r.ReadShort() };
                    sales[i] = r.ReadInt();
                }
                InfoPopup.gI().OpenMultilBtnPopup(text, prices, sales, pictures);
                break;
            }
            case POPUP_BUY_OFFER:
            {
                short idItem = r.ReadShort();
                byte idShop = (byte)r.ReadByte();
                ShowBuyOffer(text, idItem, idShop);
                break;
            }
            case POPUP_YES_NO:
            {
                byte index = (byte)r.ReadByte();
                string title = r.ReadUTF();
                InfoPopup.start(text, true, new Command(MyTT.chapnhan, new InfoPopup.IActionSVClk(POPUP_YES_NO, index)),
                    new Command(MyTT.no, new InfoPopup.IActionEnd()), title: title);
                break;
            }
            case POPUP_PART:
            {
                byte idPopup = (byte)r.ReadByte();
                string title = r.ReadUTF();
                short idPart = r.ReadShort();
                sbyte flag = r.ReadSByte();
                OnPartPopup(text, idPopup, title, idPart, flag);
                break;
            }
            case POPUP_FISH_ROD:
                FishRodPopup.gI().mono?.ReadFishRodPopup(r, text);
                break;
            case POPUP_CHAT_NOTICE when MyScreen.tabChat != null:
                MyScreen.tabChat.AddNew30sGameNotify(() => InfoPopup.startOK(text));
                break;
            default:
                if (Canvas.currentPopup is MsgPopup && Canvas.currentScreen != null)
                {
                    MsgPopup.endNoWait();
                }
                if (Canvas.currentPopup is InvitePopup invitations)
                {
                    invitations.close();
                }
                InfoPopup.startOK(text);
                break;
        }
    }

    public const string LogNoOfferedItem = "ServerPopup: no shop item {0} to offer";

    /// <summary>
    /// The buy offer names a shop item: its record takes the offering shop's id and opens the buy popup with the
    /// server's text as its description. An item the shop tables do not hold is logged and nothing opens.
    /// </summary>
    private static void ShowBuyOffer(string text, short idItem, byte idShop)
    {
        if (GameData.getShopItemInfo(idItem, -1) is not { } record)
        {
            Out.LogError(string.Format(CultureInfo.InvariantCulture, LogNoOfferedItem, idItem));
            return;
        }
        record.idShop = idShop;
        SelectedTypeMoneyBuy.gI().start(record.name, record, record.GetImgShop(), idShop, text);
    }

    /// <summary>
    /// A popup about a part: flag 1 reports a repair (the part is whole again, with the time and the text the
    /// server gives, and its information opens afresh); other flags ask yes or no and send the answer.
    /// </summary>
    private static void OnPartPopup(string text, byte idPopup, string title, short idPart, sbyte flag)
    {
        if (flag == 1)
        {
            if (GameData.getPart(idPart) is not { } part)
            {
                InfoPopup.start(text, true, new Command(MyTT.OK, new InfoPopup.IActionEnd()), title: title);
                return;
            }
            part.broken = false;
            part.leftTime = title;
            part.infoMore = text;
            InfoItemPopup.gI().startClothInfo(part.name, part.leftTime, part.infoMore, () => GameData.getIconPartInfo(idPart).image(), part.newInfos, false, idPart, part.isFavor);
            return;
        }
        InfoPopup.start(text, true, new Command(MyTT.chapnhan, new InfoPopup.IActionSVClk2(POPUP_PART, idPopup, idPart, 1)),
            new Command(MyTT.no, new InfoPopup.IActionEnd()), title: title);
    }

    /// <summary>A server question: its id, title, text and one or two answer captions, then whether a tap outside ends it.</summary>
    public void ReadQuestCafe(myReader r)
    {
        int id = r.ReadInt();
        string title = r.ReadUTF();
        string main = r.ReadUTF();
        int n = CheckedCount(r, Math.Max(0, (int)r.ReadSByte()), 2);
        var buttons = new string[n];
        for (int i = 0; i < n; i++)
        {
            buttons[i] = r.ReadUTF();
        }
        bool closeOutside = r.available() > 0 && r.ReadBool();
        PopupQuestSv.startQuestCafe(id, main, buttons, title, closeOutside);
    }

    /// <summary>
    /// A server form: id, title, content, the fields (kind; a hint except for sliders; bounds for numbers and
    /// sliders; a slider's item), the button captions and whether a tap outside closes it.
    /// </summary>
    public void ReadTextFieldPopup(myReader r)
    {
        int id = r.ReadInt();
        string title = r.ReadUTF();
        string content = r.ReadUTF();
        int count = CheckedCount(r, r.ReadByte(), FormFieldMinBytes);
        var fields = new InputFieldInfo[count];
        for (int i = 0; i < count; i++)
        {
            var field = new InputFieldInfo { typeTF = (byte)r.ReadByte() };
            if (field.typeTF != TextFieldPopup.SLIDER)
            {
                field.hintTF = r.ReadUTF();
            }
            if (field.typeTF is TextFieldPopup.NUMBER or TextFieldPopup.SLIDER)
            {
                field.max = r.ReadInt();
                field.min = r.ReadInt();
            }
            if (field.typeTF == TextFieldPopup.SLIDER)
            {
                field.itemQ = new DailyQua { iconQ = r.ReadShort(), typeQ = r.ReadSByte() };
                if (field.itemQ.typeQ == DailyQua.SVTYPE)
                {
                    field.itemQ.typeSVData = r.ReadSByte();
                }
            }
            fields[i] = field;
        }
        int buttons = CheckedCount(r, r.ReadByte(), 2);
        var captions = new string[buttons];
        for (int i = 0; i < buttons; i++)
        {
            captions[i] = r.ReadUTF();
        }
        bool closeOutside = r.ReadBool();
        TextFieldPopup.start(id, title, content, fields, captions, closeOutside);
    }

    /// <summary>The privacy flags the server keeps for the player; a count or flag past the message's end is logged.</summary>
    public void ReadPrivateSetting(myReader r)
    {
        try
        {
            if (r.ReadSByte() != 0)
            {
                return;
            }
            int n = CheckedCount(r, Math.Max(0, (int)r.ReadSByte()));
            var flags = new sbyte[n];
            for (int i = 0; i < n; i++)
            {
                flags[i] = r.ReadSByte();
            }
            SettingPopup.SetPrivateFlags(flags);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Out.LogError(string.Format(CultureInfo.InvariantCulture, LogReadSetting, e.Message));
        }
    }

    /// <summary>A client function the server switches: 2 shows or hides the main display over the world screen.</summary>
    public void customFunction(myReader r)
    {
        byte sub = (byte)r.ReadByte();
        if (sub == FUNCTION_MAIN_UI)
        {
            bool show = r.ReadBool();
            ShowMainDisplay(show);
        }
        else if (sub == FUNCTION_TIME_ZONE)
        {
            byte form = (byte)r.ReadByte();
            if (form is 0 or 1)
            {
                r.ReadInt();
            }
        }
    }

    private static void ShowMainDisplay(bool show)
    {
        Canvas.currentScreen?.BtnBack_Click();
        GameScr.gI().show();
        GameCamera.SetMode(GameCamera.NORMAL);
        Canvas.currentScreen?.SetActiveMainUI(show);
    }

    /// <summary>The moderator switch: 0 flips the test server (through a restart), 1 opens the developer tools.</summary>
    public void ReadMODPermission(myReader r)
    {
        r.ReadByte();
        byte sub = (byte)r.ReadByte();
        if (sub == MOD_TEST_SERVER)
        {
            Canvas.isSvCheat = false;
            Canvas.isSVTest = !Canvas.isSVTest;
            Out.saveAdminCommand();
            Main.doRestartApp();
        }
        else if (sub == MOD_CHEAT_PANEL)
        {
            CheatUI.ShowCheatCanvas();
        }
    }
}
