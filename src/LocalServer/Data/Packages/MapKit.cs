using System.Globalization;
using System.Numerics;
using Plaza.LocalServer.Data.Layout;
using static Plaza.LocalServer.Data.Layout.ParkLayout;
using static Plaza.LocalServer.Data.Layout.RaceLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The pieces every demo map is made of, in one flat palette: solid ground on the floor layer, water on the water
/// layer, seats under "Pos" tagged "ActionItem" with their seat component, portals ("Join_map" with a door
/// component naming the map they lead to), the entry point "posJoin", the animated group "AnimObject", the night
/// marker and the sun. Each map file composes these into its own place.
/// </summary>
internal sealed class MapKit
{
    public const int GroundLayer = 11;
    public const int WaterLayer = 4;

    /// <summary>The walls' layer: solid to avatars, not ground to stand on.</summary>
    public const int WallLayer = 10;

    /// <summary>The palette of the demo world; every map picks from it.</summary>
    public const uint Grass = 0x8AB17DFF, DeepGrass = 0x6A994EFF, Sand = 0xE9C46AFF, Clay = 0xF4A261FF, Ink = 0x264653FF,
        Teal = 0x2A9D8FFF, Water = 0x4EA8DEFF, Plum = 0x6D597AFF, Rose = 0xF28482FF, Sage = 0x84A59DFF, Stone = 0xB8B8AAFF,
        Cream = 0xF6EEDCFF, Wood = 0xA1724EFF, Soil = 0x7F5539FF;

    private readonly PackageBuilder _package = new();
    private readonly string _name;
    private readonly string _waterMaterial;
    private int _meshes;
    private int _seats;

    public MapKit(short id)
    {
        _name = id.ToString(CultureInfo.InvariantCulture);
        _waterMaterial = _name + " water";
        _package.Material(_name, PackageBuilder.LitShader).Material(_waterMaterial, PackageBuilder.LitShader, 0xFFFFFFC0);
        Root = new PackageNode(_name);
        Pos = Root.Add(new PackageNode("Pos"));
    }

    public PackageNode Root { get; }

    /// <summary>The holder of the interactive nodes: seats, doors, portals and the entry point.</summary>
    public PackageNode Pos { get; }

    /// <summary>A new static mesh, drawn under <paramref name="node"/> once the map is finished.</summary>
    public LowPolyMesh Static(PackageNode node, bool water = false)
    {
        var mesh = new LowPolyMesh(_name + " mesh " + _meshes++);
        _package.Mesh(mesh);
        node.With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(water ? _waterMaterial : _name));
        return mesh;
    }

    /// <summary>A material of the map's own beside its flat one, for objects that glow, fade or reflect.</summary>
    public void Material(string name, string shader, uint colour) => _package.Material(name, shader, colour);

    /// <summary>A textured material of the map's own: the texture <paramref name="png"/> under the material's name.</summary>
    public void Material(string name, string shader, uint colour, byte[] png)
    {
        _package.Texture(name, png);
        _package.Material(name, shader, colour, name);
    }

    /// <summary>The height of a sign's letters.</summary>
    public const float SignLetters = 0.32f;

    /// <summary>
    /// A wooden signpost at <paramref name="at"/> whose board reads <paramref name="text"/> in the world's own letters,
    /// written into the map as a text node ("text") before the board; the board faces along the post's −Z turned by
    /// <paramref name="yawDegrees"/>, which is the side the text is read from.
    /// </summary>
    public PackageNode Sign(string name, Vector3 at, float yawDegrees, string text)
    {
        var lines = text.Split('\n');
        var width = MathF.Max(1.2f, lines.Max(l => l.Length) * SignLetters * 0.55f + 0.4f);
        var height = lines.Length * SignLetters + 0.3f;
        var sign = Root.Add(new PackageNode(name) { Position = at, Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180) });
        Static(sign).Box(new(0, 0.8f, 0.04f), new(0.14f, 1.6f, 0.14f), Wood)
            .Box(new(0, 1.5f + height / 2, 0), new(width, height, 0.08f), Cream)
            .Box(new(0, 1.5f + height / 2, 0.01f), new(width + 0.12f, height + 0.12f, 0.06f), Soil);
        sign.Add(new PackageNode("text") { Position = new(0, 1.5f + height / 2, -0.05f) })
            .With(PackageComponent.Fields("WorldText", ("Text", text), ("Color", new[] { 0.15f, 0.27f, 0.33f, 1f }), ("LineHeight", SignLetters),
                ("FontPixelSize", 48), ("Bold", true), ("Anchor", "MiddleCenter"), ("FaceCamera", false)));
        return sign;
    }

    /// <summary>A new static mesh under <paramref name="node"/> drawn with the map's material <paramref name="material"/>.</summary>
    public LowPolyMesh Static(PackageNode node, string material)
    {
        var mesh = new LowPolyMesh(_name + " mesh " + _meshes++);
        _package.Mesh(mesh);
        node.With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(material));
        return mesh;
    }

    /// <summary>A piece of the solid ground ("obj/Ground", then "obj/Ground1"…): tagged "floor" on the ground layer, which ground probes hit.</summary>
    public LowPolyMesh Ground()
    {
        var obj = Root.Find("obj") ?? Root.Add(new PackageNode("obj"));
        var name = obj.Children.Count == 0 ? "Ground" : "Ground" + obj.Children.Count.ToString(CultureInfo.InvariantCulture);
        return Static(obj.Add(new PackageNode(name) { Tag = "floor", Layer = GroundLayer }));
    }

    /// <summary>Walkable water: a surface on the water layer, tagged "water", that avatars swim in.</summary>
    public LowPolyMesh WaterSurface(string name = "Water") => Static(Root.Add(new PackageNode(name) { Tag = "water", Layer = WaterLayer }), water: true);

    /// <summary>The map's material of water whose ripples slide, and how many metres one tile of its picture spans.</summary>
    public const string RipplesMaterial = "ripples";

    public const float RippleTile = 3f;

    private readonly List<LowPolyMesh> _ripples = [];

    /// <summary>
    /// Walkable water like <see cref="WaterSurface"/>, drawn with a picture of ripples laid flat across it (one tile
    /// every <see cref="RippleTile"/> metres) which the client's running-water script slides: the sea running to the
    /// shore, a fountain's water welling up (<paramref name="fountain"/>).
    /// </summary>
    public LowPolyMesh RunningWater(string name, bool fountain)
    {
        if (_ripples.Count == 0)
        {
            Material(RipplesMaterial, PackageBuilder.LitShader, 0xFFFFFFC0, RipplesPng());
        }

        var node = Root.Add(new PackageNode(name) { Tag = "water", Layer = WaterLayer }).With(PackageComponent.Fields("UVSea", ("isFountain", fountain)));
        var mesh = Static(node, RipplesMaterial);
        _ripples.Add(mesh);
        return mesh;
    }

    /// <summary>Light streaks over a slightly darker swell, seamless both ways, as a tint over the water's own colour.</summary>
    private static byte[] RipplesPng()
    {
        const int Size = 32;
        var px = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                float u = (float)x / Size * MathF.Tau, v = (float)y / Size * MathF.Tau;
                var swell = 0.5f + 0.25f * MathF.Sin(v * 2 + MathF.Sin(u) * 0.8f) + 0.25f * MathF.Sin(u * 3 + v);
                var streak = MathF.Max(0, MathF.Sin(v * 4 + MathF.Sin(u * 2) * 1.2f) - 0.85f) / 0.15f;
                var shade = Math.Clamp(0.78f + 0.14f * swell + 0.25f * streak, 0, 1);
                var i = (y * Size + x) * 4;
                px[i] = px[i + 1] = (byte)(255 * shade);
                px[i + 2] = (byte)(255 * Math.Clamp(shade + 0.05f, 0, 1));
                px[i + 3] = 255;
            }
        }

        return ModelPicture.EncodePng(px, Size, Size);
    }

    /// <summary>A solid wall on the walls' layer, which avatars walk into and around rather than through.</summary>
    public LowPolyMesh Wall(string name) => Static(Root.Add(new PackageNode(name) { Layer = WallLayer }));

    /// <summary>The group of trees and props, whose many small meshes the client merges by material on start.</summary>
    public const string MergedScenery = "cay";

    /// <summary>The client's component that merges a model's meshes by material, authored here to merge on start.</summary>
    private const string MergeOnStartKind = "MeshCombinePlayer";

    /// <summary>Scenery with no role of its own (trees, walls, rocks), under a named child of the root.</summary>
    public LowPolyMesh Scenery(string name)
    {
        var group = Root.Find(name);
        if (group is null)
        {
            group = Root.Add(new PackageNode(name));
            if (name == MergedScenery)
            {
                // Every prop is a small mesh of its own, as map authors place them; merged on start, the world
                // draws them in one go.
                group.With(PackageComponent.Fields(MergeOnStartKind, ("combineOnStart", true)));
            }
        }

        return Static(group.Add(new PackageNode(name + group.Children.Count.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>
    /// Flat ground of half-size <paramref name="half"/> with a rectangular hole between <paramref name="min"/> and
    /// <paramref name="max"/> (x, z), the hole a basin of <paramref name="depth"/> filled with water to just below the
    /// ground: deep enough to swim in.
    /// </summary>
    public void GroundWithPond(float half, Vector2 min, Vector2 max, float depth, uint ground, uint bank)
    {
        var g = Ground();
        void Slab(float x0, float x1, float z0, float z1)
        {
            if (x1 > x0 && z1 > z0)
            {
                g.Box(new((x0 + x1) / 2, -0.25f, (z0 + z1) / 2), new(x1 - x0, 0.5f, z1 - z0), ground);
            }
        }

        Slab(-half, min.X, -half, half);
        Slab(max.X, half, -half, half);
        Slab(min.X, max.X, -half, min.Y);
        Slab(min.X, max.X, max.Y, half);
        var centre = new Vector3((min.X + max.X) / 2, 0, (min.Y + max.Y) / 2);
        var size = new Vector3(max.X - min.X, 0, max.Y - min.Y);
        g.Box(centre + new Vector3(0, -depth - 0.25f, 0), size with { Y = 0.5f }, bank);
        g.Box(new(min.X + 0.1f, -depth / 2, centre.Z), new(0.2f, depth, size.Z), bank).Box(new(max.X - 0.1f, -depth / 2, centre.Z), new(0.2f, depth, size.Z), bank);
        g.Box(new(centre.X, -depth / 2, min.Y + 0.1f), new(size.X, depth, 0.2f), bank).Box(new(centre.X, -depth / 2, max.Y - 0.1f), new(size.X, depth, 0.2f), bank);
        WaterSurface().Box(centre + new Vector3(0, -0.35f, 0), new(size.X - 0.4f, 0.1f, size.Z - 0.4f), Water);
    }

    /// <summary>The group of the border's solid volumes, which stand higher than the drawn wall.</summary>
    public const string BorderColliders = "bienrao";

    /// <summary>How high the border's solid volume stands: above the follow camera's pivot, so its rays meet it.</summary>
    public const float BorderSolidHeight = 4f;

    /// <summary>
    /// The low wall around a map, on the walls' layer, so nobody walks off the edge. The drawn wall is knee-high,
    /// under the follow camera's rays, yet hides the player from a camera resting outside it; so each side also
    /// gets a taller solid box, which the camera keeps in front of.
    /// </summary>
    public void Border(float half, uint colour)
    {
        var wall = Wall("bien");
        var solids = Root.Add(new PackageNode(BorderColliders));
        foreach (var (centre, size) in new[] { (new Vector3(0, 0, -half), new Vector3(half * 2, 1, 0.6f)), (new Vector3(0, 0, half), new Vector3(half * 2, 1, 0.6f)),
            (new Vector3(-half, 0, 0), new Vector3(0.6f, 1, half * 2)), (new Vector3(half, 0, 0), new Vector3(0.6f, 1, half * 2)) })
        {
            wall.Box(centre with { Y = 0.5f }, size, colour);
            Solid(solids, centre with { Y = BorderSolidHeight / 2 }, size with { Y = BorderSolidHeight });
        }
    }

    /// <summary>The seat action a demo seat plays on its sitter: the sit clip.</summary>
    public const int SitAction = 20;

    /// <summary>Sideways distance between the places of a seat, and how far in front of a place the sitter walks in.</summary>
    private const float PlaceSpacing = 0.9f, WalkInDistance = 0.8f;

    /// <summary>
    /// A seat under "Pos": tagged "ActionItem", with a seat component of <paramref name="seats"/> places, each a seat
    /// point under "seat" (facing the seat's front) and a walk-in point in front of it under "join". Seat ids count
    /// the map's seats in the order they are made, as the client's node set-up counts them.
    /// </summary>
    public LowPolyMesh Seat(string name, Vector3 at, float yawDegrees, int seats) => Seat(name, at, yawDegrees, seats, NoShop);

    /// <summary>The shop id of a seat that belongs to no shop.</summary>
    public const short NoShop = -1;

    /// <summary>
    /// A seat as above that belongs to shop <paramref name="shopId"/> (none for <see cref="NoShop"/>): sitting on it
    /// asks the server to open that shop.
    /// </summary>
    public LowPolyMesh Seat(string name, Vector3 at, float yawDegrees, int seats, short shopId)
    {
        if (shopId != NoShop)
        {
            _shopSeats[shopId] = _seats;
        }

        var node = Pos.Add(new PackageNode(name + "_" + _seats++)
        {
            Tag = "ActionItem",
            Position = at,
            Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180),
        });
        node.With(shopId == NoShop
            ? PackageComponent.Fields("ChairObj", ("nSeat", seats), ("actionSeat", SitAction))
            : PackageComponent.Fields("ChairObj", ("nSeat", seats), ("actionSeat", SitAction), ("idShop", (int)shopId)));
        var points = node.Add(new PackageNode("seat"));
        var walkIns = node.Add(new PackageNode("join"));
        for (var i = 0; i < seats; i++)
        {
            var x = (i - (seats - 1) / 2f) * PlaceSpacing;
            var index = i.ToString(CultureInfo.InvariantCulture);
            points.Add(new PackageNode("seat_" + index) { Position = new(x, 0, -0.1f) });
            walkIns.Add(new PackageNode("join_" + index) { Position = new(x, 0, WalkInDistance) });
        }

        _seatPlaces.Add(seats);
        return Static(node);
    }

    private readonly List<int> _seatPlaces = [];

    private readonly Dictionary<short, int> _shopSeats = [];

    /// <summary>
    /// A portal arch at <paramref name="at"/> whose "Join_map" zone leads to map <paramref name="mapTo"/>, where the
    /// avatar appears at <paramref name="posMapTo"/>; the minimap lists it under the name of that map.
    /// </summary>
    public void Portal(Vector3 at, float yawDegrees, short mapTo, Vector3 posMapTo, uint colour) =>
        Portal(Pos, at, yawDegrees, mapTo, posMapTo, colour);

    /// <summary>A portal as above under <paramref name="holder"/>: the map root, for a map whose "Pos" holds something else.</summary>
    public void Portal(PackageNode holder, Vector3 at, float yawDegrees, short mapTo, Vector3 posMapTo, uint colour)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        var door = holder.Add(new PackageNode("door_" + mapTo.ToString(CultureInfo.InvariantCulture)) { Position = at, Rotation = turn });
        Arch(door, colour);
        door.Add(new PackageNode("Join_map") { Position = new(0, 1, 0) })
            .With(PackageComponent.Fields("DoorObj", ("idMapTo", (int)mapTo), ("posMapTo", new[] { posMapTo.X, posMapTo.Y, posMapTo.Z }),
                ("itemId", 0), ("idIconMinimap", (int)DemoCatalog.PortalIcon(mapTo))));
    }

    /// <summary>The target of a portal that asks the server for a list of places instead of leading to one map.</summary>
    public const int ListTarget = -2;

    /// <summary>
    /// A portal arch whose "Join_map" zone asks the server for the places it offers (the place list) rather than
    /// leading to one map; it has a minimap marker only when it is given an icon (<paramref name="minimapIcon"/>,
    /// named in the minimap's name table).
    /// </summary>
    public void ListPortal(Vector3 at, float yawDegrees, uint colour, sbyte item = PlaceListItem, short minimapIcon = 0)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        var door = Pos.Add(new PackageNode("door_list") { Position = at, Rotation = turn });
        Arch(door, colour);
        door.Add(new PackageNode("Join_map") { Position = new(0, 1, 0) })
            .With(PackageComponent.Fields("DoorObj", ("idMapTo", ListTarget), ("posMapTo", new[] { 0f, 0f, 0f }), ("itemId", (int)item),
                ("idIconMinimap", (int)minimapIcon)));
    }

    private void Arch(PackageNode door, uint colour) =>
        Static(door).Box(new(-1.6f, 1.6f, 0), new(0.5f, 3.2f, 0.5f), Stone).Box(new(1.6f, 1.6f, 0), new(0.5f, 3.2f, 0.5f), Stone)
            .Box(new(0, 3.4f, 0), new(4f, 0.5f, 0.6f), colour).Box(new(0, 0.05f, 0), new(2.8f, 0.1f, 1.6f), colour);

    /// <summary>
    /// A timed race checkpoint of line <paramref name="line"/>: a gate under "Waypoint" named line × 1000 + id,
    /// which the client shows while it is the next to reach; racers drive through it along its forward axis. A
    /// finish gate ends the race; a start gate holds <paramref name="spawns"/> start points "pos_N" side by side
    /// behind its line.
    /// </summary>
    public void RaceGate(int line, int id, Vector3 at, float yawDegrees, bool finish = false, int spawns = 0)
    {
        var course = Root.Find("Waypoint") ?? Root.Add(new PackageNode("Waypoint"));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        var name = (line * 1000 + id).ToString(CultureInfo.InvariantCulture);
        var gate = course.Add(new PackageNode(name) { Position = at, Rotation = turn })
            .With(PackageComponent.Fields("WaypointController", ("isTime", true), ("isFinish", finish)));
        Static(gate).Box(new(-2.2f, 1.5f, 0), new(0.3f, 3f, 0.3f), Clay).Box(new(2.2f, 1.5f, 0), new(0.3f, 3f, 0.3f), Clay)
            .Box(new(0, 3.1f, 0), new(4.8f, 0.5f, 0.2f), id == 0 ? Rose : finish ? Ink : Sand);
        for (var i = 0; i < spawns; i++)
        {
            var side = (i % 2 == 0 ? 1 : -1) * ((i + 1) / 2) * RaceSpawnSpacing;
            gate.Add(new PackageNode("pos_" + i.ToString(CultureInfo.InvariantCulture)) { Position = new(side, 0, -RaceSpawnBehind) });
        }
    }

    /// <summary>The colours of a race road: its asphalt, its white lines and the red of its kerbs.</summary>
    public const uint Asphalt = 0x4A4E69FF, RoadLine = 0xF1FAEEFF, Kerb = 0xE63946FF;

    /// <summary>How high a race road stands over the ground, so its surface is what wheels and feet find.</summary>
    public const float RoadHeight = 0.04f;

    /// <summary>
    /// A race road through <paramref name="points"/>: an asphalt lane per leg with white edge lines and a dashed
    /// centre line, a round asphalt pad with red and white kerbs at every bend, and a chequered band across the lane
    /// at each of <paramref name="chequered"/>. It is ground, so cars drive on it and racers walk it.
    /// </summary>
    public void RaceRoad(IReadOnlyList<Vector3> points, float width, params Vector3[] chequered)
    {
        var road = Ground();
        var lines = Scenery("duong");
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var (a, b) = (points[i], points[i + 1]);
            var leg = b - a;
            var length = new Vector2(leg.X, leg.Z).Length();
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(leg.X, leg.Z));
            var mid = (a + b) / 2;
            road.Box(new(mid.X, RoadHeight / 2, mid.Z), new(width, RoadHeight, length), Asphalt, rotation: turn);
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            {
                var edge = mid + Vector3.Transform(new Vector3(side * (width / 2 - 0.3f), 0, 0), turn);
                lines.Box(new(edge.X, RoadHeight + 0.005f, edge.Z), new(0.2f, 0.01f, length - width * 0.6f), RoadLine, rotation: turn);
            }

            const float Dash = 1.6f, Gap = 1.4f;
            for (var d = width / 2 + Gap; d + Dash < length - width / 2; d += Dash + Gap)
            {
                var at = a + Vector3.Normalize(leg) * (d + Dash / 2);
                lines.Box(new(at.X, RoadHeight + 0.005f, at.Z), new(0.18f, 0.01f, Dash), RoadLine, rotation: turn);
            }
        }

        for (var i = 1; i + 1 < points.Count; i++)
        {
            var bend = points[i];
            road.Prism(new(bend.X, 0, bend.Z), width / 2 + 0.2f, width / 2 + 0.2f, RoadHeight, 16, Asphalt);
            for (var k = 0; k < 16; k++)
            {
                var angle = k * MathF.Tau / 16;
                var at = bend + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (width / 2 + 0.45f);
                lines.Box(new(at.X, 0.06f, at.Z), new(0.5f, 0.12f, 0.9f), k % 2 == 0 ? Kerb : RoadLine,
                    rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle));
            }
        }

        foreach (var line in chequered)
        {
            var next = points.Count > 1 ? NearestLeg(points, line) : Vector3.UnitZ;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(next.X, next.Z));
            const int Squares = 10;
            var size = width / Squares;
            for (var row = 0; row < 2; row++)
            {
                for (var k = 0; k < Squares; k++)
                {
                    var at = line + Vector3.Transform(new Vector3((k + 0.5f) * size - width / 2, 0, (row - 0.5f) * size), turn);
                    lines.Box(new(at.X, RoadHeight + 0.006f, at.Z), new(size, 0.012f, size), (k + row) % 2 == 0 ? RoadLine : Ink, rotation: turn);
                }
            }
        }
    }

    /// <summary>The direction of the road's leg nearest to <paramref name="point"/>.</summary>
    private static Vector3 NearestLeg(IReadOnlyList<Vector3> points, Vector3 point)
    {
        var (best, dir) = (float.MaxValue, Vector3.UnitZ);
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var leg = points[i + 1] - points[i];
            var t = Math.Clamp(Vector3.Dot(point - points[i], leg) / leg.LengthSquared(), 0, 1);
            var distance = Vector3.Distance(point, points[i] + leg * t);
            if (distance < best)
            {
                (best, dir) = (distance, leg);
            }
        }

        return dir;
    }

    /// <summary>The stand of the race ranking board ("BXH"): a dark board on two legs; the client writes the ranking on it.</summary>
    public void RankingBoard(Vector3 at, float yawDegrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        var board = Root.Add(new PackageNode("BXH") { Position = at, Rotation = turn });
        Static(board).Box(new(-1.4f, 0.3f, 0.1f), new(0.2f, 0.6f, 0.2f), Wood).Box(new(1.4f, 0.3f, 0.1f), new(0.2f, 0.6f, 0.2f), Wood)
            .Box(new(0, 1.55f, 0.15f), new(3.4f, 2f, 0.15f), Ink);
        // Its header plate names the week's leader board; the client's sign script writes the text on it.
        var sign = board.Add(new PackageNode("sign") { Position = new(0, 2.85f, 0) }).With(PackageComponent.Fields("oSTScript", ("newInfo", RankingHeader)));
        Static(sign).Box(new(0, 0, 0.15f), new(2.6f, 0.5f, 0.12f), Rose);
        sign.Add(new PackageNode("text") { Position = new(0, 0, 0.06f) })
            .With(PackageComponent.Fields("WorldText", ("Text", ""), ("Color", new[] { 1f, 1f, 1f, 1f }), ("LineHeight", 0.3f),
                ("FontPixelSize", 48), ("Bold", true), ("Anchor", "MiddleCenter"), ("FaceCamera", false)));
    }

    /// <summary>What the ranking board's header plate reads.</summary>
    public const string RankingHeader = "THIS WEEK 1ST";

    /// <summary>Tag of a reset zone: an avatar that touches one asks the server to be put back on the map.</summary>
    public const string ResetPlatformTag = "Reset Platform";

    /// <summary>How far below the map's floor the reset zone lies, and how far it reaches out on every side.</summary>
    public const float ResetFloorDepth = 20f, ResetFloorHalf = 200f;

    /// <summary>
    /// A wide solid reset zone well below the floor: whoever falls off the map (over a low border, through a gap)
    /// lands on it, and touching it asks the server for a reset, so no fall goes on for good.
    /// </summary>
    private void ResetFloor() =>
        Static(Root.Add(new PackageNode("ResetFloor") { Tag = ResetPlatformTag, Layer = GroundLayer }))
            .Box(new(0, -ResetFloorDepth, 0), new(ResetFloorHalf * 2, 1, ResetFloorHalf * 2), Ink);

    /// <summary>The own avatar's entry point, a child of "Pos".</summary>
    public void Entry(Vector3 at) => Pos.Add(new PackageNode("posJoin") { Position = at });

    /// <summary>
    /// The group of the trees' solid volumes. The trees' meshes are merged and carry no collider, so each tree gets
    /// boxes of its own on the walls' layer: avatars walk round the trunk, and the follow camera, which keeps in
    /// front of that layer, pulls in rather than rest behind the leaves that would hide the player.
    /// </summary>
    public const string TreeColliders = "vatcan";

    /// <summary>A tree in the merged scenery, with a solid trunk and a solid crown.</summary>
    public void Tree(Vector3 at, float height, uint leaves)
    {
        Tree(Scenery(MergedScenery), at, height, leaves);
        Solid(at + new Vector3(0, height * 0.4f, 0), new(0.36f, height * 0.8f, 0.36f));
        // The crown's two cones, boxed inside their outline so the trunk's neighbours can still be passed closely.
        Solid(at + new Vector3(0, height * 0.8f + 1.3f, 0), new(1.8f, 2.6f, 1.8f));
    }

    /// <summary>A palm in the merged scenery, with a solid trunk (its crown stands above the camera's line).</summary>
    public void Palm(Vector3 at, float height)
    {
        Palm(Scenery(MergedScenery), at, height);
        Solid(at + new Vector3(0.2f, height / 2, 0), new(0.45f, height, 0.45f));
    }

    private void Solid(Vector3 centre, Vector3 size) => Solid(Root.Find(TreeColliders) ?? Root.Add(new PackageNode(TreeColliders)), centre, size);

    /// <summary>
    /// A solid box under <paramref name="parent"/> on the walls' layer, for scenery drawn without a collider of its
    /// own (a house's body): avatars walk round it and the follow camera keeps in front of it.
    /// </summary>
    public static void Solid(PackageNode parent, Vector3 centre, Vector3 size) =>
        parent.Add(new PackageNode(TreeColliders + parent.Children.Count.ToString(CultureInfo.InvariantCulture)) { Layer = WallLayer, Position = centre })
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0f, 0f }), ("Size", new[] { size.X, size.Y, size.Z })));

    /// <summary>A low-poly tree: a trunk and two cones of leaves.</summary>
    public static void Tree(LowPolyMesh mesh, Vector3 at, float height, uint leaves)
    {
        mesh.Prism(at, 0.18f, 0.14f, height, 6, Wood);
        mesh.Prism(at + new Vector3(0, height * 0.8f, 0), 1.3f, 0, 1.9f, 7, leaves);
        mesh.Prism(at + new Vector3(0, height * 0.8f + 1.1f, 0), 0.9f, 0, 1.5f, 7, leaves == Teal ? DeepGrass : Teal);
    }

    /// <summary>A palm: a leaning trunk of stacked blocks and a crown of flat leaves.</summary>
    public static void Palm(LowPolyMesh mesh, Vector3 at, float height)
    {
        var top = at;
        for (var i = 0; i < 6; i++)
        {
            top = at + new Vector3(i * 0.08f, (i + 0.5f) * height / 6, 0);
            mesh.Box(top, new(0.35f - i * 0.02f, height / 6, 0.35f - i * 0.02f), i % 2 == 0 ? Wood : Clay);
        }

        for (var i = 0; i < 5; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.Tau / 5) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);
            mesh.Box(top + Vector3.Transform(new Vector3(1.1f, 0.2f, 0), turn), new(2.2f, 0.08f, 0.6f), DeepGrass, rotation: turn);
        }
    }

    /// <summary>A park bench seen from its seat, facing +z before the seat's own turn.</summary>
    public static void Bench(LowPolyMesh mesh)
    {
        mesh.Box(new(0, 0.45f, 0), new(1.9f, 0.1f, 0.6f), Clay).Box(new(0, 0.85f, -0.28f), new(1.9f, 0.5f, 0.08f), Clay);
        mesh.Box(new(-0.8f, 0.22f, 0), new(0.12f, 0.44f, 0.5f), Ink).Box(new(0.8f, 0.22f, 0), new(0.12f, 0.44f, 0.5f), Ink);
    }

    /// <summary>A street lamp.</summary>
    public static void Lamp(LowPolyMesh mesh, Vector3 at)
    {
        mesh.Box(at + new Vector3(0, 1.6f, 0), new(0.14f, 3.2f, 0.14f), Ink).Box(at + new Vector3(0, 3.3f, 0), new(0.4f, 0.35f, 0.4f), Sand);
    }

    /// <summary>
    /// A launch pad: a round pad whose trigger, tagged "LaunchStar", throws a player who steps on it along
    /// <paramref name="path"/> (world points, the first on the pad) at <paramref name="speed"/> units a second.
    /// </summary>
    public void LaunchPad(string name, Vector3[] path, float speed, uint colour)
    {
        var at = path[0];
        var pad = Root.Add(new PackageNode(name) { Tag = "LaunchStar", Position = at })
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0.5f, 0f }), ("Size", new[] { 1.6f, 1f, 1.6f }), ("IsTrigger", true)));
        Static(pad).Prism(new(0, 0, 0), 0.9f, 0.8f, 0.12f, 12, colour).Prism(new(0, 0.12f, 0), 0.5f, 0.5f, 0.03f, 12, Cream);
        pad.Add(new PackageNode("Path") { Active = false })
            .With(PackageComponent.Fields("LaunchPath", ("points", path.Select(p => new[] { p.X, p.Y, p.Z }).ToArray()), ("speed", speed)));
    }

    /// <summary>
    /// A place with a sound of its own: within <paramref name="radius"/> of <paramref name="centre"/> the client plays
    /// the package's sound <paramref name="track"/> instead of the map's music.
    /// </summary>
    public void SoundZone(string name, Vector3 centre, float radius, string track, byte[] wav)
    {
        _package.Sound(track, wav);
        Root.Add(new PackageNode(name) { Position = centre })
            .With(PackageComponent.Fields("DynamicBgSound", ("track", track), ("radius", radius)));
    }

    private readonly HashSet<string> _sounds = [];

    /// <summary>
    /// A sound source of the map at <paramref name="at"/> playing the package's sound <paramref name="sound"/> (made
    /// by <paramref name="wav"/>, packed once however many sources play it), heard in full within
    /// <paramref name="near"/> metres and fading out by <paramref name="far"/>; <paramref name="script"/> decides when it plays.
    /// </summary>
    public PackageNode SoundSource(string name, Vector3 at, string sound, Func<byte[]> wav, bool loop, float near, float far, PackageComponent script)
    {
        if (_sounds.Add(sound))
        {
            _package.Sound(sound, wav());
        }

        var group = Root.Find(AmbientGroup) ?? Root.Add(new PackageNode(AmbientGroup));
        return group.Add(new PackageNode(name) { Position = at })
            .With(PackageComponent.Fields("AudioSource", ("ClipName", sound), ("Loop", loop), ("PlayOnAwake", false), ("SpatialBlend", 1f),
                ("MinDistance", near), ("MaxDistance", far)))
            .With(script);
    }

    /// <summary>The group the map's sound sources stand in.</summary>
    public const string AmbientGroup = "AmbientSound";

    /// <summary>A sound in the map's package, for a sound list of one of its models to name.</summary>
    public void Sound(string name, byte[] wav) => _package.Sound(name, wav);

    /// <summary>
    /// A gravity zone: a trigger box inside which gravity pulls along the zone's own down at <paramref name="force"/>
    /// (negative, as the client's zones take it) instead of the world's.
    /// </summary>
    public void GravityZone(string name, Vector3 centre, Vector3 size, float force)
    {
        Root.Add(new PackageNode(name) { Position = centre })
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0f, 0f }), ("Size", new[] { size.X, size.Y, size.Z }), ("IsTrigger", true)))
            .With(PackageComponent.Fields("GravityZone", ("gForce", force), ("axist", "Y"), ("rotateBody", true), ("priority", 1)));
    }

    /// <summary>
    /// A template of the map ("template/" + name): a model drawn once, which the client copies to every point of
    /// the same name under "pos_obj" (<see cref="PlaceTemplate"/>) and then drops.
    /// </summary>
    public LowPolyMesh Template(string name) => Static((Root.Find("template") ?? Root.Add(new PackageNode("template"))).Add(new PackageNode(name)));

    /// <summary>A point where the client places a copy of the template of that name.</summary>
    public void PlaceTemplate(string name, Vector3 at, float yawDegrees) =>
        (Root.Find("pos_obj") ?? Root.Add(new PackageNode("pos_obj")))
            .Add(new PackageNode(name) { Position = at, Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180) });

    /// <summary>
    /// A model of the animated group "AnimObject" at <paramref name="at"/>, looping <paramref name="clip"/>: the
    /// client keeps the loops of the group on the server clock, so every player sees them in the same phase.
    /// </summary>
    public LowPolyMesh Animated(string name, Vector3 at, ClipTracks clip)
    {
        _package.Clip(clip);
        return Static(AnimGroup().Add(new PackageNode(name) { Position = at }));
    }

    /// <summary>A clip packed with the map for a node that takes its clips by name (a tile's shake, a monster's walk).</summary>
    public void Clip(ClipTracks clip) => _package.Clip(clip);

    private PackageNode AnimGroup() => Root.Find("AnimObject") ?? Root.Add(new PackageNode("AnimObject"));

    /// <summary>The layer of floating props, which the client lets through the water's surface so that they sink in and float.</summary>
    public const int FloatLayer = 1;

    /// <summary>The group every floating prop of a map sits in.</summary>
    public const string FloatingGroup = "FloatingProps";

    /// <summary>
    /// A prop at <paramref name="at"/> that floats on the water under it: a body of its own, held at its waterline by
    /// the client's buoyancy (<paramref name="height"/> is how deep it must sink for the full push, spring and damper
    /// its bounce), so it bobs when it drops in or is pushed. It does not turn, so no push capsizes it, and its drag
    /// stops it drifting off.
    /// </summary>
    public LowPolyMesh FloatingProp(string name, Vector3 at, float yawDegrees, float mass, PackageComponent collider, float height, float spring, float damper)
    {
        var group = Root.Find(FloatingGroup) ?? Root.Add(new PackageNode(FloatingGroup));
        var prop = group.Add(new PackageNode(name)
            {
                Layer = FloatLayer, Position = at, Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180),
            })
            .With(PackageComponent.Fields("Rigidbody", ("Mass", mass), ("Drag", 0.4f), ("AngularDrag", 2f), ("Constraints", "FreezeRotation")))
            .With(collider)
            .With(PackageComponent.Fields("WaterFloat", ("height", height), ("spring", spring), ("damper", damper)));
        return Static(prop);
    }

    /// <summary>
    /// The map's intro camera: node "Camera", inactive, with its flight <paramref name="clip"/> (named "Camera/" + the
    /// clip), which the client plays on the player's first visit in place of the follow view.
    /// </summary>
    public void IntroCamera(ClipTracks clip, float fieldOfView)
    {
        _package.Clip(clip);
        Root.Add(new PackageNode("Camera") { Active = false })
            .With(PackageComponent.Fields("Camera", ("FieldOfView", fieldOfView), ("Depth", 5f)));
    }

    /// <summary>A looping clip of one node's own motion: a turn about its up axis and a bob above its place.</summary>
    public static ClipTracks Loop(string node, string name, float length, Vector3 at, float turns = 0, float bob = 0)
    {
        const int Keys = 16;
        var clip = new ClipTracks(node + "/" + name, length, true);
        var rotations = new (float, Quaternion)[Keys + 1];
        var positions = new (float, Vector3)[Keys + 1];
        for (var k = 0; k <= Keys; k++)
        {
            var phase = (float)k / Keys;
            rotations[k] = (phase * length, Quaternion.CreateFromAxisAngle(Vector3.UnitY, phase * MathF.Tau * turns));
            positions[k] = (phase * length, at + new Vector3(0, MathF.Sin(phase * MathF.Tau) * bob, 0));
        }

        clip.Rotations.Add(("", rotations));
        clip.Positions.Add(("", positions));
        return clip;
    }

    /// <summary>A flight of the intro camera through <paramref name="stops"/>, each looking at <paramref name="lookAt"/>.</summary>
    public static ClipTracks Flight(float length, Vector3 lookAt, params Vector3[] stops) => Flight("Intro", length, false, lookAt, stops);

    /// <summary>
    /// A flight of the intro camera named <paramref name="name"/> (mini-game maps carry two: the fly-over and the
    /// loop while the players wait); a looping flight should end where it began.
    /// </summary>
    public static ClipTracks Flight(string name, float length, bool loop, Vector3 lookAt, params Vector3[] stops)
    {
        var clip = new ClipTracks("Camera/" + name, length, loop);
        var rotations = new (float, Quaternion)[stops.Length];
        var positions = new (float, Vector3)[stops.Length];
        for (var k = 0; k < stops.Length; k++)
        {
            var time = length * k / (stops.Length - 1);
            var look = lookAt - stops[k];
            var yaw = MathF.Atan2(look.X, look.Z);
            var pitch = MathF.Atan2(-look.Y, MathF.Sqrt(look.X * look.X + look.Z * look.Z));
            rotations[k] = (time, Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0));
            positions[k] = (time, stops[k]);
        }

        clip.Rotations.Add(("", rotations));
        clip.Positions.Add(("", positions));
        return clip;
    }

    /// <summary>
    /// Packs the map's walk grid as the raw entry "map" + the map id, where the client looks for it, its head offset
    /// as the client keeps its data files.
    /// </summary>
    public void WalkGrid(WalkGrid grid) => _package.Raw("map" + _name,
        _name == PlainGridMap ? grid.ToArray() : Packages.WalkGrid.OffsetHead(grid.ToArray()));

    /// <summary>The one map whose packaged grid the client reads as stored, with no head offset.</summary>
    private const string PlainGridMap = "15";

    /// <param name="music">
    /// False for a map that carries no music of its own (a short course played under its game's own sounds), which
    /// keeps the world's first download within its budget.
    /// </param>
    /// <summary>
    /// Finishes the map: the animated group, the night marker, the minimap marker, the map's music and a sun light,
    /// then the package bytes.
    /// </summary>
    public byte[] Finish(Vector3 sunAngles, bool music = true)
    {
        ResetFloor();
        // Running water's ripples lie flat in the map's ground plan, so they are the same size on every surface.
        foreach (var mesh in _ripples)
        {
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                mesh.Uvs[i] = new(mesh.Positions[i].X / RippleTile, mesh.Positions[i].Z / RippleTile);
            }
        }

        short id = short.Parse(_name, CultureInfo.InvariantCulture);
        if (music)
        {
            // The "Sound" node's playlist names the package's own loops, which the client plays as the map's music.
            _package.Sound(MapMusic.DayTrack(id), MapMusic.Day(id)).Sound(MapMusic.NightTrack(id), MapMusic.Night(id));
            Root.Add(new PackageNode("Sound")).With(PackageComponent.Fields("SoundMap",
                ("dayTracks", new[] { MapMusic.DayTrack(id) }), ("nightTracks", new[] { MapMusic.NightTrack(id) })));
        }

        AnimGroup();
        Root.Add(new PackageNode("Night"));
        // Maps with this child open the overhead minimap.
        Root.Add(new PackageNode("minimap"));
        Root.Add(new PackageNode("Sun") { Rotation = Quaternion.CreateFromYawPitchRoll(sunAngles.Y, sunAngles.X, 0) })
            .With(PackageComponent.Fields("Light", ("Type", "Directional"), ("Color", new[] { 1f, 0.96f, 0.88f, 1f }), ("Intensity", sunAngles.Z)));
        MapSeats.Record(id, [.. _seatPlaces], _shopSeats);
        return _package.Object(Root).ToArray();
    }
}
