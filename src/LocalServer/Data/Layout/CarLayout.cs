using System.Numerics;

namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// Where the riders of a car, and their pets, sit.
/// </summary>
internal static class CarLayout
{
    /// <summary>The seat nodes of a car model, driver first: where its riders sit, facing forward.</summary>
    public static readonly Vector3[] CarSeats = [new(-0.38f, 0.55f, -0.35f), new(0.38f, 0.55f, -0.35f)];

    /// <summary>Per seat, where the rider's pet rides: on the rear deck behind that seat.</summary>
    public static readonly Vector3[] CarPetSeats = [new(-0.4f, 0.86f, -1.3f), new(0.4f, 0.86f, -1.3f)];
}
