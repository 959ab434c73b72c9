using System.Numerics;
using Plaza.Client;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>Where the house walk tests tap: a floor spot the walk grid must route round a piece of furniture to reach.</summary>
internal static class HouseWalkSpots
{
    /// <summary>
    /// A spot beyond a piece of furniture, seen from where the player stands: free on the grid, the straight way to
    /// it crossing the piece, and the floor itself what the camera sees there (not the piece in front of it).
    /// </summary>
    public static Vector3 SpotBeyond(Vector3 piece, Vector3 start, Func<Vector3, Vector2> screen)
    {
        var ahead = Vector3.Normalize((piece - start) with { Y = 0 });
        var side = new Vector3(ahead.Z, 0, -ahead.X);
        var physics = Plaza.Engine.Physics.PhysicsWorld.Of(Plaza.Engine.Scene.World.Current!);
        for (float far = 1.5f; far <= 4; far += 0.25f)
        {
            foreach (float off in new[] { 0f, 0.3f, -0.3f, 0.6f, -0.6f })
            {
                var spot = (piece + ahead * far + side * off) with { Y = 0 };
                if (MapPath.GetType(spot) < MapPath.DO_VAT && !MapPath.CheckClear(start, spot)
                    && physics.Raycast(Main.camera!.ScreenPointToRay(screen(spot)), out var hit, ClickDrag.TapReach, ClickDrag.HouseFloorMask,
                        Plaza.Engine.Physics.QueryTriggers.Ignore)
                    && hit.Collider.Node.Layer == ClickDrag.FloorLayer)
                {
                    return hit.Point;
                }
            }
        }
        throw new InvalidOperationException("no floor in view beyond the piece at " + piece);
    }
}
