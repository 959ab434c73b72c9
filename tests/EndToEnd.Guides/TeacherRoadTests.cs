using System.Numerics;
using Plaza.LocalServer.Data.Layout;
using Plaza.Client;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests;

/// <summary>
/// The way to the vocational teacher, as a new player finds it: on the street the postman is asked for work; the
/// talk closes, the avatar stands a few steps before the teacher and the notice says to go to him; he tells of the
/// park's trades.
/// </summary>
public sealed class TeacherRoadTests : LocalServerTest
{
    private const int Postman = MapResidents.FirstNpcId + 3;

    [Fact]
    public async Task The_postman_sends_a_new_player_asking_for_work_to_the_teacher_who_tells_of_the_trades()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Apprentice");
        Client.StepUntil(() => MapRoad.Settled(ParkMaps.Plaza), "the plaza");
        Client.Host.Step(5);
        MapRoad.WalkToDoor(ParkLayout.Street);
        Client.StepUntil(() => MapRoad.Settled(ParkLayout.Street) && Load.listPlayer_New.Exists(a => a.ID == MapResidents.TeacherId), "the street with its teacher");
        var me = Canvas.avatar3!;

        NpcTalkRoad.StartTalk(Client, me, Postman, new Vector3(0, 0, 1.2f));
        Assert.Equal("Any work for me?", NpcTalkRoad.PickAnswer(Client, 1));
        var (x, _, z) = MapResidents.BeforeTeacher;
        Client.StepUntil(() => !ScriptNPC.gI().isOpen && UIQuickMsgPopup.instance is { Node.ActiveSelf: true, content.Text: var shown } && shown == MyTT.FindWayJob,
            "the notice to go to the teacher");
        Assert.True(Vector2.Distance(new Vector2(me.GetPosition().X, me.GetPosition().Z), new Vector2(x, z)) < 0.5f, "the avatar before the teacher");

        NpcTalkRoad.StartTalk(Client, me, MapResidents.TeacherId, new Vector3(0, 0, -1.5f));
        Assert.Equal("Farming", NpcTalkRoad.PickAnswer(Client, 2));
        Client.StepUntil(() => ScriptNPC.gI().isOpen && string.Join("\n", ScriptNPC.gI().strScript).Contains("golden", StringComparison.Ordinal), "the teacher on farming");
    }
}
