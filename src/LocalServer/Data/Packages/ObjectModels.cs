using System.Globalization;
using System.Numerics;
using Plaza.LocalServer.Data.Layout;
using static Plaza.LocalServer.Data.Layout.ObjectModelIds;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The models of the server's map objects (kind 10, id the model id): a lamp, a rolling ball and a parasol for
/// the plain and moving objects, two collectibles carrying the collectible component with their label settings,
/// the quiz board with its board node and the text nodes the client writes the question, time and answers on, and
/// the glass house's two glass seats: the real one a seat, the fake one its look-alike without a seat.
/// </summary>
internal static class ObjectModels
{
    /// <summary>The board's node, its text nodes in answer order, and its icon node.</summary>
    public const string BoardNode = "bangxanh";
    public static readonly string[] BoardTexts = ["Question", "Time", "A", "B", "C", "D"];
    public const string BoardImage = "Image";

    /// <summary>The notice board's texts: the notice and its countdown, read from the board's front (−z).</summary>
    public const string NoticeText = "TextShow", NoticeTime = "TextTime";

    public static IEnumerable<(short Id, byte[] Package)> All()
    {
        yield return (Lamp, Build(Lamp, m => m.Prism(Vector3.Zero, 0.12f, 0.1f, 2.6f, 6, MapKit.Ink).Prism(new(0, 2.6f, 0), 0.35f, 0.1f, 0.4f, 6, MapKit.Cream)));
        yield return (Ball, Build(Ball, m => m.Prism(Vector3.Zero, 0.5f, 0.5f, 0.9f, 8, MapKit.Rose)));
        yield return (Parasol, Build(Parasol, m => m.Prism(Vector3.Zero, 0.06f, 0.06f, 2.2f, 6, MapKit.Wood).Frustum(new(0, 2.2f, 0), new(3, 0.5f, 3), new(0.05f, 0.05f), MapKit.Teal)));
        yield return (Shell, Collectible(Shell, MapKit.Clay, 0x58C8FFFF));
        yield return (Star, Collectible(Star, 0xFFD23FFF, 0xFFE066FF));
        yield return (QuizBoard, Board());
        yield return (GlassSeat, Glass(GlassSeat, seat: true));
        yield return (GlassFake, Glass(GlassFake, seat: false));
        yield return (Figure, PartModels.BuildFigure(Figure, FigureParts, FigureMerger));
        yield return (ColourFigure, PartModels.BuildFigure(ColourFigure, ColourFigureParts, ColourFigureMerger));
        yield return (AtlasFigure, PartModels.BuildFigure(AtlasFigure, AtlasFigureParts, AtlasFigureMerger, textured: true));
        yield return (WishWell, Build(WishWell, m => m.Prism(Vector3.Zero, 1.3f, 1.3f, 0.8f, 10, MapKit.Stone)
            .Prism(new(0, 0.55f, 0), 1.05f, 1.05f, 0.1f, 10, MapKit.Water)
            .Box(new(-1.1f, 1.5f, 0), new(0.15f, 1.6f, 0.15f), MapKit.Wood).Box(new(1.1f, 1.5f, 0), new(0.15f, 1.6f, 0.15f), MapKit.Wood)
            .Frustum(new(0, 2.3f, 0), new(2.8f, 0.6f, 1.8f), new(0.1f, 1.6f), MapKit.Rose)));
        yield return (NoticeBoard, Notice());
        yield return (RedLightLayout.DollModel, ContentCache.Through("object/redlightdoll", RedLightDoll.Build));
    }

    /// <summary>The glass house's second figure, across the room from the first: a hairdo, a top, trousers and shoes in other colours.</summary>
    private static readonly (int Slot, PartLook Look)[] ColourFigureParts =
    [
        (2, new(0, 1, MapKit.Clay, MapKit.Sand)), (3, new(1, 1, MapKit.Rose, MapKit.Cream)), (4, new(0, 1, MapKit.Sage, MapKit.Ink)),
        (5, new(1, 1, MapKit.Ink, MapKit.Stone)),
    ];

    /// <summary>
    /// The second figure's merger: everything into one mesh with one material, coloured by a small atlas of its
    /// materials' colours, made as the figure starts; the template is the figure's own cloth material.
    /// </summary>
    public static readonly PackageComponent ColourFigureMerger = PackageComponent.Fields("MyVornic", ("combineOnStart", "OnStart"),
        ("mergeMethod", "JustMaterialColors"), ("templateMaterialName", ColourFigure.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The glass house's display figure: a hairdo, a top, trousers and shoes over the body.</summary>
    private static readonly (int Slot, PartLook Look)[] FigureParts =
    [
        (2, new(1, 2, MapKit.Plum, MapKit.Rose)), (3, new(0, 2, MapKit.Teal, MapKit.Cream)), (4, new(1, 2, MapKit.Ink, MapKit.Stone)),
        (5, new(0, 2, MapKit.Rose, MapKit.Cream)),
    ];

    /// <summary>The glass house's third figure, behind the stage: long hair, a dress and shoes over the body, all textured.</summary>
    private static readonly (int Slot, PartLook Look)[] AtlasFigureParts =
    [
        (2, new(3, 2, MapKit.Sand, MapKit.Clay)), (3, new(1, 2, MapKit.Water, MapKit.Cream)), (4, new(0, 2, MapKit.Plum, MapKit.Ink)),
        (5, new(1, 2, MapKit.Cream, MapKit.Rose)),
    ];

    /// <summary>
    /// The third figure's merger: everything into one mesh with one material whose texture is an atlas of the
    /// figure's textures, each face's coordinates moved into its texture's place; the template is the cloth material.
    /// </summary>
    public static readonly PackageComponent AtlasFigureMerger = PackageComponent.Fields("MyVornic", ("combineOnStart", "OnStart"),
        ("mergeMethod", "AllInOne"), ("templateMaterialName", AtlasFigure.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The mesh merger the figure carries: one skinned mesh per material, made as the figure starts.</summary>
    public static readonly PackageComponent FigureMerger = PackageComponent.Fields("MyVornic", ("combineOnStart", "OnStart"), ("mergeMethod", "OneMeshPerMaterial"),
        ("blendShapesSupport", "Enabled"));

    /// <summary>
    /// A glass stool on a plinth. The real one carries the seat component with one place and its walk-in
    /// point; the fake one looks the same, so only sitting down tells them apart.
    /// </summary>
    private static byte[] Glass(short id, bool seat) => Build(id,
        m => m.Box(new(0, 0.075f, 0), new(1.4f, 0.15f, 1.4f), MapKit.Stone).Box(new(0, 0.375f, 0), new(0.8f, 0.45f, 0.8f), MapKit.Water)
            .Box(new(0, 0.64f, 0), new(1.1f, 0.08f, 1.1f), MapKit.Cream),
        root =>
        {
            if (!seat)
            {
                return;
            }
            root.With(PackageComponent.Fields("ChairObj", ("nSeat", 1), ("actionSeat", MapKit.SitAction)));
            root.Add(new PackageNode("seat")).Add(new PackageNode("seat_0") { Position = new(0, 0.68f, 0) });
            root.Add(new PackageNode("join")).Add(new PackageNode("join_0") { Position = new(0, 0, 0.9f) });
        });

    private static byte[] Build(short id, Action<LowPolyMesh> shape, Action<PackageNode>? more = null)
    {
        var name = id.ToString(CultureInfo.InvariantCulture);
        var mesh = new LowPolyMesh(name + " mesh");
        shape(mesh);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader).Mesh(mesh);
        var root = new PackageNode(name).With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name));
        more?.Invoke(root);
        return package.Object(root).ToArray();
    }

    /// <summary>A small gem that sits where it is put (no launch) with a plated label above it.</summary>
    private static byte[] Collectible(short id, uint colour, uint label) => Build(id,
        m => m.Frustum(new(0, 0.3f, 0), new(0.45f, 0.3f, 0.45f), new(0.2f, 0.2f), colour).Frustum(new(0, 0.6f, 0), new(0.45f, 0.3f, 0.45f), new(1.6f, 1.6f), colour),
        root => root.With(PackageComponent.Fields("Collect_Item",
            ("_velocity", 0f), ("_height", 0f), ("posName", new[] { 0f, 1.3f, 0f }), ("color", LabelColour(label)), ("isBg", true))));

    private static float[] LabelColour(uint rgba)
    {
        var c = LowPolyMesh.Rgba(rgba);
        return [c.X, c.Y, c.Z, c.W];
    }

    /// <summary>A green board on two legs; the text nodes stand just in front of it.</summary>
    private static byte[] Board() => Build(QuizBoard,
        m => m.Box(new(-1.6f, 1, 0), new(0.15f, 2, 0.15f), MapKit.Wood).Box(new(1.6f, 1, 0), new(0.15f, 2, 0.15f), MapKit.Wood)
            .Box(new(0, 2.2f, 0), new(3.6f, 2, 0.12f), 0x2F5D50FF),
        root =>
        {
            var board = root.Add(new PackageNode(BoardNode) { Position = new(0, 2.2f, -0.1f) });
            float[] heights = [0.7f, 0.35f, 0.05f, -0.25f, -0.55f, -0.85f];
            for (int i = 0; i < BoardTexts.Length; i++)
            {
                board.Add(new PackageNode(BoardTexts[i]) { Position = new(0, heights[i], 0) });
            }
            board.Add(new PackageNode(BoardImage) { Position = new(1.3f, 0.6f, 0) });
        });

    /// <summary>A notice board on two posts under a small roof: the server's notice across it, a countdown below.</summary>
    private static byte[] Notice() => Build(NoticeBoard,
        m => m.Box(new(-1.5f, 1.2f, 0), new(0.16f, 2.4f, 0.16f), MapKit.Wood).Box(new(1.5f, 1.2f, 0), new(0.16f, 2.4f, 0.16f), MapKit.Wood)
            .Box(new(0, 2.1f, 0.03f), new(3.2f, 1.5f, 0.08f), MapKit.Clay).Box(new(0, 2.1f, 0), new(2.95f, 1.3f, 0.1f), MapKit.Cream)
            .Frustum(new(0, 2.9f, 0), new(3.6f, 0.35f, 0.7f), new(0.1f, 0.6f), MapKit.Rose),
        root =>
        {
            root.With(PackageComponent.Fields("UIMessShowModel"));
            root.Add(new PackageNode(NoticeText) { Position = new(0, 2.25f, -0.07f) }).With(PackageComponent.Fields("WorldText", ("Text", ""),
                ("Color", new[] { 0.15f, 0.27f, 0.33f, 1f }), ("LineHeight", 0.22f), ("FontPixelSize", 48), ("Bold", true), ("Anchor", "MiddleCenter"), ("FaceCamera", false)));
            root.Add(new PackageNode(NoticeTime) { Position = new(0, 1.65f, -0.07f) }).With(PackageComponent.Fields("WorldText", ("Text", ""),
                ("Color", new[] { 0.9f, 0.22f, 0.27f, 1f }), ("LineHeight", 0.2f), ("FontPixelSize", 48), ("Bold", true), ("Anchor", "MiddleCenter"), ("FaceCamera", false)));
        });
}
