using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Pets;

/// <summary>
/// The player's pony follows it onto the plaza; the player taps it, chooses Ride on the pet menu, walks with the
/// keys carried by the pony, and gets off with the pet bar's button. The second player on the map sees the pony
/// arrive, the ride relayed, the rider's moves naming the pony, and the dismount.
/// </summary>
[Collection(ClientInProcess.Name)]
public sealed class PetRideRoadTests : MapPlayers
{
    private const string RideButton = "PetUI/Bg/Button/BtnPet_7";

    private static readonly Vector3 WatcherSpot = new(8, 0, 2);

    /// <summary>A pet message of the given sub as the other player reads it, or none for another sub.</summary>
    private static WireReader? Sub(WireReader r, sbyte sub) => r.S8() == sub ? r : null;

    private async Task<(byte Action, int Player, short Pet)> NextInteractAsync(RawClient peer)
    {
        while (true)
        {
            var r = await peer.ExpectAsync(Cmd_Message.PET);
            if (Sub(r, Pet_ava3.PET_INTERACT) is { } m)
            {
                return (m.U8(), m.S32(), m.S16());
            }
        }
    }

    [Fact]
    public async Task The_player_rides_its_pony_from_the_pet_menu_and_the_other_player_sees_the_ride_the_moves_and_the_dismount()
    {
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Watcher", 2);
        await using var _ = peer;
        EnterMapThroughCreation(() => Load.GetAvatar3(otherId) != null);
        var me = Canvas.avatar3!;
        Client!.StepUntil(() => Pet_Manager.mainPet is { objModel: not null, isIdling: true } pet && pet.isCanRide(), "the own pony loaded, rideable and idle");
        var pony = Pet_Manager.mainPet!;
        Assert.Equal(PetModelIds.Pony, pony.petInfo!.idInfo);
        Assert.InRange(Vector3.Distance(pony.Node.Position, me.GetPosition()), 0, 3);

        // The other player was shown the pony when the player arrived.
        while (Sub(await peer.ExpectAsync(Cmd_Message.PET), Pet_ava3.PET_CHANGE) is not { } shown || shown.S32() != me.ID)
        {
        }

        // The other player steps aside, so that nothing stands between the camera and the pony.
        await peer.SendAsync(Cmd_Message.MOVE_PARK, new WireWriter().S32(otherId).S32(mSystem.ConvertSend(WatcherSpot.X)).S32(0).S32(mSystem.ConvertSend(WatcherSpot.Z))
            .S16(2).U8(Avatar3.TYPE_MOVE_MOVE).S32(0).S32(0).S32(0).Utf("").S32(100).S16(-1).U8(1).Bytes());
        Client.StepUntil(() => Vector3.Distance(Load.GetAvatar3(otherId)!.GetPosition(), WatcherSpot) < 0.1f, "the other player aside");

        // Tap the pony, then choose Ride.
        var at = Main.camera!.WorldToScreenPoint(pony.Node.Position + new Vector3(0, pony.height * 0.55f, 0));
        Canvas.pointerPressed((int)at.X, (int)at.Y);
        Canvas.pointerReleased((int)at.X, (int)at.Y);
        Client.StepUntil(() => Client.Shows(RideButton), "the pet menu with its ride button");
        Client.Press(RideButton);

        var ride = await NextInteractAsync(peer);
        Assert.Equal(((byte)Pet_ava3.TYPE.RIDE, me.ID, pony.IDPet), ride);
        Client.StepUntil(() => me.PetRide == pony && pony.isRide && me.gameObj!.Parent == pony._Pet_Ride!.posRide, "the player mounted on the pony");
        Client.StepUntil(() => MyScreen.ObjBotPet is { ActiveInHierarchy: true }, "the pet bar");

        var start = pony.Node.Position;
        Client.Host.KeyDown(Key.S);
        Client.StepUntil(() => Vector3.Distance(pony.Node.Position, start) > 4, "the pony carrying the player four units");
        Client.Host.KeyUp(Key.S);
        Assert.Same(pony._Pet_Ride!.posRide, me.gameObj!.Parent);
        Client.StepUntil(() => peer.TakeAll(Cmd_Message.MOVE_PARK).Any(m => m.S32() == me.ID && RideMove(m) == pony.IDPet), "a rider's move naming the pony at the other player");

        Client.Press("Pet/" + MainScrBotJumpTemplate.BtnDrop);
        var off = await NextInteractAsync(peer);
        Assert.Equal((byte)255, off.Action);
        Client.StepUntil(() => !pony.isRide && me.gameObj!.Parent == Avatar3.playerHold, "the player back on its feet");
        Assert.False(MyScreen.ObjBotPet!.ActiveSelf);
    }

    /// <summary>The pet a relayed move names: its type marks riding and its speed field carries the pet id.</summary>
    private static int RideMove(WireReader r)
    {
        r.S32();
        r.S32();
        r.S32();
        r.S16();
        sbyte type = r.S8();
        r.S32();
        r.S32();
        r.S32();
        r.Utf();
        int speed = r.S32();
        return type == Avatar3.TYPE_MOVE_PET_RIDE ? speed / 100 : -1;
    }
}
