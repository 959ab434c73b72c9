// Commands read here:
//   112 FISHING
//   113 BUG_CMD (GlobalMessageHandler.Bug)
using System.Numerics;

namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    private void AddFishingRoutes()
    {
        Add(FISHING, nameof(ReadPlayerFishing), ReadPlayerFishing);
        AddBugRoutes();
    }

    /// <summary>
    /// A fishing turn of a player on the map: sub 0 starts it (the shadow size, the float point, the float, nibble
    /// and pull times, then the fisher's place and angles when given), sub 1 ends it with the result (a catch adds
    /// its size, record, money kind and money), sub 2 cancels it, sub 4 is the own caught fish for the inventory, sub 6 is the fish book, sub 7 the fish sell list, sub 8 resizes the fish. A player not on the map
    /// drops the message.
    /// </summary>
    public void ReadPlayerFishing(myReader r)
    {
        int id = r.ReadInt();
        int sub = r.ReadByte();
        var ava = Load.GetAvatar3(id);
        if (ava == null)
        {
            Out.LogError("ReadPlayerFishing: player " + id + " is not on the map");
            return;
        }
        switch (sub)
        {
            case FishingController.FISHING_START:
            {
                float shadow = r.ReadShort() / 100f;
                var point = r.ReadVector3();
                r.ReadFloat();
                float floatIdle = r.ReadFloat();
                float fishIdle = r.ReadFloat();
                float pullWindow = r.ReadFloat();
                var position = Vector3.Zero;
                var angles = Vector3.Zero;
                if (r.available() >= 24)
                {
                    position = r.ReadVector3();
                    angles = r.ReadVector3();
                }
                FishingController.SetFishing(ava, shadow, point, position, angles, floatIdle, fishIdle, pullWindow);
                break;
            }
            case FishingController.FISHING_END:
            {
                sbyte result = r.ReadSByte();
                short type = r.ReadShort();
                float size = 0, record = 0;
                byte kind = 0;
                int money = 0;
                if (result == FishingController.FISHING_TC)
                {
                    size = r.ReadFloat();
                    record = r.ReadFloat();
                    kind = (byte)r.ReadByte();
                    money = r.ReadInt();
                }
                ava.fishingController?.DoResult(result, type, size, record, money, kind);
                break;
            }
            case FishingController.FISHING_CANCEL:
                ava.fishingController?.DoResult(0, -1, 0, 0, 0, 0);
                break;
            case FishingController.FISHING_INVENTORY:
                InventoryScr.SetFishInventoryData(ReadFishInventory(r));
                break;
            case FishingController.FISHING_BOOK:
            {
                var list = ReadBookEntries(r, kind => GameData.GetFishInfo(kind));
                if (FishBookDialog.IsCurrent)
                {
                    FishBookDialog.gI().OpenFishTab(list);
                }
                else
                {
                    FishBookDialog.gI().Start(list);
                }
                break;
            }
            case FishingController.FISHING_SELL:
            {
                var list = ReadSellEntries(r, kind => GameData.GetFishInfo(kind)?.ShallowCopy());
                FishInventoryDialog.gI().OpenSell(list, FishInventoryDialog.TYPEITEM_FISH);
                break;
            }
            case FishingController.FISHING_SCALE:
            {
                float shadow = r.ReadShort() / 100f;
                ava.fishingController?.SetScaleFish(shadow);
                break;
            }
        }
    }

    /// <summary>
    /// The caught fish: per fish its kind, weight and trash flag, each a copy of its kind's record. Every field is read
    /// before the lookup, so a kind the data lacks is skipped and the list goes on with the next.
    /// </summary>
    internal static MyVector ReadFishInventory(myReader r)
    {
        short count = r.ReadShort();
        if (count < 0 || count > r.available() / 7)
        {
            throw new InvalidDataException("fish inventory: " + count + " entries in " + r.available() + " bytes");
        }
        var fish = new MyVector();
        for (int i = 0; i < count; i++)
        {
            short kind = r.ReadShort();
            int weight = r.ReadInt();
            bool trash = r.ReadBool();
            if (GameData.GetFishInfo(kind)?.ShallowCopy() is { } one)
            {
                (one.weight, one.isTrash) = (weight, trash);
                fish.addElement(one);
            }
        }
        return fish;
    }
}
