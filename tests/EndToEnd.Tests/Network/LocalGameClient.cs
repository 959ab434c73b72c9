using Plaza.Client;
using Plaza.Engine.Platform;
using Plaza.LocalServer;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>
/// Points the in-process client at a local server, from a fresh store and no own avatar, for the tests that run a
/// second player through the client's own connection code beside it.
/// </summary>
internal static class LocalGameClient
{
    public static void Prepare(LocalServerHost server, string dataDir)
    {
        // Start from the client's first state, whatever the tests before left behind.
        Plaza.Testing.ClientStatics.Reset();
        Directory.CreateDirectory(dataDir);
        RMS.store = AppFolders.Resolve(dataDir).OpenKeyValueStore();
        RMS.saveRMSString(Main.RMS_DEVICE_ID, "e2e-" + Guid.NewGuid().ToString("N"));
        Session.Game.Close();
        Session.Game.setHandler(GlobalMessageHandler.gI());
        Main.RegisterReaderCommands();
        Canvas.avatar3 = null;
        Canvas.isSvCheat = false;
        Canvas.isSVTest = false;
        Canvas.IP = new[] { "127.0.0.1", "127.0.0.1" };
        Canvas.PORT = new[] { server.DataPort, server.GamePort };
        Canvas.PORT_UDP = new[] { 0, server.UdpPort };
    }
}
