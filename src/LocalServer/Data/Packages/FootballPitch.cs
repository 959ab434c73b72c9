using System.Numerics;
using Plaza.LocalServer.Data.Layout;
using static Plaza.LocalServer.Data.Layout.FootballLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The football pitch, a team-scored queued game: a striped green pitch with its white lines running along +z, a goal
/// with posts, crossbar and nets at each end (red's at −z, blue's at +z, a banner of the team's colour behind each),
/// advertising boards all round so the ball stays in play, a small stand along one side and the ball on the centre
/// spot. Red attacks the +z goal, blue the −z goal: a player arriving faces +z, red's way up the pitch. One player, the owner, rolls the ball; the server judges the goals from
/// where the ball is reported.
/// </summary>
internal static class FootballPitch
{
    /// <summary>The painted lines, near white so they read on both greens.</summary>
    public const uint Line = 0xF8F8F4FF, Net = 0xDCE3E6FF, RedTeam = 0xE03C3CFF, BlueTeam = 0x2E6CE6FF;

    public static byte[] Build()
    {
        var kit = new MapKit(Id);
        kit.Entry(Start);
        kit.Ground().Box(At(0, -0.5f, 0), At(HalfLength * 2 + 14, 1, HalfWidth * 2 + 14), MapKit.Sage);
        Turf(kit);
        Lines(kit);
        Goal(kit, -1, RedTeam);
        Goal(kit, 1, BlueTeam);
        Boards(kit);
        Stand(kit);
        Ball(kit);
        // The way back to the plaza, in a corner outside the boards, for a player who leaves before the end.
        kit.Portal(ExitAt, 90, ParkLayout.Plaza, ParkLayout.PlazaFromFootball, MapKit.Rose);
        for (var i = 0; i < 6; i++)
        {
            var x = -HalfLength + i * (HalfLength * 2 / 5);
            kit.Tree(At(x, 0, -HalfWidth - 5.5f), 2.6f, i % 2 == 0 ? MapKit.DeepGrass : MapKit.Teal);
        }

        return kit.Finish(new(0.9f, 0.5f, 1.1f));
    }

    /// <summary>The turf in mown stripes across the pitch, two greens in turn, a hair above the ground.</summary>
    private static void Turf(MapKit kit)
    {
        const int Stripes = 8;
        var turf = kit.Scenery("turf");
        var width = HalfLength * 2 / Stripes;
        for (var i = 0; i < Stripes; i++)
        {
            turf.Box(At(-HalfLength + (i + 0.5f) * width, 0.005f, 0), At(width, 0.01f, HalfWidth * 2), i % 2 == 0 ? MapKit.Grass : MapKit.DeepGrass);
        }

        // The turf runs on under the goals, so a scored ball rolls on grass.
        turf.Box(At(-HalfLength - GoalDepth / 2, 0.005f, 0), At(GoalDepth, 0.01f, GoalHalfWidth * 2), MapKit.Grass)
            .Box(At(HalfLength + GoalDepth / 2, 0.005f, 0), At(GoalDepth, 0.01f, GoalHalfWidth * 2), MapKit.Grass);
    }

    /// <summary>The markings: touch and goal lines, halfway line, centre circle and spot, both boxes and penalty spots.</summary>
    private static void Lines(MapKit kit)
    {
        const float W = 0.15f, Y = 0.015f, H = 0.01f;
        var lines = kit.Scenery("lines");
        lines.Box(At(0, Y, -HalfWidth), At(HalfLength * 2 + W, H, W), Line).Box(At(0, Y, HalfWidth), At(HalfLength * 2 + W, H, W), Line);
        lines.Box(At(-HalfLength, Y, 0), At(W, H, HalfWidth * 2), Line).Box(At(HalfLength, Y, 0), At(W, H, HalfWidth * 2), Line);
        lines.Box(At(0, Y, 0), At(W, H, HalfWidth * 2), Line);
        lines.Prism(At(0, Y - H / 2, 0), 0.25f, 0.25f, H, 10, Line);
        const int Segments = 28;
        const float Circle = 3;
        for (var i = 0; i < Segments; i++)
        {
            var angle = i * MathF.Tau / Segments;
            var at = new Vector3(MathF.Cos(angle) * Circle, Y, MathF.Sin(angle) * Circle);
            lines.Box(at, new Vector3(W, H, Circle * MathF.Tau / Segments + 0.02f), Line, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle));
        }

        foreach (var side in new[] { -1f, 1f })
        {
            Box(lines, side, 5, 6, W, Y, H);
            Box(lines, side, 2, 4, W, Y, H);
            lines.Prism(At(side * (HalfLength - 3.5f), Y - H / 2, 0), 0.18f, 0.18f, H, 8, Line);
        }
    }

    /// <summary>A box marked out from the goal line at <paramref name="side"/>: so deep into the pitch, so far either side of the middle.</summary>
    private static void Box(LowPolyMesh lines, float side, float depth, float halfSpan, float w, float y, float h)
    {
        var front = side * (HalfLength - depth);
        lines.Box(At(front, y, 0), At(w, h, halfSpan * 2), Line);
        lines.Box(At(side * (HalfLength - depth / 2), y, -halfSpan), At(depth, h, w), Line)
            .Box(At(side * (HalfLength - depth / 2), y, halfSpan), At(depth, h, w), Line);
    }

    /// <summary>
    /// The goal behind the goal line at <paramref name="side"/>: white posts and crossbar, solid nets at the sides,
    /// back and top (the ball stays in once in), and the defending team's banner above the back net.
    /// </summary>
    private static void Goal(MapKit kit, float side, uint team)
    {
        var x = side * HalfLength;
        var back = side * (HalfLength + GoalDepth);
        var frame = kit.Scenery(side < 0 ? "goalRed" : "goalBlue");
        frame.Prism(At(x, 0, -GoalHalfWidth), 0.1f, 0.1f, GoalHeight, 8, Line).Prism(At(x, 0, GoalHalfWidth), 0.1f, 0.1f, GoalHeight, 8, Line);
        frame.Box(At(x, GoalHeight, 0), At(0.2f, 0.2f, GoalHalfWidth * 2 + 0.2f), Line);
        frame.Box(At(back, GoalHeight + 1.1f, 0), At(0.15f, 0.9f, GoalHalfWidth * 2 + 1), team);
        var nets = kit.Wall(side < 0 ? "netRed" : "netBlue");
        var middle = side * (HalfLength + GoalDepth / 2);
        nets.Box(At(back, GoalHeight / 2, 0), At(0.1f, GoalHeight, GoalHalfWidth * 2 + 0.2f), Net);
        nets.Box(At(middle, GoalHeight / 2, -GoalHalfWidth - 0.1f), At(GoalDepth, GoalHeight, 0.1f), Net)
            .Box(At(middle, GoalHeight / 2, GoalHalfWidth + 0.1f), At(GoalDepth, GoalHeight, 0.1f), Net);
        nets.Box(At(middle, GoalHeight, 0), At(GoalDepth, 0.06f, GoalHalfWidth * 2 + 0.2f), Net);
    }

    /// <summary>Low boards round the pitch in the teams' colours, meeting the goals' side nets at the ends.</summary>
    private static void Boards(MapKit kit)
    {
        const float Height = 0.9f, Thick = 0.2f;
        var boards = kit.Wall("boards");
        var side = HalfWidth + 1.2f;
        var end = HalfLength + 1.2f;
        const int Panels = 8;
        var panel = end * 2 / Panels;
        for (var i = 0; i < Panels; i++)
        {
            var x = -end + (i + 0.5f) * panel;
            var colour = i % 2 == 0 ? RedTeam : BlueTeam;
            boards.Box(At(x, Height / 2, -side), At(panel, Height, Thick), colour).Box(At(x, Height / 2, side), At(panel, Height, Thick), colour);
        }

        var span = side - GoalHalfWidth - 0.1f;
        foreach (var s in new[] { -1f, 1f })
        {
            boards.Box(At(s * end, Height / 2, -(GoalHalfWidth + 0.1f + span / 2)), At(Thick, Height, span), MapKit.Cream)
                .Box(At(s * end, Height / 2, GoalHalfWidth + 0.1f + span / 2), At(Thick, Height, span), MapKit.Cream);
        }

        // Corner flags, red and blue at their teams' ends.
        var flags = kit.Scenery("flags");
        foreach (var (x, colour) in new[] { (-HalfLength, RedTeam), (HalfLength, BlueTeam) })
        {
            foreach (var z in new[] { -HalfWidth, HalfWidth })
            {
                flags.Prism(At(x, 0, z), 0.04f, 0.04f, 1.5f, 5, Line).Box(At(x + 0.18f, 1.35f, z), At(0.36f, 0.26f, 0.03f), colour);
            }
        }
    }

    /// <summary>Three steps of seats along the far touchline, behind the boards.</summary>
    private static void Stand(MapKit kit)
    {
        var stand = kit.Wall("stand");
        for (var step = 0; step < 3; step++)
        {
            var z = HalfWidth + 2.6f + step * 1.1f;
            stand.Box(At(0, 0.3f + step * 0.5f, z), At(HalfLength * 1.6f, 0.6f + step * 1f, 1.1f), MapKit.Stone);
            for (var seat = 0; seat < 12; seat++)
            {
                var x = -HalfLength * 0.75f + seat * (HalfLength * 1.5f / 11);
                stand.Box(At(x, 0.7f + step * 1f, z - 0.1f), At(0.9f, 0.2f, 0.6f), seat % 2 == 0 ? RedTeam : BlueTeam);
            }
        }
    }

    /// <summary>The ball on the centre spot: white with dark patches, a body the owner's physics rolls.</summary>
    private static void Ball(MapKit kit)
    {
        var vandong = kit.Root.Find(Seesaws.Group) ?? kit.Root.Add(new PackageNode(Seesaws.Group));
        var hold = vandong.Add(new PackageNode(ObstacleRun.BallHold));
        var ball = hold.Add(new PackageNode(BallId.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Position = KickOff })
            .With(PackageComponent.Fields("Rigidbody", ("Mass", 1.5f), ("IsKinematic", true)))
            .With(PackageComponent.Fields("SphereCollider", ("Radius", BallRadius)));
        var mesh = kit.Static(ball).Ball(Vector3.Zero, BallRadius, Line);
        foreach (var patch in new[] { At(BallRadius, 0, 0), At(-BallRadius, 0, 0), At(0, BallRadius, 0), At(0, -BallRadius, 0), At(0, 0, BallRadius), At(0, 0, -BallRadius) })
        {
            mesh.Box(patch * 0.93f, At(0.22f, 0.22f, 0.22f), MapKit.Ink);
        }
    }
}
