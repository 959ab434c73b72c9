using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Flat billboards (grass, bushes) that face the camera about their own up axis and, seen from above that axis,
/// lie over towards the camera's side instead of showing their edge.
/// </summary>
public sealed class BillboardPlane : Behaviour
{
    public float BillboardBlendMax = 0.9f;
    public Node[] Billboards = Array.Empty<Node>();

    /// <summary>
    /// The boards a packaged group names, as paths below its own node (a package carries no node references);
    /// a packaged group that names none turns all its children.
    /// </summary>
    public string[] BillboardPaths = Array.Empty<string>();
    public Node? _CameraTransform;
    public Vector3[] _StoredUp = Array.Empty<Vector3>();

    protected override void Start()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            Out.LogError("No Main Camera in Scene");
            return;
        }
        _CameraTransform = camera.Node;
        if (Billboards.Length == 0)
        {
            Billboards = TakeBoards();
        }
        _StoredUp = new Vector3[Billboards.Length];
        for (int i = 0; i < Billboards.Length; i++)
        {
            _StoredUp[i] = Billboards[i].Up;
        }
    }

    private Node[] TakeBoards()
    {
        var boards = new List<Node>();
        if (BillboardPaths.Length == 0)
        {
            boards.AddRange(Node.Children);
        }
        foreach (var path in BillboardPaths)
        {
            if (Node.Find(path) is { } board)
            {
                boards.Add(board);
            }
        }
        return boards.ToArray();
    }

    protected override void Update()
    {
        if (_CameraTransform is not { IsAlive: true } eye)
        {
            return;
        }
        for (int i = 0; i < Billboards.Length && i < _StoredUp.Length; i++)
        {
            var board = Billboards[i];
            if (!board.IsAlive)
            {
                continue;
            }
            Vector3 u = _StoredUp[i];
            Vector3 toBoard = board.Position - eye.Position;
            Vector3 side = Vector3.Cross(eye.Right, u);
            if (toBoard.LengthSquared() == 0 || side.LengthSquared() == 0)
            {
                continue;
            }
            Vector3 d = Vector3.Normalize(toBoard);
            Vector3 s = Vector3.Normalize(side);
            float t = MathF.Min(BillboardBlendMax, 2 * (MathF.Max(0.5f, -Vector3.Dot(u, d)) - 0.5f));
            board.Rotation = QuaternionMath.Slerp(QuaternionMath.LookRotation(d, u), QuaternionMath.LookRotation(s, u), t);
        }
    }
}
