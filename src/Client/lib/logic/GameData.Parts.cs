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

    /// <summary>
    /// Parses the avatar part table: the parts, then the optional sections while bytes remain. Records are updated
    /// in place, and only once the whole blob parsed; a blob cut short changes nothing.
    /// </summary>
    public static void readAvatarPartInfo(byte[] data)
    {
        var read = new PartTableRead(new myReader(data));
        read.Parts();
        read.Sections();
        read.Publish();
    }

    /// <summary>One read of the part table, held apart from the store until it has parsed whole.</summary>
    private sealed class PartTableRead
    {
        private readonly myReader r;
        private readonly StagedRecords<short, PartInfo> parts = new(listPart, CopyPart, static id => new PartInfo { ID = id }, ApplyPart);
        private readonly TableVersions versions = new();
        private List<ClothesPart>? clothes;
        private List<ClothesPart>? faces;
        private Dictionary<short, List<short>>? fullSets;

        public PartTableRead(myReader r) => this.r = r;

        public void Parts()
        {
            short count = r.ReadShort();
            for (int i = 0; i < count; i++)
            {
                var part = parts.GetOrCreate(r.ReadShort());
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
                versions.Add(Cmd_Message.DATA_TYPE_MODEL, Id(model), version, size);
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
        }

        /// <summary>The optional sections, each only while bytes remain.</summary>
        public void Sections()
        {
            if (r.available() > 0)
            {
                Components();
            }
            if (r.available() > 0)
            {
                clothes = Clothes();
            }
            if (r.available() > 0)
            {
                faces = Faces();
            }
            if (r.available() > 0)
            {
                Actions();
            }
            if (r.available() > 0)
            {
                MoreInfo();
            }
            if (r.available() > 0)
            {
                fullSets = FullSets();
            }
        }

        public void Publish()
        {
            parts.Commit();
            if (clothes != null)
            {
                listClothesPart.Clear();
                listClothesPart.AddRange(clothes);
            }
            if (faces != null)
            {
                listFaceInfoPart.Clear();
                listFaceInfoPart.AddRange(faces);
            }
            if (fullSets != null)
            {
                listFullSetPart.Clear();
                foreach (var (set, members) in fullSets)
                {
                    listFullSetPart[set] = members;
                }
            }
            versions.Publish();
        }

        private void Components()
        {
            short count = r.ReadShort();
            for (int i = 0; i < count; i++)
            {
                short id = r.ReadShort();
                short component = r.ReadShort();
                short version = r.ReadShort();
                r.ReadInt();
                if (parts.TryGet(id, out var part))
                {
                    part.idPart2 = component;
                    versions.Add(Cmd_Message.DATA_TYPE_MODEL, Id(component), version, 0);
                }
            }
        }

        private List<ClothesPart> Clothes()
        {
            var list = new List<ClothesPart>();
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
                list.Add(entry);
            }
            return list;
        }

        private List<ClothesPart> Faces()
        {
            var list = new List<ClothesPart>();
            short count = r.ReadShort();
            for (int i = 0; i < count; i++)
            {
                list.Add(new ClothesPart { IDpart = r.ReadShort(), IDface = r.ReadShort(), IDtextureFace = r.ReadShort() });
            }
            return list;
        }

        private void Actions()
        {
            short count = r.ReadShort();
            for (int i = 0; i < count; i++)
            {
                short id = r.ReadShort();
                short action = r.ReadShort();
                if (parts.TryGet(id, out var part))
                {
                    part.actionPart = action;
                }
            }
        }

        private void MoreInfo()
        {
            short count = r.ReadShort();
            for (int i = 0; i < count; i++)
            {
                short id = r.ReadShort();
                string text = r.ReadUTF();
                if (parts.TryGet(id, out var part))
                {
                    part.infoMore = text;
                }
            }
        }

        private Dictionary<short, List<short>> FullSets()
        {
            var sets = new Dictionary<short, List<short>>();
            short count = r.ReadShort();
            for (int i = 0; i < count; i++)
            {
                short set = r.ReadShort();
                if (!sets.TryGetValue(set, out var members))
                {
                    members = new List<short>();
                    sets[set] = members;
                }
                sbyte n = r.ReadSByte();
                for (int k = 0; k < n; k++)
                {
                    short id = r.ReadShort();
                    if (parts.TryGet(id, out var part))
                    {
                        members.Add(id);
                        part.idSet = set;
                    }
                }
            }
            return sets;
        }
    }

    /// <summary>A working copy of a part record; its price array is its own, as the reader fills it in place.</summary>
    private static PartInfo CopyPart(PartInfo part)
    {
        var copy = part.Copy();
        copy.price = (int[])part.price.Clone();
        return copy;
    }

    /// <summary>The fields the part table sets, from a working copy into the live record.</summary>
    private static void ApplyPart(PartInfo from, PartInfo to)
    {
        to.name = from.name;
        to.zOrder = from.zOrder;
        to.gender = from.gender;
        to.shop = from.shop;
        to.moneytype = from.moneytype;
        to.price = from.price;
        to.idData = from.idData;
        to.typeInfo = from.typeInfo;
        to.partical = from.partical;
        to.idPart2 = from.idPart2;
        to.newInfos = from.newInfos;
        to.actionPart = from.actionPart;
        to.infoMore = from.infoMore;
        to.idSet = from.idSet;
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

    /// <summary>The part data the server pushed, written as that resource's local file.</summary>
    public static void onPartData(sbyte kind, short idObject, byte[] data, int command) => Res.WriteData(Id(idObject), kind, data);

    public static bool checkPartData(string id, int type) => Res.CheckData(id, type);

    /// <summary>Fills a map with a resource index (count, then id, version and size per entry), registering each version.</summary>
    public static void readIconPartInfo(byte[] data, sbyte type, Dictionary<short, IconPartInfo> map)
    {
        var entries = readIconPartInfo(data, type);
        map.Clear();
        foreach (var entry in entries)
        {
            map[entry.ID] = entry;
        }
    }

    /// <summary>A resource index as a list in table order, registering each announced version once the whole index parsed.</summary>
    public static List<IconPartInfo> readIconPartInfo(byte[] data, sbyte type)
    {
        var r = new myReader(data);
        var list = new List<IconPartInfo>();
        var versions = new TableVersions();
        short count = r.ReadShort();
        for (int i = 0; i < count; i++)
        {
            var entry = new IconPartInfo { ID = r.ReadShort(), versionNew = r.ReadShort(), sizeData = r.ReadInt(), Type = type };
            versions.Add(type, Id(entry.ID), entry.versionNew, entry.sizeData);
            list.Add(entry);
        }
        versions.Publish();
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
        ava ??= Avatar3.Create();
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
        Out.Log("CreateAvatar 3 " + name + " " + source.ID + " " + source.gender);
        var clone = Avatar3.Create();
        clone.ID = source.ID;
        clone.name = name;
        clone.SetGender(source.gender);
        clone.position = source.position;
        foreach (var worn in source.listPart)
        {
            var info = getPart(worn.idPart);
            if (info != null)
            {
                clone.listPart.Add(new PartObj(info, 0));
            }
        }
        clone.SetIsClone(true);
        clone.LoadPart();
        clone.SetScale(source.scale);
        clone.SetSkinColor(source.skinColor);
        clone.SetCarInfo(source.carInfo);
        clone.CopyBugFrom(source);
        return clone;
    }

    /// <summary>A decimal id text.</summary>
    public static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
}
