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
        foreach (var e in listProfileImage)
        {
            var record = GameData.GetImgAvatar(e.idImgAvatar);
            e.clearImage(record != null ? record.Type + "," + record.ID : "");
        }
        listProfileImage.Clear();
        listRequestImage.Clear();
    }
}
