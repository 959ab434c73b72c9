using Plaza.LocalServer.Net;

namespace Plaza.LocalServer.Game;

/// <summary>A logged-in player with a character: identity, worn parts, money, and where it stands right now.</summary>
internal sealed class OnlinePlayer(int id, string name, sbyte gender, IReadOnlyList<short> parts, ServerConnection connection)
{
    public int Id { get; } = id;

    /// <summary>The character's name; a rename changes it while the player is online.</summary>
    public string Name { get; set; } = name;

    public sbyte Gender { get; } = gender;

    /// <summary>The worn parts, sent with the player in every map join.</summary>
    public IReadOnlyList<short> Parts { get; set; } = parts;

    /// <summary>Skin colour of the avatar (the client's 32-bit colour).</summary>
    public int Skin { get; set; } = Messages.AvatarLook.SkinColour;

    /// <summary>The caught bug the avatar wears on its body, or none.</summary>
    public Messages.AvatarLook.WornBug? Bug { get; set; }

    /// <summary>The car the avatar drives, as its worn car part and car record make it; none without a car part.</summary>
    public Messages.AvatarLook.CarRecord? Car { get; set; }

    public ServerConnection Connection { get; } = connection;

    /// <summary>The map the player is on, or -1 before the first join.</summary>
    public short MapId { get; set; } = -1;

    /// <summary>The health over the player's name, which hits by thrown parts take; full again on every map join.</summary>
    public short Health { get; set; } = BlastRoom.FullHealth;

    /// <summary>The park map the player stood on last, where it returns from a house or the farm.</summary>
    public short LastParkMap { get; set; } = Data.DemoCatalog.DefaultMapId;

    /// <summary>The last race gate the player passed in its race, where a reset puts it back; none outside a race.</summary>
    public short? RaceGate { get; set; }

    /// <summary>Which of the map's parallel instances (areas) the player is in.</summary>
    public short Area { get; set; }

    /// <summary>Whose house or farm the player is in while off the park maps, or -1.</summary>
    public int PlaceOwner { get; set; } = -1;

    /// <summary>The place of <see cref="PlaceOwner"/> is the farm, not the house.</summary>
    public bool OnFarm { get; set; }

    /// <summary>In the rooms of the house of <see cref="PlaceOwner"/>, not its garden.</summary>
    public bool InHouseRooms { get; set; }

    /// <summary>Position in hundredths of a world unit, as it travels.</summary>
    public (int X, int Y, int Z) Position { get; set; }

    /// <summary>Euler angles in hundredths of a degree.</summary>
    public (int X, int Y, int Z) Angles { get; set; }

    public short Action { get; set; }

    /// <summary>The player's UDP side channel: the confirmed sender and the candidate awaiting confirmation.</summary>
    public SideChannelState SideChannel { get; } = new();
}
