using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The way to the vocational teacher on the street: the postman's answer about work, or the request for work, puts
/// the player a few steps before the teacher (the job guidance, −96 sub 1, in whole units), the others on the street
/// see the avatar moved there, and the teacher tells of the park's trades. Away from the street the player is told
/// where the teacher is and nothing moves.
/// </summary>
public sealed class TeacherTests
{
    private const sbyte Job = -96, NpcScript = 56, ObjInteract = -106, RequestJoin = -112, MapJoin = 50, ResetPoint = 111, ServerPopup = -10;
    private const int Postman = MapResidents.FirstNpcId + 3;

    private static async Task OnStreetAsync(TestPlayer player)
    {
        await player.Client.SendAsync(RequestJoin, new WireWriter().U8(0).S16(ParkLayout.Street).S32(0).S32(0).S32(-2000).Bytes());
        Assert.Equal(ParkLayout.Street, (await player.Client.ExpectAsync(MapJoin)).S16());
    }

    /// <summary>Presses the talk entry of a character's menu; the dialogue's first step, read up to its answers.</summary>
    private static async Task<List<string>> TalkAsync(TestPlayer player, int npcId)
    {
        await player.Client.SendAsync(ObjInteract, new WireWriter().U8(1).U8(60).S32(npcId).U8(0).Bytes());
        var step = await player.Client.ExpectAsync(NpcScript);
        Assert.Equal(npcId, step.S32());
        step.U8();
        step.Utf();
        step.Utf();
        return [.. Enumerable.Range(0, step.U8()).Select(_ => step.Utf())];
    }

    private static void AssertBeforeTeacher(WireReader job)
    {
        Assert.Equal((1, 0, 0), (job.U8(), job.U8(), job.U8()));
        Assert.Equal(MapResidents.BeforeTeacher, (job.S16(), job.S16(), job.S16()));
        job.End();
    }

    [Fact]
    public async Task Asking_the_postman_for_work_puts_the_player_before_the_teacher_and_the_street_sees_it_move()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await OnStreetAsync(binh);
        await OnStreetAsync(an);
        await binh.Client.ExpectAsync(51);

        Assert.Equal(["Thanks", "Any work for me?", "Bye"], await TalkAsync(an, Postman));
        await an.Client.SendAsync(NpcScript, new WireWriter().S32(Postman).U8(2).U8(1).Bytes());
        Assert.Equal(-1, (await an.Client.ExpectAsync(NpcScript)).S32());
        AssertBeforeTeacher(await an.Client.ExpectAsync(Job));
        var seen = await binh.Client.ExpectAsync(ResetPoint, p => p is [0, ..]);
        var (x, y, z) = MapResidents.BeforeTeacher;
        Assert.Equal((0, an.Id, x * 100, y * 100, z * 100), (seen.U8(), seen.S32(), seen.S32(), seen.S32(), seen.S32()));
        Assert.Equal((x * 100, y * 100, z * 100), host.World.Find(an.Id)!.Position);

        // The teacher stands there and tells of the trades.
        Assert.Equal(["Fishing", "Bug catching", "Farming", "Goodbye"], await TalkAsync(an, MapResidents.TeacherId));
    }

    [Fact]
    public async Task The_request_for_work_is_answered_on_the_street_and_elsewhere_only_says_where_the_teacher_is()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var before = host.World.Find(an.Id)!.Position;

        await an.Client.SendAsync(Job, [0]);
        Assert.Equal(JobRoom.TeacherElsewhere, (await an.Client.ExpectAsync(ServerPopup)).Utf());
        Assert.False(await an.Client.ReceivesBeforePingAsync(Job));
        Assert.Equal(before, host.World.Find(an.Id)!.Position);

        // Another type of the request is not served; on the street the request is answered.
        await OnStreetAsync(an);
        await an.Client.SendAsync(Job, [3]);
        await an.Client.SendAsync(Job, [0]);
        AssertBeforeTeacher(await an.Client.ExpectAsync(Job));
    }
}
