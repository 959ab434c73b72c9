using Plaza.Testing;
using Plaza.Client.Tests.network;

namespace Plaza.Client.Tests.events;

/// <summary>
/// The blind-box message when no scene can be shown: the gifts were paid, so whatever stops the scene (an item we do
/// not know, no box model, no boxes, a model that fails or never comes) still lists them, and a second message drops
/// what the first one was still waiting for.
/// </summary>
[Collection(ClientState.Name)]
public sealed class BlindBoxEventTests : IDisposable
{
    private const short NoModelItem = 40, FailingItem = 41, LateItem = 42, UnknownItem = 99;
    private const short FailingModel = 601, LateModel = 602;

    private readonly ClientHarness client;

    public BlindBoxEventTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        client.Host.Step();
        GameData.listItemInventory =
        [
            new ItemInventory { IDInfo = NoModelItem, IDModel = -1, name = "Plain box" },
            new ItemInventory { IDInfo = FailingItem, IDModel = FailingModel, name = "Broken box" },
            new ItemInventory { IDInfo = LateItem, IDModel = LateModel, name = "Slow box" },
        ];
        // A model the data server answered with an error; the late one is asked for and never answered.
        string failing = FailingModel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        AssetManager.bundles[AssetManager.Key(Cmd_Message.DATA_TYPE_CORE_DATA_GAME_MODEL, failing)] =
            new MyAsset(Cmd_Message.DATA_TYPE_CORE_DATA_GAME_MODEL, failing) { error = true, isRequested = true };
    }

    public void Dispose()
    {
        InfoPopup.end();
        client.Dispose();
    }

    private static void BlindBox(short item, int boxes, string title = "Your gifts", short hundredths = 300) =>
        NetworkState.Feed(Cmd_Message.USE_ITEM_INVENTORY, w =>
    {
        w.writeByte(Cmd_Message.SUB52_BLIND_BOX);
        w.writeUTF("You won");
        w.writeUTF(title);
        w.writeByte(0);
        w.writeByte(boxes);
        for (int i = 0; i < boxes; i++)
        {
            w.writeByte(Cmd_Message.DATA_TYPE_CORE_DATA_GAME_MODEL);
            w.writeShort(700 + i);
            w.writeShort(100);
            w.writeByte(-1);
            w.writeBool(false);
        }
        w.writeShort(item);
        w.writeShort(hundredths);
    });

    private static bool ListShown(string title) => InfoPopup.gI() is { isShow: true } popup && popup.title == title;

    public static TheoryData<short, int, float> NoScene => new()
    {
        { UnknownItem, 1, 0 },
        { NoModelItem, 2, 0 },
        { LateItem, 0, 0 },
        { FailingItem, 1, 0.1f },
        { LateItem, 1, BlindBoxEvent.ModelWaitSeconds + 0.5f },
    };

    [Theory]
    [MemberData(nameof(NoScene))]
    public void Without_a_scene_the_paid_gifts_are_listed(short item, int boxes, float listAfter)
    {
        BlindBox(item, boxes);
        if (listAfter > 1)
        {
            client.Host.StepSeconds(listAfter - 1);
            Assert.False(ListShown("Your gifts"), "the list waits while the box model may still come");
        }
        client.Host.StepSeconds(1);
        Assert.True(ListShown("Your gifts"), "the reward list");
        Assert.Null(MyScreen.bbEvent!.objBox);
        Assert.False(MyScreen.objBlindUI!.ActiveSelf, "the blind-box layer stays hidden");
    }

    [Fact]
    public void A_second_message_drops_the_first_ones_wait_for_its_model()
    {
        BlindBox(LateItem, 1, "First");
        client.Host.StepSeconds(1);
        BlindBox(NoModelItem, 1, "Second");
        client.Host.Step();
        Assert.True(ListShown("Second"));
        InfoPopup.end();
        client.Host.StepSeconds(BlindBoxEvent.ModelWaitSeconds + 1);
        Assert.False(InfoPopup.gI().isShow, "the first message's wait ran out after it was replaced");
    }

    /// <summary>While the hold-to-open area shows, a held Space holds the box open as a held finger does, and lets go on release.</summary>
    [Fact]
    public void Holding_Space_on_a_slow_box_opens_it_only_while_held()
    {
        var scene = MyScreen.bbEvent!;
        // As the scene leaves it: the main display's interface hidden, the layer and its hold area shown.
        Canvas.currentScreen?.SetActiveMainUI(false);
        MainScrButton.Show(MyScreen.objBlindUI, true);
        MainScrButton.Show(MyScreen.objSlow, true);
        client.Host.Step();
        void Hold() => client.Host.KeyDown(Plaza.Engine.Hosting.Key.Space);
        void Release() => client.Host.KeyUp(Plaza.Engine.Hosting.Key.Space);

        Hold();
        client.Host.Step(3);
        Assert.True(scene.isOpening, "held");
        Release();
        client.Host.Step();
        Assert.False(scene.isOpening, "released");
        Hold();
        client.Host.Step();
        Assert.True(scene.isOpening, "held again");
        MainScrButton.Show(MyScreen.objSlow, false);
        client.Host.Step();
        Assert.False(scene.isOpening, "the area gone lets go of a held key");
        Release();
    }
}
