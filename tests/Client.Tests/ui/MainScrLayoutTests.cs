using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Plaza.Testing;
using J = Plaza.Client.MainScrBotJumpTemplate;
using T = Plaza.Client.MainScrTemplate;

namespace Plaza.Client.Tests.ui;

/// <summary>
/// The main display over the world at the window shapes players use: the movement stick, the chat block, the
/// bottom bar, the jump group and the side columns each keep a place of their own, so none covers another.
/// </summary>
[Collection(ClientState.Name)]
public sealed class MainScrLayoutTests
{
    /// <summary>16:9, 4:3 and 21:9 windows, and a small 16:9 one.</summary>
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 960, 720 }, { 1680, 720 }, { 1024, 576 } };

    /// <summary>The screen rectangle (pixels, y down) of a node's rect.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenRect(Node node)
    {
        var rt = node.GetComponent<RectTransform>()!;
        var a = rt.LocalToScreen(rt.Rect.Min);
        var b = rt.LocalToScreen(rt.Rect.Max);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>Every shown piece a player sees or presses at once while walking, with its name.</summary>
    private static List<(string Name, Node Node)> Pieces(Main main)
    {
        var pieces = new List<(string, Node)>
        {
            ("stick", main.joyStick!.Node),
            ("chat lines", MyScreen.ObjMenuChat!.FindChild(T.ChatTab)!),
            ("chat emoticons", MyScreen.ObjMenuChat.FindChild(T.ChatEmoji)!),
            ("chat entry", MyScreen.ObjMenuChat.FindChild(T.ChatInput)!),
            ("chat send", MyScreen.ObjMenuChat.FindChild(T.ChatSend)!),
        };
        foreach (var button in new[] { MyScreen.btnChat, MyScreen.BtnMainMess, MyScreen.BtnRecord, MyScreen.btncreate, MyScreen.btnadd,
                     MyScreen.btnkick, MyScreen.btnJump, MyScreen.btnFishing, MyScreen.btnActionLayer, MyScreen.btnSubAction_1, MyScreen.btnSubAction_2,
                     MyScreen.btnFishingHook, MyScreen.btnDropPet, MyScreen.BtnAvatar, MyScreen.btnDailyQuest, MyScreen.BtnPhone, MyScreen.BtnEvent,
                     MyScreen.BtnBingo, MyScreen.BtnPose })
        {
            if (button != null && button.gameObject.ActiveInHierarchy)
            {
                pieces.Add((button.gameObject.Name, button.gameObject));
            }
        }
        pieces.Add(("quest tip", MyScreen.questTipPanel!));
        pieces.Add(("emoji", MyScreen.ObjMenuRight!.FindChild(T.BtnEmoji)!));
        pieces.Add(("ticker", UIMessageServer.Bg!));
        return pieces;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Nothing_of_the_main_display_covers_another_piece_of_it(int width, int height)
    {
        using var client = new ClientHarness("en", width: width, height: height);
        client.Host.Step();
        GameScr.gI().show();
        GameScr.gI().SetActiveMainUI(true);
        MyScreen.SetActiveJoyStick(true);
        // The held-item, part-layer and pet buttons that can show beside the jump button while walking, and the
        // side column's buttons that show once the bingo card and the poses are known.
        foreach (var shown in new[] { MyScreen.BtnBingo, MyScreen.BtnPose, MyScreen.btnFishing, MyScreen.btnActionLayer, MyScreen.btnSubAction_1, MyScreen.btnSubAction_2, MyScreen.btnFishingHook, MyScreen.btnDropPet })
        {
            MainScrButton.Show(shown, true);
        }
        // A server line running along the ticker (which waits for the loading screen to go), and the farm's
        // buttons as a farm shows them beside the column.
        Main.panelAge!.SetActive(true);
        UIDownLoad.obj?.SetActive(false);
        Plaza.Client.Tests.network.NetworkState.Feed(Cmd_Message.MESSAGE_SERVER, w => w.writeUTF("Welcome to the plaza"));
        MainScrButton.Show(MyScreen.ObjMenuRight!.Parent!.Find(FarmLayerTemplate.Root), true);
        client.Host.Step();
        Assert.True(UIMessageServer.Bg is { ActiveInHierarchy: true }, "the ticker is not shown");

        var pieces = Pieces(client.Main);
        var overlaps = new List<string>();
        for (int i = 0; i < pieces.Count; i++)
        {
            var a = ScreenRect(pieces[i].Node);
            Assert.True(a.Min.X >= 0 && a.Min.Y >= 0 && a.Max.X <= width && a.Max.Y <= height, pieces[i].Name + " leaves the window: " + a);
            for (int j = i + 1; j < pieces.Count; j++)
            {
                // A passing server line may run over the quest tip's text; it covers no button.
                if (pieces[i].Name == "quest tip" && pieces[j].Name == "ticker")
                {
                    continue;
                }
                if (Overlap(a, ScreenRect(pieces[j].Node)))
                {
                    overlaps.Add(pieces[i].Name + " / " + pieces[j].Name + a + ScreenRect(pieces[j].Node));
                }
            }
        }
        // On a farm its own buttons take the band left of the right column, below the bingo button.
        var farm = MyScreen.ObjMenuRight!.Parent!.Find(FarmLayerTemplate.Root + "/" + FarmLayerTemplate.RightMenu)!;
        foreach (string name in new[] { FarmLayerTemplate.BtnFarm, FarmLayerTemplate.BtnWarehouse, FarmLayerTemplate.BtnTools })
        {
            var own = ScreenRect(farm.FindChild(name)!);
            foreach (var side in new[] { MyScreen.BtnPhone, MyScreen.BtnEvent, MyScreen.BtnBingo, MyScreen.BtnPose })
            {
                if (Overlap(own, ScreenRect(side!.gameObject)))
                {
                    overlaps.Add("farm " + name + " / " + side.gameObject.Name);
                }
            }
            if (Overlap(own, ScreenRect(MyScreen.ObjMenuRight.FindChild(T.BtnEmoji)!)))
            {
                overlaps.Add("farm " + name + " / emoji");
            }
        }
        Assert.True(overlaps.Count == 0, width + "x" + height + ": " + string.Join(", ", overlaps));
    }
}
