using Plaza.Client.Tests.network;

namespace Plaza.Client.Tests.pets;

/// <summary>The caught bug's display scale, and the bug command's edge cases: a move of a missing critter, a swing at nothing.</summary>
[Collection(ClientState.Name)]
public sealed class BugCritterTests : IDisposable
{
    private readonly NetworkState state = new();

    public BugCritterTests()
    {
        NetworkState.BindHandlers();
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true };
    }

    public void Dispose() => state.Dispose();

    [Theory]
    [InlineData(80, 100, 0.8f)]
    [InlineData(30, 100, 0.5f)]
    [InlineData(120, 100, 1f)]
    // 62.5 and 87.5 go to the even hundredth.
    [InlineData(5, 8, 0.62f)]
    [InlineData(7, 8, 0.88f)]
    // A kind without a largest weight shows the bug at full size.
    [InlineData(5, 0, 1f)]
    [InlineData(5, -3, 1f)]
    public void A_caught_bug_scales_by_its_weight_over_the_largest_held_between_half_and_whole(float weight, float largest, float scale)
    {
        Assert.Equal(scale, BugController.SetSize(weight, largest), 3);
    }

    private static void Move(short id) => NetworkState.Feed(Cmd_Message.BUG_CMD, w =>
    {
        w.writeByte(BugController.MOVE);
        w.writeShort(id);
        w.writeInt(100);
        w.writeInt(0);
        w.writeInt(200);
        w.writeByte(0);
    });

    [Fact]
    public void Moves_of_a_critter_the_map_lacks_ask_for_it_once_until_it_comes()
    {
        Move(7);
        Move(7);
        Move(8);

        var asked = NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.BUG_CMD).ConvertAll(m => m.getData());
        Assert.Equal([new byte[] { 0, 0, 7 }, new byte[] { 0, 0, 8 }], asked);
    }

    [Fact]
    public void A_swing_at_nothing_reads_only_the_catcher_and_plays_the_miss()
    {
        // The message ends after the catcher: reading a size would fail it.
        NetworkState.Feed(Cmd_Message.BUG_CMD, w =>
        {
            w.writeByte(BugController.CATCH);
            w.writeShort(-1);
            w.writeInt(1);
        });
        Assert.False(NetworkState.Logged("ReadBug"), "the message was read whole");
        Assert.Equal(Canvas.avatar3!.bugCatchAction_TB, Canvas.avatar3.action);
        Assert.Null(InfoFishPopup.dataBugInfo);
    }
}
