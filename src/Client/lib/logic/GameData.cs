namespace Plaza.Client;

/// <summary>The game data's login-road state and the versions of the local data.</summary>
public static class GameData
{
    /// <summary>Step of the login road: 0 restarting, 1 connections closed, 2 data connection opened, 7 game connection opened.</summary>
    public static int currentStepLogin;

    /// <summary>The data connection is being reopened rather than opened for the first time.</summary>
    public static bool isReconnect;

    /// <summary>The game data has started its road in this run.</summary>
    public static bool isStart;

    /// <summary>Versions of the local data, by name.</summary>
    public static Dictionary<string, int> dataVersions = new();

    /// <summary>Sent in the login and handler requests; "0" for the whole run.</summary>
    public const string SK = "0";

    public static bool isStartLoadFullAnim;

    public static readonly Dictionary<short, PartInfo> parts = new();
    public static readonly Dictionary<short, PartInfo> decals = new();
    public static readonly Dictionary<short, ParticalInfo> particles = new();
    public static readonly Dictionary<short, materialUpdateInfo> materials = new();
    public static readonly Dictionary<short, IconPartInfo> clanIcons = new();
    public static readonly Dictionary<short, IconPartInfo> avatarPictures = new();

    /// <summary>Object data the server sent (kind, id → bytes), kept for the local data files.</summary>
    public static readonly Dictionary<(sbyte kind, short id), byte[]> objectData = new();

    public static PartInfo? getPart(short id) => parts.TryGetValue(id, out var info) ? info : null;

    public static ParticalInfo? getUpdateParticleInfo(short id) => particles.TryGetValue(id, out var info) ? info : null;

    public static materialUpdateInfo? getMaterialUpdateInfo(short id) => materials.TryGetValue(id, out var info) ? info : null;

    /// <summary>The upgrade particle a material gives to parts of the given slot, or none.</summary>
    public static ParticalInfo? getUpdateParticleIBuyRock(short idRock, sbyte typePart)
    {
        var material = getMaterialUpdateInfo(idRock);
        if (material == null || !material.particleBySlot.TryGetValue(typePart, out short particle))
        {
            return null;
        }
        return getUpdateParticleInfo(particle);
    }

    public static IconPartInfo? getIconClanInfo(short id) => clanIcons.TryGetValue(id, out var info) ? info : null;

    public static IconPartInfo? GetImgAvatar(short id) => avatarPictures.TryGetValue(id, out var info) ? info : null;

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

    /// <summary>Keeps object data the server sent as the local data of that resource.</summary>
    public static void onPartData(sbyte kind, short idObject, byte[] data, int command)
    {
        objectData[(kind, idObject)] = data;
    }

    /// <summary>Empties the tables and the object data.</summary>
    public static void Clear()
    {
        isStartLoadFullAnim = false;
        parts.Clear();
        decals.Clear();
        particles.Clear();
        materials.Clear();
        clanIcons.Clear();
        avatarPictures.Clear();
        objectData.Clear();
    }
}
