namespace Plaza.Client;

/// <summary>Reacts to the server's handler reply: sets the client type and picks the secondary handler.</summary>
public sealed class GlobalLogicHandler
{
    private static GlobalLogicHandler? me;

    public static GlobalLogicHandler gI() => me ??= new GlobalLogicHandler();

    /// <summary>
    /// The handler reply with client type <paramref name="v"/>: 2 the house and farm handler, 1 the park handler
    /// (and a pending rejoin), 0 at start the data check, otherwise the end of a wait for leaving the world.
    /// </summary>
    public void onHandler(int v)
    {
        Canvas.CLIENT_TYPE = (sbyte)v;
        Out.Log("CLIENT_TYPE: " + v);
        Canvas.valueTouchScr = (sbyte)(Canvas.valueTouchSV + 1);
        try
        {
            switch (v)
            {
                case Canvas.HOUSE_TYPE:
                    GlobalMessageHandler.gI().miniGameMessageHandler = FarmMessageHandle.gI();
                    break;
                case Canvas.PARK_TYPE:
                    GlobalMessageHandler.gI().miniGameMessageHandler = ParkMessageHandler.gI();
                    if (ReconnectInfo.isJoinReconnect)
                    {
                        MsgPopup.endNoWait();
                        ReconnectInfo.doJoinPack();
                    }
                    break;
                case Canvas.GLOBAL_TYPE:
                    if (GameData.isStart)
                    {
                        GameData.isStart = false;
                        DataDownloader.data.getVersionData();
                        GameData.currentStepLogin = 3;
                    }
                    else if (GameScr.isJoinShop || (GameScr.isExit && (Canvas.currentScreen is FarmScr || Canvas.currentScreen is HouseScr)))
                    {
                        MsgPopup.endNoWait();
                    }
                    break;
            }
        }
        finally
        {
            Canvas.valueTouchScr = 0;
        }
    }
}
