using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data;
using Plaza.Testing;
using T = Plaza.Client.DailyQuestDialogTemplate;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The go button of a daily quest done at one place: besides its hint, the server points the quest's guide arrow at
/// that place, and the client shows the guide there; a quest done anywhere points nowhere.
/// </summary>
public sealed class QuestGuideArrowRoadTests : LocalServerTest
{
    private const string Root = "DailyQuestDialog/";
    private const string Button = "MainScr/Top/" + MainScrTemplate.BtnDailyQuest;

    private static string RowOf(short id) =>
        DailyQuestDialog.gI().objDialog!.Find(T.Content)!.Children.First(c => c.GetComponent<DailyQuest>()?.dquest?.id == id).Name;

    /// <summary>Opens the daily quests (the first time from the main display's button, then from the phone) and presses the quest's go button.</summary>
    private void PressGo(DailyQuestDef quest, bool fromPhone)
    {
        if (fromPhone)
        {
            MainDisplayRoad.OpenPhone(Client!);
            Client!.Press("MenuPhone/Bg/ScrollView/Viewport/MainScreen/BtnPhone_" + MyScreen.PB_QUEST);
        }
        else
        {
            Client!.StepUntil(() => Client.Shows(Button), "the daily-quest button");
            Client.Press(Button);
        }

        Client.StepUntil(() => DailyQuestDialog.IsCurrent && Client.Shows(Root + T.Content + "/Quest: 0/" + T.RowName), "the daily quests");
        Client.PressScrolled(Root + T.Content + "/" + RowOf(quest.Id) + "/" + T.BtnVao, Root + "Bg/ScrollView/Viewport");
        Client.StepUntil(() => !DailyQuestDialog.IsCurrent && MyScreen.txtTipContent?.Text == quest.Hint, "the quest's hint");
    }

    private static bool QuestGuideAt(Vector3 at) => ResGame.listObjChiDuong.Any(g => g.typeIcon == ResGame.TYPE_ICON_CHIDUONG.QUEST
        && g.objTarget is { IsAlive: true } target && Vector3.Distance(target.Position, at) < 0.01f) && ResGame.isActiveChiDuong;

    [Fact]
    public async Task The_fishing_quests_go_button_points_the_guide_arrow_at_the_fountain_and_the_chat_quests_points_nowhere()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Angler");
        var chat = EventCatalog.DailyQuests.First(q => q.Task == PlayerTask.Chat);
        Assert.Null(chat.Place);
        PressGo(chat, fromPhone: false);
        Client!.Host.Step(20);
        Assert.DoesNotContain(ResGame.listObjChiDuong, g => g.typeIcon == ResGame.TYPE_ICON_CHIDUONG.QUEST);

        var fishing = EventCatalog.DailyQuests.First(q => q.Task == PlayerTask.Fishing);
        PressGo(fishing, fromPhone: true);
        Client.StepUntil(() => QuestGuideAt(fishing.Place!.Value.At), "the quest's guide at the fountain");

        // The guide's pointer is one of the world's overlays: drawn under the main display and every screen, and
        // not at all while the phone lies over the world.
        var pointer = ResGame.listObjChiDuong.First(g => g.typeIcon == ResGame.TYPE_ICON_CHIDUONG.QUEST).uiChiDuongItem!.Node;
        Assert.True(pointer.IsChildOf(Main.panelWorld!), "the guide's pointer is drawn in " + pointer.Path + ", over the main display");
        Assert.True(Main.panelWorld!.GetSiblingIndex() < Main.panelGeneral!.GetSiblingIndex());
        MainDisplayRoad.OpenPhone(Client);
        Client.Host.Step(5);
        var overlay = Main.panelWorld.GetComponent<Plaza.Engine.Ui.CanvasGroup>();
        Assert.True(!pointer.ActiveInHierarchy || overlay is { Alpha: 0f }, "the guide's pointer is drawn over the phone");
        Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => !ScreenLayers.WorldCovered && overlay is not { Alpha: 0f }, "the world's overlays back after the phone");
    }
}
