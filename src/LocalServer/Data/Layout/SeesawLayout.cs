using System.Numerics;

namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The seesaws each map holds, and where the plaza's stands.
/// </summary>
internal static class SeesawLayout
{
    /// <summary>The plaza's seesaw, beside the east path where no tree grows.</summary>
    public const short PlazaSeesaw = 0;

    public static readonly Vector3 PlazaSpot = new(17, 0, -2);

    /// <summary>The seesaw ids of a map.</summary>
    public static IReadOnlyList<short> On(short mapId) => mapId switch
    {
        ParkLayout.Plaza => [PlazaSeesaw],
        BombFieldLayout.Id => [.. BombFieldLayout.BridgeSeesaws.Select(s => s.Id)],
        SeesawBridgeLayout.Id => SeesawBridgeLayout.SeesawIds,
        _ => [],
    };
}
