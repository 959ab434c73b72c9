// Commands read here:
//   −1 GET_HANDLER
//   −49 RECONNECT_SVDOWNLOAD
//   −9 UDP_CHECK
//   −4 GET_SIZE_DATA
//   0 the house-and-farm channel, whole to FarmMessageHandle whatever the client type
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    private void AddConnectionRoutes()
    {
        Add(GET_HANDLER, nameof(GET_HANDLER), OnGetHandler);
        Add(RECONNECT_SVDOWNLOAD, nameof(RECONNECT_SVDOWNLOAD), OnReconnectData);
        Add(UDP_CHECK, nameof(UDPCheck), UDPCheck);
        Add(GET_SIZE_DATA, nameof(GET_SIZE_DATA), static r => r.ReadInt());
        AddWhole(0, nameof(FarmMessageHandle), static m => FarmMessageHandle.gI().onMessage(m));
    }

    /// <summary>The handler reply: the client type, which picks the secondary handler.</summary>
    private void OnGetHandler(myReader r)
    {
        sbyte v = r.ReadSByte();
        Out.Log("GET_HANDLER " + v);
        GlobalLogicHandler.gI().onHandler(v);
    }

    /// <summary>The server's order to reconnect the Data connection (sub 0).</summary>
    private void OnReconnectData(myReader r)
    {
        if (r.ReadSByte() != 0)
        {
            return;
        }
        Session.Data.Close();
        GameData.currentStepLogin = 1;
        Canvas.connectGetData();
    }

    /// <summary>The probe of the UDP check; with no probe list filled it changes nothing.</summary>
    public void UDPCheck(myReader r)
    {
        sbyte id = r.ReadSByte();
        var list = ParkService.tempCheckUDP;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i] == id)
            {
                list[i] = unchecked((sbyte)255);
                ParkService.countCheckUDP++;
                if (ParkService.countCheckUDP > list.Length - 2)
                {
                    ParkService.gI().SendUDPCheckDone(true);
                }
                break;
            }
        }
    }

    /// <summary>
    /// The device-type reply, on a connection's reader thread: records the server's build flag and releases the
    /// Data connection's pause, which its device-type request set.
    /// </summary>
    public static void ReadIOS(myReader r)
    {
        int b = r.ReadByte();
        UIDownLoad.IOSbuild = b;
        Out.Log("ISBuild " + b);
        if (Session.Data.pause)
        {
            Session.Data.pause = false;
            Out.Log("Data pause cleared by the device-type reply");
        }
    }
}
