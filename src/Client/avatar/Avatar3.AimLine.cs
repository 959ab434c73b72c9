using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>The own avatar's aim lines: which are drawn for the held part, drawing them while the action is held, hiding them.</summary>
public sealed partial class Avatar3
{
    /// <summary>The reach of the straight aiming ray of a held particle shooter.</summary>
    public const float AimRayDistance = 50;

    /// <summary>The held particle shooter's object, or none.</summary>
    public Node? _ObjParticle;

    public LineRenderer_Controller? _LineRenderer_Left, _LineRenderer_Center, _LineRenderer_Right, _LineRenderer_Particle;
    public readonly List<LineRenderer_Controller> _LineRenderer_Controller = [];

    /// <summary>Where each aim line starts on the avatar: the left hand, the chest, the right hand, the shooter.</summary>
    private static readonly (string Name, Vector3 At)[] AimLineSpots =
        [("AimLeft", new(-0.3f, 1.2f, 0.3f)), ("AimCenter", new(0, 1.4f, 0.4f)), ("AimRight", new(0.3f, 1.2f, 0.3f)), ("AimParticle", new(0, 1.3f, 0.5f))];

    /// <summary>The lines the held part draws: the shooter's, or a throw's by its hand offset (the right hand when it has none).</summary>
    public void AddList_LineRenderer_Controller()
    {
        _LineRenderer_Controller.Clear();
        if (!isMe || gameObj == null || _ObjParticle == null && _ThrownController == null)
        {
            return;
        }
        EnsureAimLines();
        if (_ObjParticle != null && _LineRenderer_Particle != null)
        {
            _LineRenderer_Controller.Add(_LineRenderer_Particle);
        }
        if (_ThrownController is { } thrown)
        {
            var hand = thrown.addHand;
            if (hand == Vector3.Zero)
            {
                AddAimLine(_LineRenderer_Right);
            }
            else
            {
                if (hand.X != 0) AddAimLine(_LineRenderer_Left);
                if (hand.Y != 0) AddAimLine(_LineRenderer_Center);
                if (hand.Z != 0) AddAimLine(_LineRenderer_Right);
            }
        }
    }

    private void AddAimLine(LineRenderer_Controller? line)
    {
        if (line != null)
        {
            _LineRenderer_Controller.Add(line);
        }
    }

    /// <summary>Every listed line draws: the shooter's straight ray, or the throw's arc.</summary>
    public void DrawAimLine()
    {
        if (!isMe || stunTime > 0 || isCollecting || _LineRenderer_Controller.Count == 0)
        {
            return;
        }
        foreach (var line in _LineRenderer_Controller)
        {
            if (_ObjParticle != null)
            {
                line.DrawLineForward(_ObjParticle, AimRayDistance);
            }
            else
            {
                line.DrawLineWithKinematic(_ThrownController);
            }
        }
    }

    /// <summary>Shows or hides every listed line, then lets go of the held action button.</summary>
    public void SetActive_LineRenderer_Controller(bool iss)
    {
        if (!isMe || _LineRenderer_Controller.Count == 0)
        {
            return;
        }
        foreach (var line in _LineRenderer_Controller)
        {
            line.Node.SetActive(iss);
        }
        if (MyScreen.btnSubAction_1?.uiBTn is { } held)
        {
            held.isPointerDown = false;
        }
    }

    /// <summary>The avatar's four aim lines, each a thin strip with a marker ball at its end, made on first need, hidden.</summary>
    private void EnsureAimLines()
    {
        if (_LineRenderer_Right is { IsAlive: true } || gameObj == null)
        {
            return;
        }
        var lines = new LineRenderer_Controller[AimLineSpots.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            var (name, at) = AimLineSpots[i];
            var node = new Node(name);
            node.SetParent(gameObj, worldPositionStays: false);
            node.LocalPosition = at;
            var strip = node.AddComponent<LineRenderer>();
            (strip.StartWidth, strip.EndWidth) = (0.08f, 0.04f);
            (strip.StartColor, strip.EndColor) = (new Color(1f, 0.95f, 0.4f, 0.9f), new Color(1f, 0.5f, 0.2f, 0.7f));
            var marker = new Node(name + "Marker");
            marker.SetParent(node, worldPositionStays: false);
            marker.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Sphere(0.15f, 10, 6);
            marker.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.UnlitName, name + "Marker") { Color = new Color(1f, 0.4f, 0.2f, 1f) };
            var line = node.AddComponent<LineRenderer_Controller>();
            (line.ava, line._LineRenderer, line.lastPoint) = (this, strip, marker);
            node.SetActive(false);
            lines[i] = line;
        }
        (_LineRenderer_Left, _LineRenderer_Center, _LineRenderer_Right, _LineRenderer_Particle) = (lines[0], lines[1], lines[2], lines[3]);
        gameObj.GetOrAddComponent<AimLineKeys>().ava = this;
    }
}
