using System.Numerics;

namespace Plaza.Client;

/// <summary>The request builder of the house and farm channel, bound to the Game connection.</summary>
public sealed class FarmService : MessageControler
{
    private static FarmService? instance;

    private FarmService() : base(Session.Game)
    {
    }

    public static FarmService gI() => instance ??= new();

    /// <summary>
    /// The house request (command 1): the area (1 inside, 0 the garden, 100 a town house), the owner, the touch
    /// marker; answered by the house join.
    /// </summary>
    public void getInfoHouse(sbyte area, int idPlayer)
    {
        init(GET_INFO_HOUSE);
        writeByte(area);
        writeInt(idPlayer);
        writeTouch();
        send();
    }

    /// <summary>Subs of the channel the command table leaves unnamed: bug cages, the house lock, pet furniture.</summary>
    public const sbyte BUG_MSG = 11, HOUSE_LOCK_MSG = 12, PET_HOUSE_MSG = 13;

    /// <summary>The kind of a garden item; any other kind is a room's.</summary>
    public const sbyte KIND_OUTSIDE = 2;

    /// <summary>
    /// A placed item moved: sub 4 in the garden or 6 in the rooms, action 3, the item id, its position and its
    /// rotation (three shorts, whole degrees); answered by the item's standing place.
    /// </summary>
    public void moveItem(short itemId, Vector3 position, Vector3 rotation, sbyte kind)
    {
        initFarm(kind == KIND_OUTSIDE ? Cmd_Message.ITEM_OUTSIDE_MSG : Cmd_Message.ITEM_INSIDE_MSG);
        writeByte(Cmd_Message.SUB_ITEM_MOVE);
        writeShort(itemId);
        WriteVector3(position);
        writeShort((short)MathF.Round(rotation.X));
        writeShort((short)MathF.Round(rotation.Y));
        writeShort((short)MathF.Round(rotation.Z));
        send();
    }

    /// <summary>Help another player's tree (sub 3, action 7): the step, the pot or cell, the touch marker.</summary>
    public void plusTree(sbyte step, short cellId)
    {
        initFarm(Cmd_Message.TREE_MSG);
        writeByte(Cmd_Message.SUB_TREE_PLUS);
        writeByte(step);
        writeShort(cellId);
        writeTouch();
        send();
    }

    /// <summary>A tank's fish list (sub 9, action 0); −999 is the farm pond.</summary>
    public void FishOpen(short tankId) => SendId(Cmd_Message.FISH_MSG, Cmd_Message.SUB_FISH_OPEN, tankId);

    /// <summary>A gold tank's waiting drops collected (sub 9, action 4).</summary>
    public void FishHarvest(short tankId) => SendId(Cmd_Message.FISH_MSG, Cmd_Message.SUB_FISH_HARVEST, tankId);

    /// <summary>A bug cage's list (sub 11, action 5).</summary>
    public void OpenBugContainer(short cageId) => SendId(BUG_MSG, Cmd_Message.SUB_BUG_OPEN, cageId);

    /// <summary>The lock setting of a house (sub 12, action 0).</summary>
    public void HouseLockInfo(int ownerId)
    {
        initFarm(HOUSE_LOCK_MSG);
        writeByte(Cmd_Message.SUB_HOUSE_LOCK_INFO);
        writeInt(ownerId);
        send();
    }

    /// <summary>An incubator's egg (sub 13, action 0).</summary>
    public void PetHouseUpdateIncu(short furnitureId) => SendId(PET_HOUSE_MSG, Cmd_Message.SUB_PET_INCU_ADD_REMOVE, furnitureId);

    /// <summary>The main pet goes to that bed (sub 13, action 1).</summary>
    public void PetHouseUseBed(short furnitureId) => SendId(PET_HOUSE_MSG, Cmd_Message.SUB_PET_BED_USE, furnitureId);

    /// <summary>A bowl's food (sub 13, action 3).</summary>
    public void PetHouseOpenBowl(short furnitureId) => SendId(PET_HOUSE_MSG, Cmd_Message.SUB_PET_BOWL_OPEN, furnitureId);

    private void SendId(sbyte sub, sbyte action, short id)
    {
        initFarm(sub);
        writeByte(action);
        writeShort(id);
        send();
    }
}
