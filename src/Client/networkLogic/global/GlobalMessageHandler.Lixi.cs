// Sub-commands of −123 EVENT_BTN read here (its quiz subs are read with the map's interactions):
//   0 ADD_INFO (an envelope announced), 1 OPEN (an envelope opened), 2 UPD_LISTRRECEIVER (its receivers),
//   3 GAME_NOTIFY (an envelope waiting behind the chat tab's notice button)
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>Bytes of a receiver without its name: id, picture id, share, and the name's length.</summary>
    private const int LixiReceiverBytes = 12;

    /// <summary>An envelope announced: its id and hundredths of a second until it opens.</summary>
    private static void ReadLixiAdd(myReader r)
    {
        short id = r.ReadShort();
        float seconds = r.ReadInt() / 100f;
        UILixi.OnAddInfo(id, seconds);
    }

    /// <summary>An envelope opened: its id and details, shown at once.</summary>
    private static void ReadLixiOpen(myReader r) => ReadLixiEnvelope(r, UILixi.OnOpen);

    /// <summary>An envelope noticed: its id and details, shown when the player taps the chat tab's notice.</summary>
    private static void ReadLixiNotice(myReader r) => ReadLixiEnvelope(r, UILixi.OnGameNotify);

    private delegate void LixiEnvelopeSink(short id, int idOwner, string nameOwner, string namePopUp, short idImgAva, sbyte typeMoney,
        int money, int curGotMoney, int maxGetMoney, LixiReceiverInfo[]? receivers);

    /// <summary>An envelope's id and details, handed whole to <paramref name="sink"/>.</summary>
    private static void ReadLixiEnvelope(myReader r, LixiEnvelopeSink sink)
    {
        short id = r.ReadShort();
        string namePopUp = r.ReadUTF();
        int idOwner = r.ReadInt();
        string nameOwner = r.ReadUTF();
        short idImgAva = r.ReadShort();
        sbyte typeMoney = r.ReadSByte();
        int money = r.ReadInt();
        int curGotMoney = r.ReadInt();
        int maxGetMoney = r.ReadInt();
        LixiReceiverInfo[]? receivers = ReadLixiReceivers(r, typeMoney);
        sink(id, idOwner, nameOwner, namePopUp, idImgAva, typeMoney, money, curGotMoney, maxGetMoney, receivers);
    }

    /// <summary>A new receiver list for the envelope shown, or else for the queued one of that id.</summary>
    private static void ReadLixiReceiverList(myReader r)
    {
        short id = r.ReadShort();
        if (UILixi.ForReceivers(id) is not { } info)
        {
            return;
        }
        LixiReceiverInfo[] receivers = ReadLixiReceivers(r, info.typeMoney) ?? [];
        UILixi.OnReceivers(info, receivers);
    }

    /// <summary>The receivers that follow a count; none (the list kept) for a count below 1.</summary>
    private static LixiReceiverInfo[]? ReadLixiReceivers(myReader r, sbyte typeMoney)
    {
        int count = r.ReadSByte();
        if (count < 1)
        {
            return null;
        }
        CheckedCount(r, count, LixiReceiverBytes);
        var receivers = new LixiReceiverInfo[count];
        for (int i = 0; i < count; i++)
        {
            int idReceiver = r.ReadInt();
            string name = r.ReadUTF();
            short idImgAva = r.ReadShort();
            int money = r.ReadInt();
            receivers[i] = new LixiReceiverInfo(idReceiver, name, idImgAva, typeMoney, money);
        }
        return receivers;
    }
}
