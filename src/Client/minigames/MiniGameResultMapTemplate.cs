using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>
/// The result podium: a row of hexagonal spots on posts over a void, the middle ones highest, an arch with the
/// finalists' count above them and bunting between two masts. It stands high above the map so the map's own
/// colliders never reach it; the map is hidden while it shows.
/// </summary>
public static class MiniGameResultMapTemplate
{
    public const string Path = Layer.FolderPrefab + "MiniGameResultMap";

    public const string Pos = "Pos", TxtNum = "Arch/TxtNum";

    /// <summary>How many players the podium has spots for.</summary>
    public const int SpotCount = 8;

    /// <summary>Where the podium stands: far above any map, so nothing of the map touches it.</summary>
    public static readonly Vector3 Placement = new(0, 400, 0);

    public const float SpotSpacing = 1.7f, SpotRadius = 0.75f, SpotHeight = 0.5f;

    private static readonly Color SpotColour = new(0.93f, 0.9f, 0.82f, 1f), LoserColour = new(0.78f, 0.3f, 0.28f, 1f),
        WinnerColour = new(0.98f, 0.78f, 0.22f, 1f), ArchColour = new(0.32f, 0.55f, 0.86f, 1f), MastColour = new(0.95f, 0.95f, 0.95f, 1f),
        BaseColour = new(0.5f, 0.72f, 0.5f, 1f);

    private static readonly Color[] Bunting =
    [
        new(0.92f, 0.3f, 0.3f, 1f), new(0.98f, 0.8f, 0.25f, 1f), new(0.3f, 0.7f, 0.42f, 1f), new(0.32f, 0.55f, 0.9f, 1f),
    ];

    /// <summary>The podium, hidden, with its spots in the order the finalists take them (the middle first, then outwards).</summary>
    public static Node Build()
    {
        var root = new Node("MiniGameResultMap") { Position = Placement };
        root.SetActive(false);
        var podium = root.AddComponent<MiniGameResultMap>();
        podium.listMaterial =
        [
            new Material(Shader.LitToonName, "SpotMaterial") { Color = SpotColour },
            new Material(Shader.LitToonName, "LoserSpotMaterial") { Color = LoserColour },
            new Material(Shader.LitToonName, "WinnerSpotMaterial") { Color = WinnerColour },
        ];

        var pos = new Node(Pos, root);
        podium.transPos = pos;
        var hexagon = TopAtOrigin(MeshPrimitives.Cylinder(SpotRadius, SpotHeight, 6), SpotHeight);
        for (int i = 0; i < SpotCount; i++)
        {
            // The first finalist stands in the middle and highest, the next ones alternately right and left, lower.
            int side = i % 2 == 1 ? -1 : 1;
            int step = (i + 1) / 2;
            float x = side * step * SpotSpacing;
            var spot = new Node(i.ToString(System.Globalization.CultureInfo.InvariantCulture), pos)
            {
                LocalPosition = new Vector3(x, 1.2f - 0.25f * step, 0),
                Layer = Layer.LAYER_GROUND,
                Tag = Layer.TAG_FLOOR,
            };
            spot.AddComponent<MeshFilter>().Mesh = hexagon;
            spot.AddComponent<MeshRenderer>().SharedMaterial = podium.listMaterial[0];
            var box = spot.AddComponent<BoxCollider>();
            box.Size = new Vector3(SpotRadius * 1.7f, SpotHeight, SpotRadius * 1.7f);
            box.Center = new Vector3(0, -SpotHeight / 2, 0);
            var body = spot.AddComponent<Rigidbody>();
            body.Mass = 50;
            body.IsKinematic = true;
        }

        CreateCharCamTemplate.Piece(root, "Base", MeshPrimitives.Box(new Vector3(SpotCount * SpotSpacing + 2, 0.3f, 3.4f)), BaseColour, new Vector3(0, -2.2f, -1.2f));
        var arch = new Node("Arch", root) { LocalPosition = new Vector3(0, 0, -2.4f) };
        CreateCharCamTemplate.Piece(arch, "Left", MeshPrimitives.Box(new Vector3(0.4f, 5.2f, 0.4f)), ArchColour, new Vector3(-5.6f, 1.3f, 0));
        CreateCharCamTemplate.Piece(arch, "Right", MeshPrimitives.Box(new Vector3(0.4f, 5.2f, 0.4f)), ArchColour, new Vector3(5.6f, 1.3f, 0));
        CreateCharCamTemplate.Piece(arch, "Top", MeshPrimitives.Box(new Vector3(11.6f, 0.9f, 0.45f)), ArchColour, new Vector3(0, 4.3f, 0));
        // Flat text reads from the node's −Z; the podium camera stands in front of the arch, on +Z.
        var count = new Node("TxtNum", arch) { LocalPosition = new Vector3(0, 4.05f, 0.3f), LocalEulerAngles = new Vector3(0, 180, 0) };
        var text = count.AddComponent<WorldText>();
        text.LineHeight = 0.6f;
        text.Bold = true;
        text.FaceCamera = false;
        text.Color = Color.White;
        text.Text = "0";
        podium.txtNum = text;

        for (int i = 0; i < 10; i++)
        {
            float x = -5.2f + i * 1.15f;
            var flag = CreateCharCamTemplate.Piece(arch, "Flag" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                MeshPrimitives.Box(new Vector3(0.5f, 0.5f, 0.05f)), Bunting[i % Bunting.Length], new Vector3(x, 3.55f, 0.25f));
            flag.LocalEulerAngles = new Vector3(0, 0, 45);
        }
        var light = new Node("Light", root) { LocalEulerAngles = new Vector3(40f, 200f, 0) }.AddComponent<Light>();
        light.Intensity = 0.6f;
        return root;
    }

    /// <summary>The spot's top face at its origin: a clone put at the spot's local zero stands on it.</summary>
    private static Mesh TopAtOrigin(Mesh mesh, float height)
    {
        var vertices = mesh.Vertices.ToArray();
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i].Y -= height / 2;
        }
        mesh.Vertices = vertices;
        mesh.RecalculateBounds();
        return mesh;
    }
}
