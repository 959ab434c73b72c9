using Plaza.Client;
using Plaza.LocalServer.Tests.Support;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.Testing;

/// <summary>
/// The local server, the client under test started as a player launches it, and other players as raw peers that
/// speak the wire. The client logs in with a new device and makes its character on the creation screen by pressing
/// its button, as a new player does.
/// </summary>
public abstract class MapPlayers : LocalServerTest
{
    private const string CreateButton = "PanelSafe/BotRight/CreatePlayerBtn";

    /// <summary>The client on the joined map, its loading done.</summary>
    protected static bool OnMap() =>
        Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap && !GameController.instance.isLoading;

    /// <summary>Launches the client, creates its character on the creation screen and steps until it stands on the map and <paramref name="alsoWaitFor"/> holds.</summary>
    protected void EnterMapThroughCreation(Func<bool> alsoWaitFor)
    {
        Client = new ClientHarness(Server, ClientHarness.NewDeviceId());
        Client.StepUntil(() => CreateCharScr.gI().IsShown && CreateCharScr.gI().player3 != null, "the character-creation screen with its preview");
        Client.Press(CreateButton);
        Client.StepUntil(() => OnMap() && alsoWaitFor(), "the joined map");
    }

    /// <summary>A change of clothes (−32) as a client writes it: the part ids, then the skin colour.</summary>
    protected static byte[] Clothes(int skin, params short[] parts)
    {
        var w = new WireWriter().U8(parts.Length);
        foreach (var part in parts)
        {
            w.S16(part);
        }

        return w.S32(skin).Bytes();
    }

    /// <summary>An action of the own avatar (72): the action, no second action, looping.</summary>
    protected static byte[] Action(short action) => new WireWriter().S16(action).S16(-1).U8(1).Bytes();

    /// <summary>A clothes answer or relay: the wearer and the parts it wears.</summary>
    protected static (int Id, short[] Parts) ReadClothes(WireReader r)
    {
        int id = r.S32();
        var parts = new short[r.S16()];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = r.S16();
        }

        return (id, parts);
    }
}
