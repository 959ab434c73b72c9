/*
 * Fires a small rigid body at a BlockCollider and checks whether an EVENT_BTN message leaves the
 * client. The four visitors vary two things, the avatar that the body hangs under and the layer it
 * is on, and the request needs both to be right. Physics runs on the harness's stepped clock, so
 * the contact falls within a known number of steps.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.minigames;

/// <summary>
/// The loto barrier on a small fixture (the barrier, the own avatar far off, another player's avatar): a body
/// driven into it asks the server for the table only when it is the own avatar's.
/// </summary>
[Collection(ClientState.Name)]
public sealed class LotoBarrierTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly ClientHarness client = new();

    public LotoBarrierTests()
    {
        NetworkState.BindHandlers();
        client.Host.Step(2);
    }

    public void Dispose()
    {
        Canvas.avatar3 = null;
        LotoPopup.ClearData();
        client.Dispose();
    }

    /// <summary>
    /// OwnAvatarOffLayer has the right parent but layer 0, and OtherAvatar the right layer but the
    /// wrong parent, so each condition is tested alone; LooseObject fails both.
    /// </summary>
    public enum Visitor { OwnAvatar, OtherAvatar, OwnAvatarOffLayer, LooseObject }

    [Theory]
    [InlineData(Visitor.OwnAvatar, true)]
    [InlineData(Visitor.OtherAvatar, false)] // another player on the own avatar's layer
    [InlineData(Visitor.OwnAvatarOffLayer, false)]
    [InlineData(Visitor.LooseObject, false)]
    public void Only_the_own_avatar_bumping_into_the_barrier_asks_for_the_table(Visitor visitor, bool asks)
    {
        var own = Avatar3.Create();
        (own.ID, own.isMe) = (1001, true);
        Canvas.avatar3 = own;
        // Both avatars stand 40 away, so that just the visitor's body can touch the barrier.
        own.SetPosition(new Vector3(0, 0, 40));
        var other = Avatar3.Create();
        other.ID = 2002;
        other.SetPosition(new Vector3(0, 0, -40));
        var root = new Node("fixture", client.Host.World);
        var barrier = new Node("Barrier", root);
        barrier.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 4);
        barrier.AddComponent<BlockCollider>();

        Node? parent = visitor switch
        {
            Visitor.OwnAvatar or Visitor.OwnAvatarOffLayer => own.gameObj,
            Visitor.OtherAvatar => other.gameObj,
            _ => root,
        };
        var body = new Node("Visitor", parent) { Layer = visitor is Visitor.OwnAvatarOffLayer or Visitor.LooseObject ? 0 : BlockCollider.OwnLayer };
        // Placed after parenting, the body starts at the same spot whichever avatar it hangs
        // under.
        body.Position = new Vector3(-2, 0, 0);
        body.AddComponent<SphereCollider>().Radius = 0.4f;
        var rb = body.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(10, 0, 0);
        // One step moves the body 0.2, still short of the barrier, so messages of the setup can be
        // dropped before the contact.
        client.Host.Step(1, Step);
        NetworkState.Sent(Session.Game);

        // The gap is 2 - 0.5 - 0.4 = 1.1, and at 0.2 a step it closes in about six of these thirty
        // steps.
        client.Host.Step(30, Step);

        Assert.Equal(asks, NetworkState.Sent(Session.Game).Exists(m => m.command == Cmd_Message.EVENT_BTN));
    }
}
