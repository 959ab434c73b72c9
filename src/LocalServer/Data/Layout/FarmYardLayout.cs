using System.Numerics;

namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The farm yard's feeding stations, in the order the client numbers them.
/// </summary>
internal static class FarmYardLayout
{
    /// <summary>The stations in the order the client numbers them: its ids (names), where it stands, and whether it is a trough.</summary>
    public static readonly (string Name, Vector3 At, bool Trough)[] Stations =
    [
        ("1", new(-16, 0, 10), true),
        ("2", new(-8, 0, 10), true),
        ("3", new(3, 0, 6), true),
        ("4", new(-18, 0, 20), false),
        ("8", new(-6, 0, 20), false),
        ("37", new(14.4f, 0, 20), true),
    ];
}
