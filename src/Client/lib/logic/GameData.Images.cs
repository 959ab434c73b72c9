using System.Globalization;

namespace Plaza.Client;

// Texture and icon lookups, emoticons, nicknames, clan icons, profile images and pushed images.
public static partial class GameData
{
    public static List<IconPartInfo> listIconHouseInfo = new();
    public static List<IconPartInfo> listModelHouseInfo = new();
    public static List<IconPartInfo> listTextureFace = new();
    public static List<IconPartInfo> listTextureParticle = new();
    public static List<IconPartInfo> listIconCLanInfo = new();
    public static List<IconPartInfo> listImgAvatar = new();
    public static List<EmotionTab> listEmotionTab = new();
    public static List<EmotionInfo> listEmotionInfo = new();
    public static List<NickNameInfo> listNickNameInfo = new();
    public static readonly List<ImgCapcha> listImgCapcha = new();

    /// <summary>File-name prefix of profile images.</summary>
    public const string pathProfileImage = "Img";

    /// <summary>An image the server pushed, kept in memory by kind and id.</summary>
    public sealed class ImgCapcha
    {
        public sbyte type = -1;
        public sbyte ID = -1;
        public MyImage? img;
    }

    private static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    public static MyImage? GetTexServer(int type, int id) => AssetManager.GetAsset(type, Id(id), true).GetImage();

    public static MyImage? getTexturePar(int id) => GetTexServer(Cmd_Message.DATA_TYPE_TEXTURE_PARTICLE, id);

    public static MyImage? getTextureIconHouse(int id) => GetTexServer(Cmd_Message.DATA_TYPE_FARM_IMAGE, id);

    /// <summary>The cache entry of a house-item icon, to be asked for its picture until it has come.</summary>
    public static MyAsset GetTextureIconHouseAsset(int id) => AssetManager.GetAsset(Cmd_Message.DATA_TYPE_FARM_IMAGE, Id(id), true);

    public static byte[]? getDataTexturePar(int id) => AssetManager.GetAsset(Cmd_Message.DATA_TYPE_TEXTURE_PARTICLE, Id(id), true).GetBytes();

    public static MyAsset getTextureParAsset(int id) => AssetManager.GetAsset(Cmd_Message.DATA_TYPE_TEXTURE_PARTICLE, Id(id), true);

    public static MyAsset GetTextureIconPose(int id) => AssetManager.GetAsset(Cmd_Message.DATA_TYPE_ACTION_AND_IMG, Id(id), true);

    public static MyAsset GetTextureFarmNew(int id) => AssetManager.GetAsset(Cmd_Message.DATA_TYPE_FARM_IMAGE_NEW, Id(id), true);

    public static MyAsset GetPartTexture(int id) => AssetManager.GetAsset(Cmd_Message.DATA_TYPE_PART_IMAGE, Id(id), true);

    /// <summary>The general-image entry of an id, or a fresh one of type 14 (not stored).</summary>
    public static IconPartInfo getTextureParInfo(short id)
    {
        foreach (var info in listTextureParticle)
        {
            if (info.ID == id)
            {
                return info;
            }
        }
        return new IconPartInfo { ID = id, Type = IconPartInfo.TYPE_TEXTURE_PARTICLE };
    }

    public static IconPartInfo? getIconClanInfo(short id) => First(listIconCLanInfo, id);

    public static IconPartInfo? GetImgAvatar(short id) => First(listImgAvatar, id);

    private static IconPartInfo? First(List<IconPartInfo> list, short id)
    {
        foreach (var info in list)
        {
            if (info.ID == id)
            {
                return info;
            }
        }
        return null;
    }

    /// <summary>
    /// The emoticon table: tabs with their emoticons; the emoticons are kept in descending order of their codes,
    /// so a code that begins with a shorter code is matched before it.
    /// </summary>
    public static void readEmotionInfo(byte[] data)
    {
        var r = new myReader(data);
        var tabs = new List<EmotionTab>();
        var emotions = new List<EmotionInfo>();
        sbyte tabCount = r.ReadSByte();
        Out.Log("Dorn: sizeTab " + tabCount);
        var collected = new List<EmotionInfo>();
        for (int t = 0; t < tabCount; t++)
        {
            var tab = new EmotionTab
            {
                tabID = r.ReadShort(),
                type = r.ReadSByte(),
                name = r.ReadUTF(),
                moneyType = r.ReadSByte(),
                money = r.ReadInt(),
                idSound = r.ReadShort(),
                idImgShop = r.ReadShort(),
                idImgTab = r.ReadShort(),
            };
            short count = r.ReadShort();
            if (count <= 0)
            {
                continue;
            }
            tab.listEmotionID = new short[count];
            for (int i = 0; i < count; i++)
            {
                var e = new EmotionInfo
                {
                    ID = r.ReadShort(),
                    DeviceKey = r.ReadUTF().Trim().ToLowerInvariant(),
                    keyPass = r.ReadUTF().Trim().ToLowerInvariant(),
                    frame = r.ReadSByte(),
                    name = r.ReadUTF(),
                    IDImage = r.ReadShort(),
                    type = tab.type,
                    tabID = tab.tabID,
                };
                tab.listEmotionID[i] = e.ID;
                collected.Add(e);
            }
            tabs.Add(tab);
        }
        collected.Sort(static (a, b) => string.CompareOrdinal(b.DeviceKey, a.DeviceKey));
        emotions.AddRange(collected);
        listEmotionInfo = emotions;
        listEmotionTab = tabs;
        ObjEmotionCs.setGlyph(emotions);
    }

    public static EmotionInfo? getEmotionInfo(short id) => listEmotionInfo.Find(e => e.ID == id);

    public static EmotionTab? getEmotionTab(short id) => listEmotionTab.Find(t => t.tabID == id);

    public static void readNickNameInfo(byte[] data)
    {
        var r = new myReader(data);
        var list = new List<NickNameInfo>();
        sbyte count = r.ReadSByte();
        for (int i = 0; i < count; i++)
        {
            list.Add(new NickNameInfo
            {
                ID = r.ReadSByte(),
                name = r.ReadUTF(),
                IDImageInfo = r.ReadShort(),
                countFrameImageInfo = r.ReadSByte(),
                IDImageName = r.ReadShort(),
                countFrameImageName = r.ReadSByte(),
            });
        }
        listNickNameInfo = list;
    }

    /// <summary>The nickname whose id equals the low 8 bits of <paramref name="id"/> as a signed byte.</summary>
    public static NickNameInfo? getNickNameInfo(int id)
    {
        sbyte key = unchecked((sbyte)id);
        return listNickNameInfo.Find(n => n.ID == key);
    }

    /// <summary>Writes a profile image as the file "Img" + user id (+ "B" for the second kind).</summary>
    public static void saveProfileImageData(int userId, int kind, byte[] data)
    {
        Out.Log("saveProfileImageData: " + userId + " " + kind);
        Res.WriteFile(pathProfileImage + Id(userId) + (kind != 0 ? "B" : ""), data, true, false);
    }

    /// <summary>
    /// Keeps an image the server pushed, black made transparent, replacing the earlier one of that kind and id;
    /// kind 0 also keeps a 40 × 40 copy under id + 50. Bytes that are missing or do not decode change nothing.
    /// </summary>
    public static void onImgCapcha(sbyte type, sbyte id, byte[]? data)
    {
        if (data == null || data.Length == 0)
        {
            return;
        }
        MyImage? image = DecodePushed(data, 0);
        if (image == null)
        {
            Out.LogError("onImgCapcha: image " + type + "," + id + " does not decode");
            return;
        }
        sbyte smallId = unchecked((sbyte)(id + 50));
        bool found = false;
        foreach (var record in listImgCapcha)
        {
            if (record.type != type)
            {
                continue;
            }
            if (record.ID == id)
            {
                record.img?.destroy();
                record.img = image;
                found = true;
            }
            else if (type == 0 && record.ID == smallId)
            {
                record.img?.destroy();
                record.img = DecodePushed(data, 40);
            }
        }
        if (!found)
        {
            listImgCapcha.Add(new ImgCapcha { type = type, ID = id, img = image });
            if (type == 0)
            {
                listImgCapcha.Add(new ImgCapcha { type = 0, ID = smallId, img = DecodePushed(data, 40) });
            }
        }
    }

    private static MyImage? DecodePushed(byte[] data, int size)
    {
        var image = MyImage.createImage(data);
        if (image.w == 0)
        {
            return null;
        }
        var texture = size > 0 ? MyImage.ScaleTexture(image.texture, size, size) : image.texture;
        return MyImage.createImage(MyImage.RemoveColor(Plaza.Engine.Math.Color.Black, texture));
    }
}
