using System.Globalization;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The farm controller on a farm map: builds the plot cells from the map's plot places, keeps the owner, the
/// animals and the animal and pond counts.
/// </summary>
public sealed partial class FarmControl : Behaviour
{
    /// <summary>Subs of the farm command.</summary>
    public const byte SUB_JOIN = 0, SUB_FARM_CELL = 1, SUB_FARM_ANIMAL = 2, SUB_FARM_UI = 3;

    /// <summary>Plot actions (sub 1).</summary>
    public const byte ACT_CELL_INFO = 0, ACT_CELL_BUY = 1, ACT_CELL_TILLING = 2, ACT_CELL_PLANT = 3, ACT_CELL_MANURE = 4,
        ACT_CELL_WATERING = 5, ACT_CELL_WORM = 6, ACT_CELL_GRASS = 7, ACT_CELL_HARVEST = 8, ACT_CELL_THIEF = 9,
        ACT_CELL_TREE_TIME = 10, ACT_CELL_HP = 11, ACT_CELL_MUTANT = 12;

    /// <summary>Animal and supply station actions (sub 2).</summary>
    public const byte ACT_ANIMAL_SLOT_BUY = 0, ACT_ANIMAL_INFO = 1, ACT_ANIMAL_DEL = 2, ACT_ANIMAL_TONIC = 3, ACT_ANIMAL_SICK_1 = 4,
        ACT_ANIMAL_SICK_2 = 5, ACT_ANIMAL_HARVEST = 6, ACT_ANIMAL_THIEF = 7, ACT_ANIMAL_FOOD = 8, ACT_ANIMAL_TARGET = 9,
        ACT_FISH_SLOT_BUY = 10, ACT_ANIMAL_SELL = 11;

    /// <summary>Farm screen actions (sub 3).</summary>
    public const byte SUB_UI_JOIN_FRIEND_FARM = 0, SUB_UI_GET_LIST_WAREHOUSE = 1, SUB_UI_UPDATE_SEEDS = 2, SUB_UI_BUY_ITEM = 3,
        SUB_UI_SELL_PRODUCT = 4, SUB_UI_OPEN_WARE_HOUSE = 5, SUB_UI_OPEN_EXCHANGEMONEY = 6, SUB_UI_FARM_QUEST = 7,
        SUB_UI_FARM_QUEST_SWAP = 8, SUB_UI_FARM_QUEST_COMPLETE = 9, SUB_UI_FARM_QUEST_GIFT = 10, SUB_UI_STEAL_HISTORY = 11,
        SUB_UI_UPGRADE = 12, SUB_UI_UPD_LVL = 13, SUB_UI_UPD_LVL_INFO = 14;

    /// <summary>The plot actions a tool serves: tilling (2) to harvesting (8), tool index = action − 2.</summary>
    public const int FirstToolAction = ACT_CELL_TILLING, LastToolAction = ACT_CELL_HARVEST;

    /// <summary>The map node holding one child per plot cell, named by the cell id.</summary>
    public const string CellsNode = "vitri_odat";

    public int idOwner = -1;
    public string nameOwner = "";
    public bool isThief;
    public short animalSlot, animalSlot_Max, fishSlot, fishSlot_Max;
    public List<FarmAnimal> ListAnimal = new();

    /// <summary>The ground pieces animals walk on, in their names' order; the last is water.</summary>
    public static readonly string[] GroundNames = ["cho", "giacam", "giasuc", "nuoc"];

    /// <summary>The map node holding the ground pieces.</summary>
    public const string GroundNode = "colider_animal";

    /// <summary>
    /// The ground pieces' colliders by fixed slot (0 "cho", 1 "giacam", 2 "giasuc", 3 "nuoc"), a slot empty when the
    /// map lacks the piece: animals pick their ground by slot, so a missing piece must not move the later ones.
    /// </summary>
    public readonly Plaza.Engine.Physics.MeshCollider?[] ListGround = new Plaza.Engine.Physics.MeshCollider?[4];

    /// <summary>The troughs and product stations of the map.</summary>
    public readonly List<FarmSupply> ListSupply = new();

    public readonly Dictionary<short, FarmCell_new> cells = new();

    public string txtSlot = "";
    public string txtFishSlot = "";

    /// <summary>Builds the farm from the map's cells and keeps its owner.</summary>
    public void SetInfo(int owner, string ownerName)
    {
        idOwner = owner;
        nameOwner = ownerName;
        cells.Clear();
        MakeFocusObjects();
        SetGround();
        // The plot models are what the own avatar's farm probe meets, not ground: avatars walk through them.
        var physics = Plaza.Engine.Physics.PhysicsWorld.Of(Node.World);
        physics.IgnoreLayerCollision(GameController.OwnAvatarLayer, FarmCell_new.CellLayer);
        physics.IgnoreLayerCollision(GameController.CharacterLayer, FarmCell_new.CellLayer);
        // Nor do avatars stand on the animals' ground pieces or bump the animals: they walk the farm's own ground.
        foreach (int layer in new[] { FarmGroundLayer, FarmAnimal.AnimalLayer, FarmAnimal.StageLayer })
        {
            physics.IgnoreLayerCollision(GameController.OwnAvatarLayer, layer);
            physics.IgnoreLayerCollision(GameController.CharacterLayer, layer);
        }
        SetSupplies();
        if (Node.FindChild(CellsNode) is not { } holder)
        {
            return;
        }
        foreach (var child in holder.Children)
        {
            if (!short.TryParse(child.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out short id))
            {
                continue;
            }
            if (cells.ContainsKey(id))
            {
                continue;
            }
            var cell = child.GetComponent<FarmCell_new>() ?? child.AddComponent<FarmCell_new>();
            cell.id = id;
            cells[id] = cell;
            // A plot shows once the farm's records name it: owned, or the one for sale.
            child.SetActive(false);
        }
    }

    /// <summary>Puts each ground piece on the farm ground layer, tagged as water or land, and keeps its collider in its slot.</summary>
    private void SetGround()
    {
        Array.Clear(ListGround);
        if (Node.FindChild(GroundNode) is not { } grounds)
        {
            return;
        }
        for (int i = 0; i < GroundNames.Length; i++)
        {
            if (grounds.FindChild(GroundNames[i]) is not { } piece)
            {
                continue;
            }
            piece.Layer = FarmGroundLayer;
            piece.Tag = i == GroundNames.Length - 1 ? "Swim" : "floor";
            ListGround[i] = piece.GetComponent<Plaza.Engine.Physics.MeshCollider>();
        }
    }

    /// <summary>The map node holding the stations, each named by the ids it serves.</summary>
    public const string SuppliesNode = "Animal_supplies";

    /// <summary>Every child of the stations' node becomes a station, numbered in child order.</summary>
    private void SetSupplies()
    {
        ListSupply.Clear();
        if (Node.FindChild(SuppliesNode) is not { } holder)
        {
            return;
        }
        short id = 0;
        foreach (var child in holder.Children.ToArray())
        {
            var supply = child.GetComponent<FarmSupply>() ?? child.AddComponent<FarmSupply>();
            supply.SetInfo(id++);
            ListSupply.Add(supply);
        }
    }

    /// <summary>The physics layer of the farm's ground pieces.</summary>
    public const int FarmGroundLayer = 13;

    public FarmCell_new? Find_Cell(short id) => cells.TryGetValue(id, out var cell) && cell.IsAlive ? cell : null;

    public FarmAnimal? GetAnimal(short id) => ListAnimal.Find(a => a.id == id);

    /// <summary>The station of that id (−1 any); a species other than −1 must also be one the station takes.</summary>
    public FarmSupply? Find_ListSupply(short id, short species)
    {
        foreach (var supply in ListSupply)
        {
            if (supply.IsAlive && (id == -1 || supply.id == id) && (species == -1 || supply.IsCanSupport(species)))
            {
                return supply;
            }
        }
        return null;
    }

    /// <summary>The animal of that id leaves the farm; with <paramref name="all"/> every animal does.</summary>
    public void RemoveAnimal(short id, bool all)
    {
        for (int i = ListAnimal.Count - 1; i >= 0; i--)
        {
            var animal = ListAnimal[i];
            if (all || animal.id == id)
            {
                ListAnimal.RemoveAt(i);
                if (animal == animalFocus)
                {
                    SetAnimalFocus(null);
                }
                if (animal.IsAlive)
                {
                    animal.DestroyAnimal();
                }
            }
        }
    }

    /// <summary>Whether another animal of the species than <paramref name="except"/> has a product waiting.</summary>
    public bool CheckProduct(short species, short except) =>
        ListAnimal.Exists(a => a.IsAlive && a.idData == species && a.id != except && a.hasProduct);

    /// <summary>The map node the animals live under.</summary>
    public const string AnimalsNode = "Animal";

    /// <summary>Seconds from a reply to the moment its result shows, while the own avatar's animation plays.</summary>
    public static float GetTimeDeley(byte sub, int action) => (sub, action) switch
    {
        (SUB_FARM_CELL, ACT_CELL_TILLING) => 0.9f,
        (SUB_FARM_CELL, >= ACT_CELL_PLANT and <= ACT_CELL_GRASS) => 0.8f,
        (SUB_FARM_CELL, ACT_CELL_HARVEST or ACT_CELL_THIEF) => 0.5f,
        (SUB_FARM_ANIMAL, >= ACT_ANIMAL_TONIC and <= ACT_ANIMAL_SICK_2) => 0.8f,
        (SUB_FARM_ANIMAL, ACT_ANIMAL_HARVEST or ACT_ANIMAL_THIEF) => 0.5f,
        (SUB_FARM_ANIMAL, ACT_ANIMAL_FOOD) => 0.8f,
        _ => 0f,
    };

    /// <summary>Seconds an action's effect model stays before it is removed.</summary>
    public static float Get_Eff_TimeDestroy(byte sub, int action) => (sub, action) switch
    {
        (SUB_FARM_CELL, ACT_CELL_TILLING or ACT_CELL_MANURE or ACT_CELL_WORM or ACT_CELL_GRASS) => 1.5f,
        (SUB_FARM_ANIMAL, ACT_ANIMAL_TONIC or ACT_ANIMAL_SICK_1 or ACT_ANIMAL_SICK_2 or ACT_ANIMAL_FOOD) => 1.5f,
        _ => 1.0f,
    };

    /// <summary>The effect model (a farm model id) an action plays, "" for none.</summary>
    public static string Get_Eff_ID(byte sub, int action) => (sub, action) switch
    {
        (SUB_FARM_CELL, ACT_CELL_TILLING) => "700",
        (SUB_FARM_CELL, ACT_CELL_MANURE) => "703",
        (SUB_FARM_CELL, ACT_CELL_WORM or ACT_CELL_GRASS) => "704",
        (SUB_FARM_ANIMAL, ACT_ANIMAL_TONIC or ACT_ANIMAL_SICK_1 or ACT_ANIMAL_SICK_2) => "706",
        _ => "",
    };

    /// <summary>
    /// The own avatar's farm animation for an action, −1 for none. The avatar's action lock is set only when an
    /// animation is returned: a lock set for an action that plays nothing would never be cleared, since only a
    /// started action clears it, and every later farm action would be refused.
    /// </summary>
    public static short GetAct_Ava(byte sub, int action)
    {
        if (Canvas.avatar3 is not { } own)
        {
            return -1;
        }
        short act = (sub, action) switch
        {
            (SUB_FARM_CELL, ACT_CELL_TILLING) => own.farm_tilling,
            (SUB_FARM_CELL, ACT_CELL_WATERING) => own.farm_watering,
            (SUB_FARM_CELL, ACT_CELL_HARVEST or ACT_CELL_THIEF) => own.farm_harvest,
            (SUB_FARM_CELL, ACT_CELL_PLANT or ACT_CELL_MANURE or ACT_CELL_WORM or ACT_CELL_GRASS) => own.farm_buffTree,
            (SUB_FARM_ANIMAL, ACT_ANIMAL_TONIC or ACT_ANIMAL_SICK_1 or ACT_ANIMAL_SICK_2 or ACT_ANIMAL_FOOD) => own.farm_buffTree,
            (SUB_FARM_ANIMAL, ACT_ANIMAL_HARVEST or ACT_ANIMAL_THIEF) => own.farm_harvest,
            _ => -1,
        };
        if (act >= 0)
        {
            own.isCantMoveParticleAction = true;
        }
        return act;
    }

    /// <summary>The own avatar plays the farm animation of an action (nothing is sent; −1 plays nothing).</summary>
    public static void PlayAct_Ava(byte sub, int action)
    {
        if (action == -1)
        {
            return;
        }
        short act = GetAct_Ava(sub, action);
        if (act >= 0)
        {
            Canvas.avatar3!.SetAction(act, true, false, false);
        }
    }

    /// <summary>
    /// How many plots one request of a plot action may treat: the own tool's level, 1 for any other action and
    /// for a tool whose level has not arrived (a missing level is the first level, never none).
    /// </summary>
    public static int GetLvToolsAct(byte sub, int action)
    {
        if (sub != SUB_FARM_CELL || action is < FirstToolAction or > LastToolAction || Canvas.avatar3?.arrLvTools is not { } levels)
        {
            return 1;
        }
        int index = action - FirstToolAction;
        return index < levels.Length ? Math.Max((int)levels[index], 1) : 1;
    }

    public bool isMyFarm() => Canvas.avatar3 != null && Canvas.avatar3.ID == idOwner;

    public void SetAnimalSlot(short count, short limit)
    {
        animalSlot = count;
        animalSlot_Max = limit;
        txtSlot = count + "/" + limit;
        ShowSlotSign(AnimalSign, txtSlot, true);
    }

    public void SetFishSlot(short count, short limit)
    {
        fishSlot = count;
        fishSlot_Max = limit;
        txtFishSlot = count + "/" + limit;
        ShowSlotSign(FishSign, txtFishSlot, limit > 0);
    }

    /// <summary>
    /// Creates the animal of that id or updates the one there is; a changed species or pond fish model builds its
    /// model again. An animal's model that already arrived is kept through a record that repeats it.
    /// </summary>
    public void CreateAnimal(short id, short idData, long timeBought, short health, bool[] sick, bool hasProduct, sbyte action,
        float size, short idFishData, short idFishModel)
    {
        var animal = ListAnimal.Find(a => a.id == id && a.IsAlive);
        bool create = animal == null;
        if (animal == null)
        {
            var holder = Node.FindChild(AnimalsNode) ?? Node;
            var node = new Node(id.ToString(CultureInfo.InvariantCulture));
            node.SetParent(holder, worldPositionStays: false);
            animal = node.AddComponent<FarmAnimal>();
            ListAnimal.RemoveAll(a => a.id == id);
            ListAnimal.Add(animal);
        }
        else if (animal.idData != idData || animal.idFishModel != idFishModel || animal.objModel == null && !animal.isLoadAnimal)
        {
            animal.objModel?.Destroy();
            animal.objModel = null;
            create = true;
        }
        animal.SetInfo(id, idData, timeBought, health, sick, hasProduct, create, size, action, idFishData, idFishModel);
    }

    /// <summary>Leaving the farm: the cells, animals and counts go.</summary>
    public static void ResetMap()
    {
        if (GameController.farmControl is not { IsAlive: true } farm)
        {
            return;
        }
        farm.cells.Clear();
        farm.RemoveAnimal(-1, true);
        farm.ListSupply.Clear();
        MyScreen.SetFarmScr(false);
        farm.EndSelection();
        farm.isThief = false;
        farm.cellFocus = null;
        farm.animalFocus = null;
        farm.supplyFocus = null;
        farm.HideFocus();
    }
}
