using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The plaza's loto corner, west of the fountain beside the hill path: a round table with the number drum, a
/// basket of balls and a called-number board, fenced all round. The fence's gate facing the fountain is the
/// barrier: bumping into it asks the server for the table; once a ticket is bought it lets the player through.
/// </summary>
internal static class LotoCorner
{
    public static readonly Vector3 TableAt = new(-20, 0, -8);

    /// <summary>Half the fence's side.</summary>
    public const float FenceHalf = 3.5f;

    /// <summary>Where the gate stands: the middle of the fence's east side, facing the fountain.</summary>
    public static readonly Vector3 GateAt = TableAt + new Vector3(FenceHalf, 0, 0);

    public const float GateWidth = 2f, GateHeight = 1.1f;

    /// <summary>The gate's node: the client's barrier component and its collider live on it.</summary>
    public const string GateName = "LotoGate";

    public const string BarrierKind = "BlockCollider";

    /// <summary>Nothing grows within this of the table.</summary>
    public const float Clearance = FenceHalf + 2.5f;

    private static readonly uint[] BallColours = [0xC83756FF, 0x2EB06FFF, MapKit.Sand, MapKit.Water, MapKit.Cream];

    public static bool IsClear(float x, float z) => Vector2.Distance(new(x, z), new(TableAt.X, TableAt.Z)) > Clearance;

    public static void Build(MapKit kit)
    {
        var table = kit.Wall("loto_table");
        table.Prism(TableAt, 1.4f, 1.4f, 0.08f, 12, MapKit.Wood).Prism(TableAt + new Vector3(0, 0.08f, 0), 0.25f, 0.2f, 0.7f, 8, MapKit.Ink)
            .Prism(TableAt + new Vector3(0, 0.78f, 0), 1.5f, 1.5f, 0.1f, 12, MapKit.Teal).Prism(TableAt + new Vector3(0, 0.88f, 0), 1.35f, 1.35f, 0.02f, 12, MapKit.Cream);

        // The drum: a cage of bars round a turning axle, balls inside and a basket of drawn balls beside it.
        var drum = kit.Scenery("loto_drum");
        var centre = TableAt + new Vector3(-0.3f, 1.35f, 0);
        drum.Box(TableAt + new Vector3(-0.3f, 1.05f, 0), new(0.9f, 0.3f, 0.5f), MapKit.Ink);
        for (var i = 0; i < 8; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 8);
            drum.Box(centre, new(0.05f, 0.85f, 0.75f), MapKit.Sand, rotation: turn);
        }
        var random = new Random(90);
        for (var i = 0; i < 14; i++)
        {
            var at = centre + new Vector3((float)random.NextDouble() * 0.5f - 0.25f, (float)random.NextDouble() * 0.3f - 0.3f, (float)random.NextDouble() * 0.5f - 0.25f);
            drum.Prism(at, 0.07f, 0.07f, 0.12f, 8, BallColours[i % BallColours.Length]);
        }
        drum.Prism(TableAt + new Vector3(0.7f, 0.9f, 0.3f), 0.3f, 0.38f, 0.2f, 10, MapKit.Wood);
        for (var i = 0; i < 6; i++)
        {
            drum.Prism(TableAt + new Vector3(0.6f + i % 3 * 0.1f, 1.08f, 0.22f + i / 3 * 0.14f), 0.06f, 0.06f, 0.11f, 8, BallColours[(i + 2) % BallColours.Length]);
        }

        // The board of called numbers: a grid of nine by ten lamps, the first row lit.
        var board = kit.Wall("loto_board");
        var boardAt = TableAt + new Vector3(-FenceHalf + 0.3f, 0, 0);
        board.Box(boardAt + new Vector3(0, 1.2f, 0), new(0.2f, 2.4f, 0.2f), MapKit.Ink).Box(boardAt + new Vector3(0.1f, 2f, 0), new(0.08f, 1.2f, 2.6f), MapKit.Plum);
        for (var row = 0; row < 9; row++)
        {
            for (var col = 0; col < 10; col++)
            {
                board.Box(boardAt + new Vector3(0.16f, 2.5f - row * 0.11f, -1.1f + col * 0.245f), new(0.02f, 0.07f, 0.16f),
                    row == 0 ? BallColours[col % 2] : MapKit.Stone);
            }
        }

        // The fence: rails on posts round the table, open only at the gate.
        var fence = kit.Wall("loto_fence");
        foreach (var (from, to) in FenceSides())
        {
            var mid = (from + to) / 2;
            var length = Vector3.Distance(from, to);
            var along = MathF.Abs(to.X - from.X) > MathF.Abs(to.Z - from.Z);
            var size = along ? new Vector3(length, 0.1f, 0.1f) : new Vector3(0.1f, 0.1f, length);
            fence.Box(mid + new Vector3(0, 0.95f, 0), size, MapKit.Cream).Box(mid + new Vector3(0, 0.5f, 0), size, MapKit.Cream);
            fence.Box(from + new Vector3(0, 0.55f, 0), new(0.16f, 1.1f, 0.16f), MapKit.Wood).Box(to + new Vector3(0, 0.55f, 0), new(0.16f, 1.1f, 0.16f), MapKit.Wood);
        }

        // The gate: a striped arm between two posts; its box is what the avatar bumps into.
        var gate = kit.Root.Add(new PackageNode(GateName) { Layer = MapKit.WallLayer, Position = GateAt });
        gate.With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, GateHeight / 2, 0f }), ("Size", new[] { 0.3f, GateHeight, GateWidth })))
            .With(PackageComponent.Fields(BarrierKind));
        var arm = kit.Static(gate.Add(new PackageNode("arm")));
        for (var i = 0; i < 4; i++)
        {
            arm.Box(new(0, 0.9f, -0.75f + i * 0.5f), new(0.12f, 0.14f, 0.5f), i % 2 == 0 ? 0xC83756FF : MapKit.Cream);
        }
        arm.Box(new(0, 0.6f, -GateWidth / 2), new(0.2f, 1.2f, 0.2f), MapKit.Ink).Box(new(0, 0.6f, GateWidth / 2), new(0.2f, 1.2f, 0.2f), MapKit.Ink);
    }

    /// <summary>The fence's straight runs, corner to corner, leaving the gate's width open in the east side.</summary>
    private static IEnumerable<(Vector3 From, Vector3 To)> FenceSides()
    {
        var h = FenceHalf;
        Vector3 At(float x, float z) => TableAt + new Vector3(x, 0, z);
        yield return (At(-h, -h), At(h, -h));
        yield return (At(-h, h), At(h, h));
        yield return (At(-h, -h), At(-h, h));
        yield return (At(h, -h), At(h, -GateWidth / 2));
        yield return (At(h, GateWidth / 2), At(h, h));
    }
}
