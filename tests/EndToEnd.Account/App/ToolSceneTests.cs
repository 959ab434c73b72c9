/*
 * Starts a client on a tool scene instead of the game and checks that the tool works while the
 * game stays off. Each test stores its harness in the inherited Client property, steps it until
 * the scene has settled, inspects the nodes and components in the client's world, and ends with
 * AssertNoGame. That helper reads the client's static state and its sent commands, so it means
 * something only after the scene has run for a while.
 */
using Plaza.Client;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>
/// The tools' scenes on a fresh folder: the map editor downloads its map's model over the data connection and the
/// test scene carries the test scripts, and neither runs any of the game (language chooser, intro, login).
/// </summary>
public sealed class ToolSceneTests : LocalServerTest
{
    /// <summary>
    /// Needs Client to be set and already stepped. It looks at four separate traces of the game: an
    /// open popup, a login command sent, a live game connection and an own avatar.
    /// </summary>
    private void AssertNoGame()
    {
        Assert.Null(Canvas.currentPopup);
        Assert.DoesNotContain(Client!.SentCommands(), command => command is Cmd_Message.LOGIN or Cmd_Message.LOGIN_WITH_EMEI);
        Assert.False(Session.Game.isConnected(), "the tool's scene opened the game connection");
        Assert.Null(Canvas.avatar3);
    }

    [Fact]
    public void The_map_editor_downloads_its_map_in_its_own_scene_without_the_game()
    {
        Client = ClientHarness.ToolScene(Server, "15", testScene: false);
        var editor = Client.Host.World.Find(nameof(MapEdit))!.GetComponent<MapEdit>()!;

        Client.StepUntil(() => editor.objMap != null, "the map's model in the editor");

        Assert.True(Session.Data.isConnected());
        Assert.False(MyTT.isStartGame);
        AssertNoGame();
    }

    [Fact]
    public void The_test_scene_carries_the_test_scripts_and_its_walker_stands_on_the_ground_without_the_game()
    {
        Client = ClientHarness.ToolScene(Server, null, testScene: true);
        // The walker needs frames to come to rest and the camera to follow it; the height ranges
        // below are read only after that.
        Client.Frames(60);

        var root = Client.Host.World.Find(TestScene.Root)!;
        Assert.NotNull(root.Find(TestScene.Walker)!.GetComponent<CharTest>());
        Assert.NotNull(root.Find(TestScene.Walker)!.GetComponent<CharacterController>());
        Assert.NotNull(root.Find(TestScene.Part)!.GetComponent<TestPart>());
        Assert.NotNull(root.Find(TestScene.Car)!.GetComponent<TestCar>());
        Assert.NotNull(root.Find(TestScene.Watched)!.GetComponent<CheckDisable>());
        var camera = Camera.MainOf(Client.Host.World)!;
        Assert.Same(root.Find(TestScene.Walker), camera.Node.GetComponent<CameraTest>()!.target);
        Assert.NotNull(camera.Node.GetComponent<SnapshotCamera>());
        // Ranges instead of exact heights leave room for the physics to settle slightly
        // differently, yet a walker that fell through the ground or never dropped to it lands
        // outside them.
        Assert.InRange(root.Find(TestScene.Walker)!.Position.Y, 0.9f, 1.2f);
        Assert.InRange(camera.Node.Position.Y, 2f, 4f);
        AssertNoGame();
    }
}
