/*
 * Feeds hand-built party packets to the client's message handlers and checks the party they leave
 * behind in the static Main.partyController. Member, List and Sub write the bytes; a test that
 * needs a party first sends a list with the own avatar at the lead and Bo behind. Canvas.avatar3
 * and the controller outlive a test, so the constructor installs a fresh own avatar and Dispose
 * clears the party before releasing the network state.
 */
using Plaza.Client.Tests.network;

namespace Plaza.Client.Tests.minigames;

/// <summary>
/// The party messages: a member list replaces the party only when it is read whole; removals, invites and a new
/// leader change only an existing party; removing the own player drops it.
/// </summary>
[Collection(ClientState.Name)]
public sealed class PartyReaderTests : IDisposable
{
    private const int Me = 1, Bo = 9, Cy = 12;
    private readonly NetworkState state = new();

    public PartyReaderTests() => Canvas.avatar3 = new Avatar3 { ID = Me, isMe = true };

    public void Dispose()
    {
        Main.partyController = null;
        state.Dispose();
    }

    /// <summary>
    /// Writes one member in the order the reader expects: position byte, id, name, then a one-byte
    /// count and that many shorts. The count is cast to sbyte, so keep the parts to 127 at most.
    /// </summary>
    private static void Member(myWriter w, sbyte position, int id, string name, params short[] parts)
    {
        w.writeByte(position);
        w.writeInt(id);
        w.writeUTF(name);
        w.writeByte((sbyte)parts.Length);
        foreach (var part in parts)
        {
            w.writeShort(part);
        }
    }

    private static void List(params (sbyte Position, int Id, string Name)[] members) =>
        NetworkState.Feed(Cmd_Message.PARTY, w =>
        {
            w.writeByte(PartyController.PARTY_INFO);
            w.writeByte((sbyte)members.Length);
            foreach (var (position, id, name) in members)
            {
                Member(w, position, id, name, 101, 202);
            }
        });

    /// <summary>
    /// Kick and transfer share this layout: the sub-command byte, then the id of the member
    /// concerned.
    /// </summary>
    private static void Sub(byte sub, int id) => NetworkState.Feed(Cmd_Message.PARTY, w =>
    {
        w.writeByte((sbyte)sub);
        w.writeInt(id);
    });

    [Fact]
    public void A_list_replaces_the_party_and_a_list_cut_short_keeps_the_one_before()
    {
        List((0, Me, "Me"), (-1, Bo, "Bo"));
        var first = Main.partyController;
        Assert.Equal([Me, Bo], first!.List_avatar_info.ConvertAll(a => a.id_AVA));
        Assert.Equal([101, 202], first.List_avatar_info[1].part);
        Assert.True(first.CheckMyPositon());

        // Three members announced, the second cut off inside its name: the message fails (the pump logs it), the party stays.
        Assert.ThrowsAny<EndOfStreamException>(() => NetworkState.Feed(Cmd_Message.PARTY, w =>
        {
            w.writeByte(PartyController.PARTY_INFO);
            w.writeByte(3);
            Member(w, 0, Cy, "Cy");
            w.writeByte(-1);
            w.writeInt(Bo);
            // The name announces ten bytes but eight follow, so the read runs out inside it, after
            // Cy was already read in full.
            w.writeShort(10);
            w.WriteBytes("Bobby B."u8.ToArray());
        }));

        Assert.Same(first, Main.partyController);
        Assert.Equal(2, first.List_avatar_info.Count);
    }

    [Theory]
    [InlineData(Bo, false, 1)]
    [InlineData(Me, true, 0)]
    public void A_removed_member_leaves_the_list_and_the_own_removal_drops_the_party(int removed, bool dropped, int leaders)
    {
        List((0, Me, "Me"), (-1, Bo, "Bo"));
        // Keep the reference now: removing the own player sets the static to null, and the list is
        // still inspected afterwards.
        var party = Main.partyController!;

        Sub(PartyController.PARTY_KICK, removed);

        Assert.Equal(dropped, Main.partyController == null);
        Assert.DoesNotContain(party.List_avatar_info, a => a.id_AVA == removed);
        // Nobody is promoted in place of a removed leader: without Bo the own avatar still leads
        // (1), without the own avatar Bo stays at -1 (0).
        Assert.Equal(leaders, party.List_avatar_info.FindAll(a => a.position == PartyController.PARTY_POSITION_LEAD).Count);
    }

    [Fact]
    public void A_new_leader_is_the_only_one_at_the_lead_and_an_invite_is_added_once()
    {
        List((0, Me, "Me"), (-1, Bo, "Bo"));
        // The same invite goes out twice; the second must find Cy's id in the list and add
        // nothing.
        for (int i = 0; i < 2; i++)
        {
            NetworkState.Feed(Cmd_Message.PARTY, w =>
            {
                w.writeByte(PartyController.PARTY_INVITE);
                Member(w, -1, Cy, "Cy");
            });
        }

        Sub(PartyController.PARTY_TRANSFER, Bo);

        var party = Main.partyController!;
        Assert.Equal([Me, Bo, Cy], party.List_avatar_info.ConvertAll(a => a.id_AVA));
        Assert.Equal([Bo], party.List_avatar_info.FindAll(a => a.position == PartyController.PARTY_POSITION_LEAD).ConvertAll(a => a.id_AVA));
        // The own avatar led the list before the transfer, so this shows that its lead was taken
        // away as well as given to Bo.
        Assert.False(party.CheckMyPositon());
    }

    [Theory]
    [InlineData(PartyController.PARTY_KICK)]
    [InlineData(PartyController.PARTY_TRANSFER)]
    public void Without_a_party_the_other_messages_change_nothing(byte sub)
    {
        Sub(sub, Me);

        Assert.Null(Main.partyController);
    }
}
