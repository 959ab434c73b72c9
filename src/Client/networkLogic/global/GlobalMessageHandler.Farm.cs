// Commands read here:
//   −114 FARM_NEW: the farm join (sub 0, read whole by the join), plots (sub 1), animals and supply stations
//   (sub 2) and the farm's screens (sub 3: warehouse, quest board, tool levels)
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>Sub and action of the farm join and of a plot's and an animal's record, as the join's tests write them.</summary>
    public const byte FARM_SUB_JOIN = FarmControl.SUB_JOIN, FARM_SUB_CELL = FarmControl.SUB_FARM_CELL, FARM_SUB_ANIMAL = FarmControl.SUB_FARM_ANIMAL,
        FARM_ACT_CELL_INFO = FarmControl.ACT_CELL_INFO, FARM_ACT_ANIMAL_INFO = FarmControl.ACT_ANIMAL_INFO;

    /// <summary>The reward type whose entries carry a server data byte.</summary>
    private const sbyte RewardServerData = DailyQua.SVTYPE;

    /// <summary>Fewest bytes of a quest record: id, empty title, points, complete, money kind, price, two counts.</summary>
    private const int FarmQuestMinBytes = 2 + 2 + 2 + 1 + 1 + 4 + 1 + 1;

    /// <summary>
    /// The farm command: its join (sub 0), then, only while a farm map is loaded, the action and its reply. A reply
    /// naming a plot, animal or station that is not on the map skips that record and goes on with the next one.
    /// </summary>
    private void ReadFarm(myReader r)
    {
        byte sub = (byte)r.ReadByte();
        // The join is tested before the farm check below, because it has to work while no farm is
        // loaded yet.
        if (sub == FarmControl.SUB_JOIN)
        {
            GameController.OnJoinFarm(r);
            return;
        }
        // Covers both a missing farm and one that is no longer alive. The screens of sub 3 are
        // dropped here too, although they do not use the farm object.
        if (GameController.farmControl is not { IsAlive: true } farm)
        {
            return;
        }
        byte action = (byte)r.ReadByte();
        switch (sub)
        {
            case FarmControl.SUB_FARM_CELL:
                ReadFarmCells(r, farm, action);
                break;
            case FarmControl.SUB_FARM_ANIMAL:
                ReadFarmAnimals(r, farm, action);
                break;
            case FarmControl.SUB_FARM_UI:
                ReadFarmSubUI(r, action);
                break;
        }
    }

    /// <summary>
    /// Applies the plot replies. Each case reads its fields before it looks up the plot, so an
    /// unknown id costs only that one record and the reader stays in step.
    /// </summary>
    private static void ReadFarmCells(myReader r, FarmControl farm, byte action)
    {
        switch (action)
        {
            case FarmControl.ACT_CELL_INFO:
            {
                sbyte typeAction = r.ReadSByte();
                // Each plot needs at least 4 bytes, its id included.
                int n = CheckedCount(r, r.ReadByte(), 4);
                for (int i = 0; i < n; i++)
                {
                    // The id is an argument, so it is read before ReadFarmCell starts; that method
                    // goes on from the byte behind it.
                    GameController.ReadFarmCell(r, r.ReadShort(), true, typeAction);
                }
                break;
            }
            case FarmControl.ACT_CELL_MANURE or FarmControl.ACT_CELL_WORM or FarmControl.ACT_CELL_GRASS:
            {
                short id = r.ReadShort();
                bool isAdd = r.ReadByte() != 0;
                if (farm.Find_Cell(id) is not { } marked)
                {
                    break;
                }
                marked.DoBuffTree(isAdd, action == FarmControl.ACT_CELL_GRASS ? FarmCell_new.BUFF_GRASS : FarmCell_new.BUFF_WORM);
                // The plant bar follows the mark (a pesticide or weeding button comes on or goes off), unless plots are being chosen.
                if (marked.isFocus && !farm.isSelecting)
                {
                    MyScreen.SetFarmBtn();
                }
                break;
            }
            case FarmControl.ACT_CELL_HARVEST or FarmControl.ACT_CELL_THIEF:
            {
                short id = r.ReadShort();
                short count = r.ReadShort();
                // Harvest and theft share one layout; the action is passed along so that the plot
                // can tell them apart.
                farm.Find_Cell(id)?.DoHarvest(action, count);
                break;
            }
            case FarmControl.ACT_CELL_TREE_TIME:
            {
                sbyte kind = r.ReadSByte();
                int n = CheckedCount(r, r.ReadByte(), 4);
                // The whole batch is read into pairs of 2+2 bytes before anything acts, so a read
                // that throws leaves the plots untouched.
                var times = new (short id, short seconds)[n];
                for (int i = 0; i < n; i++)
                {
                    times[i] = (r.ReadShort(), r.ReadShort());
                }
                // Played once for the batch, not once per plot, and also when the list is empty or
                // names no known plot.
                FarmControl.PlayAct_Ava(FarmControl.SUB_FARM_CELL, kind);
                foreach (var (id, seconds) in times)
                {
                    farm.Find_Cell(id)?.Set_Time_Tree(seconds);
                }
                break;
            }
            case FarmControl.ACT_CELL_HP:
            {
                sbyte kind = r.ReadSByte();
                short id = r.ReadShort();
                short health = r.ReadShort();
                // The avatar's action does not depend on the plot: it plays even when the id below
                // is not found.
                FarmControl.PlayAct_Ava(FarmControl.SUB_FARM_CELL, kind);
                if (farm.Find_Cell(id) is { } cell)
                {
                    cell.hp_tree = health;
                    // The health bar is refreshed only if this plot has the focus; otherwise the
                    // new value is just stored.
                    if (cell.isFocus)
                    {
                        farm.SetHPBarInfo(cell);
                    }
                }
                break;
            }
            case FarmControl.ACT_CELL_MUTANT:
            {
                short id = r.ReadShort();
                bool mutant = r.ReadSByte() != 0;
                if (farm.Find_Cell(id) is { } cell)
                {
                    // Stored before the stage is set again, so that the redraw already sees the
                    // new flag. A plot without a model, or at stage 0, only keeps the flag.
                    cell.isMutant = mutant;
                    // A ripe crop no longer moves through its stages: its look changes now.
                    if (cell.modelTree != null && cell.stage_tree > 0)
                    {
                        cell.Set_Stage_Tree(cell.stage_tree);
                    }
                }
                break;
            }
        }
    }

    /// <summary>
    /// Applies the replies for animals and their supply stations. Food, harvest and theft address a
    /// station through Find_ListSupply; sickness, target and sale address one animal through
    /// GetAnimal. An id that is not found ends the case without effect.
    /// </summary>
    private static void ReadFarmAnimals(myReader r, FarmControl farm, byte action)
    {
        switch (action)
        {
            case FarmControl.ACT_ANIMAL_SLOT_BUY:
            {
                short count = r.ReadShort();
                // The first short must be held in a local before the second is read, as the two
                // follow each other on the wire.
                farm.SetAnimalSlot(count, r.ReadShort());
                break;
            }
            case FarmControl.ACT_FISH_SLOT_BUY:
            {
                short count = r.ReadShort();
                farm.SetFishSlot(count, r.ReadShort());
                break;
            }
            case FarmControl.ACT_ANIMAL_INFO:
                // The signed byte is consumed first, as an argument; ReadFarmAnimal then reads the
                // record behind it.
                GameController.ReadFarmAnimal(r, r.ReadSByte());
                break;
            case FarmControl.ACT_ANIMAL_DEL:
            {
                short id = r.ReadShort();
                // An id of -1 turns on the second argument; other ids pass false and name a single
                // animal.
                farm.RemoveAnimal(id, id == -1);
                break;
            }
            case FarmControl.ACT_ANIMAL_SICK_1 or FarmControl.ACT_ANIMAL_SICK_2:
            {
                short id = r.ReadShort();
                bool isAdd = r.ReadSByte() != 0;
                // Two actions share one layout: the first means the stomach sickness, the second
                // the cold. The flag says whether it comes or goes.
                farm.GetAnimal(id)?.SetSick(isAdd, action == FarmControl.ACT_ANIMAL_SICK_1 ? FarmAnimal.SICK_Stomach : FarmAnimal.SICK_Cold, action);
                break;
            }
            case FarmControl.ACT_ANIMAL_FOOD:
                farm.Find_ListSupply(r.ReadShort(), -1)?.DoFood((sbyte)action, true);
                break;
            case FarmControl.ACT_ANIMAL_HARVEST or FarmControl.ACT_ANIMAL_THIEF:
            {
                short id = r.ReadShort();
                short count = r.ReadShort();
                farm.Find_ListSupply(id, -1)?.DoHarvest(action, count);
                break;
            }
            case FarmControl.ACT_ANIMAL_TARGET:
            {
                short id = r.ReadShort();
                int target = r.ReadInt();
                // The seconds byte exists only for a target of 0 or more. A negative target ends
                // the record there and passes -1, so reading the byte regardless would run beyond
                // the record.
                float seconds = target >= 0 ? r.ReadSByte() : -1;
                if (farm.GetAnimal(id) is not { } animal)
                {
                    break;
                }
                // Zero means eating, every other target goes to the thief call. Target 57 with
                // byte 10 gives SetTarget_Thief(57, 10), while target -1 gives SetTarget_Thief(-1,
                // -1).
                if (target != 0)
                {
                    animal.SetTarget_Thief(target, seconds);
                }
                else
                {
                    // The server sends no usable time for eating, so one is drawn here: 5 plus up
                    // to 4, for example 7 for a random 0.5. The seconds byte read for target 0 is
                    // not used.
                    animal.SetTarget_Eat(5f + (float)Random.Shared.NextDouble() * 4f);
                }
                break;
            }
            case FarmControl.ACT_ANIMAL_SELL:
            {
                short id = r.ReadShort();
                byte moneyKind = (byte)r.ReadByte();
                int price = r.ReadInt();
                if (farm.GetAnimal(id) is { } animal)
                {
                    OfferAnimalSale(animal, moneyKind, price);
                }
                break;
            }
        }
    }

    /// <summary>The server's price for an animal: yes sells it.</summary>
    private static void OfferAnimalSale(FarmAnimal animal, byte moneyKind, int price)
    {
        // The yes command captures this copy of the id, not the animal, which may have left the
        // map by the time the player answers.
        short id = animal.id;
        string text = MyTT.delFarmAnimal + " " + PlayerText.Escape(animal.nameAnimal) + " " + MyTT.voigia + " "
            + InfoPopup.GetStrIconMoney(moneyKind, ResGame.convertMoneyToString(price, ResGame.MILLION, true), false, true);
        InfoPopup.startYesNo(text,
            new Command(MyTT.yes, () =>
            {
                InfoPopup.end();
                // Only the request is sent. The animal stays on the map until an ACT_ANIMAL_DEL
                // message reaches ReadFarmAnimals.
                GlobalService.gI().FarmCmd(FarmControl.SUB_FARM_ANIMAL, FarmControl.ACT_ANIMAL_DEL, id, -1);
            }),
            new Command(MyTT.no, new InfoPopup.IActionEnd()));
    }

    /// <summary>The farm's screens: the warehouse, the quest board, the tool levels.</summary>
    private static void ReadFarmSubUI(myReader r, byte action)
    {
        switch (action)
        {
            case FarmControl.SUB_UI_GET_LIST_WAREHOUSE:
            {
                // Five bytes is the shortest entry: item 2, type 1, amount 2. A tonic entry has
                // one byte more, which ReadWarehouseEntry reads.
                int n = CheckedCount(r, r.ReadShort(), 5);
                var entries = new List<FarmNewDialog.FarmNewData>(n);
                for (int i = 0; i < n; i++)
                {
                    entries.Add(ReadWarehouseEntry(r));
                }
                // The capacity lies between the entries and the tabs on the wire, though it is
                // passed last.
                short capacity = r.ReadShort();
                int t = CheckedCount(r, r.ReadByte(), 2);
                var tabs = new short[t];
                for (int i = 0; i < t; i++)
                {
                    tabs[i] = r.ReadShort();
                }
                FarmNewDialog.GetFarmWareHouse(entries, tabs, capacity);
                break;
            }
            case FarmControl.SUB_UI_OPEN_EXCHANGEMONEY:
                ExchangeMoneyPopup.gI().Start();
                break;
            case FarmControl.SUB_UI_OPEN_WARE_HOUSE:
                FarmNewScr.gI().Open();
                break;
            case FarmControl.SUB_UI_UPDATE_SEEDS:
            {
                // One changed item uses the same layout as an entry of the full list, so both go
                // through ReadWarehouseEntry and a change of format belongs there.
                var e = ReadWarehouseEntry(r);
                FarmNewDialog.ChangeWareHouseItem(e.IDitem, e.typeItem, e.soluong, e.typeTonic);
                break;
            }
            case FarmControl.SUB_UI_FARM_QUEST:
            {
                short current = r.ReadShort();
                short maximum = r.ReadShort();
                // Four bytes is the shortest gift: icon 2, type 1, claimed flag 1.
                int g = CheckedCount(r, r.ReadByte(), 4);
                var gifts = new List<DailyQua>(g);
                // Runs parallel to the gifts: the flag at index i belongs to the gift at i, so
                // both lists must grow together.
                var claimed = new List<bool>(g);
                for (int i = 0; i < g; i++)
                {
                    var gift = new DailyQua { iconQ = r.ReadShort(), typeQ = r.ReadSByte() };
                    if (gift.typeQ == RewardServerData)
                    {
                        gift.typeSVData = r.ReadSByte();
                    }
                    gifts.Add(gift);
                    claimed.Add(r.ReadBool());
                }
                // The minimum adds up to 14 bytes, so three quests need at least 42.
                int q = CheckedCount(r, r.ReadByte(), FarmQuestMinBytes);
                var quests = new List<FarmQuestItem>(q);
                for (int i = 0; i < q; i++)
                {
                    quests.Add(ReadFarmQuest(r));
                }
                FarmQuestScr.OpenFarmQuest(current, maximum, gifts, quests, claimed);
                break;
            }
            case FarmControl.SUB_UI_FARM_QUEST_SWAP:
            {
                // The points come before the quest record here and there is no maximum, unlike in
                // the full board message.
                short current = r.ReadShort();
                var quest = ReadFarmQuest(r);
                // The new quest is passed together with its own id, read from the same record.
                FarmQuestScr.SwapQuestItem(quest, quest.idQuest, current);
                break;
            }
            case FarmControl.SUB_UI_FARM_QUEST_GIFT:
                FarmQuestScr.SetGiftChecked(r.ReadByte());
                break;
            case FarmControl.SUB_UI_STEAL_HISTORY:
                ReadStealHistory(r);
                break;
            case FarmControl.SUB_UI_UPGRADE:
                FarmUpgradePopup.gI().OpenPopup();
                break;
            case FarmControl.SUB_UI_UPD_LVL:
            {
                sbyte tool = r.ReadSByte();
                byte level = (byte)r.ReadByte();
                SetToolLevel(tool, level);
                break;
            }
            case FarmControl.SUB_UI_UPD_LVL_INFO:
                // The levels go to the own avatar; if there is none yet, ReadArrLvTools returns
                // without reading.
                ReadArrLvTools(r, Canvas.avatar3);
                break;
        }
    }

    /// <summary>
    /// One tool's new level. Only an index inside the held levels is stored (0 ≤ index &lt; length: a negative
    /// index would write outside the list); any other makes the client ask for every level again.
    /// </summary>
    private static void SetToolLevel(sbyte tool, byte level)
    {
        // With five levels held, tool 4 is stored, while tool 5 or -1 falls through to the request
        // at the end. So does a missing avatar or one that has no levels yet.
        if (Canvas.avatar3?.arrLvTools is { } levels && tool >= 0 && tool < levels.Length)
        {
            levels[tool] = level;
            // The made test stands first so that && skips the second one while no popup exists.
            // The farm button below is updated whether or not the popup is open.
            if (FarmUpgradePopup.IsMade && FarmUpgradePopup.gI().IsShown)
            {
                FarmUpgradePopup.gI().UpdateItem(tool, level);
            }
            FarmUpgradePopup.SetTexFarmButton(tool, level);
            return;
        }
        GlobalService.gI().FarmUpgrade(GlobalService.FARM_UPGRADE_LEVELS, -1);
    }

    /// <summary>Every tool's level; a list of none keeps the levels held.</summary>
    public static void ReadArrLvTools(myReader r, Avatar3? avatar)
    {
        // Nothing is consumed in this case: the reader still stands before the count.
        if (avatar == null)
        {
            return;
        }
        int n = r.ReadSByte();
        if (n < 1)
        {
            return;
        }
        // The count is checked against the bytes left before an array of that size is made; its
        // result is not needed because n is already known to be positive.
        CheckedCount(r, n);
        var levels = new byte[n];
        for (int i = 0; i < n; i++)
        {
            levels[i] = (byte)r.ReadByte();
        }
        // The array is swapped in only after all levels are read, so a read that throws leaves the
        // old ones in place. It replaces the held array as a whole, which lets the number of tools
        // change.
        avatar.arrLvTools = levels;
        // Another player's levels are only stored; the buttons and the popup below show the own
        // tools.
        if (!avatar.isMe)
        {
            return;
        }
        for (int i = 0; i < n; i++)
        {
            FarmUpgradePopup.SetTexFarmButton(i, levels[i]);
        }
        // An open popup is refreshed last, when the avatar already holds the new levels.
        if (FarmUpgradePopup.IsMade && FarmUpgradePopup.gI().IsShown)
        {
            FarmUpgradePopup.gI().SetInfoListItem();
        }
    }

    /// <summary>The own farm's thefts: the title, then each thief with when and what was taken.</summary>
    private static void ReadStealHistory(myReader r)
    {
        // Five bytes is the shortest theft: the item count 1 and the lengths of two empty texts, 2
        // each.
        int n = CheckedCount(r, r.ReadShort(), 5);
        string title = r.ReadUTF();
        var thefts = new StealHisInfo[n];
        for (int i = 0; i < n; i++)
        {
            // The item count comes before the name and time, but the items themselves come after
            // them, so it is held until then.
            int k = r.ReadByte();
            var theft = new StealHisInfo { name = r.ReadUTF(), time = r.ReadUTF() };
            // Six bytes per item: an empty name's length 2 and the number 4. Checking here, behind
            // the two texts, compares k with the bytes that are really left for the items.
            CheckedCount(r, k, 6);
            // Parallel arrays: index j holds an item's name in one and its number in the other.
            theft.nameItemSteal = new string[k];
            theft.number = new int[k];
            for (int j = 0; j < k; j++)
            {
                theft.nameItemSteal[j] = r.ReadUTF();
                theft.number[j] = r.ReadInt();
            }
            thefts[i] = theft;
        }
        JoinMapPopup.gI().OpenTextScrollPopup(thefts, title);
    }

    /// <summary>
    /// Reads one warehouse entry, for the full list and for a single change alike. The initializer
    /// assigns in the order written, which is the wire order.
    /// </summary>
    private static FarmNewDialog.FarmNewData ReadWarehouseEntry(myReader r)
    {
        var entry = new FarmNewDialog.FarmNewData { IDitem = r.ReadShort(), typeItem = (byte)r.ReadByte(), soluong = r.ReadShort() };
        // Only a tonic carries this byte; for other types the field keeps its default and the next
        // entry starts at once.
        if (entry.typeItem == FarmNewDialog.TYPE_TONIC)
        {
            entry.typeTonic = (byte)r.ReadByte();
        }
        return entry;
    }

    /// <summary>
    /// Reads one quest, for the board and for a swap: the fixed fields in wire order, then the
    /// goals, then the rewards. Both lists are filled on the quest itself, and either may be empty.
    /// </summary>
    private static FarmQuestItem ReadFarmQuest(myReader r)
    {
        var quest = new FarmQuestItem
        {
            idQuest = r.ReadShort(),
            utfTitle = r.ReadUTF(),
            questPoint = r.ReadShort(),
            isComplete = r.ReadBool(),
            typeMoney = r.ReadSByte(),
            money = r.ReadInt(),
        };
        // Eleven bytes is the shortest goal: icon 2, type 1, needed amount 4, current amount 4.
        int n = CheckedCount(r, r.ReadByte(), 11);
        for (int i = 0; i < n; i++)
        {
            var goal = new DailyQua { iconQ = r.ReadShort(), typeQ = r.ReadSByte(), soluong = r.ReadInt() };
            int current = r.ReadInt();
            // Here the server data byte follows both amounts, while in the board's gifts it comes
            // right after the type. The two layouts cannot share one reader as they stand.
            if (goal.typeQ == RewardServerData)
            {
                goal.typeSVData = r.ReadSByte();
            }
            quest.listQuestItem.Add(goal);
            // Added in step with the goal above, so that the same index gives a goal and its
            // progress.
            quest.listCur_Amount.Add(current);
        }
        // Seven bytes is the shortest reward: icon 2, type 1, amount 4. There is no current
        // amount, which makes it 4 bytes shorter than a goal.
        int m = CheckedCount(r, r.ReadByte(), 7);
        for (int i = 0; i < m; i++)
        {
            var reward = new DailyQua { iconQ = r.ReadShort(), typeQ = r.ReadSByte(), soluong = r.ReadInt() };
            if (reward.typeQ == RewardServerData)
            {
                reward.typeSVData = r.ReadSByte();
            }
            quest.listReward.Add(reward);
        }
        return quest;
    }
}
