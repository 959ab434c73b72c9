/*
 * Sends taps into a small scene and checks which menu opens. The player stands at x 0 and the
 * server character at x 5, both 10 units ahead, so a ray along +Z picks one or the other by its x
 * alone. Some tests hand a ray straight to ClickDrag.Dispatch; others go through Canvas pointer
 * calls or the host's input queue, where the tap is dispatched by a following step. The result is
 * read from the static Canvas.currentMenu and MyScreen.petUIScript.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.world.interact;

/// <summary>The world tap dispatcher on a small authored scene: a player, a server character and empty ground.</summary>
[Collection(ClientState.Name)]
public sealed class ClickDragTests : IDisposable
{
    private readonly ClientHarness client = new();
    private readonly Avatar3 player, npc;

    public ClickDragTests()
    {
        NetworkState.BindHandlers();
        client.Host.Step(2);
        ScreenManager.SetCurrent(GameScr.gI());
        GameScr.typeMap = GameScr.TYPEMAP_NORMAL;
        // Gives menu type 4 its three entries, which is where the three buttons of the player's
        // fan come from.
        GameData.addItemMenuObj(4, 3, new List<int> { 244, 245, 246 });
        player = Avatar(1001, 0, new Vector3(0, 0, 10));
        npc = Avatar(Avatar3.FirstBotId + 1, 60, new Vector3(5, 0, 10));
        client.Host.Step(2);
    }

    public void Dispose()
    {
        // The menu table is static and would carry its entries into the next test, so it is
        // emptied here; it may be null if it was never filled.
        GameData.listDataMenuObj?.Clear();
        client.Dispose();
    }

    /// <summary>
    /// A menu of 0 stands for type 4, the type the constructor registers, so the player gets a fan.
    /// Adding the avatar to the static player list makes it known to the client.
    /// </summary>
    private Avatar3 Avatar(int id, sbyte menu, Vector3 at)
    {
        var ava = Avatar3.Create();
        (ava.ID, ava.name, ava.typeMenuObj) = (id, "P" + id, menu == 0 ? (sbyte)4 : menu);
        Load.listPlayer_New.Add(ava);
        ava.SetPosition(at);
        return ava;
    }

    /// <summary>
    /// Only the target's X is used: the ray starts at height 1 and z 0 and runs straight ahead. A
    /// target at x -30 therefore passes both characters and hits neither.
    /// </summary>
    private static Ray Towards(Vector3 target) => new(new Vector3(target.X, 1, 0), Vector3.UnitZ);

    private void Tap(Vector3 target) => ClickDrag.Dispatch(PhysicsWorld.Of(client.Host.World), Towards(target));

    [Fact]
    public void A_tap_on_a_player_opens_the_action_fan_of_its_menu_type()
    {
        Tap(player.position);

        var fan = Assert.IsType<MenuChar>(Canvas.currentMenu);
        Assert.Same(player, fan.focusAva);
        Assert.Equal(3, fan.objMenu!.FindChild("Fan")!.ChildCount);
    }

    [Fact]
    public void A_tap_on_a_server_character_opens_no_fan_and_a_tap_on_nothing_closes_the_open_one()
    {
        Tap(npc.position);
        Assert.Null(Canvas.currentMenu);

        Tap(player.position);
        // Kept before the second tap, since closing clears currentMenu and the node could no
        // longer be reached to check that it was destroyed.
        var fan = Canvas.currentMenu!.objMenu!;
        Tap(new Vector3(-30, 0, 10));

        Assert.Null(Canvas.currentMenu);
        Assert.False(fan.IsAlive);
    }

    [Fact]
    public void A_fan_button_sends_the_entry_for_the_tapped_player()
    {
        Tap(player.position);
        // Discards what was sent up to now, so the single message found below comes from the
        // button.
        NetworkState.Sent(Session.Game);

        ((MenuChar)Canvas.currentMenu!).DoBtn(1);

        var r = new myReader(Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.OBJ_INTERACT).getData());
        // The payload reads 1, 4, 1001, 1: the 4 is the player's menu type and 1001 its ID, sent
        // as an int between single bytes.
        Assert.Equal((1, 4, 1001, 1), (r.ReadByte(), r.ReadByte(), r.ReadInt(), r.ReadByte()));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_release_is_dispatched_once_and_a_release_after_a_drag_not_at_all(bool drag, bool opens)
    {
        // The camera looks along +Z from height 1, so the point one unit above the player's feet
        // is straight ahead, and its screen position leads back to the player.
        Main.camera!.Node.Position = new Vector3(0, 1, 0);
        Main.camera.Node.Rotation = Quaternion.Identity;
        var screen = Main.camera.WorldToScreenPoint(player.position + new Vector3(0, 1, 0));
        Canvas.pointerPressed(screen.X, screen.Y);
        if (drag)
        {
            // Moves 40 pixels aside, which is enough to count as a drag. The release still happens
            // at the starting point, so only the movement in between can stop the tap.
            Canvas.pointerDragged(screen.X + 40, screen.Y);
        }
        Canvas.pointerReleased(screen.X, screen.Y);

        client.Host.Step(1, 0.02f);

        // The flag must be cleared after a drag as well, or the old release would be dispatched at
        // a later step.
        Assert.False(Canvas.isPointerRelease);
        Assert.Equal(opens, Canvas.currentMenu is MenuChar);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_quick_click_taps_the_player_behind_it_unless_a_button_took_it_even_one_that_hides_itself(bool button, bool opens)
    {
        UIDownLoad.obj?.SetActive(false);
        bool clicked = false;
        if (button)
        {
            var bar = Plaza.Engine.Ui.Ui.Canvas("Bar").Node;
            // The button covers a 1920 by 1080 area and hides itself in its own click handler. By
            // the time the release is dispatched it may no longer be there to block the ray, so
            // the tap has to be ruled out by the click having been taken.
            var spread = Plaza.Engine.Ui.Ui.Button("Spread", "Spread").Size(1920, 1080).Node;
            spread.SetParent(bar, false);
            spread.GetComponent<Plaza.Engine.Ui.Button>()!.OnClick.AddListener(() =>
            {
                clicked = true;
                spread.SetActive(false);
            });
        }
        // The follow camera stays put, so the release dispatched at the next physics step aims where it was made.
        Main.camera!.Node.GetComponent<GameCamera>()!.Enabled = false;
        Main.camera.Node.Position = new Vector3(0, 1, 0);
        Main.camera.Node.Rotation = Quaternion.Identity;
        client.Host.Step(1);
        var screen = Main.camera.WorldToScreenPoint(player.position + new Vector3(0, 1, 0));

        // Press and release are both queued before any step runs, so the whole click reaches the
        // client together, as a very quick one would.
        client.Host.Input.QueuePointerButton(Plaza.Engine.Hosting.PointerButton.Left, down: true, new Vector2(screen.X, screen.Y));
        client.Host.Input.QueuePointerButton(Plaza.Engine.Hosting.PointerButton.Left, down: false, new Vector2(screen.X, screen.Y));
        client.Host.Step(2, 0.02f);

        Assert.Equal(button, clicked);
        Assert.Equal(opens, Canvas.currentMenu is MenuChar);
    }

    /// <summary>
    /// A pony standing just before the player, between the player and the tap: the tap picks whatever lies under
    /// the pointer nearest first, so the player shows where the pony's body is not, and through a pony on the move.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, true, true)]
    [InlineData(0.35f, 0.8f, true, true)]
    [InlineData(0f, 0.8f, true, false)]
    [InlineData(0f, 0.8f, false, true)]
    public void A_tap_reaches_a_player_behind_its_pet_wherever_the_pets_body_is_not_under_the_pointer_or_the_pet_is_on_the_move(float aside, float height,
        bool idle, bool player)
    {
        // Held still where it stands: the picking, not the pet's walk, is under test.
        var pet = Plaza.Client.Tests.pets.PetFixture.Make(client.Host.World, this.player.ID, 1, this.player.position - new Vector3(0, 0, 1.5f));
        pet.SetKinematic(true);
        pet.isIdling = idle;
        // The capsule lies along Z with radius 0.3 and its centre at height 0.8, so it covers
        // heights 0.5 to 1.1 and 0.3 to either side. A ray at 1.5 passes above it and one 0.35
        // aside passes beside it. A ray at 0.8 through the middle hits it, and reaches the player
        // only when the pet is not idling.
        var body = pet._capRide!;
        (body.Direction, body.Radius, body.Height, body.Center) = (CapsuleDirection.Z, 0.3f, 1.25f, new Vector3(0, 0.8f, 0));
        client.Host.Step(1);

        ClickDrag.Dispatch(PhysicsWorld.Of(client.Host.World), new Ray(new Vector3(this.player.position.X + aside, height, 0), Vector3.UnitZ));

        // The bool parameter hides the field of the same name, hence this.player. With no menu
        // open the pattern is simply false, which is what the blocked row expects.
        Assert.Equal(player, Canvas.currentMenu is MenuChar { focusAva: var f } && f == this.player);
    }

    [Theory]
    [InlineData(GameScr.TYPEMAP_NORMAL)]
    [InlineData(GameScr.TYPEMAP_RACE)]
    [InlineData(GameScr.TYPEMAP_MINIGAME)]
    public void A_tap_on_an_idle_pet_opens_its_panel_on_every_kind_of_map_and_not_the_fan_of_the_player_behind(sbyte typeMap)
    {
        GameScr.typeMap = typeMap;
        Canvas.avatar3 = Avatar3.Create();
        Canvas.avatar3.isMe = true;
        // The own avatar stands at z 7, the pet at 8.5 and the player at 10, all on the line of
        // the ray. The tap is expected to pass the own avatar and stop at the pet.
        Canvas.avatar3.SetPosition(player.position - new Vector3(0, 0, 3));
        var pet = Plaza.Client.Tests.pets.PetFixture.Make(client.Host.World, player.ID, 1, player.position - new Vector3(0, 0, 1.5f));
        pet.SetKinematic(true);
        pet.isIdling = true;
        var body = pet._capRide!;
        (body.Direction, body.Radius, body.Height, body.Center) = (CapsuleDirection.Z, 0.3f, 1.25f, new Vector3(0, 0.8f, 0));
        client.Host.Step(1);

        ClickDrag.Dispatch(PhysicsWorld.Of(client.Host.World), new Ray(new Vector3(player.position.X, 0.8f, 0), Vector3.UnitZ));

        // A missing panel gives null here and fails the check, so this also proves that the panel
        // was created. The menu check after it passes when no menu is open at all.
        Assert.Same(pet, MyScreen.petUIScript?.petTarget);
        Assert.IsNotType<MenuChar>(Canvas.currentMenu);
    }
}
