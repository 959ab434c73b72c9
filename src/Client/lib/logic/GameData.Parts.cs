using System.Globalization;

namespace Plaza.Client;

// The avatar part table, the resource indexes, and the avatar and bug factories.
public static partial class GameData
{
    /// <summary>Avatar part records by part id; updated in place by every read, never emptied.</summary>
    public static readonly Dictionary<short, PartInfo> listPart = new();
    public static readonly Dictionary<short, IconPartInfo> listIconPartInfo = new();
    public static readonly Dictionary<short, List<short>> listFullSetPart = new();
    public static readonly List<ClothesPart> listClothesPart = new();
    public static readonly List<ClothesPart> listFaceInfoPart = new();

    /// <summary>The part records under their older name.</summary>
    public static Dictionary<short, PartInfo> parts => listPart;

    /// <summary>A clothes or face entry of the part table.</summary>
    public sealed class ClothesPart
    {
        public short IDpart;
        public List<sbyte> listType = new();
        public short IDface;
        public short IDtextureFace;
    }

    public static PartInfo? getPart(short id) => listPart.TryGetValue(id, out var info) ? info : null;

    public static List<short>? GetFullSetPart(short id) => listFullSetPart.TryGetValue(id, out var set) ? set : null;

    /// <summary>The record of a part id, made empty and added first when there is none.</summary>
    public static PartInfo GetOrCreatePart(int id)
    {
        short key = (short)id;
        if (!listPart.TryGetValue(key, out var part))
        {
            part = new PartInfo { ID = key };
            listPart[key] = part;
        }
        return part;
    }

    /// <summary>Parses the avatar part table: the parts, then the optional sections while bytes remain.</summary>
    public static void readAvatarPartInfo(byte[] data)
    {
        var r = new myReader(data);
        short count = r.ReadShort();
        for (int i = 0; i < count; i++)
        {
            var part = GetOrCreatePart(r.ReadShort());
            part.name = r.ReadUTF().Trim();
            part.zOrder = r.ReadSByte();
            part.gender = r.ReadSByte();
            part.shop = r.ReadSByte();
            part.moneytype = r.ReadSByte();
            for (int p = 0; p < 8; p++)
            {
                part.price[p] = r.ReadInt();
            }
            part.idData = r.ReadShort();
            short version = r.ReadShort();
            int size = r.ReadInt();
            short model = part.idData == PartInfo.OWN_MODEL ? part.ID : part.idData;
            SetNewVersion(Cmd_Message.DATA_TYPE_MODEL, Id(model), version, size);
            part.typeInfo = r.ReadSByte();
            sbyte particles = r.ReadSByte();
            if (particles > 0)
            {
                part.partical = new ParticalInfo?[particles];
                for (int p = 0; p < particles; p++)
                {
                    var info = new ParticalInfo { ID = r.ReadSByte() };
                    if (info.ID > 0)
                    {
                        ReadParticleLook(r, info, r.ReadSByte());
                    }
                    part.partical[p] = info;
                }
            }
            part.idPart2 = -1;
            sbyte rows = r.ReadSByte();
            if (rows < 0)
            {
                throw new InvalidDataException("Stat row count " + rows + " is negative.");
            }
            part.newInfos = new ItemPartNewInfo[rows];
            for (int s = 0; s < rows; s++)
            {
                part.newInfos[s] = new ItemPartNewInfo { name = r.ReadUTF(), value = r.ReadInt() };
            }
        }
        ReadIfAvailable(r, ReadPartComponents);
        ReadIfAvailable(r, ReadClothes);
        ReadIfAvailable(r, ReadFaces);
        ReadIfAvailable(r, ReadPartActions);
        ReadIfAvailable(r, ReadPartMoreInfo);
        ReadIfAvailable(r, ReadFullSets);
    }

    private static void ReadParticleLook(myReader r, ParticalInfo info, sbyte image)
    {
        info.IDImg = image;
        info.style = r.ReadSByte();
        info.color = r.ReadSByte();
        info.rotation = r.ReadSByte();
        info.size = r.ReadSByte();
        info.count = r.ReadSByte();
    }

    private static void ReadPartComponents(myReader r)
    {
        short count = r.ReadShort();
        for (int i = 0; i < count; i++)
        {
            short id = r.ReadShort();
            short component = r.ReadShort();
            short version = r.ReadShort();
            r.ReadInt();
            if (listPart.TryGetValue(id, out var part))
            {
                part.idPart2 = component;
                SetNewVersion(Cmd_Message.DATA_TYPE_MODEL, Id(component), version, 0);
            }
        }
    }

    private static void ReadClothes(myReader r)
    {
        listClothesPart.Clear();
        short count = r.ReadShort();
        for (int i = 0; i < count; i++)
        {
            var entry = new ClothesPart { IDpart = r.ReadShort() };
            sbyte n = r.ReadSByte();
            if (n <= 0)
            {
                continue;
            }
            for (int k = 0; k < n; k++)
            {
                entry.listType.Add(r.ReadSByte());
            }
            listClothesPart.Add(entry);
        }
    }

    private static void ReadFaces(myReader r)
    {
        listFaceInfoPart.Clear();
        short count = r.ReadShort();
        for (int i = 0; i < count; i++)
        {
            listFaceInfoPart.Add(new ClothesPart { IDpart = r.ReadShort(), IDface = r.ReadShort(), IDtextureFace = r.ReadShort() });
        }
    }

    private static void ReadPartActions(myReader r)
    {
        short count = r.ReadShort();
        for (int i = 0; i < count; i++)
        {
            short id = r.ReadShort();
            short action = r.ReadShort();
            if (listPart.TryGetValue(id, out var part))
            {
                part.actionPart = action;
            }
        }
    }

    private static void ReadPartMoreInfo(myReader r)
    {
        short count = r.ReadShort();
        for (int i = 0; i < count; i++)
        {
            short id = r.ReadShort();
            string text = r.ReadUTF();
            if (listPart.TryGetValue(id, out var part))
            {
                part.infoMore = text;
            }
        }
    }

    private static void ReadFullSets(myReader r)
    {
        listFullSetPart.Clear();
        short count = r.ReadShort();
        for (int i = 0; i < count; i++)
        {
            short set = r.ReadShort();
            if (!listFullSetPart.TryGetValue(set, out var members))
            {
                members = new List<short>();
                listFullSetPart[set] = members;
            }
            sbyte n = r.ReadSByte();
            for (int k = 0; k < n; k++)
            {
                short id = r.ReadShort();
                if (listPart.TryGetValue(id, out var part))
                {
                    members.Add(id);
                    part.idSet = set;
                }
            }
        }
    }

    /// <summary>The part data the server pushed, written as that resource's local file.</summary>
    public static void onPartData(sbyte kind, short idObject, byte[] data, int command) => Res.WriteData(Id(idObject), kind, data);

    public static bool checkPartData(string id, int type) => Res.CheckData(id, type);

    /// <summary>Fills a map with a resource index (count, then id, version and size per entry), registering each version.</summary>
    public static void readIconPartInfo(byte[] data, sbyte type, Dictionary<short, IconPartInfo> map)
    {
        map.Clear();
        foreach (var entry in readIconPartInfo(data, type))
        {
            map[entry.ID] = entry;
        }
    }

    /// <summary>A resource index as a list in table order, registering each announced version.</summary>
    public static List<IconPartInfo> readIconPartInfo(byte[] data, sbyte type)
    {
        var r = new myReader(data);
        var list = new List<IconPartInfo>();
        short count = r.ReadShort();
        for (int i = 0; i < count; i++)
        {
            var entry = new IconPartInfo { ID = r.ReadShort(), versionNew = r.ReadShort(), sizeData = r.ReadInt(), Type = type };
            SetNewVersion(type, Id(entry.ID), entry.versionNew, entry.sizeData);
            list.Add(entry);
        }
        return list;
    }

    /// <summary>The part-icon entry of an id, or a fresh one of type 5 (not stored).</summary>
    public static IconPartInfo getIconPartInfo(short id) =>
        listIconPartInfo.TryGetValue(id, out var info) ? info : new IconPartInfo { ID = id, Type = IconPartInfo.TYPE_ICON_PART };

    public static void clearImageIconPartInfo()
    {
        foreach (var info in listIconPartInfo.Values)
        {
            info.DeleteData();
        }
    }

    /// <summary>
    /// The avatar of a player: without <paramref name="canDup"/> an avatar of that id already on the map is reused;
    /// otherwise a new one is made. Id, name and gender are set either way.
    /// </summary>
    public static Avatar3 CreateAvatar(int id, string name, int gender, bool canDup)
    {
        var ava = canDup ? null : Load.GetAvatar3(id);
        ava ??= new Avatar3();
        ava.ID = id;
        ava.name = name;
        ava.gender = (sbyte)gender;
        return ava;
    }

    /// <summary>
    /// A display copy of an avatar for the showcase screens: the source's id, gender, position, scale, skin colour and
    /// car, wearing the source's parts that the part table knows; the caller owns it.
    /// </summary>
    public static Avatar3 CreateCloneAvatar(Avatar3 source, string name)
    {
        Out.LogError("CreateAvatar 3 " + name + " " + source.ID + " " + source.gender);
        var clone = new Avatar3 { ID = source.ID, name = name, gender = source.gender, position = source.position };
        foreach (var worn in source.listPart)
        {
            var info = getPart(worn.idPart);
            if (info != null)
            {
                clone.listPart.Add(new PartObj(info, 0));
            }
        }
        clone.LoadPart();
        clone.SetScale(source.scale);
        clone.SetSkinColor(source.skinColor);
        clone.SetCarInfo(source.carInfo);
        return clone;
    }

    /// <summary>A decimal id text.</summary>
    public static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
}
