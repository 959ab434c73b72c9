/*
 * Checks the exact bytes of outgoing world requests. Requests maps a readable name to a service
 * call, and Payloads pairs the same name with the expected command and hex bytes; the one theory
 * runs the call, picks the sent message by its command and compares the text. A new request
 * therefore needs an entry in both tables under an identical name.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Testing;

namespace Plaza.Client.Tests.world;

/// <summary>The world's object, NPC, seat and house requests as they leave: command and payload.</summary>
[Collection(ClientState.Name)]
public sealed class WorldRequestTests : IDisposable
{
    private readonly ClientHarness client = new();

    public WorldRequestTests()
    {
        NetworkState.BindHandlers();
        Canvas.valueTouchScr = 0;
        Canvas.timeLogin = 0;
        // Takes whatever start-up has already sent and drops it, so the later search sees only the
        // request under test.
        NetworkState.Sent(Session.Game);
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The calls are stored as delegates, so each service is fetched only when the test runs its
    /// entry, after the constructor has set up the harness. Rows pass the name because a string
    /// shows up readably in the test list.
    /// </summary>
    private static readonly Dictionary<string, Action> Requests = new()
    {
        ["leave the seat"] = () => ParkService.gI().setAction(-1, 0, 0, Vector3.Zero),
        ["take a seat"] = () => ParkService.gI().setAction(3, 1, 90, new Vector3(5.7f, 0, -2.2f)),
        ["take an object's seat"] = () => ParkService.gI().setActionInteract(3, 1, 45.9f, new Vector3(1, 0, 2), 77, -1),
        ["act on an object"] = () => GlobalService.gI().actionObj(0, 9, 0, 0, 0),
        ["enter a car seat"] = () => GlobalService.gI().actionObj(1, 49, 1000, 1, 2),
        ["start collecting"] = () => ParkService.gI().SendCollectItem(0, 12),
        ["finish collecting"] = () => ParkService.gI().SendCollectItem(1, -1),
        ["place a map item"] = () => ParkService.gI().SendAddItemMap("Cone(Clone)", new Vector3(1, 2, 3), 90, 1.5f),
        ["time a map item"] = () => ParkService.gI().SendTimeItemMap("Cone", 7),
        ["visit a home"] = () => ParkService.gI().askToHome(2001, 1, 0),
        ["buy a town house"] = () => ParkService.gI().muaNhaPho(2, 4),
        ["answer a dialogue"] = () => GlobalService.gI().DoNpcScript(-99, 1, 0),
        ["ask a character"] = () => GlobalService.gI().getInfoNPC(2_000_000_001, 1),
        ["act with a character"] = () => GlobalService.gI().actionWithNPC(5, 1, 2, 0, 8, 9),
        ["visit a farm"] = () => GlobalService.gI().FarmUIAction(0, 2001, 0, 0),
        ["ask for a house"] = () => FarmService.gI().getInfoHouse(1, 2001),
    };

    /// <summary>
    /// Numbers are big-endian. In "take a seat" the shorts are 3, 1, 90, then 5 and -2, because 5.7
    /// and -2.2 are cut towards zero; two ints of -1 and five zero bytes follow. "Take an object's
    /// seat" cuts 45.9 to 45 and has 77 where the first -1 stood. "Place a map item" drops
    /// "(Clone)" from the name and sends hundredths: 1 becomes 100, 90 becomes 9000 and 1.5 becomes
    /// 150. Leaving a seat and finishing a collection send just their first value.
    /// </summary>
    public static TheoryData<string, sbyte, string> Payloads => new()
    {
        { "leave the seat", Cmd_Message.SET_ACTION, "FF FF" },
        { "take a seat", Cmd_Message.SET_ACTION, "00 03 00 01 00 5A 00 05 FF FE FF FF FF FF FF FF FF FF 00 00 00 00 00" },
        { "take an object's seat", Cmd_Message.SET_ACTION, "00 03 00 01 00 2D 00 01 00 02 00 00 00 4D FF FF FF FF 00 00 00 00 00" },
        { "act on an object", Cmd_Message.OBJ_INTERACT, "00 09 00 00 00 00 00" },
        { "enter a car seat", Cmd_Message.OBJ_INTERACT, "01 31 00 00 03 E8 01 02" },
        { "start collecting", Cmd_Message.COLLECT_ITEM, "00 00 00 00 0C" },
        { "finish collecting", Cmd_Message.COLLECT_ITEM, "01" },
        { "place a map item", Cmd_Message.MINI_GAME, "13 00 00 04 43 6F 6E 65 00 00 00 64 00 00 00 C8 00 00 01 2C 00 00 23 28 00 00 00 96" },
        { "time a map item", Cmd_Message.MINI_GAME, "13 01 00 04 43 6F 6E 65 00 07" },
        { "visit a home", Cmd_Message.INVITE_TO_HOME, "01 00 00 00 07 D1" },
        { "buy a town house", Cmd_Message.NHAPHO, "02 04" },
        { "answer a dialogue", Cmd_Message.NPC_SCRIPT, "FF FF FF 9D 01 00" },
        { "ask a character", Cmd_Message.INFO_NPC, "77 35 94 01 01 FF FF FF FF" },
        { "act with a character", Cmd_Message.ACTION_NPC, "00 00 00 05 01 02 00 FF FF FF FF 00 00 00 00 00" },
        { "visit a farm", Cmd_Message.FARM_NEW, "03 00 00 00 07 D1" },
        { "ask for a house", Cmd_Message.GET_INFO_HOUSE, "01 00 00 07 D1 00 00 00 00 00" },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void A_request_leaves_in_its_layout(string what, sbyte command, string payload)
    {
        Requests[what]();
        // Other commands may go out alongside and are ignored, but the expected one must appear
        // exactly once.
        var sent = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == command);
        // ToHexString gives upper-case digits without gaps, so they are cut into pairs and joined
        // with spaces to match the table. Aggregate throws on an empty sequence, so a request
        // without payload could not be listed as it stands.
        Assert.Equal(payload, Convert.ToHexString(sent.getData()).Chunk(2).Select(c => new string(c)).Aggregate((a, b) => a + " " + b));
    }
}
