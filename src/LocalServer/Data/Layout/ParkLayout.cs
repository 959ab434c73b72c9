using System.Numerics;

namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The park maps' layout: their ids, the fishing lakes, the street's lots, the portals and where they drop a walker,
/// the beach's vent, the kart yard's ring and the glass house's slots. The map builders draw from it and the rules read
/// it.
/// </summary>
internal static class ParkLayout
{
    public const short Plaza = DemoCatalog.DefaultMapId;

    public const short Beach = 2;

    public const short Hill = 3;

    public const short Street = 4;

    public const short GlassHouse = 5;

    /// <summary>The kart yard: the map whose walk grid says where cars may drive.</summary>
    public const short KartYard = 15;

    /// <summary>The fishing lakes: the plaza's fountain and the beach's sea; the client sends the id of the one it casts into.</summary>
    public const short FountainLake = 1, SeaLake = 2;

    /// <summary>The number of town-house lots along the street.</summary>
    public const int StreetSlots = 6;

    /// <summary>Where a portal drops the avatar: just inside the target map's matching portal.</summary>
    public static readonly Vector3 PlazaFromBeach = new(22, 0, 0), PlazaFromHill = new(-22, 0, 0), PlazaFromStreet = new(0, 0, 22),
        PlazaFromGlassHouse = new(14, 0, 23), PlazaFromKartYard = new(23, 0, 16), PlazaFromRedLightLobby = new(-23, 0, -14);

    /// <summary>
    /// The plaza's arches of the glass house (on the north edge), the kart yard (on the east edge, past the car
    /// counter) and the red-light lobby (on the west edge, clear of the loto fence).
    /// </summary>
    public static readonly Vector3 GlassHousePortal = new(14, 0, 27), KartYardPortal = new(27, 0, 16), RedLightLobbyPortal = new(-27, 0, -14);

    /// <summary>The plaza's portal that offers every place, behind the spawn at the south edge, and the friends' arch beside it.</summary>
    public static readonly Vector3 PlaceListPortal = new(0, 0, -27), FriendsPortal = new(-9, 0, -27);

    /// <summary>
    /// The plaza's arch that lists the mini-game events, across from the mini-game's own arch, and where the players
    /// of an event's game come back to.
    /// </summary>
    public static readonly Vector3 MiniEventPortal = new(-21, 0, -21), PlazaFromMiniEvents = new(-17, 0, -17);

    /// <summary>The arch on the plaza that queues its walker (and its party) for a mini-game.</summary>
    public static readonly Vector3 MiniGamePortal = new(18, 0, -18);

    /// <summary>The arch of the second queued course, the obstacle run.</summary>
    public static readonly Vector3 ObstacleRunPortal = new(12, 0, -22);

    /// <summary>The arch of the red-light game, and where its players come back to from the game's quit.</summary>
    public static readonly Vector3 RedLightPortal = new(22, 0, -12), PlazaFromRedLight = new(17, 0, -8);

    /// <summary>The arch of the football pitch on the west lawn, between the loto corner and the car lot, and where its players come back.</summary>
    public static readonly Vector3 FootballPortal = new(-22, 0, 7), PlazaFromFootball = new(-19, 0, 7);

    /// <summary>The beach's steam vent, a ring of stones on the sand that the server sets off under whoever steps on it.</summary>
    public static readonly Vector3 VentAt = new(-14, 0, 6);

    /// <summary>
    /// The kart yard's loop: a square ring of asphalt between these half widths, round a grass infield; its walk
    /// grid marks the ring as car cells, so a car stops where the asphalt ends.
    /// </summary>
    public const float KartOuter = 15f, KartInner = 9f, KartHalf = 20f;

    /// <summary>Where the yard's portal back to the plaza stands and where a visitor arrives, apart from it.</summary>
    public static readonly Vector3 KartPortal = new(-18, 0, 0), KartEntry = new(-12, 0, -12);

    /// <summary>Where a player from the plaza arrives on the hill.</summary>
    public static readonly Vector3 HillArrival = new(20, 0, 0);

    /// <summary>The glass house's slots in a row on its stage, the first slot's place and the step between two slots.</summary>
    public const int GlassSlots = 5;

    public static readonly Vector3 GlassFirstSlot = new(-6, 0.4f, 4), GlassSlotStep = new(3, 0, 0);

    /// <summary>Where slot <paramref name="slot"/> (counted from 1) stands on the map.</summary>
    public static Vector3 GlassSlotAt(int slot) => GlassFirstSlot + GlassSlotStep * (slot - 1);

    /// <summary>The menu kind a place-list portal sends when walked into, which the server answers with its places.</summary>
    public const sbyte PlaceListItem = 1;

    /// <summary>The menu kind of the arch that lists the mini-game events.</summary>
    public const sbyte MiniEventListItem = 2;

    /// <summary>The menu kind of the arch that offers the player's friends to visit.</summary>
    public const sbyte FriendsListItem = 3;
}
