namespace Plaza.Client;

// Requests of the farm map: its plots, animals and supply stations, and its tool upgrades.
public sealed partial class GlobalService
{
    /// <summary>Subs of the farm command: plots, animals and supply stations, the farm's screens.</summary>
    public const byte FARM_CMD_CELL = 1, FARM_CMD_ANIMAL = 2, FARM_CMD_UI = 3;

    /// <summary>Tool upgrades: one tool, then every tool's level.</summary>
    public const byte FARM_UPGRADE_ONE = 13, FARM_UPGRADE_LEVELS = 14;

    /// <summary>
    /// A plot, animal or supply station request (farm command). Plots (sub 1): the cell id unless it is −1, the
    /// item for planting (3) and fertilising (4), and a multi-plot list (its count byte, then the ids, the first
    /// repeating the cell id). Animals and stations (sub 2): nothing for a slot purchase (0); otherwise the id, then
    /// a station's accepted species list for actions 6 to 8, or the tonic item for action 3. Any other sub carries
    /// nothing more. No reply is awaited: the farm answers with what changed.
    /// </summary>
    public void FarmCmd(byte sub, byte action, short id, short idItem, IReadOnlyList<short>? arr = null)
    {
        init(FARM_NEW);
        writeByte(sub);
        writeByte(action);
        if (sub == FARM_CMD_CELL)
        {
            if (id != -1)
            {
                writeShort(id);
            }
            if (action is FarmControl.ACT_CELL_PLANT or FarmControl.ACT_CELL_MANURE)
            {
                writeShort(idItem);
            }
            WriteIdList(arr);
        }
        else if (sub == FARM_CMD_ANIMAL && action != FarmControl.ACT_ANIMAL_SLOT_BUY)
        {
            writeShort(id);
            if (action is >= FarmControl.ACT_ANIMAL_HARVEST and <= FarmControl.ACT_ANIMAL_FOOD)
            {
                WriteIdList(arr);
            }
            else if (action == FarmControl.ACT_ANIMAL_TONIC)
            {
                writeShort(idItem);
            }
        }
        send();
        Out.Log("FarmCmd sub " + sub + " action " + action + " id " + id + " item " + idItem + " list " + (arr?.Count ?? -1));
    }

    /// <summary>A tool upgraded (13, with the tool) or every tool's level asked (14).</summary>
    public void FarmUpgrade(byte action, sbyte type)
    {
        init(FARM_NEW);
        writeByte(FARM_CMD_UI);
        writeByte(action);
        if (action == FARM_UPGRADE_ONE)
        {
            writeByte(type);
        }
        send();
        Out.Log("FarmUpgrade action " + action + " tool " + type);
    }

    /// <summary>A list's count byte (its low 8 bits) and its ids; nothing without a list.</summary>
    private void WriteIdList(IReadOnlyList<short>? arr)
    {
        if (arr == null)
        {
            return;
        }
        writeByte(arr.Count);
        foreach (short v in arr)
        {
            writeShort(v);
        }
    }
}
