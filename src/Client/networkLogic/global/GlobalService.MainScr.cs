namespace Plaza.Client;

// Requests of the main display's buttons and phone grid.
public sealed partial class GlobalService
{
    /// <summary>The analytics kind that reports the shown screen with its screen and map ids.</summary>
    public const int NOTE_SCREEN = 10;

    /// <summary>The trade-shop list; with a player id, that player's trade shop.</summary>
    public void sendShopTrade()
    {
        init(SHOP_TRADE);
        writeByte(0);
        send();
    }

    public void sendShopTrade(int idPlayer)
    {
        init(SHOP_TRADE);
        writeByte(1);
        writeInt(idPlayer);
        send();
    }

    /// <summary>The job request; a job type other than −1 is sent one higher.</summary>
    public void sendJob(sbyte type, int typeJob)
    {
        init(JOB);
        writeByte(type);
        if (typeJob != -1)
        {
            writeByte(typeJob + 1);
        }
        send();
    }

    /// <summary>Farm quests: actions 8, 9 and 11 name a quest, action 10 a quest index.</summary>
    public void FarmUIQuest(sbyte action, int index, int idQuest)
    {
        init(FARM_NEW);
        writeByte(3);
        writeByte(action);
        if (action is 8 or 9 or 11)
        {
            writeShort(idQuest);
        }
        else if (action == 10)
        {
            writeByte(index);
        }
        send();
    }

    public void GameEvent(int action, int indexEvent, int indexQuest)
    {
        init(GAME_EVENT);
        writeByte(action);
        writeByte(indexEvent);
        writeByte(indexQuest);
        send();
    }

    public void SendTopUP(int kind)
    {
        init(GAME_EVENT);
        writeByte(3);
        writeByte(kind);
        send();
    }

    public void SendOpenBingo()
    {
        init(BINGO);
        writeByte(0);
        send();
    }

    /// <summary>Asks for the own pose list.</summary>
    public void getActionPose()
    {
        init(ACTION_POSE);
        writeByte(0);
        send();
    }

    /// <summary>Analytics: kind 10 a byte and a 16-bit id, kind 1 the second id, kind 11 two bytes, kind 0 one byte.</summary>
    public void noteShop(int kind, int first, int second)
    {
        init(ANALYTICS);
        writeByte(kind);
        switch (kind)
        {
            case 10:
                writeByte(first);
                writeShort(second);
                break;
            case 1:
                writeShort(second);
                break;
            case 11:
                writeByte(first);
                writeByte(second);
                break;
            case 0:
                writeByte(first);
                break;
        }
        send();
    }
}
