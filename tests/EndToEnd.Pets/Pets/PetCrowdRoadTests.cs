using System.Numerics;
using Plaza.Client;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Pets;

/// <summary>
/// Two players with their ponies on the plaza: the other player's pony keeps to its place beside its owner,
/// clear of the own pony, and a tap on the other player, with the pony standing beside it, opens that player's
/// action fan, not the pet menu.
/// </summary>
[Collection(ClientInProcess.Name)]
public sealed class PetCrowdRoadTests : MapPlayers
{
    [Fact]
    public async Task A_tap_on_another_player_beside_its_pony_opens_the_players_action_fan()
    {
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Shown");
        await using var _ = peer;
        EnterMapThroughCreation(() => Load.GetAvatar3(otherId)?.gameObj != null && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf));

        // Stand them a few steps before the camera, facing away from it, clear of the own avatar.
        var other = Load.GetAvatar3(otherId)!;
        var camera = Main.camera!.Node;
        var ahead = Vector3.Normalize(new Vector3(camera.Forward.X, 0, camera.Forward.Z));
        other.SetPosition(Canvas.avatar3!.GetPosition() + ahead * 4 + Vector3.Cross(Vector3.UnitY, ahead) * 1.5f);
        other.gameObj!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(ahead.X, ahead.Z));
        Client!.StepUntil(() => Load.GetPetBone_Ava3(otherId) is { objModel: not null, isIdling: true } pony
            && Vector3.Distance(pony.Node.Position, other.GetPosition()) < 3
            && Pet_Manager.mainPet is { objModel: not null }, "both ponies loaded and the other one idle beside its owner");
        var otherPony = Load.GetPetBone_Ava3(otherId)!;

        var offset = otherPony.Node.Position - other.GetPosition();
        var right = Vector3.Normalize(other.gameObj.Right with { Y = 0 });
        Assert.True(MathF.Abs(Vector3.Dot(offset, right)) > 0.5f, "the pony stands on its owner's camera line: " + offset);
        Assert.True(new Vector2(otherPony.Node.Position.X - Pet_Manager.mainPet!.Node.Position.X,
            otherPony.Node.Position.Z - Pet_Manager.mainPet.Node.Position.Z).Length() > 0.6f, "the two ponies stand in one another");

        var point = Main.camera.WorldToScreenPoint(other.GetPosition() + new Vector3(0, 0.9f, 0));
        Client.Host.Click(new Vector2(point.X, point.Y));
        Client.StepUntil(() => Canvas.currentMenu is MenuChar { focusAva: { } f } && f.ID == otherId, "the action fan over the other player");
        Assert.False(MyScreen.petUIScript is { } menu && menu.Node.ActiveInHierarchy, "the pet menu opened instead");
    }
}
