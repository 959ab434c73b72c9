using System.Numerics;

namespace Plaza.Client;

/// <summary>
/// The request builder of the house and farm channel, bound to the Game connection. Every request is command 0
/// with a sub-command and an action byte, then its fields; the house request alone is command 1 with neither.
/// A builder checks nothing against the game's rules: the server decides and answers on the same channel.
/// </summary>
public sealed class FarmService : MessageControler
{
    private static FarmService? instance;

    private FarmService() : base(Session.Game)
    {
    }

    public static FarmService gI() => instance ??= new();

    /// <summary>The kind of place of the garden; any other kind is the rooms'.</summary>
    public const sbyte KIND_OUTSIDE = 2;

    /// <summary>Store kinds of the garden store: a garden cell with its tree (a one-byte id), furniture (a short id).</summary>
    public const sbyte STORE_KIND_CELL = 1, STORE_KIND_ITEM = 2;

    /// <summary>Paint kinds of <see cref="buyWallFloor"/>.</summary>
    public const byte PAINT_FLOOR = 0, PAINT_WALL = 1;

    /// <summary>The arcade machine's steps: play, report a finished game, reset.</summary>
    public const sbyte ARCADE_PLAY = 0, ARCADE_FINISH = 1, ARCADE_RESET = 2;

    /// <summary>The most indexes a tank or cage list carries: its count is one byte.</summary>
    public const int MaxListIndexes = 255;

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
        Out.Log("getInfoHouse area " + area + " user " + idPlayer);
    }

    /// <summary>A tree planted in a pot (sub 3, action 1), with the touch marker.</summary>
    public void plantTree(short potId, sbyte treeId)
    {
        Start(TREE_MSG, SUB_TREE_PLANT);
        writeShort(potId);
        writeByte(treeId);
        writeTouch();
        Send("plantTree pot " + potId + " tree " + treeId);
    }

    /// <summary>A ripe pot harvested (sub 3, action 2), with the touch marker.</summary>
    public void harvestTree(short potId)
    {
        Start(TREE_MSG, SUB_TREE_HARVEST);
        writeShort(potId);
        writeTouch();
        Send("harvestTree pot " + potId);
    }

    /// <summary>Help another player's tree (sub 3, action 7): step 0 asks, step 1 accepts the paid offer; the touch marker.</summary>
    public void plusTree(sbyte step, short cellId)
    {
        Start(TREE_MSG, SUB_TREE_PLUS);
        writeByte(step);
        writeShort(cellId);
        writeTouch();
        Send("plusTree step " + step + " pot " + cellId);
    }

    /// <summary>Bought furniture placed (sub 4 in the garden, 6 in the rooms; action 1).</summary>
    public void buyItem(short catalogueId, Vector3 position, Vector3 rotation, sbyte kind) =>
        SendPlaced(ItemSub(kind), SUB_ITEM_BUY, catalogueId, position, rotation, "buyItem");

    /// <summary>Furniture sold (action 2): the item and whether it was in the store (the flag the caller gives).</summary>
    public void SellItem(short itemId, sbyte kind, sbyte inventOrOut)
    {
        Start(ItemSub(kind), SUB_ITEM_SELL);
        writeShort(itemId);
        writeByte(inventOrOut);
        Send("SellItem item " + itemId + " kind " + kind + " from " + inventOrOut);
    }

    /// <summary>A placed item moved (action 3): the item id, its position and its rotation in whole degrees.</summary>
    public void moveItem(short itemId, Vector3 position, Vector3 rotation, sbyte kind) =>
        SendPlaced(ItemSub(kind), SUB_ITEM_MOVE, itemId, position, rotation, "moveItem");

    /// <summary>A visitor's bought furniture placed as a gift for the house's owner (action 4).</summary>
    public void giftItem(short catalogueId, Vector3 position, Vector3 rotation, sbyte kind) =>
        SendPlaced(ItemSub(kind), SUB_ITEM_BUY_GIFT, catalogueId, position, rotation, "giftItem");

    /// <summary>The harvested-product store (sub 5, action 1).</summary>
    public void getStoreProduct() => SendBare(STORE_OUTSIDE_MSG, SUB_GET_STORE_PRODUCT, "getStoreProduct");

    /// <summary>The garden's item store (sub 5, action 2).</summary>
    public void getStoreItemOutSide() => SendBare(STORE_OUTSIDE_MSG, SUB_GET_STORE_ITEM, "getStoreItemOutSide");

    /// <summary>A garden cell (kind 1) or furniture (kind 2) put into the garden store (sub 5, action 4).</summary>
    public void putItemToStoreOutSide(sbyte kind, short id)
    {
        Start(STORE_OUTSIDE_MSG, SUB_PUT_ITEM_TO_STORE);
        WriteStoreId(kind, id);
        Send("putItemToStoreOutSide kind " + kind + " id " + id);
    }

    /// <summary>A stored cell (kind 1) or item (kind 2) placed in the garden (sub 5, action 5).</summary>
    public void getItemInStoreOutSide(sbyte kind, short id, Vector3 position, Vector3 rotation)
    {
        Start(STORE_OUTSIDE_MSG, SUB_GET_ITEM_IN_STORE);
        WriteStoreId(kind, id);
        WriteVector3(position);
        writeShort3(rotation);
        Send("getItemInStoreOutSide kind " + kind + " id " + id);
    }

    /// <summary>The garden's used and extra space (sub 5, action 7).</summary>
    public void requestStoreInfoSpaceOutSide() => SendBare(STORE_OUTSIDE_MSG, SUB_FARM_STORE_INFO_SPACE, "requestStoreInfoSpaceOutSide");

    /// <summary>A wall (kind 1) or floor (kind 0) of a room painted (sub 6, action 5).</summary>
    public void buyWallFloor(short catalogueId, sbyte roomId, byte kind)
    {
        Start(ITEM_INSIDE_MSG, SUB_WALL_BUY);
        writeByte(kind);
        writeShort(catalogueId);
        writeByte(roomId);
        Send("buyWallFloor catalogue " + catalogueId + " room " + roomId + " kind " + kind);
    }

    /// <summary>The rooms' used and extra space (sub 6, action 7).</summary>
    public void requestStoreInfoSpaceInSide() => SendBare(ITEM_INSIDE_MSG, SUB_FARM_STORE_INFO_SPACE, "requestStoreInfoSpaceInSide");

    /// <summary>
    /// A furniture animation started or stopped (sub 6, action 8); a running one carries the moment it started,
    /// in milliseconds since 1970 UTC.
    /// </summary>
    public void RequestUpdateAnimState(short itemId, bool running, long time)
    {
        Start(ITEM_INSIDE_MSG, SUB_ITEM_UDP_ANIM);
        writeShort(itemId);
        writeBoolean(running);
        if (running)
        {
            writeLong(time);
        }
        Send("RequestUpdateAnimState item " + itemId + " running " + running);
    }

    /// <summary>The rooms' item store (sub 7, action 2).</summary>
    public void getStoreItemInSide() => SendBare(STORE_INSIDE_MSG, SUB_GET_STORE_ITEM, "getStoreItemInSide");

    /// <summary>Furniture of the rooms put into the store (sub 7, action 4); the kind is not sent.</summary>
    public void putItemToStoreInSide(sbyte kind, short itemId)
    {
        Start(STORE_INSIDE_MSG, SUB_PUT_ITEM_TO_STORE);
        writeShort(itemId);
        Send("putItemToStoreInSide kind " + kind + " item " + itemId);
    }

    /// <summary>Stored furniture placed in a room (sub 7, action 5).</summary>
    public void getItemInStoreInSide(short itemId, Vector3 position, Vector3 rotation) =>
        SendPlaced(STORE_INSIDE_MSG, SUB_GET_ITEM_IN_STORE, itemId, position, rotation, "getItemInStoreInSide");

    /// <summary>Stable food bought (sub 8, action 6): the food and how many, with the touch marker.</summary>
    public void Stable_BuyFood(short foodId, short count)
    {
        Start(STABLE, STABLE_BUY_FOOD);
        writeShort(foodId);
        writeShort(count);
        writeTouch();
        Send("Stable_BuyFood food " + foodId + " count " + count);
    }

    /// <summary>The stable's food purchase action.</summary>
    public const sbyte STABLE_BUY_FOOD = 6;

    /// <summary>A tank's fish list (sub 9, action 0); −999 is the farm pond, which the fish inventory then fills.</summary>
    public void FishOpen(short tankId)
    {
        if (tankId == FishInventoryDialog.PondId)
        {
            FishInventoryDialog.SetTarget(null, null);
        }
        SendId(FISH_MSG, SUB_FISH_OPEN, tankId, "FishOpen");
    }

    /// <summary>The fish now in a tank or the pond (sub 9, action 1): the tank, then the chosen fish indexes.</summary>
    public void FishAddReomve(IReadOnlyList<short> indexes, short tankId) => SendList(FISH_MSG, SUB_FISH_ADD_REMOVE, tankId, indexes, "FishAddReomve");

    /// <summary>A gold tank's waiting drops collected (sub 9, action 4).</summary>
    public void FishHarvest(short tankId) => SendId(FISH_MSG, SUB_FISH_HARVEST, tankId, "FishHarvest");

    /// <summary>
    /// The arcade machine (sub 10): the caller's step stands where the action does, then the game; a finished game
    /// (step 1) also carries its score and the money earned.
    /// </summary>
    public void RequestArcadeGame(byte gameType, sbyte sub, int score, short money)
    {
        Start(ARCADE_GAME, sub);
        writeByte(gameType);
        if (sub == ARCADE_FINISH)
        {
            writeInt(score);
            writeShort(money);
        }
        Send("RequestArcadeGame game " + gameType + " sub " + sub + " score " + score + " money " + money);
    }

    /// <summary>A bug cage's list (sub 11, action 5).</summary>
    public void OpenBugContainer(short cageId) => SendId(BUG_FARM, SUB_BUG_OPEN, cageId, "OpenBugContainer");

    /// <summary>The bugs now in a cage (sub 11, action 6): the cage, then the chosen bug indexes.</summary>
    public void BugAddReomve(IReadOnlyList<short> indexes, short cageId) => SendList(BUG_FARM, SUB_BUG_ADD_REMOVE, cageId, indexes, "BugAddReomve");

    /// <summary>The lock setting of a house (sub 12, action 0).</summary>
    public void HouseLockInfo(int ownerId)
    {
        Start(HOUSE_LOCK, SUB_HOUSE_LOCK_INFO);
        writeInt(ownerId);
        Send("HouseLockInfo owner " + ownerId);
    }

    /// <summary>The own house's lock changed (sub 12, action 1): 0 everyone, 1 friends, 2 nobody else.</summary>
    public void HouseLockChange(byte level)
    {
        Start(HOUSE_LOCK, SUB_HOUSE_LOCK_CHANGE);
        writeByte(level);
        Send("HouseLockChange level " + level);
    }

    /// <summary>An incubator's egg (sub 13, action 0).</summary>
    public void PetHouseUpdateIncu(short furnitureId) => SendId(PET_HOUSE, SUB_PET_INCU_ADD_REMOVE, furnitureId, "PetHouseUpdateIncu");

    /// <summary>The main pet goes to that bed (sub 13, action 1).</summary>
    public void PetHouseUseBed(short furnitureId) => SendId(PET_HOUSE, SUB_PET_BED_USE, furnitureId, "PetHouseUseBed");

    /// <summary>Food put in a bowl (sub 13, action 2); −1 when no bowl is attached.</summary>
    public void PetHouseUseBowl(short furnitureId, short foodId, sbyte count)
    {
        Start(PET_HOUSE, SUB_PET_BOWL_USE);
        writeShort(furnitureId);
        writeShort(foodId);
        writeByte(count);
        Send("PetHouseUseBowl bowl " + furnitureId + " food " + foodId + " count " + count);
    }

    /// <summary>A bowl's food (sub 13, action 3).</summary>
    public void PetHouseOpenBowl(short furnitureId) => SendId(PET_HOUSE, SUB_PET_BOWL_OPEN, furnitureId, "PetHouseOpenBowl");

    private static sbyte ItemSub(sbyte kind) => kind == KIND_OUTSIDE ? ITEM_OUTSIDE_MSG : ITEM_INSIDE_MSG;

    private void Start(sbyte sub, sbyte action)
    {
        initFarm(sub);
        writeByte(action);
    }

    private void Send(string what)
    {
        send();
        Out.Log(what);
    }

    /// <summary>A garden cell's id travels as one signed byte, any other stored thing's as a short.</summary>
    private void WriteStoreId(sbyte kind, short id)
    {
        writeByte(kind);
        if (kind == STORE_KIND_CELL)
        {
            writeByte(id);
        }
        else
        {
            writeShort(id);
        }
    }

    private void SendPlaced(sbyte sub, sbyte action, short id, Vector3 position, Vector3 rotation, string what)
    {
        Start(sub, action);
        writeShort(id);
        WriteVector3(position);
        writeShort3(rotation);
        Send(what + " id " + id + " sub " + sub);
    }

    private void SendBare(sbyte sub, sbyte action, string what)
    {
        init(0, sub, action);
        Send(what);
    }

    private void SendId(sbyte sub, sbyte action, short id, string what)
    {
        Start(sub, action);
        writeShort(id);
        Send(what + " " + id);
    }

    /// <summary>
    /// A container's list: its id, a count byte and the indexes. A list longer than the count byte can tell is cut
    /// to its first <see cref="MaxListIndexes"/>, so the server never reads a count that disagrees with the indexes.
    /// </summary>
    private void SendList(sbyte sub, sbyte action, short id, IReadOnlyList<short> indexes, string what)
    {
        ArgumentNullException.ThrowIfNull(indexes);
        int n = Math.Min(indexes.Count, MaxListIndexes);
        if (n < indexes.Count)
        {
            Out.LogWarning(what + " " + indexes.Count + " indexes, only " + n + " sent");
        }
        Start(sub, action);
        writeShort(id);
        writeByte(n);
        for (int i = 0; i < n; i++)
        {
            writeShort(indexes[i]);
        }
        Send(what + " " + id + " n " + n);
    }
}
