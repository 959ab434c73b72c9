using CsCheck;
using Plaza.Client.Tests.network;
using Plaza.Engine.Platform;

namespace Plaza.Client.Tests.networkLogic;

/// <summary>
/// Any payload, for any command id, either is handled or fails as malformed input (a read past its end or a
/// count it does not hold); nothing else escapes a reader, so one bad message never takes more than itself.
/// </summary>
[Collection(ClientState.Name)]
public class MalformedMessageTests : IDisposable
{
    private readonly NetworkState state = new();
    private readonly string dir = Path.Join(Path.GetTempPath(), "plaza-malformed-" + Guid.NewGuid().ToString("N"));

    public MalformedMessageTests()
    {
        Main.platform = PlatformServices.Create(AppFolders.Resolve(dir), headless: true);
        // A reconnect order opens the data connection: point it at a port that refuses at once.
        Canvas.IP = new[] { "127.0.0.1", "127.0.0.1" };
        Canvas.PORT = new[] { 9, 9 };
    }

    public void Dispose()
    {
        Main.platform = null;
        state.Dispose();
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Populate()
    {
        Canvas.avatar3 ??= new Avatar3 { ID = 1, isMe = true, nScript = new NameScript() };
        if (Load.listPlayer_New.Count == 0)
        {
            Load.listPlayer_New.Add(new Avatar3 { ID = 9, nScript = new NameScript() });
            Load.ListCarObj.Add(new CarTemp { carObj = new CarObj { IDCar = 9 } });
            Load.listPet_New.Add(new Pet_ava3 { IDPlayer = 9, IDPet = 0 });
        }
    }

    private static void Handle(sbyte command, byte[] payload)
    {
        Populate();
        try
        {
            GlobalMessageHandler.gI().onMessage(new Message(command, payload));
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
        }
        NetworkState.Sent(Session.Game);
        NetworkState.Sent(Session.Data);
    }

    [Fact]
    public void Random_payloads_for_every_command_fail_only_as_malformed_input()
    {
        GlobalMessageHandler.gI().miniGameMessageHandler = ParkMessageHandler.gI();
        Gen.Select(Gen.SByte, Gen.Byte.Array[0, 64]).Sample((command, payload) => Handle(command, payload), iter: 20_000, threads: 1);
    }

    [Fact]
    public void A_new_name_between_the_login_and_the_map_is_kept_for_the_name_tag()
    {
        // The login's own avatar gets its name tag on the map; a rename may arrive before.
        var own = Canvas.avatar3 = new Avatar3 { ID = 5, isMe = true, name = "Lan" };
        var w = new myWriter();
        w.writeByte(0);
        w.writeInt(5);
        w.writeUTF("Mai");

        GlobalMessageHandler.gI().onMessage(new Message(Cmd_Message.UPDATE_USERDATA, w.getData()));

        Assert.Equal("Mai", own.name);
        NetworkState.Sent(Session.Game);
    }

    [Fact]
    public void Random_payloads_behind_a_valid_sub_byte_fail_only_as_malformed_input()
    {
        GlobalMessageHandler.gI().miniGameMessageHandler = FarmMessageHandle.gI();
        var subs = Gen.Int[0, 12].Select(i => (byte)(i == 12 ? 99 : i));
        Gen.Select(Gen.SByte, subs, Gen.Byte.Array[0, 48])
            .Sample((command, sub, rest) =>
            {
                var payload = new byte[rest.Length + 1];
                payload[0] = sub;
                rest.CopyTo(payload, 1);
                Handle(command, payload);
            }, iter: 20_000, threads: 1);
    }
}
