using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A cube of a mini-game course: it becomes a moving object of the same id that holds its height.</summary>
public sealed class CubeController : Behaviour
{
    public const byte TYPE_MOVE = 0, TYPE_PUSH = 3;

    [NotCloned] public short id;

    protected override void Awake()
    {
        // A cube whose name is not a number does not finish its set-up.
        if (ReplayedObstacle.IdOf(Node) is not { } parsed)
        {
            return;
        }
        id = parsed;
        Node.GetOrAddComponent<MovingObj>().SetInfo(id, false);
    }
}
