using System.Globalization;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The farm controller on a farm map: builds the plot cells from the map's "Cell" children, keeps the owner, the
/// animals and the animal and pond counts.
/// </summary>
public sealed class FarmControl : Behaviour
{
    public const byte SUB_FARM_CELL = 1;
    public const byte ACT_CELL_BUY = 1;
    public const byte SUB_FARM_ANIMAL = 2;
    public const byte ACT_ANIMAL_SLOT_BUY = 0;

    /// <summary>The map node holding one child per plot cell, named by the cell id.</summary>
    public const string CellsNode = "Cell";

    public int idOwner = -1;
    public string nameOwner = "";
    public bool isThief;
    public short animalSlot, animalSlot_Max, fishSlot, fishSlot_Max;
    public List<FarmAnimal> ListAnimal = new();
    public readonly Dictionary<short, FarmCell_new> cells = new();

    public string txtSlot = "";
    public string txtFishSlot = "";

    /// <summary>Builds the farm from the map's cells and keeps its owner.</summary>
    public void SetInfo(int owner, string ownerName)
    {
        idOwner = owner;
        nameOwner = ownerName;
        cells.Clear();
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
            var cell = child.GetComponent<FarmCell_new>() ?? child.AddComponent<FarmCell_new>();
            cell.id = id;
            cells[id] = cell;
        }
    }

    public FarmCell_new? Find_Cell(short id) => cells.TryGetValue(id, out var cell) && cell.IsAlive ? cell : null;

    public bool isMyFarm() => Canvas.avatar3 != null && Canvas.avatar3.ID == idOwner;

    public void SetAnimalSlot(short count, short limit)
    {
        animalSlot = count;
        animalSlot_Max = limit;
        txtSlot = count + "/" + limit;
    }

    public void SetFishSlot(short count, short limit)
    {
        fishSlot = count;
        fishSlot_Max = limit;
        txtFishSlot = count + "/" + limit;
    }

    /// <summary>Creates the animal of that id or updates the one there is.</summary>
    public void CreateAnimal(short id, short idData, long timeBought, short health, bool[] sick, bool hasProduct, sbyte action,
        float size, short idFishData, short idFishModel)
    {
        var animal = ListAnimal.Find(a => a.id == id);
        if (animal == null)
        {
            animal = new FarmAnimal { id = id };
            ListAnimal.Add(animal);
        }
        animal.idData = idData;
        animal.timeBought = timeBought;
        animal.health = health;
        animal.sick = sick;
        animal.hasProduct = hasProduct;
        animal.action = action;
        animal.size = size;
        animal.idFishData = idFishData;
        animal.idFishModel = idFishModel;
    }

    /// <summary>Leaving the farm: the cells, animals and counts go.</summary>
    public static void ResetMap()
    {
        if (GameController.farmControl is not { IsAlive: true } farm)
        {
            return;
        }
        farm.cells.Clear();
        farm.ListAnimal = new List<FarmAnimal>();
        farm.isThief = false;
    }
}
