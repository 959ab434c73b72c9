/*
 * Builds a holder for each obstacle kind, registers the map and looks the children up by id. All
 * kinds share one test body: a row of Holders gives the holder's path and the matching Find
 * method, which is called after RegisterObstacles has filled the registries.
 */
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.minigames;

/// <summary>
/// The map's obstacle registries are keyed by the children's names read as ids: a holder with a decoration not
/// named by a number and two children named "3" registers only the first "3", and nothing under id 0.
/// </summary>
[Collection(ClientState.Name)]
public sealed class ObstacleRegistryTests : IDisposable
{
    private readonly ClientHarness client = new();

    public void Dispose()
    {
        // The registries are static and would keep nodes of this harness, so they are emptied
        // before it is disposed.
        MiniGameControll.ResetGame();
        MiniGameControll.ClearCourse();
        client.Dispose();
    }

    public static TheoryData<string, Func<short, Behaviour?>> Holders() => new()
    {
        { MiniGameControll.TiptoeNode, id => MiniGameControll.FindTiptoe(id) },
        { MiniGameControll.SeesawNode, id => MiniGameControll.FindSeesaw(id) },
        { MiniGameControll.BallNode, id => MiniGameControll.FindBouncingBall(id) },
        { MiniGameControll.DoorNode, id => MiniGameControll.FindDoor(id) },
        { MiniGameControll.CubeNode, id => MiniGameControll.FindCube(id) },
        { MiniGameControll.HexagonNode, id => MiniGameControll.FindHexagon(id) },
        { MiniGameControll.HexagonTargetNode, id => MiniGameControll.FindHexagonTarget(id) },
    };

    [Theory]
    [MemberData(nameof(Holders))]
    public void A_child_not_named_by_a_number_is_skipped_and_the_first_of_an_id_wins(string holderPath, Func<short, Behaviour?> find)
    {
        var map = new Node("course", client.Host.World);
        var holder = map;
        // A path with slashes becomes nested nodes, and the loop leaves holder at the innermost
        // one, where the children belong.
        foreach (var name in holderPath.Split('/'))
        {
            holder = new Node(name, holder);
        }
        var decoration = new Node("Arch", holder);
        var first = new Node("3", holder);
        var second = new Node("3", holder);

        MiniGameControll.RegisterObstacles(map);

        // A name that fails to parse as a number must not fall back to 0, or "Arch" would be found
        // here.
        Assert.Null(find(0));
        Assert.Same(first, find(3)?.Node);
        // A child that is passed over must not get an obstacle behaviour either, since that would
        // run without being reachable by id.
        Assert.Empty(decoration.Components.OfType<Behaviour>());
        Assert.Empty(second.Components.OfType<Behaviour>());
    }
}
