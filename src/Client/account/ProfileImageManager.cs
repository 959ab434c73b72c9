namespace Plaza.Client;

/// <summary>The one place that knows each player's profile pictures, chosen picture and frame.</summary>
public static class ProfileImageManager
{
    /// <summary>Uploaded pictures by player and kind: version and image bytes.</summary>
    public static readonly Dictionary<(int userId, sbyte kind), (short version, byte[] data)> pictures = new();

    /// <summary>Chosen picture ids by player and kind (0 the avatar picture, other kinds the frame).</summary>
    public static readonly Dictionary<(int userId, sbyte kind), short> chosen = new();

    public static void onProfileImage(int userId, sbyte kind, short version, byte[] data) => pictures[(userId, kind)] = (version, data);

    public static void onProfileImage(int userId, sbyte kind, short idPicture) => chosen[(userId, kind)] = idPicture;

    public static void Clear()
    {
        pictures.Clear();
        chosen.Clear();
    }
}
