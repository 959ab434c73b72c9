using Plaza.Engine.Hosting;
namespace Plaza.Client;

/// <summary>
/// One lucky-money envelope, shared by the queue and the panel: its countdown (on the real-time clock), who gave
/// it, what the player got and who else received a share. It also names the event command's sub-commands.
/// </summary>
public class LixiInfo
{
    public const sbyte ADD_INFO = 0, OPEN = 1, UPD_LISTRRECEIVER = 2, GAME_NOTIFY = 3, QUESTION_EVENT = 4, REG_QUESTION_EVENT = 5;
    public const sbyte QUESTION_RES = 6, LOTO = 7;

    /// <summary>The loto card's subs, the same numbers both ways.</summary>
    public const sbyte LOTO_RES_NUMBER = 8, LOTO_UPDATE_PLAYER = 9, LOTO_BEGIN_GAME = 10, LOTO_UPDATE_WINNER = 11, LOTO_REFRESH_LOTO = 12,
        LOTO_CLICK_LOTO = 13, LOTO_FINISH = 14, LOTO_JOIN = 15, LOTO_EXIT = 16, LOTO_BLOCK = 17;

    /// <summary>An amount the server leaves as it was.</summary>
    public const int Unchanged = -1;

    public short ID;
    public int idOwner;
    public string namePopUp = "", nameOwner = "";
    public short idImgAva;
    public sbyte typeMoney;
    public int money, curGotMoney, maxGetMoney;
    public float timeRemaining, timeEnd;
    public LixiReceiverInfo[] listReceiver = [];

    /// <summary>An announced envelope: its id and the seconds until it opens, counted from now on the real-time clock.</summary>
    public void SetInfo(short id, float seconds)
    {
        ID = id;
        timeRemaining = seconds;
        timeEnd = Time.RealtimeSinceStartup + seconds;
    }

    /// <summary>The opened envelope's details; an amount of −1 keeps the one known.</summary>
    public void SetInfo(short id, int idOwner, string nameOwner, string namePopUp, short idImgAva, sbyte typeMoney, int money, int curGotMoney, int maxGetMoney)
    {
        ID = id;
        this.idOwner = idOwner;
        this.nameOwner = nameOwner;
        this.namePopUp = namePopUp;
        this.idImgAva = idImgAva;
        this.typeMoney = typeMoney;
        UpdMoney(money, curGotMoney, maxGetMoney);
    }

    public void UpdMoney(int money, int curGotMoney, int maxGetMoney)
    {
        if (money != Unchanged)
        {
            this.money = money;
        }
        if (curGotMoney != Unchanged)
        {
            this.curGotMoney = curGotMoney;
        }
        if (maxGetMoney != Unchanged)
        {
            this.maxGetMoney = maxGetMoney;
        }
    }
}
