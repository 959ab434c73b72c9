/*
 * Runs the pose list and a dance party through connected players and checks the frames each one is
 * sent. Dance requests start with 0 to host, 1 and the host's id to join, or 2 to leave, and the
 * server tells the outcome with the same numbers. DanceToldAsync reads one such frame into a
 * tuple, so that what both players heard can be compared directly.
 */
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>The pose list and dance parties: hosting, joining and leaving, told to the whole map.</summary>
public sealed class DanceTests
{
    private const sbyte Dance = -104, ActionPose = -79;

    private static async Task<(int Sub, int A, int B)> DanceToldAsync(TestPlayer to)
    {
        var r = await to.Client.ExpectAsync(Dance);
        var sub = r.U8();
        var a = r.S32();
        // Only a join names a second player, the guest; for the others -1 fills the place, as in
        // (0, host, -1).
        var b = sub == 1 ? r.S32() : -1;
        r.End();
        return (sub, a, b);
    }

    [Fact]
    public async Task The_pose_list_offers_the_demo_poses_with_what_is_owned()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");

        await an.Client.SendAsync(ActionPose, [0]);
        var r = await an.Client.ExpectAsync(ActionPose);

        Assert.Equal(0, r.U8());
        Assert.Equal(DemoPoses.All.Count, r.S16());
        // The rows must come in the catalog's own order, since each is compared as it is read.
        foreach (var (action, owned) in DemoPoses.All)
        {
            Assert.Equal((action, owned), (r.S16(), r.Bool()));
        }
        r.End();
    }

    [Fact]
    public async Task A_party_is_hosted_joined_and_ended_by_its_host_in_sight_of_the_whole_map()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        // Joining someone who hosts nothing is refused without a word; the pose list answered after it shows it was handled.
        await binh.Client.SendAsync(Dance, new WireWriter().U8(1).S32(an.Id).Bytes());
        await binh.Client.SendAsync(ActionPose, [0]);
        await binh.Client.ExpectAsync(ActionPose);
        await binh.Client.ExpectAsync(ActionPose);
        await an.Client.SendAsync(Dance, [0]);
        // Both players are told, the host included, so each connection has its own frame to read.
        Assert.Equal((0, an.Id, -1), await DanceToldAsync(binh));
        Assert.Equal((0, an.Id, -1), await DanceToldAsync(an));

        await binh.Client.SendAsync(Dance, new WireWriter().U8(1).S32(an.Id).Bytes());
        Assert.Equal((1, an.Id, binh.Id), await DanceToldAsync(an));
        Assert.Equal((1, an.Id, binh.Id), await DanceToldAsync(binh));

        await an.Client.SendAsync(Dance, [2]);
        // The host's leaving ends the party for the guest as well, which gives two frames, one per
        // dancer.
        var left = new[] { await DanceToldAsync(binh), await DanceToldAsync(binh) };
        // Sorted with the host first, so the test does not depend on which of the two frames came
        // first.
        Assert.Equal([(2, an.Id, -1), (2, binh.Id, -1)], left.OrderBy(t => t.A == an.Id ? 0 : 1));
    }
}
