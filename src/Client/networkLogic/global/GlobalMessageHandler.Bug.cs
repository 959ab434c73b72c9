// Commands read here:
//   113 BUG_CMD
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Math;

namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>The weight text over another player's catch sits this high over it.</summary>
    public const float BugWeightHeight = 1.5f;

    /// <summary>Critters asked for again until they come, so a run of moves for one asks once.</summary>
    private readonly HashSet<short> _askedBugs = new();

    private void AddBugRoutes()
    {
        Add(BUG_CMD, nameof(ReadBug), ReadBug);
    }

    /// <summary>
    /// The bug critters of the map and the bug lists: sub 0 spawns critters, 1 moves one (a missing one is asked
    /// for once), 2 removes one, 3 is a catch (the catcher, and for a critter its size, record, money kind and
    /// money), 4 an attack, 6 the bug book, 7 the bug sell list. Every sub but 0, 5, 6 and 7 starts with the
    /// critter's id.
    /// </summary>
    public void ReadBug(myReader r)
    {
        sbyte sub = r.ReadSByte();
        if (sub is BugController.ADD or BugController.INVEN or BugController.BOOK or BugController.SELL_SHOP)
        {
            ReadBugList(sub, r);
            return;
        }
        short id = r.ReadShort();
        var bug = Load.GetBug(id);
        switch (sub)
        {
            case BugController.MOVE:
                if (bug == null)
                {
                    Out.LogError("ReadBug: no bug " + id + " to move");
                    if (_askedBugs.Add(id))
                    {
                        GlobalService.gI().Bug(BugController.ADD, id, Vector3.Zero);
                    }
                    return;
                }
                {
                    var pos = r.ReadVector3();
                    bool leave = r.ReadSByte() != 0;
                    MoveBug(bug, pos, leave);
                }
                break;
            case BugController.DEL:
                if (bug != null)
                {
                    Load.RemoveBug(id, false);
                }
                break;
            case BugController.CATCH:
            {
                int catcher = r.ReadInt();
                var ava = Load.GetAvatar3(catcher);
                if (ava == null)
                {
                    if (bug != null)
                    {
                        Load.RemoveBug(id, false);
                    }
                    return;
                }
                float size = 0;
                if (id != -1)
                {
                    size = r.ReadFloat();
                    float record = r.ReadFloat();
                    byte kind = (byte)r.ReadByte();
                    int money = r.ReadInt();
                    OnBugCaught(ava, bug, size, record, kind, money);
                }
                ava.ShowBug(bug, size);
                break;
            }
            case BugController.ATK:
                if (bug != null)
                {
                    int targetId = r.ReadInt();
                    short damage = r.ReadShort();
                    if (Load.GetAvatar3(targetId) is { } targetAva)
                    {
                        bug.AddAtk(targetAva, damage);
                    }
                }
                break;
        }
    }

    private void ReadBugList(sbyte sub, myReader r)
    {
        switch (sub)
        {
            case BugController.ADD:
            {
                int count = r.ReadByte();
                var spawns = new List<(short Id, string Name, short Kind, float Range, Vector3 Pos)>(Math.Min(count, r.available() / 16));
                for (int i = 0; i < count; i++)
                {
                    spawns.Add((r.ReadShort(), r.ReadUTF(), r.ReadShort(), r.ReadFloat(), r.ReadVector3()));
                }
                foreach (var s in spawns)
                {
                    _askedBugs.Remove(s.Id);
                    GameData.CreateBug(s.Id, s.Name, s.Kind, s.Range, s.Pos);
                }
                break;
            }
            case BugController.INVEN:
            {
                short count = r.ReadShort();
                var bugs = new MyVector();
                for (int i = 0; i < count; i++)
                {
                    if (ReadBugData(r) is { } bug)
                    {
                        bugs.addElement(bug);
                    }
                }
                InventoryScr.SetBugInventoryData(bugs);
                break;
            }
            case BugController.BOOK:
            {
                var list = ReadBookEntries(r, kind => GameData.GetBugInfo(kind));
                FishBookDialog.gI().OpenBugTab(list);
                break;
            }
            case BugController.SELL_SHOP:
            {
                var list = ReadSellEntries(r, kind => GameData.GetBugInfo(kind)?.ShallowCopy());
                FishInventoryDialog.gI().OpenSell(list, FishInventoryDialog.TYPEITEM_BUG);
                break;
            }
        }
    }

    /// <summary>
    /// One caught bug of the inventory: a copy of its kind's record with its weight, inventory id and trash flag. Every
    /// field is read before the lookup, so a kind the data lacks yields none and the list goes on with the next.
    /// </summary>
    internal static BugInfo? ReadBugData(myReader r)
    {
        short kind = r.ReadShort();
        int weight = r.ReadInt();
        short id = r.ReadShort();
        bool trash = r.ReadSByte() != 0;
        if (GameData.GetBugInfo(kind)?.ShallowCopy() is not { } bug)
        {
            Out.LogError("ReadBugData: no bug " + kind);
            return null;
        }
        (bug.weight, bug.ID, bug.isTrash) = (weight, id, trash);
        return bug;
    }

    /// <summary>A server move: a shown critter walks there; a hidden one leaving goes, else is put there at once.</summary>
    private static void MoveBug(BugController bug, Vector3 pos, bool leave)
    {
        if (bug.IsShown)
        {
            bug.SetMoveTo(pos, leave, true);
        }
        else if (leave)
        {
            Load.RemoveBug(bug.IDBug, false);
        }
        else
        {
            bug.SetPosRespawn(pos);
            bug.SetPosition(pos);
        }
    }

    /// <summary>The own catch waits for the popup; another player's shows its weight over the catcher.</summary>
    private static void OnBugCaught(Avatar3 ava, BugController? bug, float size, float record, byte kind, int money)
    {
        if (ava.isMe)
        {
            InfoFishPopup.SetDataBugInfo(bug?.idModel ?? -1, size, record, kind, money);
        }
        else
        {
            FloatingText.CreatePopUp(size.ToString(CultureInfo.InvariantCulture) + "gam", Color.Green, ava.GetPosition() + Vector3.UnitY * BugWeightHeight);
        }
    }

    /// <summary>Book entries: each kind's record (the game data's own, the weight written into it); kinds the data lacks are skipped.</summary>
    internal static List<T> ReadBookEntries<T>(myReader r, Func<short, T?> record) where T : CatchInfo
    {
        short count = r.ReadShort();
        var list = new List<T>(Math.Clamp((int)count, 0, r.available() / 6));
        for (int i = 0; i < count; i++)
        {
            short kind = r.ReadShort();
            int weight = r.ReadInt();
            if (record(kind) is { } entry)
            {
                entry.weight = weight;
                list.Add(entry);
            }
        }
        return list;
    }

    /// <summary>Sell entries: a copy of each kind's record with its weight, money kind and price; kinds the data lacks are skipped.</summary>
    internal static List<T> ReadSellEntries<T>(myReader r, Func<short, T?> copy) where T : CatchInfo
    {
        short count = r.ReadShort();
        var list = new List<T>(Math.Clamp((int)count, 0, r.available() / 11));
        for (int i = 0; i < count; i++)
        {
            short kind = r.ReadShort();
            int weight = r.ReadInt();
            byte moneyType = (byte)r.ReadByte();
            int price = r.ReadInt();
            if (copy(kind) is { } entry)
            {
                (entry.weight, entry.moneyType, entry.price) = (weight, (sbyte)moneyType, price);
                list.Add(entry);
            }
        }
        return list;
    }
}
