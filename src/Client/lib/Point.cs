using System.Numerics;

namespace Plaza.Client;

/// <summary>
/// The general small record: queued move steps, walker targets, blink and spawner slots, voice packets and the
/// records kept during a store wipe each use a few of its fields.
/// </summary>
public class Point
{
    public Avatar3? target;
    public Plaza.Engine.Scene.Node? transTarget;
    public Vector3 pos;
    public Vector3 pos_0;
    public Vector3 vecAngle;
    public int nTime;
    public int idPlayer;
    public short id;
    public short action;
    public short actionLayer1;
    public float time;
    public float min;
    public float max;
    public float timeSpeedUp;
    public float temp_min;
    public float temp_max;
    public float value;
    public float speed;
    public sbyte typeMove;
    public bool isUpd;
    public bool isDestroy;
    public string? nameParent;
    public float[]? data;
    public byte[]? bData;
    public Plaza.Engine.Scene.Node? objItem;
    public Avatar3? _Avatar3;

    public Point()
    {
    }

    public Point(Avatar3 target)
    {
        this.target = target;
    }

    public Point(Vector3 pos, Vector3 vecAngle)
    {
        this.pos = pos;
        this.vecAngle = vecAngle;
    }

    public Point(Vector3 pos, short action, short actionLayer1, sbyte typeMove, Vector3 vecAngle, string? nameParent, float speed, sbyte nTime) =>
        Refill(pos, action, actionLayer1, typeMove, vecAngle, nameParent, speed, nTime);

    /// <summary>
    /// Makes this point a fresh move step, as the step constructor would: every field is set again, so a step that is
    /// reused carries nothing of its last move.
    /// </summary>
    public void Refill(Vector3 stepPos, short stepAction, short stepActionLayer1, sbyte stepTypeMove, Vector3 stepAngle, string? stepParent, float stepSpeed, sbyte stepTime)
    {
        target = null;
        transTarget = null;
        pos = stepPos;
        pos_0 = default;
        vecAngle = stepAngle;
        nTime = stepTime;
        idPlayer = 0;
        id = 0;
        action = stepAction;
        actionLayer1 = stepActionLayer1;
        time = min = max = timeSpeedUp = temp_min = temp_max = value = 0;
        speed = stepSpeed;
        typeMove = stepTypeMove;
        isUpd = false;
        isDestroy = false;
        nameParent = stepParent;
        data = null;
        bData = null;
        objItem = null;
        _Avatar3 = null;
    }

    public Point(Vector3 pos, short action, sbyte typeMove, string? nameParent, sbyte nTime)
    {
        this.pos = pos;
        this.action = action;
        this.typeMove = typeMove;
        this.nameParent = nameParent;
        this.nTime = nTime;
    }

    public Point(Vector3 pos, short action, sbyte typeMove, string? nameParent, sbyte nTime, Vector3 vecAngle)
        : this(pos, action, typeMove, nameParent, nTime)
    {
        this.vecAngle = vecAngle;
    }

    public Point(float min, float max)
    {
        this.min = min;
        temp_min = min;
        this.max = max;
        temp_max = max;
    }
}
