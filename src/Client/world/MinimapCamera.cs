namespace Plaza.Client;

/// <summary>The minimap's notes (icon and name), filled from the miscellaneous table.</summary>
public static class MinimapCamera
{
    public readonly record struct NoteInfo(short idIcon, string name);

    public static readonly List<NoteInfo> listNoteInfo = new();

    public static NoteInfo CreateNoteData(short idIcon, string name) => new(idIcon, name);

    /// <summary>The portals of the current map that show an icon on the minimap.</summary>
    public static readonly List<DoorObj> listLocation = new();

    public static void AddLocation(DoorObj d) => listLocation.Add(d);

    public static void ClearLocation() => listLocation.Clear();

    /// <summary>How far the minimap may pan over the current map, on x and z.</summary>
    public static float minX = -80, maxX = 350, minZ = -120, maxZ = 200;

    /// <summary>The pan limits of a map: the two large maps have their own, every other map the common ones.</summary>
    public static void SetLimits(int mapId)
    {
        (minX, maxX, minZ, maxZ) = mapId switch
        {
            505 => (-80f, 160f, -120f, 200f),
            500 => (-450f, 525f, -575f, 300f),
            _ => (-80f, 350f, -120f, 200f),
        };
    }
}
