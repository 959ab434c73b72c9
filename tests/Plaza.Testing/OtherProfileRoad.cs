using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.Testing;

/// <summary>The road to another player's profile: tap that player on the map and press the fan's profile entry.</summary>
public static class OtherProfileRoad
{
    /// <summary>Taps the player <paramref name="otherId"/> on the map and opens their profile from the action fan.</summary>
    public static void Open(ClientHarness client, int otherId)
    {
        Tap(client, otherId);
        client.StepUntil(() => client.Shows("MenuChar/Fan/Action: " + InteractMenus.ProfileEntry), "the fan's profile entry");
        client.Press("MenuChar/Fan/Action: " + InteractMenus.ProfileEntry);
        client.StepUntil(() => ProfileScr.gI().IsShown && ProfileScr.avaTarget?.ID == otherId, "the other player's profile");
    }

    /// <summary>Taps the player <paramref name="otherId"/> on the map, which opens the action fan over them.</summary>
    public static void Tap(ClientHarness client, int otherId)
    {
        ArgumentNullException.ThrowIfNull(client);
        client.StepUntil(() => Load.listPlayer_New.Any(a => a.ID == otherId && a.gameObj != null), "the other player on the map");

        // Both players' pets follow them and may stand on the line to the other player: a tap takes the nearest, so
        // they are put away for a tap on the player alone.
        client.StepUntil(() => Pet_Manager.mainPet != null && Load.listPet_New.Count == 1, "both players' pets");
        Pet_Manager.ClearPet();

        // Stand them a few steps before the camera, clear of the own avatar, and tap them. A tap that found no one
        // (the player was still moving: a seated one is put back on its seat, a walking one goes on with its moves)
        // is tapped again where the player now stands, as a player would.
        var other = Load.listPlayer_New.First(a => a.ID == otherId);
        var camera = Main.camera!.Node;
        var ahead = Vector3.Normalize(new Vector3(camera.Forward.X, 0, camera.Forward.Z));
        other.SetPosition(Canvas.avatar3!.GetPosition() + ahead * 3 + Vector3.Cross(Vector3.UnitY, ahead) * 1.5f);
        client.Frames(2);
        bool FanOver() => Canvas.currentMenu is MenuChar { focusAva: { } f } && f.ID == otherId;
        for (int tap = 0; tap < 5 && !FanOver(); tap++)
        {
            var point = Main.camera.WorldToScreenPoint(other.GetPosition() + new Vector3(0, 0.9f, 0));
            if (client.InAWindow)
            {
                client.ClickAt(new Vector2(point.X, point.Y));
            }
            else
            {
                client.Host.Click(new Vector2(point.X, point.Y));
            }
            for (int frame = 0; frame < 120 && !FanOver(); frame++)
            {
                client.Frames(1);
            }
        }
        client.StepUntil(FanOver, "the action fan over the other player");
    }
}
