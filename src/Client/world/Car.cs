using System.Numerics;

namespace Plaza.Client;

/// <summary>
/// The car's rule on maps with a walk grid: a car goes only onto car cells, and stops short of any other, so on a
/// grid map the cars keep to the roads the grid lays out. A map without a grid leaves the cars free.
/// </summary>
public static class Car
{
    /// <summary>Whether a car may move to <paramref name="next"/>: always without a grid, else only onto a car cell.</summary>
    public static bool CanDriveTo(Vector3 next) => !MapPath.ready || MapPath.GetType(next) == MapPath.XE;
}
