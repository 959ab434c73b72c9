/*
 * Turns the downloaded action, animation, particle and part-action tables into static stores and
 * answers lookups on them. Each reader walks its byte array strictly in order and builds its
 * result in a local collection first; the shared store changes only after the last byte is read,
 * or, for particles, when the caller assigns the returned list. Animation clips take a second
 * step: LoadAnimClips has to succeed for a package name before GetAnimClips and GetAnimSounds can
 * return its arrays. GetPartActionInfo then chooses among the loaded part-action entries by what
 * an avatar wears.
 */
using Plaza.Engine.Animation;
using Plaza.Engine.Audio;

namespace Plaza.Client;

// Actions, animations, particles and part actions.
public static partial class GameData
{
    public static readonly Dictionary<short, ActionInfo> listActionInfo = new();
    public static readonly Dictionary<string, IconPartInfo> listAnimInfo = new();
    /// <summary>
    /// A present key means the package was already taken, even when its value is null.
    /// LoadAnimClips fills this and audioClips together under the same name.
    /// </summary>
    public static readonly Dictionary<string, AnimationClip[]?> animationClips = new();
    public static readonly Dictionary<string, AudioClip[]?> audioClips = new();
    public static List<ParticalInfo> listParticalInfo = new();
    public static List<PartActionInfo> listPartActionInfo = new();

    /// <summary>Parses the action table: actions, their particles, and the animation variants of every action.</summary>
    public static void readActionInfo(byte[] data)
    {
        var r = new myReader(data);
        // Actions are collected here first, so an exception part way through leaves listActionInfo
        // as it was. The two later sections of the table also find their actions here by id.
        var actions = new Dictionary<short, ActionInfo>();
        var versions = new TableVersions();
        short n = r.ReadShort();
        Out.Log("readActionInfo " + n);
        for (int i = 0; i < n; i++)
        {
            // Initializer members run in written order and each takes the next bytes, so moving
            // one line shifts every field after it. The speed arrives in tenths: a raw 15 becomes
            // 1.5.
            var a = new ActionInfo
            {
                name = r.ReadUTF().Trim(),
                ID = r.ReadShort(),
                type = r.ReadSByte(),
                IDAnim = r.ReadUTF().Trim(),
                IDIcon = r.ReadShort(),
                layer = r.ReadSByte(),
                checkGender = r.ReadUTF().Trim(),
                IDAnimParticle = r.ReadShort(),
                IDTextureBefore = r.ReadShort(),
                IDTextureAfter = r.ReadShort(),
                IDAnim2 = r.ReadUTF().Trim(),
                distance = r.ReadSByte(),
                moneyType = r.ReadSByte(),
                price = r.ReadInt(),
                IDTextureBefore2 = r.ReadInt(),
                IDTextureAfter2 = r.ReadInt(),
                IDActionMove = r.ReadShort(),
                actionSpeed = r.ReadShort() / 10f,
                imgVersion = r.ReadShort(),
            };
            int iconSize = r.ReadInt();
            // An empty, "0" or "-1" second animation falls back to the first. The Trim above
            // matters here, since " 0 " would otherwise not match.
            if (a.IDAnim2.Length == 0 || a.IDAnim2 == "0" || a.IDAnim2 == "-1")
            {
                a.IDAnim2 = a.IDAnim;
            }
            // A repeated ID replaces the earlier action, while versions still gets one entry per
            // record.
            actions[a.ID] = a;
            versions.Add(Cmd_Message.DATA_TYPE_ACTION_AND_IMG, Id(a.IDIcon), a.imgVersion, iconSize);
        }
        short m = r.ReadShort();
        Out.Log("Anim Action Particle new: " + m);
        for (int i = 0; i < m; i++)
        {
            short id = r.ReadShort();
            int particle = r.ReadInt();
            // The pair is read in full before this lookup, so an unknown id is skipped without
            // upsetting the read position.
            if (actions.TryGetValue(id, out var a))
            {
                // Only the low 16 bits are kept: 70000 is stored as 4464.
                a.IDParticleNew = unchecked((short)particle);
            }
        }
        // One variant block follows per action record, so the count is n again. Each block names
        // its own action, so the order may differ from the first section.
        for (int i = 0; i < n; i++)
        {
            short id = r.ReadShort();
            int variants = r.ReadByte();
            var randoms = new byte[variants];
            var loops = new short[variants];
            for (int k = 0; k < variants; k++)
            {
                byte step = (byte)r.ReadByte();
                // Steps are stored as running totals: 30, 30, 40 become 30, 60, 100. The total
                // wraps past 255, so 200 followed by 100 gives 200, 44.
                randoms[k] = k == 0 ? step : unchecked((byte)(step + randoms[k - 1]));
                loops[k] = r.ReadShort();
            }
            if (actions.TryGetValue(id, out var a))
            {
                a.animRandoms = randoms;
                a.animLoops = loops;
            }
        }
        // The same dictionary object is emptied and refilled, so code holding it sees the new
        // table, while code holding a single ActionInfo keeps the old object.
        listActionInfo.Clear();
        foreach (var (id, a) in actions)
        {
            listActionInfo[id] = a;
        }
        versions.Publish();
        Out.Log("readActionInfo list: " + n + " listAction: " + listActionInfo.Count);
    }

    public static ActionInfo? getActionInfo(short id)
    {
        if (listActionInfo.TryGetValue(id, out var a))
        {
            return a;
        }
        Out.Log("getActionInfo NULL " + id);
        return null;
    }

    /// <summary>The animation index: file name, version and size per animation package.</summary>
    public static void readAnimInfo(byte[] data, sbyte type)
    {
        var r = new myReader(data);
        short count = r.ReadShort();
        var entries = new List<IconPartInfo>();
        for (int i = 0; i < count; i++)
        {
            entries.Add(new IconPartInfo { fileName = r.ReadUTF(), versionNew = r.ReadShort(), sizeData = r.ReadInt(), Type = type });
        }
        listAnimInfo.Clear();
        foreach (var entry in entries)
        {
            // For a repeated file name the last entry stays in the index, but SetNewVersion is
            // called for each one in table order.
            listAnimInfo[entry.fileName] = entry;
            SetNewVersion(type, entry.fileName, entry.versionNew, entry.sizeData);
        }
    }

    /// <summary>
    /// Whether the clips of an animation package are cached, caching them once the package's bytes are there.
    /// An entry still without bytes caches nothing, so the clips are taken when the download arrives.
    /// </summary>
    public static bool LoadAnimClips(string name)
    {
        if (animationClips.ContainsKey(name))
        {
            return true;
        }
        var asset = AssetManager.GetAsset(Cmd_Message.DATA_TYPE_ANIM_NEW, name, true);
        if (asset.status != MyAsset.State.READY || !asset.HasData())
        {
            return false;
        }
        // Both dictionaries are filled in one go, because later calls stop at the animationClips
        // check and would not come back for the sounds.
        animationClips[name] = asset.GetAnimClips();
        audioClips[name] = asset.GetAudioList();
        return true;
    }

    /// <summary>
    /// Null covers two cases: the name is not cached yet, or it is cached with no clips.
    /// </summary>
    public static AnimationClip[]? GetAnimClips(string name) => animationClips.TryGetValue(name, out var clips) ? clips : null;

    public static AudioClip[]? GetAnimSounds(string name) => audioClips.TryGetValue(name, out var clips) ? clips : null;

    public static void AddAnim(int loadAnimWedding, int loadFullAnim) => Out.LogError("Chua lam");

    /// <summary>The particle table: id, version and size per particle package.</summary>
    public static List<ParticalInfo> readParticalInfo(byte[] data)
    {
        var r = new myReader(data);
        var list = new List<ParticalInfo>();
        var versions = new TableVersions();
        short count = r.ReadShort();
        for (int i = 0; i < count; i++)
        {
            var p = new ParticalInfo { ID = r.ReadShort(), versionNew = r.ReadShort() };
            int size = r.ReadInt();
            versions.Add(Cmd_Message.DATA_TYPE_PARTICLE, Id(p.ID), p.versionNew, size);
            list.Add(p);
        }
        versions.Publish();
        return list;
    }

    public static ParticalInfo? getParticalInfo(short id)
    {
        // The list keeps repeated ids, and this scan returns the first match in table order.
        foreach (var p in listParticalInfo)
        {
            if (p.ID == id)
            {
                return p;
            }
        }
        return null;
    }

    /// <summary>The part-action table: part ids and action sets per entry, the entry's position as its id.</summary>
    public static void ReadPartActionInfo(byte[] data)
    {
        var r = new myReader(data);
        int count = r.ReadByte();
        var list = new List<PartActionInfo>();
        for (int i = 0; i < count; i++)
        {
            // The id is the position, not a value in the data: the third entry gets ID 2, so
            // inserting an entry renumbers those after it.
            var info = new PartActionInfo { ID = (short)i };
            info.IdPart = new short[r.ReadByte()];
            for (int k = 0; k < info.IdPart.Length; k++)
            {
                info.IdPart[k] = r.ReadShort();
            }
            info._subPartActionInfo = new SubPartActionInfo[r.ReadByte()];
            for (int k = 0; k < info._subPartActionInfo.Length; k++)
            {
                // These reads also follow the byte order. Any non-zero byte makes isloop true, and
                // the cooldown arrives in hundredths: 250 becomes 2.5.
                info._subPartActionInfo[k] = new SubPartActionInfo
                {
                    standAction = r.ReadShort(),
                    moveAction = r.ReadShort(),
                    runAction = r.ReadShort(),
                    idle_swimAction = r.ReadShort(),
                    slow_swimAction = r.ReadShort(),
                    fast_swimAction = r.ReadShort(),
                    jumpAction = r.ReadShort(),
                    actionLayer = r.ReadShort(),
                    icon_PartAction = r.ReadShort(),
                    subAction = r.ReadShort(),
                    isloop = r.ReadByte() != 0,
                    cooldownTime = r.ReadShort() / 100f,
                    doublejumpAction = r.ReadShort(),
                };
            }
            list.Add(info);
        }
        listPartActionInfo = list;
    }

    /// <summary>
    /// The part action that applies to a part on an avatar: the largest combination containing the part that the
    /// avatar wears whole, else the last single-part entry of the part.
    /// </summary>
    public static PartActionInfo? GetPartActionInfo(short idPart, Avatar3 ava) => GetPartActionInfo(idPart, ids => WearsAll(ava, ids));

    /// <summary>Whether the avatar wears every part of a combination.</summary>
    private static bool WearsAll(Avatar3 ava, short[] ids)
    {
        // Order does not matter, the first part not worn ends the test, and an empty array counts
        // as worn.
        foreach (short id in ids)
        {
            bool worn = false;
            foreach (var part in ava.listPart)
            {
                if (part.idPart == id)
                {
                    worn = true;
                    break;
                }
            }
            if (!worn)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The choice of <see cref="GetPartActionInfo(short, Avatar3)"/> with the wearing test given.</summary>
    public static PartActionInfo? GetPartActionInfo(short idPart, Func<short[], bool> wearsAll)
    {
        // The value -1 stands for no part, so it returns null even if an entry lists -1.
        if (idPart == -1)
        {
            return null;
        }
        PartActionInfo? single = null;
        var combinations = new List<PartActionInfo>();
        foreach (var info in listPartActionInfo)
        {
            foreach (short id in info.IdPart)
            {
                if (id != idPart)
                {
                    continue;
                }
                if (info.IdPart.Length < 2)
                {
                    // Each further single-part entry overwrites this one, which is why the last
                    // wins.
                    single = info;
                }
                else
                {
                    combinations.Add(info);
                }
            }
        }
        if (combinations.Count == 0)
        {
            return single;
        }
        // Largest first, so the first combination worn whole is the answer. For part 7 with
        // entries {7}, {7,8} and {7,8,9}, an avatar wearing 7 and 8 fails the triple and gets
        // {7,8}. List.Sort is not stable, so the order among equal lengths is not fixed.
        combinations.Sort(static (a, b) => b.IdPart.Length.CompareTo(a.IdPart.Length));
        foreach (var info in combinations)
        {
            if (wearsAll(info.IdPart))
            {
                return info;
            }
        }
        return single;
    }
}
