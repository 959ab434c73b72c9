using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The guide character's quest menu: on the plaza a player with a guide still to do finds a wobbling quest button over
/// the character once near it and in view, with the character's mark on the minimap; pressing it opens that guide.
/// A player with no guide to do gets no quest menu.
/// </summary>
public sealed class QuestMenuRoadTests : LocalServerTest
{
    private const string QuestButton = "Canvas/PanelSafe/PanelWorld/MenuObj_-1/Fan/Action: 0";

    private static MenuObj? QuestMenu => ResGame.listNPC.FirstOrDefault(m => m.idNPC == GuideBoard.GuideNpc && m.typeMenu == MenuObj.ITEM_NPC_MENU);

    [Fact]
    public async Task A_player_with_a_guide_to_do_finds_the_quest_button_near_the_guide_and_its_press_opens_the_guide()
    {
        string device = ClientHarness.NewDeviceId();
        int id = await Server.CreatePlayerAsync(device, "Questing");
        await Server.OfferNextGuideAsync(id);
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && GameController.isLoadMap && QuestMenu != null, "the guide's quest menu");
        var mark = ResGame.listMinimapNpcQuest[0]!;
        Assert.True(mark.ActiveSelf, "the guide has no mark on the minimap");
        Assert.Equal("ID_" + GuideBoard.GuideNpc, mark.Name);

        // A few steps before the guide, with the guide ahead of the camera, the button shows over it. While the
        // camera swings round behind the player the guide passes high across the view: the button stays on the screen
        // and below the main display's top bar, which lies over it.
        var guide = Load.GetAvatar3(GuideBoard.GuideNpc)!;
        var camera = Main.camera!.Node;
        var ahead = Vector3.Normalize(new Vector3(camera.Forward.X, 0, camera.Forward.Z));
        Canvas.avatar3!.SetPosition(guide.GetPosition() - ahead * 6);
        var covers = new List<string>();
        for (int frame = 0; frame < CameraSwingFrames; frame++)
        {
            Client.Frames(1);
            if (Client.Shows(QuestButton) && Client.Runner.TopmostAt(QuestButton) is var top
                && (top == null || top.Path.Contains("/" + nameof(ResGame) + "/", StringComparison.Ordinal)))
            {
                covers.Add("frame " + frame + ": " + (top?.Path ?? "nothing"));
            }
        }
        Assert.Empty(covers);
        Client.StepUntil(() => Client.Shows(QuestButton) && QuestMenu is { isFadeIn: false }, "the quest button over the guide");
        Assert.Same(QuestMenu!.btns[0]!.gameObject, Main.panelWorld!.Find("MenuObj_-1/Fan/Action: 0"));
        Assert.True(QuestMenu.btns[0]!.gameObject.GetComponent<Wobble>()!.enableWobble, "the quest button does not wobble");

        // The button hides for a frame when something walks across the line of sight (the own pony, say): a press
        // that fell in such a frame is made again once the button shows, as a player would. A press that was taken
        // opens the dialogue within a few seconds of the client's own frames, whatever the machine's load.
        bool Open() => ScriptNPC.exists && ScriptNPC.gI() is { isOpen: true } open && open.typeScript == GuideBoard.All[0].ScriptType;
        for (int press = 1; !Open(); press++)
        {
            Assert.True(press <= 3, "three presses of the quest button did not open the guide's dialogue");
            Client.StepUntil(() => Open() || Client.Shows(QuestButton), "the quest button over the guide");
            if (Open())
            {
                break;
            }
            Client.Press(QuestButton);
            int frames = 0;
            Client.StepUntil(() => Open() || frames++ >= PressFrames, "the guide's dialogue");
        }
    }

    /// <summary>The client's frames the camera takes to swing round behind a player set down elsewhere: three seconds of its own time.</summary>
    private const int CameraSwingFrames = 180;

    /// <summary>The client's frames a taken press of the quest button has to open the guide's dialogue: ten seconds of its own time.</summary>
    private const int PressFrames = 600;

    [Fact]
    public async Task A_player_with_no_guide_to_do_gets_no_quest_menu()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Idle");
        Client.Frames(30);
        Assert.Empty(ResGame.listNPC);
        Assert.DoesNotContain(ResGame.listMinimapNpcQuest, m => m is { ActiveSelf: true });
    }
}
