// Commands read here:
//   56 NPC_SCRIPT
//   −106 OBJ_INTERACT (a portal's list: places, friends' farms or the mini-game events; a server menu list, a seat action)
//   −100 MINI_GAME_UDP (a tiptoe platform falls, a seesaw's tilt and pushes; the course obstacles go to their reader)
//   −123 EVENT_BTN (the quiz board: a question, the idle board, the answer; the lucky-money and loto subs go to their readers)
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    private void AddInteractRoutes()
    {
        Add(NPC_SCRIPT, nameof(OnNpcScript), OnNpcScript);
        Add(OBJ_INTERACT, nameof(OnObjInteract), OnObjInteract);
        Add(MINI_GAME_UDP, nameof(OnMiniGameUdp), OnMiniGameUdp);
        Add(EVENT_BTN, nameof(OnEventBtn), OnEventBtn);
    }

    /// <summary>The character id of a scripted dialogue without a character, and of the end of a dialogue.</summary>
    public const int ScriptWithoutNpc = ScriptNPC.ID_SERVER_TEXT;
    public const int ScriptEnd = -1;

    /// <summary>Subs of the object interaction: the list a portal asked for, and a menu's entries.</summary>
    public const byte OBJ_INTERACT_LIST = 0, OBJ_INTERACT_MENU = 1, OBJ_INTERACT_SEAT_ACTION = 2;

    /// <summary>Script types answered from a row of answers: 2, and every type above 6.</summary>
    public static bool IsListScript(int type) => type == 2 || type > 6;

    /// <summary>Dialogue of a server-scripted character: a scripted dialogue, its end, or a character's dialogue.</summary>
    private void OnNpcScript(myReader r)
    {
        int id = r.ReadInt();
        if (id == ScriptEnd)
        {
            GameCamera.SetMode(GameCamera.NORMAL);
            if (!MiniGameControll.IsUiActive)
            {
                Canvas.currentScreen?.SetActiveMainUI(true);
            }
            Avatar3.isShowName = true;
            ParkService.gI().SetEmotion(2);
            Main.panelGeneral?.SetActive(true);
            return;
        }
        if (id == ScriptWithoutNpc)
        {
            int kind = r.ReadByte();
            string name = r.ReadUTF();
            string script = r.ReadUTF();
            sbyte greenMoney = r.ReadSByte();
            string green = MoneyCaption(greenMoney, r.ReadUTF());
            sbyte blueMoney = r.ReadSByte();
            string blue = MoneyCaption(blueMoney, r.ReadUTF());
            var scripted = ScriptNPC.gI();
            scripted.SetScript(id, kind, name, script, green, blue, false);
            scripted.SetActiveScript(true, -1);
            return;
        }
        Out.Log("NPC_SCRIPT idNpc " + id);
        int scriptKind = r.ReadByte();
        string npcName = r.ReadUTF();
        Out.Log("NPC_SCRIPT " + id + " name " + npcName + " type " + scriptKind);
        string text = r.ReadUTF();
        Out.Log("NPC_SCRIPT " + text);
        int count = CheckedCount(r, r.ReadByte(), 2);
        var captions = new string[count];
        for (int i = 0; i < count; i++)
        {
            captions[i] = r.ReadUTF();
        }
        bool showMainUi = r.available() > 0 && r.ReadBool();
        var panel = ScriptNPC.gI();
        if (IsListScript(scriptKind))
        {
            panel.SetScriptMulBtn(id, scriptKind, npcName, text, captions, showMainUi);
        }
        else
        {
            string greenCaption = count > 0 ? captions[0] : "";
            string blueCaption = count > 1 ? captions[1] : "";
            panel.SetScript(id, scriptKind, npcName, text, greenCaption, blueCaption, showMainUi);
        }
        panel.SetActiveScript(true, -1);
    }

    private static string MoneyCaption(sbyte moneyKind, string caption) =>
        moneyKind >= 0 ? InfoPopup.GetStrIconMoney((byte)moneyKind, caption, false, false) : caption;

    /// <summary>A portal's list kind, the entries the server gives the most recent object menu, or a player's seat action.</summary>
    private void OnObjInteract(myReader r)
    {
        byte sub = (byte)r.ReadByte();
        if (sub == OBJ_INTERACT_LIST)
        {
            ReadInteractList(r);
            return;
        }
        if (sub == OBJ_INTERACT_SEAT_ACTION)
        {
            int player = r.ReadInt();
            short action = r.ReadShort();
            string clip = r.ReadUTF();
            Load.GetAvatar3(player)?.OnChairAction(action, clip);
            return;
        }
        if (sub != OBJ_INTERACT_MENU)
        {
            return;
        }
        int count = CheckedCount(r, r.ReadSByte(), 2);
        var icons = new short[count];
        for (int i = 0; i < count; i++)
        {
            icons[i] = r.ReadShort();
        }
        Out.Log("OBJ_INTERACT typeMn " + sub + " sizeMn " + count);
        MenuObj.gI().startAt(icons);
    }

    /// <summary>
    /// What a list portal offers: the places (each map, where the player arrives, its name and picture), or the
    /// friends, to visit one's farm.
    /// </summary>
    private static void ReadInteractList(myReader r)
    {
        byte kind = (byte)r.ReadByte();
        Out.Log("OBJ_INTERACT list " + kind);
        switch (kind)
        {
            case TriggerZones.CITY_MENU:
            {
                int count = CheckedCount(r, r.ReadByte(), 16);
                var maps = new JoinMapPopup.JoinMapInfo[count];
                for (int i = 0; i < count; i++)
                {
                    short id = r.ReadShort();
                    var arrival = r.ReadInt3();
                    string name = r.ReadUTF();
                    maps[i] = new JoinMapPopup.JoinMapInfo(id, name, r.ReadShort(), arrival);
                }
                JoinMapPopup.gI().OpenJoinMapScr(maps);
                break;
            }
            case TriggerZones.FRIEND_MENU:
                ParkService.gI().requestFriendList();
                FriendScr.gI().OpenJoinScr();
                break;
            case TriggerZones.MINIEVENT_SCR:
                ReadMiniEventList(r);
                break;
        }
    }

    /// <summary>The mini-game events to list: a title, then each event's id and seconds left; none opens nothing.</summary>
    private static void ReadMiniEventList(myReader r)
    {
        int count = r.ReadSByte();
        if (count < 1)
        {
            return;
        }
        string title = r.ReadUTF();
        CheckedCount(r, count, 6);
        var ids = new short[count];
        var times = new int[count];
        for (int i = 0; i < count; i++)
        {
            ids[i] = r.ReadShort();
            times[i] = r.ReadInt();
        }
        MinigameEventScr.OpenScreen(title, ids, times);
    }

    /// <summary>
    /// The mini-game side channel: a tiptoe platform that falls; a seesaw's tilt, mirrored by everyone but the owner,
    /// and a push, applied by the owner alone.
    /// </summary>
    private void OnMiniGameUdp(myReader r)
    {
        byte game = (byte)r.ReadByte();
        if (game == ParkService.MINI_TIPTOE)
        {
            short platform = r.ReadShort();
            MiniGameControll.FindTiptoe(platform)?.SetTouch();
            return;
        }
        if (ReadCourseObstacle(r, game) || game != ParkService.MINI_SEESAW)
        {
            return;
        }
        byte sub = (byte)r.ReadByte();
        short id = r.ReadShort();
        var vec = r.ReadVector3();
        if (sub == SeesawController.TYPE_MOVE)
        {
            if (!SeesawController.IsOwner)
            {
                MiniGameControll.FindSeesaw(id)?.SetRotation(vec);
            }
        }
        else if (sub == SeesawController.TYPE_PUSH)
        {
            var point = r.ReadVector3();
            if (SeesawController.IsOwner)
            {
                MiniGameControll.FindSeesaw(id)?.PushSeeSaw(vec, point);
            }
        }
    }

    /// <summary>Subs of the event button that drive the quiz board.</summary>
    public const byte QUIZ_QUESTION = 4, QUIZ_IDLE = 5, QUIZ_ANSWER = 6;

    /// <summary>
    /// The quiz board: a question with its icon, answers and seconds; the idle board with its text (flag 0 only);
    /// the right answer's index. A map without a board ignores them.
    /// </summary>
    private void OnEventBtn(myReader r)
    {
        byte sub = (byte)r.ReadByte();
        switch (sub)
        {
            case (byte)LixiInfo.ADD_INFO:
                ReadLixiAdd(r);
                break;
            case (byte)LixiInfo.OPEN:
                ReadLixiOpen(r);
                break;
            case (byte)LixiInfo.UPD_LISTRRECEIVER:
                ReadLixiReceiverList(r);
                break;
            case (byte)LixiInfo.GAME_NOTIFY:
                ReadLixiNotice(r);
                break;
            case QUIZ_QUESTION:
            {
                string question = r.ReadUTF();
                sbyte typeSvData = r.ReadSByte();
                short iconQ = typeSvData != -1 ? r.ReadShort() : (short)-1;
                int n = CheckedCount(r, r.ReadSByte(), 2);
                var answers = new string[n];
                for (int i = 0; i < n; i++)
                {
                    answers[i] = r.ReadUTF();
                }
                int seconds = r.ReadInt();
                DynamicObject.questionItem?.SetInfoQuestion(question, typeSvData, iconQ, answers, seconds);
                break;
            }
            case QUIZ_IDLE:
            {
                if (r.ReadSByte() != 0)
                {
                    break;
                }
                string text = r.available() > 0 ? r.ReadUTF() : "";
                DynamicObject.questionItem?.SetActiveContent(false, text);
                break;
            }
            case QUIZ_ANSWER:
                DynamicObject.questionItem?.SetAnswer(DynamicObject.AnswerText(r.ReadSByte()));
                break;
            case >= (byte)LixiInfo.LOTO and <= (byte)LixiInfo.LOTO_BLOCK:
                ReadLoto((sbyte)sub, r);
                break;
        }
    }
}
