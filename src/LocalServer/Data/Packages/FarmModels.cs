/*
 * Generates the farm's plot and crop packages from code, handing each out as a model id with its
 * bytes. All is the entry point: it takes the ids from the crop table and passes BuildPlot and
 * BuildCrop to ContentCache as builders. Both shape one LowPolyMesh per child, register it in a
 * PackageBuilder and attach a node that refers to mesh and material by name. BuildCrop asks Spots
 * for the positions and sends each to Sprout, Plant or Stubble according to the stage; Gild then
 * recolours the rare form. The builders share constants and read-only tables, and keep no state
 * between calls.
 */
using System.Globalization;
using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The farm's plot and crop models (kind 40). The plot model "500" has one child per plot status ("0" for sale,
/// "1" owned, "2" tilled, "3" watered, "4" dry), the client showing the child of the status. A crop model has its
/// stage children "1" to "5": four growing stages, the fourth (ripe) holding the "product" the harvest lifts, and
/// the withered look left after the harvest; and its rare form "6", the ripe plants in gold, which the client shows in
/// place of the ripe stage for a crop the server calls rare. Each crop is a row of low-poly plants along the plot's furrows.
/// </summary>
internal static class FarmModels
{
    public const int ModelKind = 40;

    /// <summary>The plot model.</summary>
    public const short PlotModel = 500;

    /// <summary>Crop models are numbered after the crop: this plus the crop's id.</summary>
    public const short FirstCropModel = 600;

    /// <summary>
    /// Statuses bounds the loop in BuildPlot and DeadStage the one in BuildCrop. RipeStage decides
    /// which stage gets a product mesh and, less one, picks its entry in StageHeights, so these
    /// numbers and that table must change together.
    /// </summary>
    public const int Statuses = 5, GrowingStages = 4, RipeStage = 4, DeadStage = 5;

    /// <summary>
    /// The rare form takes the number after DeadStage; a sixth stage would produce a second child
    /// named "6".
    /// </summary>
    public const string ProductNode = "product", RareNode = "6";

    /// <summary>The looks a crop can have, in the order the crops take them.</summary>
    public enum Crop { Corn, Wheat, Tomato, Carrot, Pumpkin, Sunflower }

    /// <summary>Crops by their id in the crop table.</summary>
    private static readonly (short Id, Crop Look)[] Crops =
    [
        (1, Crop.Corn), (2, Crop.Wheat), (3, Crop.Tomato), (4, Crop.Carrot), (5, Crop.Pumpkin), (6, Crop.Sunflower),
    ];

    /// <summary>The model a crop grows as, −1 for a crop without a look.</summary>
    public static short CropModelOf(short crop) => Array.Exists(Crops, c => c.Id == crop) ? (short)(FirstCropModel + crop) : (short)-1;

    /// <summary>
    /// Packages are requested one at a time as the caller enumerates, the plot first and then the
    /// crops in table order.
    /// </summary>
    public static IEnumerable<(short Id, byte[] Package)> All()
    {
        yield return (PlotModel, ContentCache.Through("farm/" + PlotModel, BuildPlot));
        foreach (var (id, look) in Crops)
        {
            // Declared inside the loop, so each builder lambda captures its own model and look and
            // still builds the right crop if it is run later.
            var model = (short)(FirstCropModel + id);
            yield return (model, ContentCache.Through("farm/" + model.ToString(CultureInfo.InvariantCulture), () => BuildCrop(model, look)));
        }
    }

    private const uint Turf = 0x7DA35AFF, SoilDry = 0xB08B62FF, SoilTilled = 0x7A5034FF, SoilWet = 0x4E3322FF, Post = 0xA1724EFF,
        Board = 0xF6EEDCFF, Leaf = 0x4F9A3AFF, SoilPale = 0xC9A27AFF, LeafDark = 0x2F6B2AFF, Straw = 0xB08A4AFF, Withered = 0x8A7048FF;

    /// <summary>Furrows run along X at these depths; the plants stand on them.</summary>
    private static readonly float[] Furrows = [-0.75f, 0, 0.75f];

    /// <summary>
    /// Base height of the soil: every slab, ridge, sign and plant is placed relative to it, so
    /// changing it moves them together.
    /// </summary>
    private const float Top = 0.1f;

    public static byte[] BuildPlot()
    {
        // The model id as text, which must stay equal to PlotModel. It names the root and the
        // material, and prefixes the mesh names.
        const string name = "500";
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader);
        var root = new PackageNode(name);
        for (var status = 0; status < Statuses; status++)
        {
            var mesh = new LowPolyMesh(name + " " + status);
            switch (status)
            {
                case 0:
                    // For sale: bare pale earth with a little sign post.
                    mesh.Box(new(0, Top + 0.03f, 0), new(2.5f, 0.06f, 2.5f), SoilPale)
                        .Box(new(0.9f, Top + 0.45f, 0.9f), new(0.08f, 0.8f, 0.08f), Post)
                        .Box(new(0.9f, Top + 0.8f, 0.9f), new(0.6f, 0.35f, 0.05f), Board);
                    break;
                case 1:
                    // Owned, not tilled: flat earth with tufts of grass.
                    mesh.Box(new(0, Top + 0.03f, 0), new(2.5f, 0.06f, 2.5f), SoilDry);
                    // Two rows of three tufts: i % 3 picks x from −0.9, 0 and 0.9, and i < 3 picks
                    // the row. For i = 4 the tuft stands at x = 0, z = 0.5.
                    for (var i = 0; i < 6; i++)
                    {
                        var at = new Vector3(-0.9f + (i % 3) * 0.9f, Top + 0.06f, i < 3 ? -0.6f : 0.5f);
                        mesh.Frustum(at + new Vector3(0, 0.06f, 0), new(0.18f, 0.12f, 0.18f), new(0.3f, 0.3f), Turf);
                    }
                    break;
                default:
                    // Tilled, watered or dry: raised furrows, darker when watered, pale when dry.
                    var furrow = status switch { 3 => SoilWet, 4 => SoilDry, _ => SoilTilled };
                    mesh.Box(new(0, Top + 0.02f, 0), new(2.5f, 0.04f, 2.5f), status == 4 ? SoilDry : SoilTilled);
                    foreach (var z in Furrows)
                    {
                        mesh.Frustum(new(0, Top + 0.1f, z), new(2.4f, 0.14f, 0.5f), new(0.96f, 0.5f), furrow);
                    }
                    break;
            }

            package.Mesh(mesh);
            // The child's name is the bare status number. Filter finds the mesh by name, so each
            // mesh needs its own, here "500 0" to "500 4".
            root.Add(new PackageNode(status.ToString(CultureInfo.InvariantCulture)).With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name)));
        }

        return package.Object(root).ToArray();
    }

    /// <summary>How tall each growing stage stands, of the grown plant.</summary>
    private static readonly float[] StageHeights = [0.22f, 0.5f, 0.8f, 1f];

    public static byte[] BuildCrop(short model, Crop look)
    {
        var name = model.ToString(CultureInfo.InvariantCulture);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader);
        var root = new PackageNode(name);
        for (var stage = 1; stage <= DeadStage; stage++)
        {
            var mesh = new LowPolyMesh(name + " " + stage);
            // Other stages leave this null, which is how Plant knows the crop is not ripe.
            var product = stage == RipeStage ? new LowPolyMesh(name + " product") : null;
            foreach (var at in Spots(look))
            {
                if (stage == DeadStage)
                {
                    Stubble(mesh, at);
                }
                else if (stage == 1)
                {
                    Sprout(mesh, at);
                }
                else
                {
                    // Stages 2, 3 and 4 reach this branch and read 0.5, 0.8 and 1 from the table,
                    // whose index starts at 0.
                    Plant(mesh, product, at, look, StageHeights[stage - 1]);
                }
            }

            package.Mesh(mesh);
            var node = root.Add(new PackageNode(stage.ToString(CultureInfo.InvariantCulture)).With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name)));
            if (product != null)
            {
                package.Mesh(product);
                // The fruit is a separate mesh on a child of the ripe node, so it can be taken
                // away while the plant stays.
                node.Add(new PackageNode(ProductNode).With(PackageComponent.Filter(product.Name)).With(PackageComponent.Renderer(name)));
            }
        }

        // The same mesh is passed as plant and as product: the non-null product selects the ripe
        // look, and the fruit merges into the one mesh. This form therefore has no product child.
        var rare = new LowPolyMesh(name + " rare");
        foreach (var at in Spots(look))
        {
            Plant(rare, rare, at, look, StageHeights[RipeStage - 1]);
        }

        // Has to follow the planting, because it recolours just the colours already in the mesh.
        Gild(rare);
        package.Mesh(rare);
        root.Add(new PackageNode(RareNode).With(PackageComponent.Filter(rare.Name)).With(PackageComponent.Renderer(name)));
        return package.Object(root).ToArray();
    }

    /// <summary>Every colour of the mesh becomes a gold of the same lightness.</summary>
    private static void Gild(LowPolyMesh mesh)
    {
        for (var i = 0; i < mesh.Colours.Count; i++)
        {
            var c = mesh.Colours[i];
            // The weights add up to 1, so components from 0 to 1 give a light from 0.55 to 1.15.
            // Black becomes (0.55, 0.44, 0.121), and white (1, 0.92, 0.253) after red is capped at
            // 1. Alpha is kept.
            var light = 0.55f + 0.6f * (0.3f * c.X + 0.59f * c.Y + 0.11f * c.Z);
            mesh.Colours[i] = new Vector4(MathF.Min(1, 1f * light), MathF.Min(1, 0.8f * light), MathF.Min(1, 0.22f * light), c.W);
        }
    }

    /// <summary>Where the plants stand: along each furrow, fewer and wider apart for the big ones.</summary>
    private static IEnumerable<Vector3> Spots(Crop look)
    {
        // With the rows below this gives 4 pumpkins, 18 wheat spots, 9 sunflowers or corn plants,
        // and 12 of the others. The result depends on the look alone, so plants keep their places
        // from stage to stage.
        var perRow = look switch { Crop.Pumpkin => 2, Crop.Wheat => 6, Crop.Sunflower or Crop.Corn => 3, _ => 4 };
        // Pumpkins use two rows of their own at ±0.45 instead of the three furrow lines.
        var rows = look == Crop.Pumpkin ? new[] { -0.45f, 0.45f } : Furrows;
        foreach (var z in rows)
        {
            for (var i = 0; i < perRow; i++)
            {
                // Splits a 1.9 wide strip into equal cells and takes their centres, keeping the
                // row symmetric about 0. Four per row gives −0.7125, −0.2375, 0.2375 and 0.7125.
                var x = -0.95f + 1.9f * (i + 0.5f) / perRow;
                yield return new Vector3(x, Top + 0.16f, z);
            }
        }
    }

    /// <summary>
    /// Takes no look: the first stage is the same two-leaved seedling for each crop.
    /// </summary>
    private static void Sprout(LowPolyMesh mesh, Vector3 at)
    {
        mesh.Prism(at, 0.02f, 0.015f, 0.12f, 4, Leaf);
        Blade(mesh, at + new Vector3(0, 0.1f, 0), 0.12f, 0.05f, 0, Leaf);
        Blade(mesh, at + new Vector3(0, 0.1f, 0), 0.12f, 0.05f, 180, Leaf);
    }

    private static void Stubble(LowPolyMesh mesh, Vector3 at)
    {
        mesh.Prism(at, 0.03f, 0.02f, 0.18f, 4, Withered);
        Blade(mesh, at + new Vector3(0, 0.08f, 0), 0.14f, 0.04f, 60, Straw);
    }

    /// <summary>A flat leaf leaning out from <paramref name="at"/> toward the yaw (degrees).</summary>
    private static void Blade(LowPolyMesh mesh, Vector3 at, float length, float width, float yaw, uint colour)
    {
        // The horizontal part has length 1 and the rise is 0.6, so a leaf climbs at about 31
        // degrees. Yaw 0 points along +X and 90 along +Z.
        var dir = new Vector3(MathF.Cos(yaw * MathF.PI / 180), 0.6f, MathF.Sin(yaw * MathF.PI / 180));
        // The direction is never vertical, so the cross product is never zero and can be
        // normalised. Half the width goes to each side of the base.
        var side = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY)) * width / 2;
        var tip = at + Vector3.Normalize(dir) * length;
        // The same triangle in both windings, giving the leaf a face on either side.
        mesh.Triangle(colour, 0, at - side, at + side, tip).Triangle(colour, 0, at + side, at - side, tip);
    }

    /// <summary>
    /// Adds one plant at the spot. The scale grown shrinks the greenery, while fruit has fixed
    /// sizes because callers pass a product only with grown at 1. A look without a case here would
    /// add nothing.
    /// </summary>
    private static void Plant(LowPolyMesh mesh, LowPolyMesh? product, Vector3 at, Crop look, float grown)
    {
        switch (look)
        {
            case Crop.Corn:
            {
                var h = 1.5f * grown;
                mesh.Prism(at, 0.05f, 0.03f, h, 5, Leaf);
                for (var k = 0; k < 4; k++)
                {
                    Blade(mesh, at + new Vector3(0, h * (0.3f + 0.17f * k), 0), 0.45f * grown, 0.09f, k * 100, k % 2 == 0 ? Leaf : LeafDark);
                }

                mesh.Frustum(at + new Vector3(0, h + 0.06f, 0), new(0.04f, 0.14f, 0.04f), new(0.2f, 0.2f), Straw);
                // When product is null, the ?. skips the whole chain, both the cob and the husk
                // below it.
                product?.Frustum(at + new Vector3(0.07f, h * 0.6f, 0), new(0.11f, 0.32f, 0.11f), new(0.6f, 0.6f), 0xF2C230FF)
                    .Frustum(at + new Vector3(0.07f, h * 0.6f - 0.14f, 0), new(0.13f, 0.14f, 0.13f), new(0.8f, 0.8f), 0x8DB04AFF);
                break;
            }
            case Crop.Wheat:
            {
                var h = 0.9f * grown;
                for (var k = -1; k <= 1; k++)
                {
                    var stalk = at + new Vector3(k * 0.06f, 0, k * 0.05f);
                    // A non-null product doubles as the sign of ripeness and turns the stalks from
                    // green to straw.
                    mesh.Prism(stalk, 0.015f, 0.01f, h, 4, product != null ? 0xC9A640FF : Leaf);
                    Blade(mesh, stalk + new Vector3(0, h * 0.3f, 0), 0.2f * grown, 0.04f, 40 + k * 120, Leaf);
                    product?.Frustum(stalk + new Vector3(0, h + 0.09f, 0), new(0.06f, 0.18f, 0.05f), new(0.4f, 0.4f), 0xE8C15AFF);
                }

                break;
            }
            case Crop.Tomato:
            {
                var h = 0.8f * grown;
                mesh.Prism(at, 0.03f, 0.02f, h * 0.5f, 4, LeafDark);
                // The profile starts at a quarter of h and rises three quarters more, so the bush
                // ends exactly at h.
                mesh.Revolve(at + new Vector3(0, h * 0.25f, 0), [new(0.02f, 0), new(0.22f * grown + 0.05f, h * 0.3f), new(0.2f * grown + 0.04f, h * 0.6f), new(0.02f, h * 0.75f)], 6, Leaf);
                if (product != null)
                {
                    for (var k = 0; k < 3; k++)
                    {
                        var angle = k * MathF.Tau / 3;
                        // Fruits sit 120 degrees apart. At full growth they reach 0.2 + 0.08 =
                        // 0.28 from the stem at height 0.44, just past the bush's widest radius of
                        // 0.27, so they show through the leaves.
                        Ball(product, at + new Vector3(MathF.Cos(angle) * 0.2f, h * 0.55f, MathF.Sin(angle) * 0.2f), 0.08f, 0xD62828FF);
                    }
                }

                break;
            }
            case Crop.Carrot:
            {
                var h = 0.45f * grown;
                for (var k = 0; k < 5; k++)
                {
                    Blade(mesh, at, h, 0.07f, k * 72, k % 2 == 0 ? Leaf : LeafDark);
                }

                // Centred slightly below the spot, so most of the root is buried and its top shows
                // among the leaves.
                product?.Frustum(at + new Vector3(0, -0.02f, 0), new(0.13f, 0.12f, 0.13f), new(0.5f, 0.5f), 0xF08A24FF);
                break;
            }
            case Crop.Pumpkin:
            {
                for (var k = 0; k < 5; k++)
                {
                    var angle = k * MathF.Tau / 5;
                    var leafAt = at + new Vector3(MathF.Cos(angle) * 0.3f * grown, 0.05f, MathF.Sin(angle) * 0.3f * grown);
                    mesh.Frustum(leafAt, new(0.3f * grown + 0.05f, 0.04f, 0.3f * grown + 0.05f), new(0.6f, 0.6f), k % 2 == 0 ? Leaf : LeafDark);
                }

                if (product != null)
                {
                    var r = 0.3f;
                    // The body ends 0.35 above the spot and the stem starts at 0.315, so the two
                    // overlap without a gap.
                    product.Revolve(at + new Vector3(0, 0.02f, 0), [new(0.02f, 0), new(r * 0.8f, 0.05f), new(r, r * 0.5f), new(r * 0.85f, r), new(0.05f, r * 1.1f)], 10, 0xE67E22FF)
                        .Prism(at + new Vector3(0, r * 1.05f, 0), 0.04f, 0.03f, 0.12f, 5, 0x6B4F2AFF);
                }

                break;
            }
            case Crop.Sunflower:
            {
                var h = 1.6f * grown;
                mesh.Prism(at, 0.04f, 0.03f, h, 5, Leaf);
                Blade(mesh, at + new Vector3(0, h * 0.4f, 0), 0.35f * grown, 0.14f, 30, Leaf);
                Blade(mesh, at + new Vector3(0, h * 0.6f, 0), 0.35f * grown, 0.14f, 210, LeafDark);
                var head = at + new Vector3(0, h, 0.04f);
                if (product != null)
                {
                    // The whole ripe head belongs to the product, leaving a bare stem once it is
                    // lifted. The dark centre is raised by 0.02 so that it shows above the petals.
                    product.Prism(head, 0.3f, 0.3f, 0.05f, 12, 0xF4C20DFF).Prism(head + new Vector3(0, 0.02f, 0), 0.15f, 0.15f, 0.05f, 10, 0x5C3A1EFF);
                }
                else
                {
                    mesh.Prism(head, 0.12f * grown, 0.12f * grown, 0.05f, 8, LeafDark);
                }

                break;
            }
        }
    }

    /// <summary>
    /// Revolve builds upward from its origin, so the origin is lowered by r to put the middle at
    /// centre. For r = 0.08 the profile is widest at height 0.08 and closes at 0.16.
    /// </summary>
    private static void Ball(LowPolyMesh mesh, Vector3 centre, float r, uint colour) =>
        mesh.Revolve(centre - new Vector3(0, r, 0), [new(0.001f, 0), new(r * 0.8f, r * 0.3f), new(r, r), new(r * 0.8f, r * 1.7f), new(0.001f, r * 2)], 6, colour);
}
