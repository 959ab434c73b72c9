using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.UIHelperTemplate;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The guided help as a new player meets it: the guide character greets the newcomer on arrival, and closing its
/// dialogue starts the phone guide, whose pointer rings the portrait, the profile's bag button, the phone in the
/// inventory, the selfie button and the photo button in turn. The selfie finishes the guide in the store, with its
/// coins; on the next start the guide does not come back and the guide character offers the rod guide instead.
/// </summary>
public sealed class GuideRoadTests : LocalServerTest
{
    protected override bool WelcomeGuide => true;

    private const string Root = GuideRoad.Root, Pointer = GuideRoad.Pointer;

    private static UIHelper Helper => GuideRoad.Helper;

    private void AnswerGuideDialogue(int scriptType) => GuideRoad.AnswerGuideDialogue(Client!, scriptType);

    private void PointerAt(UIHelper.TYPE_STEP step, Func<Node?> control, string what) => GuideRoad.PointerAt(Client!, step, control, what);

    [Fact]
    public async Task A_newcomer_is_guided_to_its_phone_and_a_selfie_and_the_finished_guide_does_not_come_back()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Newcomer");
        Client = new ClientHarness(Server, device);
        AnswerGuideDialogue(3);
        int id = Canvas.avatar3!.ID;
        int coins = Server.Server.Accounts.Find(id)!.Coins;
        Assert.Contains(Server.Server.Accounts.OwnedItems(id), o => o.ItemId == DemoCatalog.PhoneGift);

        // The portrait first: pressing the pointer opens the own profile, whose overlay points at the bag.
        PointerAt(UIHelper.TYPE_STEP.AVATAR, () => MyScreen.BtnAvatar?.gameObject, "the pointer on the portrait");
        Assert.Equal(UIHelper.HELPER.FIND_PHONE, Helper.curHelper);
        Assert.True(Client.Shows(Root + T.Blocker), "the rest of the screen is blocked");
        Client.Press(Pointer);
        Client.StepUntil(() => ProfileScr.gI().IsShown && Client.Shows("ProfileScr/" + ProfileScrTemplate.BtnHelperInventory), "the profile's bag button");
        Assert.False(Client.Shows(Pointer), "the pointer gives way to the profile's own");
        Client.Press("ProfileScr/" + ProfileScrTemplate.BtnHelperInventory);

        // The inventory lifts the phone above its dimmed grid; tapping it puts it on and closes the inventory.
        var dialog = InventoryDia.gI();
        Client.StepUntil(() => Canvas.currentDialog == dialog && dialog.invenItems.Exists(i => i.isHelperMarked && i.Node.ActiveInHierarchy), "the phone lifted");
        Assert.False(ProfileScr.gI().IsShown, "the profile stayed up under the inventory the guide opened");
        var phone = dialog.invenItems.First(i => i.isHelperMarked);
        Assert.Equal(DemoCatalog.PhoneGift, phone.castT!.idItem);
        Assert.Equal(StoreScrTemplate.Helper, phone.Node.Parent!.Name);
        // Lifted above the dimmed grid, it keeps its place in the first row beside the next cell.
        var beside = dialog.invenItems.First(i => i.index == 1 && i.Node.ActiveInHierarchy);
        static Vector2 Centre(Node n) => n.GetComponent<RectTransform>()!.CanvasBounds.Center;
        Assert.InRange(Centre(phone.Node).Y, Centre(beside.Node).Y - 1, Centre(beside.Node).Y + 1);
        Assert.True(Centre(phone.Node).X < Centre(beside.Node).X, "the phone left its place in the grid");
        Client.Press(StoreScrTemplate.Helper + "/" + phone.Node.Name);
        Client.StepUntil(() => Canvas.currentDialog == null && Canvas.currentScreen is GameScr, "the world again");
        Assert.False(ProfileScr.gI().IsShown || ProfileScr.IsPreviewStaged, "the profile came back over the world after the guide");
        Client.StepUntil(() => Server.Server.World.Find(id)!.Parts.Contains(DemoCatalog.PhoneGift), "the phone worn, as the server keeps it");

        // The selfie button that the phone brings, then the photo button of the selfie view.
        PointerAt(UIHelper.TYPE_STEP.SELFIE, () => MyScreen.BtnSelfie?.gameObject, "the pointer on the selfie button");
        Client.Press(Pointer);
        PointerAt(UIHelper.TYPE_STEP.TAKE_PHOTO, () => MyScreen.btnTakePhoto?.gameObject, "the pointer on the photo button");
        Assert.Equal(GameCamera.SELFIE, GameCamera.mode);
        Assert.False(Client.Shows(Root + T.Blocker), "the photo step leaves the screen free");
        Client.Press(Pointer);

        Client.StepUntil(() => !Helper.IsRunning && !Client.Shows(Root + T.Guide), "the guide over");
        Assert.Equal(-1, Helper.indexHelper);
        Client.StepUntil(() => Server.Server.Accounts.Guides(id).TryGetValue(0, out var p) && p.Done, "the guide done in the store");
        Assert.Equal(coins + Plaza.LocalServer.Game.GuideBoard.All[0].Coins, Server.Server.Accounts.Find(id)!.Coins);
        Client.StepUntil(() => InfoPopup.gI().IsShown, "the photo's box");
        Assert.Single(Directory.GetFiles(Client.Platform.Gallery.Folder));
        Client.Press("InfoPopup/" + InfoPopupTemplate.BtnRight);
        Client.StepUntil(() => !InfoPopup.gI().IsShown && Client.Shows("MainScr/MenuRight/BtnPhone"), "the main display back");
        Assert.False(MainScrButton.IsShown(MyScreen.goSelfieUI), "the selfie view stayed");

        // The next start: no guide on arrival; the guide character now offers the rod.
        Client.Dispose();
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && GameController.isLoadMap && Client.Shows("MainScr/MenuRight/BtnPhone"), "the main display after the restart");
        Client.Frames(60);
        Assert.False(ScriptNPC.exists && ScriptNPC.gI().isOpen, "the finished guide comes back");
        Assert.False(Helper.IsRunning);
        NpcTalkRoad.StartTalk(Client, Canvas.avatar3!, Plaza.LocalServer.Game.GuideBoard.GuideNpc, new Vector3(1.2f, 0, 0));
        AnswerGuideDialogue(4);
        PointerAt(UIHelper.TYPE_STEP.AVATAR, () => MyScreen.BtnAvatar?.gameObject, "the rod guide's pointer on the portrait");
        Assert.Equal(UIHelper.HELPER.FIND_FISH_ROD, Helper.curHelper);
        Assert.Equal(UIHelper.ID_FISH_ROD, Helper.idInvenItem);
    }
}
