/*
 * Drives the plaza's event arch from the client's side against a local server. Both tests start
 * with WalkIntoTheArchAsync, which logs a player in, walks to the arch's door and returns only
 * when the list holds a card per event. From there one test reads the cards and joins an event,
 * while the other goes back to the world. Waits go through StepUntil, since the screens change
 * over several steps; plain asserts follow once a state is reached.
 */
using System.Numerics;
using Plaza.Engine.Ui;
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.MinigameEventScrTemplate;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The plaza's mini-game event arch: walking in opens the list of events with their cards; an event that is over
/// has no join button, a running one counts down; info shows the event's description; joining hands the player to
/// the match-making's wait, and leaving the list puts the avatar at the reset point.
/// </summary>
public sealed class MiniEventListRoadTests : LocalServerTest
{
    /// <summary>
    /// Ends in a slash so that card paths can be appended; the child count in the walk-in helper
    /// trims it off to find the list node itself.
    /// </summary>
    private const string Cards = "MinigameEventScr/" + T.Bg + "/" + T.Scroll + "/" + T.Content + "/";

    private static string Card(int i) => Cards + "MiniEventItem_" + i + "/";

    /// <summary>
    /// Holds only when the plaza is the current map, its loading has ended and the session is not
    /// paused.
    /// </summary>
    private static bool Settled() =>
        Load.mapCurrent == ParkLayout.Plaza && GameController.isLoadMap && GameController.instance is { isLoading: false } && !Session.Game.pause;

    private async Task WalkIntoTheArchAsync(string name)
    {
        Client = await MainDisplayRoad.LogInAsync(Server, name);
        Client.StepUntil(() => Settled() && Load.listDoor.Exists(d => d.itemId == ParkLayout.MiniEventListItem), "the plaza with its event arch");
        Client.Host.Step(5);
        MapRoad.WalkToDoorOfItem(ParkLayout.MiniEventListItem);
        // Waiting for the full child count as well as the first card makes every index up to the
        // last event valid for the tests.
        Client.StepUntil(() => Client.Shows(Card(0) + T.ItemName) && Client.Runner.FindUi(Cards.TrimEnd('/')).ChildCount == MiniEvents.All.Count, "the event list");
    }

    [Fact]
    public async Task The_arch_lists_every_event_and_joining_a_running_one_waits_for_a_match()
    {
        await WalkIntoTheArchAsync("Eventful");
        var screen = MinigameEventScr.me!;
        Assert.Equal(MiniEvents.Title, screen.txtTitle!.Text);
        Assert.Same(MinigameEventScr.screenController, Canvas.currentScreen);
        // The asserts rely on the order of the events: card 0 has no countdown, card 1 is running
        // and card 2 is over.
        Assert.False(Client!.Shows(Card(0) + T.ItemTimeLine), "an event without a countdown hides its time line");
        Assert.True(Client.Shows(Card(1) + T.ItemTime));
        Assert.False(Client.Shows(Card(2) + T.BtnJoin), "an event that is over cannot be joined");
        Assert.Equal("00:00", Client.Runner.FindUi(Card(2) + T.ItemTime).GetComponent<Plaza.Engine.Ui.Text>()!.Text);

        Client!.Press(Card(0) + T.BtnInfo);
        Client.StepUntil(() => InfoPopup.gI().isShow, "the event's description");
        Assert.Equal(MiniEvents.All[0].Info, InfoPopup.gI().text);
        // The description is closed before the join button of another card is pressed.
        InfoPopup.end();

        Client.Press(Card(1) + T.BtnJoin);
        Client.StepUntil(() => Canvas.currentScreen is GameScr && MiniGameLoadingPopup.IsActive(), "the match-making wait");
    }

    [Fact]
    public async Task Leaving_the_list_tells_the_party_and_puts_the_avatar_at_the_reset_point()
    {
        await WalkIntoTheArchAsync("Leaver");
        Client!.Press("MinigameEventScr/" + T.Bg + "/" + T.BtnBack);
        Client.StepUntil(() => Canvas.currentScreen is GameScr && Client.Shows("MainScr/MenuRight/BtnPhone"), "the world again");
        // The list pattern matches a payload of exactly one byte, so a longer party message would
        // not count.
        Client.StepUntil(() => Client.Sent().Any(f => f.Command == Cmd_Message.PARTY && f.Payload is [PartyController.PARTY_KICK]), "the party's leave sent");
        Assert.True(Vector3.Distance(MiniGameLoadingPopup.ResetPosition, Canvas.avatar3!.GetPosition()) < 1.5f);
        // Passes when the screen is gone as well as when its node is merely inactive.
        Client.StepUntil(() => MinigameEventScr.me is not { Node.ActiveSelf: true }, "the list faded out");
    }
}
