using Plaza.Client;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>The road onto a seat of the house: walking up to it from the door until its sit mark shows, and taking it.</summary>
internal static class HouseSeatRoad
{
    /// <summary>The house's own sofa: seat 0 of the rooms, whose two places the map itself lays out.</summary>
    public const short Sofa = 0;

    /// <summary>The sit entry of the piece, once it shows.</summary>
    public static Plaza.Engine.Scene.Node? SitEntry(short piece) =>
        ProximityMenus.ListColliderChecked.FirstOrDefault(r => r.menu?.chairObj?.ID == piece)?.menu?.btns.FirstOrDefault()?.gameObject is { ActiveInHierarchy: true } entry
            ? entry : null;

    /// <summary>The owner walks in from the door until the piece placed there offers its seat, and takes it.</summary>
    public static void WalkUpAndSit(ClientHarness client, short piece)
    {
        client.Runner.Input.QueueKey(Plaza.Engine.Hosting.Key.W, down: true);
        client.StepUntil(() => SitEntry(piece) != null, "the seat's menu on walking up to it");
        client.Runner.Input.QueueKey(Plaza.Engine.Hosting.Key.W, down: false);
        var entry = Plaza.Engine.Ui.UiHostExtensions.ScreenCenterOf(SitEntry(piece)!);
        if (client.InAWindow)
        {
            client.ClickAt(entry);
        }
        else
        {
            client.Host.Click(entry);
        }
        client.StepUntil(() => Canvas.avatar3!.chairId == piece && Canvas.avatar3.chair is { } seat && seat.players.Contains(Canvas.avatar3.ID), "the owner seated");
    }
}
