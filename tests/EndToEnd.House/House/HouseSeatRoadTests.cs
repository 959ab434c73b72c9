using Plaza.Client;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>
/// Sitting on furniture, against the local server: the owner walks up to a wooden chair in the own house and sits
/// on it from its menu, and a visitor standing in the house sees it; the visitor's ask for the same place is refused,
/// and standing up lets everyone know. A player coming into a house where someone already sits sees them seated,
/// though the seat's news comes before the chair's model.
/// </summary>
public sealed class HouseSeatRoadTests : HouseRoad
{
    /// <summary>The chair's id in the house (the first piece bought into a new house gets 112), and its catalogue id.</summary>
    public const short Chair = 112, WoodenChair = 141;

    /// <summary>Right of the way in from the door, a few steps on: the owner walks into its zone.</summary>
    public const int ChairX = -300, ChairZ = -380;

    private const sbyte Seat = 59, HouseJoin = 1;

    /// <summary>How far the avatar's left knee is bent (degrees between thigh and shin, as the skeleton stands in the world).</summary>
    public static float KneeBend(Avatar3 ava)
    {
        var body = ava.gameObj!;
        var (hip, knee, ankle) = (body.FindDeep("Left_UpLeg")!, body.FindDeep("Left_Leg")!, body.FindDeep("Left_Foot")!);
        var (thigh, shin) = (knee.Position - hip.Position, ankle.Position - knee.Position);
        return MathF.Acos(Math.Clamp(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(thigh), System.Numerics.Vector3.Normalize(shin)), -1, 1)) * 180 / MathF.PI;
    }

    /// <summary>A new player with the chair placed in its house, and a second player on the map.</summary>
    private async Task<(int Owner, RawClient Guest, int GuestId)> OwnerWithChairAndGuestAsync(string owner, string guest)
    {
        // The chair is bought at the furniture shop into the house, which gives it the next free id of a new house.
        await LogInAsync(owner, async me => Assert.Equal(Chair, await Server.PlaceHouseItemAsync(me, WoodenChair, ChairX, ChairZ)));
        int id = Canvas.avatar3!.ID;
        var (peer, guestId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), guest);
        return (id, peer, guestId);
    }

    private static async Task VisitAsync(RawClient guest, int owner)
    {
        await guest.SendAsync(HouseJoin, new WireWriter().U8(1).S32(owner).U8(0).S32(0).Bytes());
        await guest.ExpectAsync(HouseJoin);
    }

    private static Task AskForTheChairAsync(RawClient guest) => guest.SendAsync(Seat, new WireWriter().S16(Chair).S16(0).S16(0).S16(0).S16(0).Bytes());

    [Fact]
    public async Task The_owner_sits_on_a_placed_chair_and_a_visitor_sees_it_and_cannot_take_the_place()
    {
        var (owner, visitor, _) = await OwnerWithChairAndGuestAsync("Sitter", "Guest");
        await using var _ = visitor;
        EnterOwnHouse();
        await VisitAsync(visitor, owner);

        HouseSeatRoad.WalkUpAndSit(Client!, Chair);

        var seen = await visitor.ExpectAsync(Seat);
        Assert.Equal((owner, (int)Chair, (short)0), (seen.S32(), seen.S32(), seen.S16()));
        var chair = Canvas.avatar3!.chair!;
        Client!.StepUntil(() => System.Numerics.Vector3.Distance(chair.seat[0]!.Position, Canvas.avatar3.gameObj!.Position) < 0.3f, "the owner on the chair's seat");
        // Seated, hips and knees bend; standing, the legs are straight.
        Client.StepUntil(() => KneeBend(Canvas.avatar3) > 60, "the owner's knees bent on the seat");

        // The visitor asks for the same place: refused, the owner stays.
        // A ping answered after the ask, on the same connection, tells that the server has dealt with it.
        await AskForTheChairAsync(visitor);
        await visitor.SendAsync(Cmd_Message.SEND_PING, [0]);
        await visitor.ExpectAsync(Cmd_Message.SEND_PING);
        Client!.Frames(20);
        Assert.Empty(visitor.TakeAll(Seat));
        Assert.Equal(Chair, Canvas.avatar3.chairId);

        // The owner stands up with the seat key; the visitor hears of it.
        Client.Host.PressKey(Avatar3.SeatKey);
        Client.StepUntil(() => Canvas.avatar3.chairId == -1, "the owner standing again");
        Client.StepUntil(() => KneeBend(Canvas.avatar3) < 20, "the owner's legs straight again");
        var up = await visitor.ExpectAsync(Seat);
        Assert.Equal((owner, -1), (up.S32(), up.S32()));
    }

    [Fact]
    public async Task The_owner_coming_in_sees_a_visitor_already_seated_once_the_chair_stands()
    {
        var (owner, visitor, visitorId) = await OwnerWithChairAndGuestAsync("Host", "Early");
        await using var _ = visitor;
        await VisitAsync(visitor, owner);
        await AskForTheChairAsync(visitor);
        var sat = await visitor.ExpectAsync(Seat);
        Assert.Equal((visitorId, (int)Chair), (sat.S32(), sat.S32()));

        EnterOwnHouse();

        Client!.StepUntil(() => Load.GetAvatar3(visitorId) is { chair: { } seat } guest && guest.chairId == Chair && seat.players[0] == visitorId
            && System.Numerics.Vector3.Distance(seat.seat[0]!.Position, guest.gameObj!.Position) < 0.3f, "the visitor seated on the chair");
        var guest = Load.GetAvatar3(visitorId)!;
        Assert.Same(HouseScr.gI().getHouseItem(Chair)!.obj!.GetComponent<ChairObj>(), guest.chair);
        Assert.Equal(guest.chair!.action, guest.action);
        Client.StepUntil(() => KneeBend(guest) > 60, "the visitor's knees bent on the seat");
    }

    [Fact]
    public async Task A_new_player_walks_up_to_the_sofa_of_the_own_house_and_sits_on_it_by_its_sit_mark()
    {
        await LogInAsync("Sofa Sitter");
        EnterOwnHouse();

        HouseSeatRoad.WalkUpAndSit(Client!, HouseSeatRoad.Sofa);

        var sofa = Canvas.avatar3!.chair!;
        Assert.Same(Load.getChairObj(HouseSeatRoad.Sofa, System.Numerics.Vector3.Zero, -1), sofa);
        Assert.Null(HouseScr.gI().getHouseItem(HouseSeatRoad.Sofa));
        Client!.StepUntil(() => KneeBend(Canvas.avatar3) > 60, "the player's knees bent on the sofa");
    }
}
