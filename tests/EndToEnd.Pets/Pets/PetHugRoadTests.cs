using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Pets;

/// <summary>
/// Hugging on the plaza, seen from both sides: the player hugs its pony from the pet menu and the other player is
/// told; the other player hugs its own pony and the player's client shows that pony in the other player's arms;
/// the pet bar's drop lets the own pony go for both.
/// </summary>
public sealed class PetHugRoadTests : MapPlayers
{
    private const string HugButton = "PetUI/Bg/Button/BtnPet_1";

    /// <summary>The next interaction relayed to the other player about the player's pet.</summary>
    private static async Task<(byte Action, int Player, short Pet)> NextInteractAsync(RawClient peer, int player)
    {
        while (true)
        {
            var r = await peer.ExpectAsync(Cmd_Message.PET);
            if (r.S8() == Pet_ava3.PET_INTERACT && (r.U8(), r.S32(), r.S16()) is var relay && relay.Item2 == player)
            {
                return relay;
            }
        }
    }

    /// <summary>The pet the server showed for a player: its id, from the create message's owner and pet fields.</summary>
    private static async Task<short> ShownPetAsync(RawClient peer, int owner)
    {
        while (true)
        {
            var r = await peer.ExpectAsync(Cmd_Message.PET);
            if (r.S8() == Pet_ava3.PET_CHANGE && r.S32() == owner)
            {
                return r.S16();
            }
        }
    }

    [Fact]
    public async Task Each_player_hugs_its_pony_and_the_other_sees_it_held()
    {
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Hugger", 2);
        await using var _ = peer;
        short otherPet = await ShownPetAsync(peer, otherId);
        EnterMapThroughCreation(() => Load.GetAvatar3(otherId) != null);
        var me = Canvas.avatar3!;
        Client!.StepUntil(() => Pet_Manager.mainPet is { objModel: not null, isIdling: true }, "the own pony loaded and idle");
        var pony = Pet_Manager.mainPet!;

        var at = Main.camera!.WorldToScreenPoint(pony.Node.Position + new Vector3(0, pony.height * 0.55f, 0));
        Canvas.pointerPressed((int)at.X, (int)at.Y);
        Canvas.pointerReleased((int)at.X, (int)at.Y);
        Client.StepUntil(() => Client.Shows(HugButton), "the pet menu with its hug button");
        Client.Press(HugButton);

        Assert.Equal(((byte)Pet_ava3.TYPE.HUG, me.ID, pony.IDPet), await NextInteractAsync(peer, me.ID));
        Client.StepUntil(() => pony.isHugged && pony.petHugScript!.avaHugger == me, "the own pony in the player's arms");
        Client.StepUntil(() => MyScreen.ObjBotPet is { ActiveInHierarchy: true }, "the pet bar");

        // The other player hugs its pony: this client shows it held by that player.
        await peer.SendAsync(Cmd_Message.PET, new WireWriter().U8((byte)Pet_ava3.PET_INTERACT).U8((byte)Pet_ava3.TYPE.HUG).S16(otherPet).Bytes());
        var other = Load.GetAvatar3(otherId)!;
        Client.StepUntil(() => Load.GetPet_Avatar3(otherId, otherPet) is { isHugged: true } held && held.petHugScript!.avaHugger == other,
            "the other player's pony in its arms");

        Client.Press("Pet/" + MainScrBotJumpTemplate.BtnDrop);
        Assert.Equal((byte)255, (await NextInteractAsync(peer, me.ID)).Action);
        Client.StepUntil(() => !pony.isHugged, "the own pony let go");
        Assert.True(Load.GetPet_Avatar3(otherId, otherPet)!.isHugged, "the other player still holds its pony");
    }
}
