namespace Plaza.Client;

// Fish, bugs, pets and the farm tables.
public static partial class GameData
{
    public static List<FishInfo> listFishData = new();
    public static List<BugInfo> listBugData = new();
    public static List<Pet_Info> listPet_Info = new();
    public static List<PetColorInfo> listPet_Interaction = new();
    public static List<FarmAnimalInfo> listFarmAnimalData = new();
    public static List<FarmTreeInfo> listFarmTreeData = new();
    public static List<FarmNewProduct> listFarmNewProductData = new();

    public static void ReadFishData(byte[] data)
    {
        var r = new myReader(data);
        var list = new List<FishInfo>();
        short count = r.ReadShort();
        for (int i = 0; i < count; i++)
        {
            list.Add(new FishInfo
            {
                ID = r.ReadShort(),
                imgFish = r.ReadShort(),
                imgShadow = r.ReadShort(),
                nameFish = r.ReadUTF(),
                description = r.ReadUTF(),
                typeMove = r.ReadSByte(),
                speed = r.ReadSByte(),
            });
        }
        listFishData = list;
    }

    /// <summary>The bug table; a blob that ends inside the last bug's sizes still keeps that bug with sizes 0.</summary>
    public static void ReadBugData(byte[] data)
    {
        var r = new myReader(data);
        var list = new List<BugInfo>();
        var versions = new TableVersions();
        short count = r.ReadShort();
        for (int i = 0; i < count; i++)
        {
            var bug = new BugInfo
            {
                IDInfo = r.ReadShort(),
                imgBug = r.ReadShort(),
                imgShadow = r.ReadShort(),
                nameBug = r.ReadUTF(),
                description = r.ReadUTF(),
                rangeCatch = r.ReadInt() / 100f,
                rangeMove = r.ReadInt() / 100f,
                typeMove = r.ReadSByte(),
                typeAtk = r.ReadSByte(),
            };
            try
            {
                bug.minSize = r.ReadInt();
                bug.maxSize = r.ReadInt();
            }
            catch (EndOfStreamException)
            {
                bug.minSize = 0;
                bug.maxSize = 0;
            }
            list.Add(bug);
        }
        if (r.available() > 0)
        {
            short n = r.ReadShort();
            for (int i = 0; i < n; i++)
            {
                short id = r.ReadShort();
                short version = r.ReadShort();
                int size = r.ReadInt();
                versions.Add(Cmd_Message.DATA_TYPE_BUG, Id(id), version, size);
            }
        }
        listBugData = list;
        versions.Publish();
    }

    public static void ReadPetData(byte[] data)
    {
        var r = new myReader(data);
        var pets = new List<Pet_Info>();
        sbyte count = r.ReadSByte();
        Out.Log("SizePet " + count);
        for (int i = 0; i < count; i++)
        {
            pets.Add(new Pet_Info
            {
                namePet = r.ReadUTF(),
                idInfo = r.ReadShort(),
                IDIcon = r.ReadShort(),
                idModel = r.ReadShort(),
                typeGrowth = r.ReadSByte(),
                typeMoney = r.ReadSByte(),
                money = r.ReadInt(),
                typeUpgradeMoney = r.ReadSByte(),
                upgradeMoney = r.ReadInt(),
                hatchingTime = r.ReadInt(),
                speed = r.ReadShort() / 100f,
            });
        }
        var colours = new List<PetColorInfo>();
        sbyte colourCount = r.ReadSByte();
        for (int i = 0; i < colourCount; i++)
        {
            colours.Add(new PetColorInfo { idColor = r.ReadSByte(), bgHexColor = r.ReadUTF() });
        }
        if (r.available() > 0)
        {
            foreach (var pet in pets)
            {
                pet.idColor = r.ReadSByte();
            }
        }
        listPet_Info = pets;
        listPet_Interaction = colours;
    }

    public static void ReadFarmAnimalData(byte[] data)
    {
        var r = new myReader(data);
        var list = new List<FarmAnimalInfo>();
        int count = r.ReadByte();
        Out.Log("FarmAnimal data " + count);
        for (int i = 0; i < count; i++)
        {
            list.Add(new FarmAnimalInfo
            {
                ID = r.ReadShort(),
                idModel = r.ReadShort(),
                idIcon = r.ReadShort(),
                idProduct = r.ReadShort(),
                name = r.ReadUTF(),
                description = r.ReadUTF(),
                typeWalk = (byte)r.ReadByte(),
                timeLife = r.ReadInt(),
                timeAdult = r.ReadInt(),
                slot = (byte)r.ReadByte(),
                moneyType_child = (byte)r.ReadByte(),
                price_child = r.ReadInt(),
                moneyType_adult = (byte)r.ReadByte(),
                price_adult = r.ReadInt(),
            });
        }
        listFarmAnimalData = list;
    }

    public static void ReadFarmTreeData(byte[] data)
    {
        var r = new myReader(data);
        var list = new List<FarmTreeInfo>();
        int count = r.ReadByte();
        Out.Log("FarmTree data " + count);
        for (int i = 0; i < count; i++)
        {
            list.Add(new FarmTreeInfo
            {
                ID = r.ReadShort(),
                idModel = r.ReadShort(),
                idIcon = r.ReadShort(),
                idShadow = r.ReadShort(),
                name = r.ReadUTF(),
                description = r.ReadUTF(),
                idIconProduct = r.ReadShort(),
                timeLife = r.ReadInt(),
                moneyType = (byte)r.ReadByte(),
                price = r.ReadInt(),
            });
        }
        listFarmTreeData = list;
    }

    public static void ReadFarmNewProductData(byte[] data)
    {
        var r = new myReader(data);
        var list = new List<FarmNewProduct>();
        int count = r.ReadByte();
        for (int i = 0; i < count; i++)
        {
            list.Add(new FarmNewProduct
            {
                ID = r.ReadShort(),
                idIcon = r.ReadShort(),
                name = r.ReadUTF(),
                description = r.ReadUTF(),
                moneyType = (byte)r.ReadByte(),
                price = r.ReadInt(),
            });
        }
        listFarmNewProductData = list;
    }

    /// <summary>The farm images: each id and version announced as a resource of type 41.</summary>
    public static void ReadDataFarmImageNew(byte[] data) => ReadVersionOnlyIndex(data, Cmd_Message.DATA_TYPE_FARM_IMAGE_NEW);

    private static void ReadVersionOnlyIndex(byte[] data, sbyte type)
    {
        var r = new myReader(data);
        short count = r.ReadShort();
        var versions = new TableVersions();
        for (int i = 0; i < count; i++)
        {
            short id = r.ReadShort();
            short version = r.ReadShort();
            versions.Add(type, Id(id), version, 0);
        }
        versions.Publish();
    }

    /// <summary>The first record that matches; a miss asks for the table again (once until it is answered) and is logged.</summary>
    private static T? FindOrAsk<T>(List<T> list, Predicate<T> match, int subType, string miss) where T : class
    {
        var found = list.Find(match);
        if (found == null)
        {
            DataDownloader.data.RequestTableOnce(subType);
            Out.LogError(miss);
        }
        return found;
    }

    public static FishInfo? GetFishInfo(int ID) =>
        FindOrAsk(listFishData, f => f.ID == ID, Cmd_Message.DATA_TYPE_FISH, "Error : Cant find FishData id " + ID);

    public static BugInfo? GetBugInfo(int ID) =>
        ID == -1 ? null : FindOrAsk(listBugData, b => b.IDInfo == ID, Cmd_Message.DATA_TYPE_BUG, "Error : Cant find bug id " + ID);

    public static FarmAnimalInfo? GetFarmAnimalInfo(int ID)
    {
        short id = unchecked((short)ID);
        return id == -1 ? null : FindOrAsk(listFarmAnimalData, a => a.ID == id, 44, "Error : Cant find FarmAnimal id " + id);
    }

    public static FarmTreeInfo? GetFarmTreeInfo(int ID)
    {
        short id = unchecked((short)ID);
        return id == -1 ? null : FindOrAsk(listFarmTreeData, t => t.ID == id, Cmd_Message.DATA_TYPE_FARM_TREE, "Error : Cant find FarmTree id " + id);
    }

    public static FarmNewProduct? GetFarmNewProductInfo(int ID) =>
        ID == -1 ? null : FindOrAsk(listFarmNewProductData, p => p.ID == ID, Cmd_Message.DATA_TYPE_FARM_NEW_PRODUCT, "Error : Cant find FarmNewProduct id " + ID);

    public static Pet_Info? GetPet_Info(int idInfo)
    {
        short id = unchecked((short)idInfo);
        var pet = listPet_Info.Find(p => p.idInfo == id);
        if (pet == null)
        {
            Out.LogError("Can't find pet id " + id);
        }
        return pet;
    }

    public static PetColorInfo? GetPetLevelInfo(int level)
    {
        sbyte id = unchecked((sbyte)level);
        return listPet_Interaction.Find(c => c.idColor == id);
    }
}
