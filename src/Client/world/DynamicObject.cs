using Plaza.Engine.Scene;
using System.Numerics;

namespace Plaza.Client;

/// <summary>A server-spawned map object: id, kind, model, size, position, its kind's extra data and its text display.</summary>
public class DynamicObject
{
    public const sbyte TYPE_MAP_ITEM = 0;
    public const sbyte TYPE_CATCH_STAND = 1;
    public const sbyte TYPE_MOVING = 2;
    public const sbyte TYPE_INTERACT = 3;
    public const sbyte TYPE_COLLECTIBLE = 4;
    public const sbyte TYPE_COLLECT_JOB = 5;
    public const sbyte TYPE_INTERACT_OFFLINE = 6;
    public const sbyte TYPE_TEXT_BOARD = 7;
    public const sbyte TYPE_VIDEO = 8;
    public const sbyte TYPE_COLLECT_LABEL = 9;
    public const sbyte TYPE_QUIZ_BOARD = 10;

    /// <summary>Speed of a moving object whose message gives none (zero or negative).</summary>
    public const float DefaultMoveSpeed = 0.01f;

    public int id;

    private static Node? _holder;

    /// <summary>The scene node that holds the map's loose objects (thrown and put-down copies); made on first use.</summary>
    public static Node? holder
    {
        get
        {
            if (World.Current is not { } world)
            {
                return null;
            }
            if (_holder is not { IsAlive: true } || _holder.World != world)
            {
                _holder = new Node(HolderName, world);
            }
            return _holder;
        }
    }

    public const string HolderName = "DynamicObjects";
    public sbyte type;
    public short idModel;

    /// <summary>The object's scale: the size byte of the message ÷ 10.</summary>
    public float sizeModel;
    public Vector3 pos;

    /// <summary>The menu it opens: 0 for moving and collect-job objects, −1 for every other kind.</summary>
    public int menu = -1;
    public short actionInteract;
    public string askInfo = "";
    public string inviteInfo = "";

    /// <summary>A moving object's path, speed and whether it walks the path in random order.</summary>
    public bool isRandomMove;
    public float speed;
    public Vector3[] path = Array.Empty<Vector3>();

    /// <summary>A collect-job spot's work time and facing.</summary>
    public short time;
    public short angle;

    /// <summary>The label and remaining time of a labelled collectible; none when the message gives none.</summary>
    public InfoItemCollect? infoItemCollect;

    /// <summary>A quiz board's trigger range; the look and menu a map item may name (−1 none).</summary>
    public short rangeTrigger;
    public int idLook = -1;
    public sbyte idMenu = -1;
    public UIMessShowModel? messShow;

    /// <summary>The name and remaining seconds shown over a labelled collectible.</summary>
    public sealed record InfoItemCollect(string name, float timeRemain);
}
