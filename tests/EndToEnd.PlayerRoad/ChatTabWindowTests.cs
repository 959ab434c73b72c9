/*
 * Drives the chat tab by pointer in a real window while a second, windowless player sends it lines
 * and an invitation. Each step waits on the client's state, takes a picture and compares it with
 * an earlier one inside the screen rectangle of the part that should have appeared. The steps
 * build on each other, so their order matters: the collapsed and spread pictures serve as the
 * baselines for the later comparisons.
 */
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using StbImageSharp;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// The chat tab in a real window after login: a neighbour's public lines fill it, the pointer spreads it into its
/// list and slides the emoticon panel in, and the neighbour's duel invitation opens the invitation list.
/// </summary>
[Collection("Window")]
public sealed class ChatTabWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>
    /// Reads every fourth pixel in both directions, so the result counts samples: 200 of them stand
    /// for an area of about 3200 pixels. Any difference in colour counts, however small.
    /// </summary>
    private static int Changed(ImageResult before, ImageResult after, System.Numerics.Vector2 min, System.Numerics.Vector2 max)
    {
        int changed = 0;
        for (int y = (int)min.Y; y < (int)max.Y; y += 4)
        {
            for (int x = (int)min.X; x < (int)max.X; x += 4)
            {
                changed += WindowScene.Pixel(before, x, y) != WindowScene.Pixel(after, x, y) ? 1 : 0;
            }
        }
        return changed;
    }

    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) ScreenRect(Engine.Raylib.RaylibHost host, string path)
    {
        var rt = host.FindUi(path).GetComponent<RectTransform>()!;
        var a = rt.LocalToScreen(rt.Rect.Min);
        var b = rt.LocalToScreen(rt.Rect.Max);
        // The corners are sorted and then held inside the window, so they can be used as pixel
        // positions. A panel wholly off the left edge collapses to zero width, which the slide-in
        // check relies on.
        return (System.Numerics.Vector2.Clamp(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Zero, new(Width - 1, Height - 1)),
            System.Numerics.Vector2.Clamp(System.Numerics.Vector2.Max(a, b), System.Numerics.Vector2.Zero, new(Width - 1, Height - 1)));
    }

    [Fact]
    public async Task The_spread_list_the_emoticon_panel_and_the_invitation_list_are_drawn()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var server = play.Server;
        var (neighbour, neighbourId, _) = await server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Neighbour");
        await using var _ = neighbour;
        var client = await play.OpenAsync("Listener", Width, Height);
        var host = client.Window;
        for (int i = 0; i < 12; i++)
        {
            await neighbour.SendAsync(Cmd_Message.CHAT_PARK, new WireWriter().Utf("line " + i + " of the plaza :)").U8(1).S32(500).Bytes());
        }
        // All twelve lines must be in before the baseline picture, or a late one would show up as
        // a change.
        client.StepUntil(() => TabChat.listTabChat.Count == 12, "the neighbour's lines");
        var collapsed = client.Shot("chat-tab-collapsed");

        client.Press("MenuChat/" + MainScrTemplate.ChatSpread);
        client.StepUntil(() => !MyScreen.tabChat!.isEnd && !MyScreen.tabChat.anim.IsPlaying, "the tab spread");
        var spread = client.Shot("chat-tab-spread");
        // The rectangle is measured after the tab has spread, so it also covers ground that the
        // collapsed picture shows without the list.
        var (min, max) = ScreenRect(host, "MenuChat/" + MainScrTemplate.ChatTab);
        Assert.True(Changed(collapsed, spread, min, max) > 200, "the spread list is not drawn over " + min + " .. " + max);

        client.Press("MenuChat/" + MainScrTemplate.ChatEmoji);
        client.StepUntil(() => TabChat.isEmojiOpened && !TabChat.isMoving, "the emoticon panel in");
        var panel = client.Shot("chat-tab-emoticons");
        var (pmin, pmax) = ScreenRect(host, "MenuChat/" + MainScrTemplate.ChatEmojiPanel);
        Assert.True(pmin.X < 200 && pmax.X > pmin.X + 300, "the panel did not slide into the window: " + pmin + " .. " + pmax);
        // Compared with the spread picture, so that the spreading of the list is not counted as
        // the panel.
        Assert.True(Changed(spread, panel, pmin, pmax) > 100, "the emoticon panel is not drawn");

        // The invitation is addressed to the listener by its avatar's id, which exists because the
        // client is already on the map.
        await neighbour.SendAsync(Cmd_Message.BET, new WireWriter().U8(RockPaperSisscorsScr.SUB_BET).S32(Plaza.Client.Canvas.avatar3!.ID)
            .U8(RockPaperSisscorsScr.BET_HOST).S32(100).Bytes());
        client.StepUntil(() => MyScreen.tabChat!.gameNotify!.ActiveInHierarchy, "the notice button");
        client.Press("MenuChat/" + MainScrTemplate.ChatNotify);
        client.StepUntil(() => InvitePopup.gI().objPopup!.ActiveInHierarchy, "the invitation list");
        client.Frames(10);
        var invitations = client.Shot("chat-tab-invitations");
        var (imin, imax) = ScreenRect(host, "InvitePopup/Bg");
        Assert.True(Changed(collapsed, invitations, imin, imax) > 400, "the invitation list is not drawn");
        // Changed pixels only show that something was drawn; the text proves that the entry is
        // from this neighbour.
        Assert.Contains("Neighbour", InvitePopup.gI().listBetInfo[0].Node.Find(InviteItemTemplate.Name)!.GetComponent<RichText>()!.Text, StringComparison.Ordinal);
    }
}
