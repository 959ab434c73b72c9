using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// How the follow camera shows a house. A house has walls on every side and no ceiling, so a camera at the
/// avatar's height behind it is pulled in against a wall and fills the view with the avatar: the house view looks
/// down over the avatar's shoulders from above the walls, and edit mode lifts the camera higher over the middle of
/// the room the owner stands in, so the whole room and its furniture lie in view. Done gives the view back.
/// </summary>
public partial class HouseScr
{
    /// <summary>The house view: pitch in degrees and distance from the avatar's pivot, behind it.</summary>
    public const float ViewPitch = 56f, ViewDistance = 9f;

    /// <summary>The edit overview: pitch in degrees and distance from the middle of the room's floor.</summary>
    public const float OverviewPitch = 62f, OverviewDistance = 14f;

    /// <summary>The orbit the camera had before edit mode, given back after it.</summary>
    private Vector3 viewAngle;
    private float viewDistance;

    /// <summary>The point the overview orbits: the middle of the room's floor.</summary>
    private Node? overviewPivot;

    /// <summary>Whether the edit overview holds the camera.</summary>
    public bool isOverview;

    /// <summary>The camera offset of the house view: behind the avatar (which faces +Z on entering) and above it.</summary>
    public static Vector3 JoinViewOffset => Offset(ViewPitch, ViewDistance);

    private static Vector3 Offset(float pitch, float distance)
    {
        float radians = pitch * MathF.PI / 180f;
        return new Vector3(0, distance * MathF.Sin(radians), -distance * MathF.Cos(radians));
    }

    /// <summary>
    /// The middle of the floor of the room around a point: the nearest room floor of the house map, or the point
    /// itself on a map without room floors.
    /// </summary>
    public static Vector3 RoomCentre(Vector3 at)
    {
        var floors = GameController.mapObject?.FindChild(Load.SAN_OBJ);
        Vector3 best = at;
        float nearest = float.MaxValue;
        for (int i = 0; floors != null && i < floors.ChildCount; i++)
        {
            Vector3 p = floors.GetChild(i).Position;
            float d = (p.X - at.X) * (p.X - at.X) + (p.Z - at.Z) * (p.Z - at.Z);
            if (d < nearest)
            {
                nearest = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>Lifts the camera over the middle of the owner's room, keeping the direction the player looks in.</summary>
    private void ShowRoomOverview()
    {
        if (GameCamera.instance is not { IsAlive: true } camera || Canvas.avatar3 is not { } own)
        {
            return;
        }
        if (!isOverview)
        {
            viewAngle = camera.toAngle;
            viewDistance = camera.distance;
        }
        if (overviewPivot is not { IsAlive: true })
        {
            overviewPivot = new Node("HouseOverviewPivot", camera.World);
        }
        overviewPivot.Position = RoomCentre(own.position);
        camera.SetTarget(overviewPivot, 0);
        camera.toAngle = new Vector3(OverviewPitch, camera.toAngle.Y, 0);
        camera.distance = OverviewDistance;
        camera.useQuestCamSpeed = false;
        isOverview = true;
    }

    /// <summary>The camera glides back to the avatar and to the orbit it had before edit mode.</summary>
    private void EndRoomOverview()
    {
        if (!isOverview)
        {
            return;
        }
        isOverview = false;
        if (GameCamera.instance is not { IsAlive: true } camera)
        {
            return;
        }
        camera.TargetOwnAvatar();
        camera.toAngle = viewAngle;
        camera.distance = viewDistance;
    }
}
