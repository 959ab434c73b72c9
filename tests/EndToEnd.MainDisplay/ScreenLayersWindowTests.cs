using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.MainScrTemplate;

namespace Plaza.EndToEnd.Tests.MainDisplay;

/// <summary>
/// One thing on top in a real window: beside the plaza's guide, whose menu buttons hang over her, the phone, the
/// pose menu, the settings popup and the profile each lie over the world, and nothing of the world is drawn over them or takes their taps
/// (the guide herself steps off the profile's preview);
/// the chat's emoticon row opens without pushing the chat over the buttons above it, and Escape closes it and the
/// lucky-money envelope.
/// </summary>
[Collection("Window")]
public sealed class ScreenLayersWindowTests(VirtualDisplay display)
{
    private const int GuideId = 2_000_000_001;

    /// <summary>The first button of the world panel shown now: the guide's menu buttons, hung over her.</summary>
    private static Node? ShownWorldButton()
    {
        var open = new Stack<Node>();
        open.Push(Main.panelWorld!);
        while (open.Count > 0)
        {
            var node = open.Pop();
            if (!node.ActiveInHierarchy)
            {
                continue;
            }
            if (node != Main.panelWorld && node.GetComponent<Button>() != null)
            {
                return node;
            }
            for (int i = node.ChildCount - 1; i >= 0; i--)
            {
                open.Push(node.GetChild(i));
            }
        }
        return null;
    }

    /// <summary>Whether a node is one of the world's overlays: under the world panel or the chat bubbles' panel.</summary>
    private static bool IsWorldOverlay(Node? node) =>
        node != null && (node == Main.panelWorld || node.IsChildOf(Main.panelWorld!) || node.IsChildOf(Main.chatpopupParent!));

    private static Node? HitAt(ClientHarness client, Vector2 at)
    {
        var ui = client.Window.UseUi();
        return ui.Raycast(at)?.NodeOrNull;
    }

    /// <summary>
    /// How much the two pictures differ over the button's face: the most of nine points about its centre, since one
    /// point of its letter can happen to have the colour of what covers it.
    /// </summary>
    private static float Difference(ImageResult a, ImageResult b, Vector2 at)
    {
        float most = 0;
        for (int dx = -12; dx <= 12; dx += 12)
        {
            for (int dy = -12; dy <= 12; dy += 12)
            {
                var p = WindowScene.Pixel(a, (int)at.X + dx, (int)at.Y + dy);
                var q = WindowScene.Pixel(b, (int)at.X + dx, (int)at.Y + dy);
                most = MathF.Max(most, MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B));
            }
        }
        return most;
    }

    /// <summary>Walks the new player up to the guide and waits until her menu buttons have faded in over her.</summary>
    private static Node BesideTheGuide(ClientHarness client)
    {
        client.StepUntil(() => Load.listPlayer_New.Exists(a => a.ID == GuideId && a.gameObj != null), "the guide on the plaza");
        var guide = Load.listPlayer_New.First(a => a.ID == GuideId);
        Canvas.avatar3!.SetPosition(guide.gameObj!.Position + new Vector3(0, 0, 2.5f));
        client.StepUntil(() => ShownWorldButton() != null, "the guide's menu buttons");
        client.Frames(90);
        return ShownWorldButton()!;
    }

    [Fact]
    public async Task Over_the_phone_the_pose_menu_and_the_profile_no_world_overlay_is_drawn_nor_takes_a_tap()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Layers");
        var client = play.Client;
        var button = BesideTheGuide(client);
        var at = UiHostExtensions.ScreenCenterOf(button);
        var world = client.Shot("layers-world");
        Assert.True(IsWorldOverlay(HitAt(client, at)), "on the open world the guide's menu button does not take its tap");

        // The phone and the pose menu of the main display, then the profile screen: the menu button is neither drawn
        // over them nor hit where it hangs; a tap there is the menu's (its backdrop closes it), never the guide's talk.
        var covers = new (string Name, Action Open, Func<bool> Shown)[]
        {
            ("phone", () => MainDisplayRoad.OpenPhone(client), () => MainScrButton.IsShown(MyScreen.ObjMenuPhone)),
            ("pose", () => client.Press(T.MenuRight + "/" + T.BtnPose), () => MainScrButton.IsShown(MyScreen.ObjMenuPose)),
        };
        foreach (var (name, open, shown) in covers)
        {
            open();
            client.StepUntil(shown, "the " + name + " menu");
            client.Frames(30);
            var covered = client.Shot("layers-" + name);
            Assert.False(IsWorldOverlay(HitAt(client, at)), "the guide's menu button takes a tap over the " + name + " menu");
            Assert.True(Difference(world, covered, at) > 0.3f, "the guide's menu button is drawn over the " + name + " menu");
            Assert.True(ScreenLayers.WorldCovered, "the world is not covered by the " + name + " menu");
            client.ClickAt(at);
            client.Frames(20);
            Assert.False(ScriptNPC.IsOpenNow, "a tap over the " + name + " menu opened the guide's talk");
            client.StepUntil(() => !shown() && Canvas.currentScreen is GameScr, "the " + name + " menu closed by its backdrop");
            client.StepUntil(() => !ScreenLayers.WorldCovered && IsWorldOverlay(HitAt(client, at)), "the guide's menu button back after the " + name + " menu");
        }

        // A popup (the settings, from the phone): the button is neither drawn over it nor hit; Escape closes it.
        MainDisplayRoad.OpenPhone(client);
        client.Press(T.MenuPhone + "/Bg/Bot/BtnSetting");
        client.StepUntil(() => Canvas.currentPopup != null || Canvas.currentDialog != null, "the settings popup");
        client.Frames(40);
        var settings = client.Shot("layers-settings");
        Assert.False(IsWorldOverlay(HitAt(client, at)), "the guide's menu button takes a tap over the settings popup");
        Assert.True(Difference(world, settings, at) > 0.3f, "the guide's menu button is drawn over the settings popup");
        client.PressKey(Key.Escape);
        client.StepUntil(() => Canvas.currentPopup == null && Canvas.currentDialog == null, "the settings closed by Escape");
        client.StepUntil(() => !ScreenLayers.WorldCovered && IsWorldOverlay(HitAt(client, at)), "the guide's menu button back after the settings");

        client.Press(T.Top + "/" + T.BtnAvatar);
        client.StepUntil(() => ProfileScr.gI().IsShown && ProfileScr.IsPreviewStaged, "the own profile");
        client.Frames(60);
        client.Shot("layers-profile");
        Assert.False(IsWorldOverlay(HitAt(client, at)), "a world overlay takes a tap over the profile");
        Assert.False(MyScreen.ObjMenuChat!.ActiveInHierarchy, "the main display's chat lies over the profile's preview");
        Assert.False(client.Shows(T.Top + "/" + T.BtnShop), "the main display's shop button lies over the profile's preview");
        Assert.True(ScreenLayers.WorldCovered, "the world is not covered by the profile");
        var guide = Load.listPlayer_New.First(a => a.ID == GuideId);
        Assert.False(guide.gameObj!.ActiveSelf, "the guide beside the player stands in the profile's preview");
        client.PressKey(Key.Escape);
        client.StepUntil(() => Canvas.currentScreen is GameScr && !ProfileScr.gI().IsShown && client.Shows(T.Top + "/" + T.BtnShop),
            "back on the map with the main display");
        Assert.True(guide.gameObj.ActiveSelf, "the guide did not come back after the profile's preview");
    }

    [Fact]
    public async Task The_emoticon_row_opens_above_the_entry_whole_and_Escape_closes_it_and_the_envelope()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Smiles");
        var (server, client) = play;
        var host = client.Window;
        const string entry = T.MenuChat + "/" + T.ChatInput, row = T.MenuChat + "/" + T.ChatEmojiPanel;
        var entryBefore = UiHostExtensions.ScreenCenterOf(host.FindUi(entry));
        Assert.False(client.Shows(row), "the closed emoticon row is drawn at the window's edge");

        client.Press(T.MenuChat + "/" + T.ChatEmoji);
        client.StepUntil(() => TabChat.isEmojiOpened && !TabChat.isMoving, "the emoticon row in");
        client.Frames(10);
        client.Shot("layers-emoticon-row");
        Assert.Equal(entryBefore, UiHostExtensions.ScreenCenterOf(host.FindUi(entry)));
        var rowRect = ScreenRect(host.FindUi(row));
        foreach (string button in new[] { T.BtnShop, T.BtnBag })
        {
            var r = ScreenRect(host.FindUi(T.Top + "/" + button));
            Assert.False(rowRect.Min.Y < r.Max.Y && r.Min.Y < rowRect.Max.Y && rowRect.Min.X < r.Max.X && r.Min.X < rowRect.Max.X,
                "the emoticon row lies over the " + button + " button");
        }
        // Scrolled to its end, the last emoticon shows whole inside the row.
        var scroll = host.FindUi(row).GetComponent<ScrollRect>()!;
        scroll.HorizontalNormalizedPosition = 1f;
        client.Frames(5);
        var content = host.FindUi(row + "/" + T.ChatEmojiContent);
        Assert.True(content.ChildCount > 0, "the emoticon row is empty");
        var last = ScreenRect(content.GetChild(content.ChildCount - 1));
        var view = ScreenRect(host.FindUi(row + "/ViewPort"));
        Assert.True(last.Max.X <= view.Max.X + 1 && last.Min.X >= view.Min.X - 1, "the last emoticon is cut off: " + last + " in " + view);
        client.Shot("layers-emoticon-row-end");

        client.PressKey(Key.Escape);
        client.StepUntil(() => !TabChat.isEmojiOpened && !TabChat.isMoving && !client.Shows(row), "the emoticon row closed by Escape");

        await server.Server.World.LuckyMoney.HandOutAsync(0, "Plaza", 1, 1000, 4, TimeSpan.Zero);
        client.StepUntil(() => UILixi.HaveLixi && client.Shows(T.MenuChat + "/" + T.BtnLixi), "the envelope announced");
        client.Press(T.MenuChat + "/" + T.BtnLixi);
        client.StepUntil(() => UILixi.IsOpen, "the envelope");
        client.Frames(30);
        client.Shot("layers-envelope");
        Assert.True(ScreenLayers.WorldCovered, "the envelope does not cover the world");
        client.PressKey(Key.Escape);
        client.StepUntil(() => !UILixi.IsOpen, "the envelope closed by Escape");
        Assert.True(client.Shows(T.MenuChat + "/" + T.ChatInput), "the chat entry is gone after the envelope");
    }

    private static (Vector2 Min, Vector2 Max) ScreenRect(Node node)
    {
        var rt = node.GetComponent<RectTransform>()!;
        var a = rt.LocalToScreen(rt.Rect.Min);
        var b = rt.LocalToScreen(rt.Rect.Max);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
