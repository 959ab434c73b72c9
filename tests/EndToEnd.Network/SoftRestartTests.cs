/*
 * Fills a logged-in client with per-login state, calls Main.doRestartApp, and checks that the
 * state is gone while the application itself goes on. Two tables drive the check: PerLoginState
 * pairs a change with a probe and is read before and after the restart, and RegistrantProbes maps
 * the type of a registered clearer to a probe that is read only afterwards. Much of the probed
 * state is static, so the rows share one session and their changes add up. The last step lets the
 * client run on until it is back on a map.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>
/// A logged-in session on the local Server, changed the way playing changes it, then restarted softly: nothing of
/// that login may survive. Each piece of per-login state is one row of <see cref="PerLoginState"/>; each kind of
/// object that registers a clearer with the application gets a row in <see cref="RegistrantProbes"/>, and the test
/// walks the registry, so a clearer registered without its row fails here.
/// </summary>
public sealed class SoftRestartTests : LocalServerTest
{

    /// <summary>One piece of per-login state: how a session changes it and whether it is still there.</summary>
    public sealed record LoginState(string Name, Action Change, Func<bool> Survived);

    /// <summary>A registrant standing for the subsystems that keep per-login data on an object of their own.</summary>
    private sealed class LoginNotes : INeedClearData
    {
        /// <summary>
        /// Readonly, so the list itself stays and only its contents can go: one note before the
        /// restart, none after it.
        /// </summary>
        public readonly List<string> notes = new();

        public void ClearData() => notes.Clear();
    }

    /// <summary>For each kind of registrant: whether one still holds per-login data after the restart.</summary>
    private static readonly Dictionary<Type, Func<INeedClearData, bool>> RegistrantProbes = new()
    {
        [typeof(LoginNotes)] = o => ((LoginNotes)o).notes.Count > 0,
        [typeof(InteractClearData)] = _ => ProximityMenus.ListColliderChecked.Count > 0 || TriggerDetector.listCollider.Count > 0 || MenuObj.me != null,
        [typeof(AccountClearData)] = _ => FriendScr.friendList != null || FriendScr.friendListRequest.Count > 0 || FriendScr.gI().rows.Count > 0,
        [typeof(SocialClearData)] = _ => ChatScreen.listChildPlayer.Count > 0 || ClanScr.HoldsLoginData,
        [typeof(PopupClearData)] = _ => PopupClearData.Holds,
        [typeof(PetClearData)] = _ => PetClearData.Holds,
        [typeof(FishingClearData)] = _ => FishingClearData.Holds,
        [typeof(MiniGameClearData)] = _ => MiniGameClearData.Holds,
        [typeof(ArcadeClearData)] = _ => ArcadeGameScr.IsOpen,
        [typeof(BlindBoxEvent)] = o => ((BlindBoxEvent)o).objBox != null || ((BlindBoxEvent)o).objBox2 != null || ((BlindBoxEvent)o).giftModel != null,
        [typeof(FarmClearData)] = _ => FarmNewDialog.dictFarmItem != null || FarmNewDialog.maxSoluong != -1 || FarmQuestScr.listQuest.Count > 0
            || FarmQuestScr.listGift.Count > 0 || FarmQuestScr.curPoint != 0 || FarmNewScr.IsMade && FarmNewScr.gI().IsShown
            || FarmUpgradePopup.IsMade && FarmUpgradePopup.gI().IsShown || FarmQuesPresenter.IsMade && FarmQuesPresenter.gI().IsShown,
        [typeof(LotoClearData)] = _ => LotoPopup.IsShown || LotoPopup.isBlocked,
        [typeof(UIHelper)] = o => ((UIHelper)o).currentHelper != null || ((UIHelper)o).pointerAt != null,
    };

    /// <summary>
    /// Survived must be true after Change and false after the restart. Rows with an empty Change
    /// rely on what logging in has already set up. Where a probe joins conditions with ||, one of
    /// them is enough before the restart, but all must be clear after it: the login clock row sets
    /// 5000 and 3, and either value left over fails. A new row therefore needs a Change that really
    /// moves its state off the cleared value.
    /// </summary>
    private static readonly LoginState[] PerLoginState =
    {
        new("own avatar", () => { }, () => Canvas.avatar3 != null),
        new("the map and its players", () => { }, () => Load.mapId != -1 || GameController.mapObject != null || Load.listPlayer_New.Count > 0),
        new("world screen current", () => ScreenManager.SetCurrent(HouseScr.gI()), () => !ReferenceEquals(Canvas.currentScreen, GameScr.gI())),
        new("join position", () => GameScr.posJoin = new Vector3(4, 0, 7), () => GameScr.posJoin != Vector3.Zero),
        new("house edit mode", () => HouseScr.gI().isEditMode = true, () => HouseScr.gI().isEditMode),
        new("leaving the world", () => GameScr.isExit = true, () => GameScr.isExit),
        new("open popup", () => new Popup().show(), () => Canvas.currentPopup != null || Popup.ShownPopups.Count > 0),
        new("open dialog", () => new Dialog().show(), () => Canvas.currentDialog != null),
        new("message box", () => InfoPopup.startOK("A parcel arrived"), () => InfoPopup.gI().isShow),
        new("quest menus and a pending gift", () =>
        {
            // Two pieces of state share one probe here, so a failure names the row but not which
            // of the two remained.
            ResGame.AddMenuNPC(-7, 1);
            DropdownPopup.SendGiftToFriend = new DropdownPopup.IActionSendGiftToFriend(new ItemInventory(), null);
        }, () => PopupClearData.Holds),
        new("a fish sell list and a tank target", () =>
        {
            // The target tank and the sell list are separate state, both answered for by
            // FishingClearData.Holds.
            FishInventoryDialog.SetTarget(null, new FishTankItem { ID = 9 });
            FishInventoryDialog.gI().OpenSell(new List<FishInfo> { new() { ID = 201, weight = 250, price = 40 } }, FishInventoryDialog.TYPEITEM_FISH);
        }, () => FishingClearData.Holds),
        new("a try-on shop's present target and clone", () => { TesselShopScr.SetTarget(Load.listPlayer_New[0], TesselShopScr.GIFT); TesselShopScr.CreateCloneAvatar(true); },
            () => TesselShopScr.avaTarget != null || TesselShopScr.cloneAvatar != null || TesselShopScr.TypeShop != TesselShopScr.SHOP),
        new("a bug catch waiting to be shown", () => InfoFishPopup.SetDataBugInfo(2, 3, 4, 1, 10), () => InfoFishPopup.dataBugInfo != null),
        new("public chat lines", () => MyScreen.onChatPublic(Canvas.avatar3!.ID, "See you"),
            () => MyScreen.publicChat.Count > 0 || MyScreen.tabChat?.Lines.Any() == true),
        new("server notices", () => MyScreen.addMessFromSV("Welcome", 0, 5, 0xFFFFFF, true, Vector2.Zero), () => MyScreen.serverMessages.Count > 0),
        new("login clock and touch markers", () => (Canvas.timeLogin, Canvas.valueTouchSV) = (5000, 3), () => Canvas.timeLogin != 0 || Canvas.valueTouchSV != 0),
        new("game and data connections", () => { }, () => Session.Game.connected != 0 || Session.Data.connected != 0),
        new("download counts", () => (DataDownloader.data.dlCount, DataDownloader.data.dlSize) = (3, 4096), () => DataDownloader.data.dlCount != 0 || DataDownloader.data.dlSize != 0),
        new("farm warehouse and quest points", () => (FarmNewDialog.maxSoluong, FarmQuestScr.curPoint) = (40, 3),
            () => FarmNewDialog.maxSoluong != -1 || FarmQuestScr.curPoint != 0),
        new("network information text", () => Canvas.infoNetWork = "ping 40 ms", () => Canvas.infoNetWork.Length > 0),
        new("a party", () => Main.partyController = new PartyController(), () => Main.partyController != null),
        new("a loto pass and an accepted duel", () => { LotoPopup.isBlocked = true; QuickGameScreen.gI().view.SetAskData(7, 100); },
            () => LotoPopup.isBlocked || QuickGameScreen.gI().view.idHost != -1 || RockPaperSisscorsScr.listMoney != null),
        new("a guide under way", () => UIHelper.instance!.StartHelper(UIHelper.HELPER.FIND_FISH_ROD), () => UIHelper.instance?.currentHelper != null),
        new("a pet shop's preview pet and a car placement under way", () =>
        {
            // Only clonePet and isLoading are assigned directly. The probe also asks for
            // Pet_Manager.cloneAnimal, so a clone still held by the manager fails the row even
            // when the shop has let go of its own.
            TesselShopScr.clonePet = Pet_Manager.CreateCloneAnimal(-1, "", 1, -1);
            TesselShopScr.isLoading = true;
        }, () => TesselShopScr.clonePet != null || Pet_Manager.cloneAnimal != null || TesselShopScr.isLoading),
        new("an exterior shop's choice and the own town house it copies", () =>
        {
            // The probe asks exists before gI(), so when there is no such screen it stops there
            // and does not call gI() just to look.
            OutdoorShopScr.gI().sII = new ShopItemInfo { ID = 270 };
            OutdoorShopScr.modelNha = new Plaza.Engine.Scene.Node("Nha_7");
        }, () => (OutdoorShopScr.exists && OutdoorShopScr.gI().sII != null) || OutdoorShopScr.modelNha != null),
    };

    /// <summary>
    /// The order matters: join, register, change, prove the changes took, restart, probe, and only
    /// then step the client again.
    /// </summary>
    [Fact]
    public async Task A_soft_restart_leaves_nothing_of_the_login_and_runs_every_registered_clearer()
    {
        // The neighbour is needed by the table: the try-on shop row takes Load.listPlayer_New[0],
        // and the map row counts that list. This is why the wait below also asks for a player in
        // it.
        await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Neighbour");
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Tester");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && Load.listPlayer_New.Count > 0, "the joined map with the neighbour on it");
        var notes = new LoginNotes();
        notes.notes.Add("quest 7 half done");
        // Registered through the same list the restart walks, with data already in it, so an empty
        // note list afterwards shows that ClearData was run.
        Client.Main.AddObjectClearData(notes);
        // The changes run in table order on the same session and are checked together afterwards,
        // so a row whose change undoes an earlier one shows up before the restart.
        foreach (LoginState state in PerLoginState)
        {
            state.Change();
        }
        // Guards against an empty proof: a row whose change had no effect would pass the check
        // after the restart whatever the restart did. Comparing names makes the failure list the
        // rows at fault.
        Assert.Empty(PerLoginState.Where(s => !s.Survived()).Select(s => s.Name));

        Main.doRestartApp();

        // Read straight after the restart, with no client step between. Once the client steps it
        // logs in again, and rows such as the own avatar or the connections would rightly be set.
        Assert.Empty(PerLoginState.Where(s => s.Survived()).Select(s => s.Name));
        // Walks the live registry and not the probe table, so a probe whose type has no registered
        // object is simply not run.
        foreach (INeedClearData registrant in Client.Main.listObjectToClearData)
        {
            // The lookup uses the exact runtime type, so a class derived from a listed one needs a
            // row of its own.
            Assert.True(RegistrantProbes.TryGetValue(registrant.GetType(), out var holdsData),
                registrant.GetType().Name + " registers a clearer but has no row in this test's registrant probes");
            // The registrant is handed to the probe because some kinds, such as LoginNotes and
            // UIHelper, hold their data on the object; the probes that ignore it read static
            // state.
            Assert.False(holdsData(registrant), registrant.GetType().Name + " kept per-login data through the restart");
        }
        // Clearing empties a registrant but does not unregister it, so the same object is there
        // for the next restart.
        Assert.Contains(notes, Client.Main.listObjectToClearData);

        // What the restart keeps: the application object, the downloaded tables, and the way back to the login.
        Assert.Same(Client.Main, Main.main);
        // The tables in GameData are not per-login state, so the restart must leave them filled.
        Assert.NotEmpty(GameData.listPart);
        // The test gives no input here: the client has to find its own way back to a map. The
        // condition is the reverse of the first rows' probes, which were just seen cleared, so it
        // cannot be met by leftovers.
        Client.StepUntil(() => Canvas.avatar3 != null && Load.mapId != -1, "the login after the restart");
    }
}
