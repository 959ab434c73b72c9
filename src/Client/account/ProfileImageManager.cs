namespace Plaza.Client;

/// <summary>One player's entry of the profile-picture cache.</summary>
public class ProfileImage
{
    public int ID;
    public sbyte typeAvaIcon;
    public short idImgAvatar;

    /// <summary>The last image built for the entry: the catalogue picture or a photo received from the server.</summary>
    public MyImage? img;

    /// <summary>The large image; dropped by <see cref="clearBigImage"/>.</summary>
    public MyImage? imgFrame;

    public short version = -1;
    public short versionBig = -1;

    /// <summary>The entry is the player's own or a friend's: such photos are written to disk.</summary>
    public bool isFriend;

    /// <summary>Drops both images; a non-empty key also releases that resource from the cache.</summary>
    public void clearImage(string resourceKey)
    {
        img = null;
        if (resourceKey.Length > 0)
        {
            AssetManager.RemoveAsset(resourceKey);
        }
        imgFrame = null;
        version = -1;
        versionBig = -1;
    }

    public void clearBigImage()
    {
        imgFrame = null;
        versionBig = -1;
    }
}

/// <summary>
/// The process-wide cache of every player's picture and frame ids and of the photos received: bounded so that
/// browsing many players keeps memory flat. The own and friends' photos are also written to the data folder.
/// </summary>
public static class ProfileImageManager
{
    /// <summary>More entries than this and the oldest goes before a new one is added (so at most one more).</summary>
    public const int MaxEntries = 50;

    /// <summary>More frame ids than this and the map is emptied before a new player's id is added.</summary>
    public const int MaxFrames = 200;

    /// <summary>A received photo larger than this is refused.</summary>
    public const int MaxPhotoBytes = 2 * 1024 * 1024;

    public const string nameProfileImageInfo = "Z7RprofileImageInfo";

    public const string defaultProfileImagePath = "NewUI/Tessel/image/Profile/Avatar_IMG";
    public const string defaultProfileImageHTPath = "NewUI/Tessel/image/Profile/Avatar_IMG_HT";
    public const string transparentFrameImagePath = "_Tessel/_img/UI/Misc/TransparentFrame";
    public const string defaultFramAvaPath = "_Tessel/_img/UI/Misc/DefaultFrameAva";

    /// <summary>The picture of a player without one.</summary>
    public static MyImage? defaultProfileImage;

    /// <summary>The picture of player id 0, the system.</summary>
    public static MyImage? defaultProfileImage_HT;

    /// <summary>The frame of a player without one: fully transparent.</summary>
    public static MyImage? transparentFrameImage;

    public static MyImage? defaultFramAva;

    /// <summary>Loads the four default pictures; run once at start with the overlay's other pictures.</summary>
    public static void loadDefaultImage()
    {
        defaultProfileImage = LoadDefault(defaultProfileImagePath);
        defaultProfileImage_HT = LoadDefault(defaultProfileImageHTPath);
        transparentFrameImage = LoadDefault(transparentFrameImagePath);
        defaultFramAva = LoadDefault(defaultFramAvaPath);
    }

    private static MyImage? LoadDefault(string path) => ResGame.LoadTexture(path) is { } t ? MyImage.createImage(t) : null;

    /// <summary>
    /// The picture (type 0) or frame (any other type) to show for a player: the catalogue image of the player's
    /// ids, downloaded when missing, else the default picture or the transparent frame; player 0 is the system.
    /// </summary>
    public static MyImage? getProfileImage(int userId, sbyte type)
    {
        if (userId == 0)
        {
            return defaultProfileImage_HT ??= LoadDefault(defaultProfileImageHTPath);
        }
        if (type == 0)
        {
            var entry = EntryOf(userId);
            return entry == null ? defaultProfileImage : BuildImage(entry, 0);
        }
        return dictFrameImage.TryGetValue(userId, out short frame)
            ? BuildImage(new ProfileImage { ID = userId, typeAvaIcon = 1, idImgAvatar = frame }, 1)
            : transparentFrameImage;
    }

    /// <summary>The catalogue image of the entry's id once its resource has its image; the default of the kind meanwhile.</summary>
    private static MyImage? BuildImage(ProfileImage entry, sbyte type)
    {
        if (GameData.GetImgAvatar(entry.idImgAvatar) is { } record && GameData.GetTexServer(record.Type, record.ID) is { texture: not null } image)
        {
            entry.img = image;
            return image;
        }
        return type == 0 ? defaultProfileImage : transparentFrameImage;
    }

    /// <summary>Whether the texture is one of the cache's stand-ins: the default picture or the transparent frame.</summary>
    public static bool IsDefault(Engine.Render.Texture? texture, sbyte type) =>
        texture == null || texture == (type == 0 ? defaultProfileImage : transparentFrameImage)?.texture;

    /// <summary>The entries, oldest first; an updated entry moves to the end.</summary>
    public static readonly List<ProfileImage> listProfileImage = new();

    /// <summary>Frame picture ids by player.</summary>
    public static readonly Dictionary<int, short> dictFrameImage = new();

    /// <summary>Players whose photo request is pending.</summary>
    public static readonly List<int> listRequestImage = new();

    /// <summary>The photo the player last picked for upload.</summary>
    public static MyImage? myProfileImage;

    /// <summary>When set, <see cref="clearTempData"/> drops strangers' images whole.</summary>
    public static bool isCheckFriend;

    private static bool IsOwnOrFriend(int userId) => (Canvas.avatar3 != null && Canvas.avatar3.ID == userId) || FriendScr.checkFriend(userId);

    /// <summary>The player's frame id, or none.</summary>
    public static short? FrameOf(int userId) => dictFrameImage.TryGetValue(userId, out short id) ? id : null;

    /// <summary>The player's picture entry (kind 0), or none.</summary>
    public static ProfileImage? EntryOf(int userId) => listProfileImage.Find(e => e.ID == userId && e.typeAvaIcon == 0);

    /// <summary>Records a picture id (kind 0) or a frame id (any other kind) the server reported.</summary>
    public static void onProfileImage(int userId, sbyte type, short picId)
    {
        if (type != 0)
        {
            if (!dictFrameImage.ContainsKey(userId) && dictFrameImage.Count > MaxFrames)
            {
                dictFrameImage.Clear();
            }
            dictFrameImage[userId] = picId;
            return;
        }
        var entry = EntryOf(userId);
        if (entry != null)
        {
            entry.idImgAvatar = picId;
            entry.isFriend |= IsOwnOrFriend(userId);
            listProfileImage.Remove(entry);
            listProfileImage.Add(entry);
            return;
        }
        entry = new ProfileImage { ID = userId, typeAvaIcon = 0, idImgAvatar = picId, isFriend = IsOwnOrFriend(userId) };
        if (listProfileImage.Count > MaxEntries)
        {
            listProfileImage.RemoveAt(0);
        }
        listProfileImage.Add(entry);
    }

    /// <summary>
    /// Records a photo the server sent. The own and friends' photos are also written as "Img" + id, followed by
    /// the photo index record.
    /// </summary>
    public static void onProfileImage(int userId, sbyte type, short version, byte[] data)
    {
        if (type == 0)
        {
            var entry = listProfileImage.Find(e => e.ID == userId);
            bool friend = IsOwnOrFriend(userId);
            var image = MyImage.createImage(data);
            if (entry != null)
            {
                entry.version = version;
                entry.img = image;
                entry.isFriend |= friend;
                listProfileImage.Remove(entry);
                listProfileImage.Add(entry);
            }
            else
            {
                listProfileImage.Add(new ProfileImage { ID = userId, typeAvaIcon = type, version = version, img = image, isFriend = friend });
            }
            if (friend)
            {
                GameData.saveProfileImageData(userId, type, data);
                saveProfileImageInfo();
            }
        }
        listRequestImage.Remove(userId);
    }

    /// <summary>False while a photo request is pending; else whether the picture entry (kind 0) or the frame id is known.</summary>
    public static bool checkProfileImage(int userId, sbyte type)
    {
        if (listRequestImage.Contains(userId))
        {
            return false;
        }
        return type == 0 ? listProfileImage.Exists(e => e.ID == userId) : dictFrameImage.ContainsKey(userId);
    }

    /// <summary>Asks the server for the player's photo and marks the request pending.</summary>
    public static void requestProfileImage(int userId, sbyte type, short version)
    {
        GlobalService.gI().getAvatarProfile(userId, type, version);
        listRequestImage.Add(userId);
    }

    /// <summary>
    /// Sends the player's own photo (cropped square by the gallery picker) as JPEG at the encoder's default
    /// quality; nothing is sent without an image.
    /// </summary>
    public static void uploadProfileImage(MyImage? image)
    {
        var texture = image?.texture;
        if (texture == null || texture.Width <= 0 || texture.Height <= 0)
        {
            return;
        }
        using var jpeg = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(texture.Pixels, texture.Width, texture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, jpeg, DefaultJpegQuality);
        GlobalService.gI().uploadAvatarProfile(jpeg.ToArray());
    }

    /// <summary>The largest side of an uploaded photo: a larger picture is scaled down before it is sent.</summary>
    public const int MaxUploadSide = 256;

    /// <summary>
    /// The largest square of the picture centred on <paramref name="centre"/> (texels from the top left; the middle
    /// when none), kept inside the picture, scaled down (each texel the mean of the texels it covers) to at most
    /// <see cref="MaxUploadSide"/>; none for a picture without texels.
    /// </summary>
    public static MyImage? SquarePhoto(MyImage? picture, System.Numerics.Vector2? centre = null)
    {
        var source = picture?.texture;
        if (source == null || source.Width <= 1 && source.Height <= 1)
        {
            return null;
        }
        int side = System.Math.Min(source.Width, source.Height);
        int x0 = (source.Width - side) / 2, y0 = (source.Height - side) / 2;
        if (centre is { } c)
        {
            x0 = System.Math.Clamp((int)System.MathF.Round(c.X - side / 2f), 0, source.Width - side);
            y0 = System.Math.Clamp((int)System.MathF.Round(c.Y - side / 2f), 0, source.Height - side);
        }
        int n = System.Math.Min(side, MaxUploadSide);
        byte[] from = source.Pixels;
        var to = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        {
            int sy0 = y0 + y * side / n, sy1 = System.Math.Max(sy0 + 1, y0 + (y + 1) * side / n);
            for (int x = 0; x < n; x++)
            {
                int sx0 = x0 + x * side / n, sx1 = System.Math.Max(sx0 + 1, x0 + (x + 1) * side / n);
                int r = 0, g = 0, b = 0, a = 0, count = 0;
                for (int sy = sy0; sy < sy1; sy++)
                {
                    for (int sx = sx0; sx < sx1; sx++)
                    {
                        int o = (sy * source.Width + sx) * 4;
                        r += from[o];
                        g += from[o + 1];
                        b += from[o + 2];
                        a += from[o + 3];
                        count++;
                    }
                }
                int d = (y * n + x) * 4;
                to[d] = (byte)(r / count);
                to[d + 1] = (byte)(g / count);
                to[d + 2] = (byte)(b / count);
                to[d + 3] = (byte)(a / count);
            }
        }
        return MyImage.createImage(new Engine.Render.Texture(n, n, to, "ProfilePhoto"));
    }

    /// <summary>The encoder's default quality.</summary>
    public const int DefaultJpegQuality = 90;

    /// <summary>The photo index record: the friends' entries with their versions.</summary>
    public static void saveProfileImageInfo()
    {
        var friends = listProfileImage.FindAll(e => e.isFriend);
        var w = new myWriter();
        w.writeShort(friends.Count);
        foreach (var e in friends)
        {
            w.writeInt(e.ID);
            w.writeShort(e.version);
            w.writeShort(e.versionBig);
        }
        RMS.saveRMS(nameProfileImageInfo, w.stream.ToArray());
    }

    /// <summary>Leaving a profile: strangers' images go (whole when friends are checked), others keep the small image.</summary>
    public static void clearTempData()
    {
        int own = Canvas.avatar3?.ID ?? int.MinValue;
        foreach (var e in listProfileImage)
        {
            if (e.ID == own)
            {
                continue;
            }
            if (!isCheckFriend || e.isFriend)
            {
                e.clearBigImage();
            }
            else
            {
                e.clearImage("");
            }
        }
    }

    /// <summary>Forgets the player's entry and frame id in memory, so that a profile opened again asks afresh.</summary>
    public static void deleteSaveProfile(int userId)
    {
        listProfileImage.RemoveAll(e => e.ID == userId);
        dictFrameImage.Remove(userId);
    }

    /// <summary>The soft restart: images and pending requests go; the frame map stays.</summary>
    public static void clearData()
    {
        isCheckFriend = false;
        myProfileImage = null;
        defaultProfileImage_HT = null;
        foreach (var e in listProfileImage)
        {
            var record = GameData.GetImgAvatar(e.idImgAvatar);
            e.clearImage(record != null ? record.Type + "," + record.ID : "");
        }
        listProfileImage.Clear();
        listRequestImage.Clear();
    }
}
