/*
 * Decodes binary server tables into static collections and answers lookups by id. Each read method
 * parses its whole blob into locals or staged records first and touches the shared fields last, so
 * a read that throws leaves the loaded data as it was. The final step differs: car stats and maps
 * are appended, decals and colours are committed into the existing dictionaries, and upgrade and
 * gift data replace their lists. Menu objects, jobs and achievements arrive already decoded, one
 * add call each. The upgrade particle lookup joins three lists by position and id, so those lists
 * must come from the same blob.
 */
namespace Plaza.Client;

// Cars and racing maps, car decals and colours, upgrade materials, gifts, menu objects, jobs and achievements.
public static partial class GameData
{
    /// <summary>
    /// Null until the first add call creates it, as with the other nullable lists here, so code
    /// that walks it must handle null.
    /// </summary>
    public static List<RaceCarStat>? listRaceCarStat;
    public static List<RacingRoute>? listRacingRouteMap;
    public static readonly Dictionary<short, PartInfo> listItemDecalCar = new();
    public static readonly Dictionary<short, PartInfo> listItemColorCar = new();
    /// <summary>
    /// Position matters: entry k names the upgrade type that idParticle[k] of a material belongs
    /// to.
    /// </summary>
    public static short[] listTypePartUpdate = Array.Empty<short>();
    public static List<materialUpdateInfo> listDataUpdate = new();
    public static List<ParticalInfo> listParticleUpdate = new();
    /// <summary>
    /// Both formula lists are emptied by readDataUpdate, because the blob holds only a count for
    /// each.
    /// </summary>
    public static List<short> listFormulaUpdataRock = new();
    public static List<short> listFormulaUpdateItem = new();
    public static List<DataGiftInfo> listDataGift = new();
    public static List<DataMenuObj>? listDataMenuObj;
    public static List<ItemCreateJob>? listItemCreateJob;
    public static List<ItemThanhTuu>? listItemThanhTuu;

    /// <summary>The decal records under their older name.</summary>
    public static Dictionary<short, PartInfo> decals => listItemDecalCar;

    /// <summary>
    /// The car table: car stats, then (while bytes remain) the racing maps and their routes. Only appends, and only
    /// once the whole blob parsed.
    /// </summary>
    public static void readCarStatData(byte[] data)
    {
        var r = new myReader(data);
        short carCount = r.ReadShort();
        var cars = new List<RaceCarStat>();
        for (int i = 0; i < carCount; i++)
        {
            // Object initialisers run in written order, so the order of the members here and in
            // the other readers is the byte order of the blob; reordering them misreads everything
            // after.
            var car = new RaceCarStat { idCar = r.ReadShort(), name = r.ReadUTF() };
            car.accelerator = r.ReadFloat();
            car.maxSpeed = r.ReadFloat();
            car.accelerator_Nitro = r.ReadFloat();
            car.time_Nitro = r.ReadFloat();
            car.maxSpeed_Nitro = r.ReadFloat();
            car.time_Boost = r.ReadFloat();
            car.time_Nitro_Refill = r.ReadFloat();
            car.accelerator_Boost = r.ReadFloat();
            cars.Add(car);
        }
        var maps = new List<RacingRoute>();
        // Routes wait here because a route finds its map by id, and the maps are not registered
        // until the whole blob has parsed.
        var routes = new List<(sbyte map, short index, int icn, int model, int laps, bool train, string name)>();
        // A blob that ends after the cars is valid and leaves the maps and routes untouched.
        if (r.available() > 0)
        {
            short mapCount = r.ReadShort();
            Out.Log("SizeMapRacing: " + mapCount);
            for (int i = 0; i < mapCount; i++)
            {
                maps.Add(new RacingRoute
                {
                    indexMap = r.ReadSByte(),
                    icnMap = r.ReadInt(),
                    idModelMap = r.ReadInt(),
                    isTrain = r.ReadBool(),
                    nameMap = r.ReadUTF(),
                    listRoute = new List<Route>(),
                });
            }
            short routeCount = r.ReadShort();
            Out.Log("SizeRouteMap: " + routeCount);
            for (int i = 0; i < routeCount; i++)
            {
                short index = r.ReadShort();
                int icn = r.ReadInt();
                int model = r.ReadInt();
                sbyte map = r.ReadSByte();
                int laps = r.ReadInt();
                bool train = r.ReadBool();
                routes.Add((map, index, icn, model, laps, train, r.ReadUTF()));
            }
        }
        foreach (var car in cars)
        {
            addRaceCarStat(car);
        }
        // Maps go in before routes, since addRacingRouteMap drops a route whose map it cannot
        // find.
        foreach (var map in maps)
        {
            addRacingMap(map);
        }
        foreach (var route in routes)
        {
            addRacingRouteMap(route.map, route.index, route.icn, route.model, route.laps, route.train, route.name);
        }
    }

    public static void addRaceCarStat(RaceCarStat car) => (listRaceCarStat ??= new List<RaceCarStat>()).Add(car);

    public static void addRacingMap(RacingRoute map) => (listRacingRouteMap ??= new List<RacingRoute>()).Add(map);

    public static void addRacingRouteMap(int idMap, short indexRoute, int icnRoute, int idModelRoute, int lapRoute, bool isTrain, string nameRoute)
    {
        var map = getRacingMap(idMap);
        // A missing route list marks the empty map getRacingMap returns for an unknown id; the
        // route is then skipped and only that lookup's log line tells of it.
        if (map.listRoute == null)
        {
            return;
        }
        map.addRoute(new Route { indexRoute = indexRoute, icnRoute = icnRoute, idModelRoute = idModelRoute, lapRoute = lapRoute, isTrain = isTrain, nameRoute = nameRoute });
    }

    /// <summary>The first map whose index or model id is the id; the empty map (no route list) when none is.</summary>
    public static RacingRoute getRacingMap(int idMap)
    {
        if (listRacingRouteMap != null)
        {
            foreach (var map in listRacingRouteMap)
            {
                // Either id can match, and list order decides. With maps (index 1, model 3) and
                // (index 3, model 7), id 3 gives the first one through its model id.
                if (map.indexMap == idMap || map.idModelMap == idMap)
                {
                    return map;
                }
            }
        }
        Out.Log("getRacingMap default - " + idMap);
        return default;
    }

    /// <summary>
    /// The decal and colour table; records are updated in place once the whole blob parsed, a colour's id is its
    /// position.
    /// </summary>
    public static void readDataDecalColor(byte[] data)
    {
        var r = new myReader(data);
        var decalRecords = CarRecords(listItemDecalCar);
        var colourRecords = CarRecords(listItemColorCar);
        short decals = r.ReadShort();
        for (int i = 0; i < decals; i++)
        {
            // The values go into a working record, not the live one, so a blob cut short further
            // on cannot leave a half-updated decal.
            var d = decalRecords.GetOrCreate(r.ReadShort());
            d.name = r.ReadUTF().Trim();
            d.idIcon = r.ReadShort();
            d.idImgDecalCar = r.ReadShort();
            d.moneytype = r.ReadSByte();
            d.price[0] = r.ReadInt();
            d.zOrder = PartInfo.XE_HOI_DECAL;
            d.shop = -1;
        }
        short colours = r.ReadShort();
        for (int i = 0; i < colours; i++)
        {
            // The blob holds no colour id, so the order of colours is part of the format: the
            // third colour read gets id 2. The cast loses nothing, as i stays below a short count.
            var c = colourRecords.GetOrCreate((short)i);
            c.idColorCar = r.ReadInt();
            c.moneytype = r.ReadSByte();
            c.price[0] = r.ReadInt();
            c.idIcon = r.ReadShort();
            c.zOrder = PartInfo.XE_HOI_COLOR;
            c.shop = -1;
        }
        // Both commits stand after the last read; moving the first one up would let decals change
        // when the colour section fails to parse.
        decalRecords.Commit();
        colourRecords.Commit();
    }

    /// <summary>
    /// A new record gets only its ID here, so PartInfo itself must supply a price array with at
    /// least one element for the reader to fill.
    /// </summary>
    private static StagedRecords<short, PartInfo> CarRecords(Dictionary<short, PartInfo> map) =>
        new(map, CopyPart, static id => new PartInfo { ID = id }, ApplyCarRecord);

    /// <summary>The fields the decal and colour table sets, from a working copy into the live record.</summary>
    private static void ApplyCarRecord(PartInfo from, PartInfo to)
    {
        // A field that readDataDecalColor starts to fill must be copied here too, or its value
        // stays in the working copy.
        to.name = from.name;
        to.idIcon = from.idIcon;
        to.idImgDecalCar = from.idImgDecalCar;
        to.idColorCar = from.idColorCar;
        to.moneytype = from.moneytype;
        to.price = from.price;
        to.zOrder = from.zOrder;
        to.shop = from.shop;
    }

    /// <summary>
    /// Returns null for any other type and for an unknown id. The id is cut to 16 bits before the
    /// lookup, so 65537 finds record 1.
    /// </summary>
    public static PartInfo? getPart_Car(int id, int type)
    {
        var map = type switch
        {
            PartInfo.XE_HOI_COLOR => listItemColorCar,
            PartInfo.XE_HOI_DECAL => listItemDecalCar,
            _ => null,
        };
        return map != null && map.TryGetValue(unchecked((short)id), out var part) ? part : null;
    }

    /// <summary>The upgrade data: part-upgrade types, materials, two formula counts and the upgrade particles.</summary>
    public static void readDataUpdate(byte[] data)
    {
        var r = new myReader(data);
        sbyte typeCount = r.ReadSByte();
        Out.Log("----- TypePartUpdate size " + typeCount);
        // A negative count gives an empty array instead of an exception. The raw typeCount is
        // kept, as it also sets how many particle ids each material carries.
        var types = new short[Math.Max((int)typeCount, 0)];
        for (int i = 0; i < types.Length; i++)
        {
            types[i] = r.ReadSByte();
        }
        short materialCount = r.ReadShort();
        Out.Log("sizeNguyenLieu " + materialCount);
        var materials = new List<materialUpdateInfo>();
        for (int i = 0; i < materialCount; i++)
        {
            var m = new materialUpdateInfo
            {
                ID = r.ReadShort(),
                name = r.ReadUTF(),
                info = r.ReadUTF(),
                idImg = r.ReadShort(),
                priceXu = r.ReadInt(),
                priceGem = r.ReadInt(),
                type = r.ReadSByte(),
            };
            // The pattern binds tighter than &&, so this means (MATERIAL or MATERIAL_SP) and
            // typeCount above zero. When it is false the blob must hold neither the two extra
            // prices nor the particle ids, because nothing here skips over them.
            if (m.type is materialUpdateInfo.MATERIAL or materialUpdateInfo.MATERIAL_SP && typeCount > 0)
            {
                m.priceXuGhep = r.ReadInt();
                m.priceGemGhep = r.ReadInt();
                // Slot k belongs to types[k]. With types {2, 5}, a material with particles {40,
                // 41} shows particle 41 on a type 5 part.
                m.idParticle = new short[typeCount];
                for (int k = 0; k < typeCount; k++)
                {
                    m.idParticle[k] = r.ReadShort();
                }
            }
            materials.Add(m);
        }
        // These two log calls also do the reading: each takes a short from the blob, and removing
        // them would make particleCount read the wrong bytes.
        Out.Log("sizeEfDa " + r.ReadShort());
        Out.Log("sizeEffItem " + r.ReadShort());
        short particleCount = r.ReadShort();
        Out.Log("sizeParUpdate " + particleCount);
        var particles = new List<ParticalInfo>();
        for (int i = 0; i < particleCount; i++)
        {
            var p = new ParticalInfo { ID = r.ReadShort(), typePar = r.ReadSByte() };
            // Only kind 0 is followed by image and style fields; other kinds end after the id and
            // the kind.
            if (p.typePar == 0)
            {
                p.IDImg = r.ReadShort();
                p.style = r.ReadSByte();
                p.color = r.ReadSByte();
                p.rotation = r.ReadSByte();
                p.size = r.ReadSByte();
                p.count = r.ReadSByte();
            }
            particles.Add(p);
        }
        // Swapped in together once parsing is over, so the type positions, particle ids and
        // particle records stay in step.
        listTypePartUpdate = types;
        listDataUpdate = materials;
        listFormulaUpdataRock = new List<short>();
        listFormulaUpdateItem = new List<short>();
        listParticleUpdate = particles;
    }

    public static materialUpdateInfo? getMaterialUpdateInfo(int id)
    {
        // Narrowed to 16 bits to compare with the stored id; the first match wins, and null means
        // none.
        short key = unchecked((short)id);
        return listDataUpdate.Find(m => m.ID == key);
    }

    public static ParticalInfo? getUpdateParticleInfo(int id)
    {
        short key = unchecked((short)id);
        return listParticleUpdate.Find(p => p.ID == key);
    }

    /// <summary>The particle a part of upgrade type <paramref name="typePart"/> shows when upgraded with material <paramref name="idRock"/>.</summary>
    public static ParticalInfo? getUpdateParticleIBuyRock(short idRock, sbyte typePart)
    {
        // The last position wins when a type is listed twice: types {2, 5, 2} and type 2 give
        // position 2, not 0.
        int position = Array.LastIndexOf(listTypePartUpdate, (short)typePart);
        if (position < 0)
        {
            return null;
        }
        var material = listDataUpdate.Find(m => m.ID == idRock);
        // Covers an unknown material, one read without particle ids, and an array too short for
        // this position.
        if (material?.idParticle == null || position >= material.idParticle.Length)
        {
            return null;
        }
        short particle = material.idParticle[position];
        // An entry of -1 means no particle for this type; another id may still give null when no
        // particle record has it.
        return particle == -1 ? null : getUpdateParticleInfo(particle);
    }

    public static void readDataGift(byte[] data)
    {
        var r = new myReader(data);
        short count = r.ReadShort();
        // Filled apart from listDataGift and swapped in at the end, so a second read replaces the
        // gifts rather than adding to them.
        var list = new List<DataGiftInfo>();
        for (int i = 0; i < count; i++)
        {
            var g = new DataGiftInfo
            {
                ID = r.ReadShort(),
                name = r.ReadUTF(),
                idIcon = r.ReadShort(),
                idAnim_1 = r.ReadShort(),
                idAnim_2 = r.ReadShort(),
                idAnim_3 = r.ReadShort(),
                timeOpen = r.ReadShort(),
            };
            Out.Log("readDataGift: " + g.ID + "   " + g.name);
            list.Add(g);
        }
        listDataGift = list;
    }

    /// <summary>
    /// Unlike the material and particle lookups, the id is not narrowed, so a value outside the
    /// short range finds nothing.
    /// </summary>
    public static DataGiftInfo? getDataGiftInfo(int id) => listDataGift.Find(g => g.ID == id);

    /// <summary>
    /// An entry is added even when its type is already present; getDataMenuObjInfo then keeps
    /// answering with the earlier one.
    /// </summary>
    public static void addItemMenuObj(byte type, byte size, List<int> icons)
    {
        var entry = new DataMenuObj { type = type, size = size, listIcon = new List<ItemInventory>() };
        foreach (int icon in icons)
        {
            var item = new ItemInventory { IDIcon = icon };
            item.getImage();
            entry.listIcon.Add(item);
        }
        (listDataMenuObj ??= new List<DataMenuObj>()).Add(entry);
    }

    /// <summary>The first menu entry of a type, or an empty entry (type 0, no icons).</summary>
    public static DataMenuObj getDataMenuObjInfo(int id)
    {
        if (listDataMenuObj != null)
        {
            foreach (var entry in listDataMenuObj)
            {
                if (entry.type == id)
                {
                    return entry;
                }
            }
        }
        // The icon list is null here, not empty, and this tells a missing type from a real entry
        // of type 0.
        return default;
    }

    /// <summary>
    /// Repeats are not checked: adding the same job twice keeps both.
    /// </summary>
    public static void addItemJob(ItemCreateJob job) => (listItemCreateJob ??= new List<ItemCreateJob>()).Add(job);

    public static void addItemThanhTuu(ItemThanhTuu item) => (listItemThanhTuu ??= new List<ItemThanhTuu>()).Add(item);
}
