using System.Globalization;

namespace Plaza.Client;

// The miscellaneous table, the quest book, video clips, text resources and core game models.
public static partial class GameData
{
    public static readonly Dictionary<short, short[]> listCarPartInfo = new();
    public static readonly Dictionary<short, bool> ListLoopAnim = new();
    public static readonly Dictionary<short, short> ListParticleInfo = new();
    public static readonly Dictionary<string, VideoClipInfo> ListVideoPlayer = new();
    public static readonly Dictionary<string, DataStringInfo> ListDataString = new();
    public static List<CoreGameModelInfo> listCoreGameModel = new();
    public static Dictionary<short, QuestBookChapterInfo>? List_QB_ChapterInfo;

    /// <summary>
    /// The miscellaneous table: each section after the first only while bytes remain. Nothing is handed to its
    /// owners until the whole blob parsed; a section the blob does not reach keeps what its owner held.
    /// </summary>
    public static void ReadMiscData(byte[] data)
    {
        var r = new myReader(data);
        sbyte stakes = r.ReadSByte();
        var money = new int[Math.Max((int)stakes, 0)];
        for (int i = 0; i < money.Length; i++)
        {
            money[i] = r.ReadInt();
        }
        var notes = new List<MinimapCamera.NoteInfo>();
        if (r.available() > 0)
        {
            short count = r.ReadShort();
            for (int i = 0; i < count; i++)
            {
                notes.Add(MinimapCamera.CreateNoteData(r.ReadShort(), r.ReadUTF()));
            }
        }
        Dictionary<short, short[]>? carParts = null;
        if (r.available() > 0)
        {
            carParts = new Dictionary<short, short[]>();
            sbyte count = r.ReadSByte();
            for (int i = 0; i < count; i++)
            {
                short key = r.ReadShort();
                string[] pieces = r.ReadUTF().Split(',');
                var ids = new short[pieces.Length];
                for (int k = 0; k < pieces.Length; k++)
                {
                    ids[k] = short.TryParse(pieces[k], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out short v) ? v : (short)0;
                }
                carParts.TryAdd(key, ids);
            }
        }
        List<ClanScrView.ClanTabInfo>? clanTabs = null;
        if (r.available() > 0)
        {
            sbyte count = r.ReadSByte();
            Out.Log("sizeClanTab " + count);
            clanTabs = new List<ClanScrView.ClanTabInfo>();
            for (int i = 0; i < count; i++)
            {
                clanTabs.Add(new ClanScrView.ClanTabInfo { idTab = r.ReadSByte(), idIcon = r.ReadShort(), nameTab = r.ReadUTF() });
            }
        }
        List<MiniEventInfo>? miniEvents = null;
        if (r.available() > 0)
        {
            sbyte count = r.ReadSByte();
            miniEvents = new List<MiniEventInfo>();
            for (int i = 0; i < count; i++)
            {
                miniEvents.Add(new MiniEventInfo { ID = r.ReadShort(), IDImage = r.ReadShort(), name = r.ReadUTF(), info = r.ReadUTF() });
            }
        }
        Dictionary<short, bool>? loopAnims = null;
        if (r.available() > 0)
        {
            sbyte count = r.ReadSByte();
            Out.Log("LoopAnim: size " + count);
            loopAnims = new Dictionary<short, bool>();
            for (int i = 0; i < count; i++)
            {
                short id = r.ReadShort();
                loopAnims.TryAdd(id, r.ReadSByte() != 0);
            }
        }
        Dictionary<short, short>? particles = null;
        if (r.available() > 0)
        {
            short count = r.ReadShort();
            particles = new Dictionary<short, short>();
            for (int i = 0; i < count; i++)
            {
                short id = r.ReadShort();
                particles.TryAdd(id, r.ReadShort());
            }
        }

        RockPaperSisscorsScr.listDataMoney = money;
        MinimapCamera.listNoteInfo.Clear();
        MinimapCamera.listNoteInfo.AddRange(notes);
        if (carParts != null)
        {
            Replace(listCarPartInfo, carParts);
        }
        if (clanTabs != null)
        {
            ClanScrView.listClanTabInfo = clanTabs;
        }
        if (miniEvents != null)
        {
            MinigameEventScr.listDataMiniEvent.Clear();
            MinigameEventScr.listDataMiniEvent.AddRange(miniEvents);
        }
        if (loopAnims != null)
        {
            Replace(ListLoopAnim, loopAnims);
        }
        if (particles != null)
        {
            Replace(ListParticleInfo, particles);
        }
    }

    /// <summary>Makes a kept map hold exactly the entries of a freshly read one.</summary>
    private static void Replace<TKey, TValue>(Dictionary<TKey, TValue> kept, Dictionary<TKey, TValue> read) where TKey : notnull
    {
        kept.Clear();
        foreach (var (key, value) in read)
        {
            kept[key] = value;
        }
    }

    public static short GetParticleInfo(short id) => ListParticleInfo.TryGetValue(id, out short p) ? p : (short)0;

    public static bool GetLoopAnim(short id) => ListLoopAnim.TryGetValue(id, out bool loop) && loop;

    public static short[]? GetCarPartInfo(short id) => listCarPartInfo.TryGetValue(id, out var ids) ? ids : null;

    /// <summary>The quest-book chapters; a chapter id listed twice keeps its first place and the later content.</summary>
    public static void ReadQuestBookChapterInfo(byte[] data)
    {
        var r = new myReader(data);
        short count = r.ReadShort();
        var chapters = new Dictionary<short, QuestBookChapterInfo>();
        Out.Log(string.Format(CultureInfo.InvariantCulture, "ReadQuestBookChapterInfo<< sizeChapter: {0}", count));
        for (int c = 0; c < count; c++)
        {
            short id = r.ReadShort();
            string name = r.ReadUTF();
            short note = r.ReadShort();
            short tab = r.ReadShort();
            sbyte slots = r.ReadSByte();
            var quests = new List<QuestBook_QuestInfo>();
            for (int j = 0; j < slots; j++)
            {
                if (r.ReadSByte() != 1)
                {
                    continue;
                }
                var quest = new QuestBook_QuestInfo { idQuest = j, name = r.ReadUTF(), des = r.ReadUTF() };
                int rewards = r.ReadByte();
                for (int k = 0; k < rewards; k++)
                {
                    quest.listQua.Add(InfoPopup.ReadDailyQua(r));
                }
                quests.Add(quest);
            }
            chapters[id] = new QuestBookChapterInfo(id, name, note, tab, quests.ToArray());
        }
        List_QB_ChapterInfo = chapters;
    }

    public static QuestBookChapterInfo? GetQB_ChapterInfo(int idChapter)
    {
        if (List_QB_ChapterInfo == null)
        {
            return null;
        }
        short id = unchecked((short)idChapter);
        if (List_QB_ChapterInfo.TryGetValue(id, out var chapter))
        {
            return chapter;
        }
        Out.LogError("GetQB_ChapterInfo >> NULL ID " + id);
        return null;
    }

    public static void ReadQuestBookImgInfo(byte[] data) => ReadVersionOnlyIndex(data, 48);

    /// <summary>The video clips; a name listed twice keeps the later entry.</summary>
    public static void ReadVideoClipInfo(byte[] data)
    {
        var r = new myReader(data);
        short count = r.ReadShort();
        var clips = new List<VideoClipInfo>();
        for (int i = 0; i < count; i++)
        {
            var clip = new VideoClipInfo { nameClip = r.ReadUTF(), versionNew = r.ReadShort(), size = r.ReadInt() };
            if (SafeResourceName(clip.nameClip))
            {
                clips.Add(clip);
            }
        }
        ListVideoPlayer.Clear();
        foreach (var clip in clips)
        {
            ListVideoPlayer[clip.nameClip] = clip;
            SetNewVersion(Cmd_Message.DATA_TYPE_VIDEOCLIP, clip.nameClip, clip.versionNew, 0);
        }
    }

    /// <summary>The text resources; a name listed twice keeps the later entry.</summary>
    public static void ReadDataStringInfo(byte[] data)
    {
        var r = new myReader(data);
        short count = r.ReadShort();
        Out.Log("ReadDataStringInfo " + count);
        var texts = new List<DataStringInfo>();
        for (int i = 0; i < count; i++)
        {
            var info = new DataStringInfo { name = r.ReadUTF(), versionNew = r.ReadShort(), size = r.ReadInt() };
            if (SafeResourceName(info.name))
            {
                texts.Add(info);
            }
        }
        ListDataString.Clear();
        foreach (var info in texts)
        {
            ListDataString[info.name] = info;
            SetNewVersion(Cmd_Message.DATA_TYPE_STRING, info.name, info.versionNew, 0);
        }
    }

    public static void ReadDataCoreGameModel(byte[] data)
    {
        var r = new myReader(data);
        var list = new List<CoreGameModelInfo>();
        var versions = new TableVersions();
        short count = r.ReadShort();
        for (int i = 0; i < count; i++)
        {
            var model = new CoreGameModelInfo { ID = r.ReadShort(), version = r.ReadShort() };
            Out.Log("CoreGameModel " + model.ID + " " + model.version);
            versions.Add(Cmd_Message.DATA_TYPE_CORE_DATA_GAME_MODEL, Id(model.ID), model.version, 0);
            list.Add(model);
        }
        listCoreGameModel = list;
        versions.Publish();
    }

    /// <summary>
    /// Whether a resource id that arrives as text makes a plain file name of the data folder; an id with a path
    /// separator, "..", or a control character is refused and logged, so no server name reaches outside the folder.
    /// </summary>
    public static bool SafeResourceName(string id)
    {
        bool plain = id.Length > 0 && !id.Contains('/') && !id.Contains('\\') && !id.Contains("..", StringComparison.Ordinal);
        foreach (char c in id)
        {
            plain &= !char.IsControl(c);
        }
        if (!plain)
        {
            Out.LogError("Refused resource name: " + Plaza.Engine.Platform.SafeName.Printable(id));
        }
        return plain;
    }
}
