using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>
/// The own house against the local server, through its screens: the furniture stands where the house keeps it, and
/// the owner picks a piece up in edit mode, drags it by the move handle, turns it and keeps it there, which the
/// house remembers for the next visit.
/// </summary>
public sealed class HouseEditRoadTests : HouseRoad
{

    /// <summary>The lamp of a new house, and the free spot of its room it is carried to.</summary>
    private static readonly Vector3 LampAt = new(-5, 0, -5), LampTo = new(-6, 0, -3);

    private static HouseItem Lamp() => HouseScr.gI().listHouseItem.Find(i => Vector3.Distance(i.position, LampAt) < 0.01f)
        ?? throw new InvalidOperationException("the house has no lamp");

    [Fact]
    public async Task The_owner_picks_up_drags_turns_and_keeps_a_lamp_and_the_house_remembers_it()
    {
        Client = await LogInAsync("Decorator");
        EnterOwnHouse();

        var house = HouseScr.gI();
        foreach (var item in house.listHouseItem)
        {
            Assert.StartsWith(HouseItem.GetName(item.type) + "_" + item.ID + "_", item.obj!.Name, StringComparison.Ordinal);
            Assert.True(Vector3.Distance(item.position, item.obj.Position) < 0.01f, item.name + " stands where the house keeps it");
        }

        Client.StepUntil(() => Client.Shows(Config), "the edit button of the own house");
        Client.Press(Config);
        // The camera rises to the room's overview; the lamp is aimed at once it has come to rest.
        Client.StepUntil(() => house.isEditMode && Client.Shows(Panel + EditHousePopupTemplate.BtnBack) && GameCamera.instance!.Settled, "edit mode");

        var lamp = Lamp();
        Client.Host.Click(Screen(lamp.obj!.Position + new Vector3(0, 0.8f, 0)));
        Client.StepUntil(() => ReferenceEquals(house.currentHouseItem, lamp) && Client.Shows(MoveButton), "the lamp picked up, the fan over it");

        // The move button aims at the fan's centre, which stands over the lamp: the pointer goes as far right of
        // the lamp's new place as the button stands left of the fan's centre.
        var handle = UiHostExtensions.ScreenCenterOf(Client.Host.FindUi(MoveButton));
        var centre = UiHostExtensions.ScreenCenterOf(Client.Host.FindUi(FanEditModeTemplate.Name + "/" + FanEditModeTemplate.Fan));
        Client.Host.Drag(handle, Screen(LampTo) - (centre - handle));
        Client.StepUntil(() => Vector3.Distance(lamp.obj.Position, LampTo) < 0.3f, "the lamp dragged across the room");
        Assert.Equal(HouseItem.STATE_OK, lamp.state);

        Client.Host.PressKey(HouseEditMode.RotateKey);
        Client.StepUntil(() => MathF.Abs(lamp.GetRotation().Y - HouseItem.TurnDegrees) < 0.5f, "the lamp turned a step");
        var kept = lamp.obj.Position;

        Client.Host.PressKey(HouseEditMode.KeepKey);
        Client.StepUntil(() => house.currentHouseItem == null, "the lamp kept");
        Assert.False(Client.Shows(MoveButton), "the fan stays after the lamp was kept");
        Client.StepUntil(() => Client.Sent().Any(f => f.Command == HouseChannel), "the move sent");
        var move = Client.Sent().Last(f => f.Command == HouseChannel).Payload;
        var r = new LocalServer.Tests.Support.WireReader(move);
        Assert.Equal((6, 3, lamp.ID), (r.U8(), r.U8(), r.S16()));
        Assert.Equal(((int)MathF.Round(kept.X * 100), (int)MathF.Round(kept.Z * 100)), (r.S32(), SkipThen(r)));
        Assert.Equal((0, 45, 0), (r.S16(), r.S16(), r.S16()));
        // Escape with nothing picked up leaves edit mode.
        Client.Host.PressKey(HouseEditMode.PutBackKey);
        Client.StepUntil(() => !house.isEditMode, "edit mode left with Escape");

        // The next visit finds the lamp where it was left.
        EnterOwnHouse(lamp);
        var again = Lamp2(kept);
        Assert.True(MathF.Abs(again.GetRotation().Y - HouseItem.TurnDegrees) < 0.5f, "the lamp keeps its turn");
    }

    /// <summary>The flower pot a new house has a few steps in from the front door.</summary>
    private static readonly Vector3 PotAt = new(-4, 0, -3);

    [Fact]
    public async Task A_piece_dragged_onto_another_shows_red_and_goes_back_with_the_reason_when_kept()
    {
        Client = await LogInAsync("Crowder");
        EnterOwnHouse();
        var house = HouseScr.gI();
        Client.StepUntil(() => Client.Shows(Config), "the edit button of the own house");
        Client.Press(Config);
        Client.StepUntil(() => house.isEditMode && Client.Shows(Panel + EditHousePopupTemplate.BtnBack) && GameCamera.instance!.Settled, "edit mode");

        var lamp = Lamp();
        Client.Host.Click(Screen(lamp.obj!.Position + new Vector3(0, 0.8f, 0)));
        Client.StepUntil(() => ReferenceEquals(house.currentHouseItem, lamp) && Client.Shows(MoveButton), "the lamp picked up, the fan over it");
        var handle = UiHostExtensions.ScreenCenterOf(Client.Host.FindUi(MoveButton));
        var centre = UiHostExtensions.ScreenCenterOf(Client.Host.FindUi(FanEditModeTemplate.Name + "/" + FanEditModeTemplate.Fan));
        Client.Host.Drag(handle, Screen(PotAt) - (centre - handle));
        // The ray meets the pot's top: the lamp stands over it.
        Client.StepUntil(() => new Vector2(lamp.obj.Position.X - PotAt.X, lamp.obj.Position.Z - PotAt.Z).Length() < 0.5f, "the lamp dragged onto the flower pot");
        Assert.Equal(HouseItem.STATE_BAD, lamp.state);

        Client.Host.PressKey(HouseEditMode.KeepKey);
        Client.StepUntil(() => house.currentHouseItem == null && UIQuickMsgPopup.instance is { Node.ActiveSelf: true, content.Text: var shown }
            && shown == MyTT.koTheDatOViTriHienTai, "the notice that the lamp can not stand there");
        Assert.True(Vector3.Distance(lamp.obj.Position, LampAt) < 0.01f, "the lamp went back to its place");
    }

    /// <summary>Whether a point lies in front of the camera and inside the picture.</summary>
    private static bool OnScreen(Vector3 world)
    {
        var p = Main.camera!.WorldToScreenPoint(world);
        return p.Z > 0 && p.X >= 0 && p.X < Plaza.Engine.Hosting.Screen.Width && p.Y >= 0 && p.Y < Plaza.Engine.Hosting.Screen.Height;
    }

    [Fact]
    public async Task The_house_camera_looks_over_the_avatar_and_edit_mode_overlooks_the_whole_room()
    {
        Client = await LogInAsync("Viewer");
        EnterOwnHouse();
        var camera = GameCamera.instance!;
        var house = HouseScr.gI();
        var own = Canvas.avatar3!;
        Client.StepUntil(() => camera.Settled, "the house view at rest");

        // Behind the avatar, which faces into the house, and above the walls (3 high), not against a wall at its face.
        Vector3 eye = Main.camera!.Node.Position, body = own.gameObj!.Position;
        Assert.True(Vector3.Dot(own.gameObj.Forward, eye - body) < 0, $"the camera at {eye} stands in front of the avatar at {body}");
        Assert.True(eye.Y > 3.5f, $"the camera at {eye} is not above the walls");
        Assert.True(Vector3.Distance(eye, body) > 6, $"the camera at {eye} is pulled in against the avatar at {body}");
        Assert.True(OnScreen(LampAt + new Vector3(0, 0.8f, 0)), "the lamp ahead of the avatar is out of the view");

        Client.Press(Config);
        Client.StepUntil(() => house.isEditMode && camera.Settled, "the room's overview at rest");
        Vector3 room = HouseScr.RoomCentre(own.position);
        var inRoom = house.listHouseItem.FindAll(i => HouseScr.RoomCentre(i.position) == room);
        Assert.NotEmpty(inRoom);
        Assert.All(inRoom, i => Assert.True(OnScreen(i.obj!.Position), i.name + " of the room is out of the overview"));
        eye = Main.camera.Node.Position;
        float pitch = MathF.Atan2(eye.Y - room.Y, MathF.Sqrt((eye.X - room.X) * (eye.X - room.X) + (eye.Z - room.Z) * (eye.Z - room.Z))) * 180 / MathF.PI;
        Assert.True(pitch > 55, $"the overview looks down at {pitch} degrees only");

        Client.Press(Panel + EditHousePopupTemplate.BtnBack);
        Client.StepUntil(() => !house.isEditMode && camera.Settled, "the house view again");
        Assert.True(MathF.Abs(camera.distance - HouseScr.ViewDistance) < 0.01f, "the overview's distance stays after edit mode: " + camera.distance);
        Assert.True(Vector3.Dot(own.gameObj.Forward, Main.camera.Node.Position - own.gameObj.Position) < 0, "the camera does not come back behind the avatar");
    }

    private static int SkipThen(LocalServer.Tests.Support.WireReader r)
    {
        r.S32();
        return r.S32();
    }

    private static HouseItem Lamp2(Vector3 kept) => HouseScr.gI().listHouseItem.Find(i =>
        MathF.Abs(i.position.X - kept.X) < 0.02f && MathF.Abs(i.position.Z - kept.Z) < 0.02f && i.obj != null)
        ?? throw new InvalidOperationException("no item stands where the lamp was left");
}
