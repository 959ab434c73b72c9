using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar;

/// <summary>
/// A small authored map on a manual clock: solid pieces on the ground layer with the tags map authors give, and
/// the own avatar standing on them, driven by the keys of the headless host.
/// </summary>
public abstract class MovementScene : AvatarSceneTest
{
    protected const int GroundLayer = 11;

    protected MovementScene()
    {
        GameController.isLoadMap = true;
        GameController.mapObject = new Node("MapDynamic 1", host.World);
    }

    /// <summary>A solid box of the map (on the ground layer unless told), with a tag.</summary>
    protected Node Box(Vector3 centre, Vector3 size, string tag = "floor", Quaternion? rotation = null, int layer = GroundLayer)
    {
        var node = new Node("box", GameController.mapObject) { Position = centre, Rotation = rotation ?? Quaternion.Identity, Tag = tag, Layer = layer };
        node.AddComponent<BoxCollider>().Size = size;
        return node;
    }

    /// <summary>The own avatar on its template, standing at <paramref name="at"/>, its body free once the first frame ran.</summary>
    protected Avatar3 Own(Vector3 at)
    {
        var ava = Avatar3.Create();
        ava.isMe = true;
        Canvas.avatar3 = ava;
        ava.gameObj!.Position = at;
        host.Step(1, Time.FixedDeltaTime);
        ava.FreeBodyOnMap();
        return ava;
    }

    /// <summary>Runs whole physics steps for a number of seconds (one step per frame).</summary>
    protected void Run(float seconds) => host.StepSeconds(seconds, Time.FixedDeltaTime);

    protected static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
