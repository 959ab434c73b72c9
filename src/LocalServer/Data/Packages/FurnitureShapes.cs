/*
 * Turns a furniture item's catalogue name and size into a low-poly mesh. FurnitureModels looks the
 * name up in ByName twice: SizeOf takes the height to complete the footprint, then MeshOf calls
 * the shape delegate with a fresh mesh and that size; an unlisted name gets 0.8 and Plain. The
 * shapes append pieces to the mesh they are handed and keep no state, so order matters just where
 * one piece's numbers rest on another's. Boxes are placed by their centre and prisms by the middle
 * of their base, and fronts face −z. The aquarium and cage heights are shared with
 * FurnitureModels, which hangs glass, fish and bug points by them.
 */
using System.Numerics;
using Plaza.LocalServer.Data.Layout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// How each kind of furniture is built, low-poly and flat-shaded from boxes and prisms about the floor point under
/// its middle: a sofa has its seat, back and arms, a chair its legs, seat and back, a bed its frame, mattress,
/// pillow and headboard, a lamp its foot, stem and shade, a picture its frame and canvas on the wall behind it.
/// Width runs along x, depth along z with the back (the wall side) at +z; each shape fills the size it is given.
/// </summary>
internal static class FurnitureShapes
{
    /// <summary>
    /// Colours are packed as red, green, blue, alpha, a byte for each: Red is D1, 49, 5B with alpha
    /// FF. Glass is opaque here; the see-through pane of a tank is a separate mesh that
    /// FurnitureModels.AddGlass makes with its own material.
    /// </summary>
    public const uint White = 0xF4F4F0FF, Black = 0x2B2D31FF, Metal = 0xA9B1B8FF, Glass = 0x9FD3E6FF, Leaf = 0x5C9E5AFF, Brass = 0xD9A441FF,
        Red = 0xD1495BFF, Navy = 0x33507AFF, Linen = 0xE8DCC2FF;

    /// <summary>A shape: builds into the mesh within the given size (width, height, depth).</summary>
    public delegate void Shape(LowPolyMesh m, Vector3 size);

    /// <summary>The height each kind stands at, and its shape, by catalogue name; anything else is a plain cabinet.</summary>
    public static readonly Dictionary<string, (float Height, Shape Build)> ByName = new()
    {
        ["Sofa"] = (0.9f, (m, s) => Sofa(m, s, MapKit.Teal)),
        ["Long Sofa"] = (0.9f, (m, s) => Sofa(m, s, Navy)),
        ["Armchair"] = (0.95f, (m, s) => Sofa(m, s, MapKit.Rose)),
        ["Wooden Chair"] = (1f, (m, s) => Chair(m, s, MapKit.Wood, MapKit.Wood)),
        ["Dining Chair"] = (1f, (m, s) => Chair(m, s, MapKit.Wood, Linen)),
        ["Garden Chair"] = (0.95f, (m, s) => Chair(m, s, White, White)),
        ["Bar Stool"] = (0.85f, Stool),
        ["Garden Bench"] = (0.9f, Bench),
        ["Table"] = (0.8f, (m, s) => Table(m, s, MapKit.Wood)),
        ["Coffee Table"] = (0.45f, (m, s) => Table(m, s, MapKit.Wood)),
        ["Dining Table"] = (0.8f, (m, s) => Table(m, s, MapKit.Clay)),
        ["Desk"] = (0.8f, Desk),
        ["Picnic Table"] = (0.8f, PicnicTable),
        ["Round Side Table"] = (0.6f, RoundTable),
        ["Bed"] = (0.6f, (m, s) => Bed(m, s, MapKit.Cream, MapKit.Wood)),
        ["Single Bed"] = (0.6f, (m, s) => Bed(m, s, MapKit.Water, MapKit.Wood)),
        ["Double Bed"] = (0.65f, (m, s) => Bed(m, s, MapKit.Plum, MapKit.Clay)),
        ["Bunk Bed"] = (1.7f, BunkBed),
        ["Lamp"] = (1.6f, (m, s) => Lamp(m, s, MapKit.Sand)),
        ["Floor Lamp"] = (1.7f, (m, s) => Lamp(m, s, Linen)),
        ["Table Lamp"] = (0.6f, (m, s) => Lamp(m, s, MapKit.Rose)),
        ["Globe Lamp"] = (1.2f, GlobeLamp),
        ["Lamp Post"] = (2.6f, LampPost),
        ["Garden Lantern"] = (1.1f, Lantern),
        ["Bookshelf"] = (2f, Bookshelf),
        ["Wardrobe"] = (2f, (m, s) => Cabinet(m, s, MapKit.Wood, 2, true)),
        ["Chest of Drawers"] = (1.1f, (m, s) => Cabinet(m, s, MapKit.Clay, 3, false)),
        ["Low Cabinet"] = (0.7f, (m, s) => Cabinet(m, s, White, 2, true)),
        ["Television"] = (1.2f, Television),
        ["Fridge"] = (1.9f, Fridge),
        ["Washing Machine"] = (0.9f, Washer),
        ["Stove"] = (0.9f, Stove),
        ["Kitchen Counter"] = (0.9f, Counter),
        ["Sink"] = (0.9f, Sink),
        ["Toilet"] = (0.8f, Toilet),
        ["Shower"] = (2.1f, Shower),
        ["Rug"] = (0.04f, (m, s) => Rug(m, s, MapKit.Plum, MapKit.Sand)),
        ["Striped Rug"] = (0.04f, (m, s) => Rug(m, s, Navy, Linen)),
        ["Round Rug"] = (0.04f, RoundRug),
        ["Stepping Stones"] = (0.06f, SteppingStones),
        ["Landscape Picture"] = (1.6f, (m, s) => Picture(m, s, false)),
        ["Portrait Picture"] = (1.8f, (m, s) => Picture(m, s, true)),
        ["Wall Clock"] = (1.8f, Clock),
        ["Standing Mirror"] = (1.7f, Mirror),
        ["Floor Vase"] = (0.9f, Vase),
        ["Potted Fern"] = (0.9f, Fern),
        ["Plant Pot"] = (0.6f, Fern),
        ["Flower Bed"] = (0.4f, FlowerBed),
        ["Hedge"] = (1f, Hedge),
        ["Fountain"] = (1.2f, Fountain),
        ["Picket Fence"] = (0.9f, (m, s) => Fence(m, s, White, true)),
        ["Stone Fence"] = (0.8f, StoneWall),
        ["Sun Umbrella"] = (2.3f, Umbrella),
        ["Birdhouse"] = (1.7f, Birdhouse),
        ["Mailbox"] = (1.2f, Mailbox),
        ["Fish Tank"] = (1f, Tank),
        ["Aquarium"] = (AquariumHeight, (m, s) => Aquarium(m, s, MapKit.Wood, MapKit.Ink)),
        ["Gold Tank"] = (AquariumHeight, (m, s) => Aquarium(m, s, Gold, Gold)),
        ["Bug Cage"] = (CageHeight, Cage),
        [FurnitureLayout.RockingHorse] = (RideModels.HorseHeight, RideModels.Horse),
    };

    /// <summary>How tall an aquarium stands, and the top of its stand, where the sand bed lies.</summary>
    public const float AquariumHeight = 1.5f, AquariumStand = 0.45f;

    /// <summary>
    /// Shared by the Gold Tank's stand and frame and the Bug Cage's bars, so a change recolours
    /// both.
    /// </summary>
    private const uint Gold = 0xE9B949FF;

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Reads the footprint from s.X and s.Z and ignores s.Y, which is why callers may pass 0 there;
    /// the legs' length comes from height. The inset is the gap between the footprint's edge and a
    /// leg's outer face.
    /// </summary>
    private static void Legs(LowPolyMesh m, Vector3 s, float height, float thick, uint colour, float inset = 0.06f)
    {
        // For a width of 1 with thick 0.08 and the default inset, x is 0.5 − 0.06 − 0.04 = 0.4, so
        // a leg spans 0.36 to 0.44. A footprint narrower than twice the inset plus one leg makes
        // the offset negative and the legs trade sides.
        float x = s.X / 2 - inset - thick / 2, z = s.Z / 2 - inset - thick / 2;
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            m.Box(V(sx * x, height / 2, sz * z), V(thick, height, thick), colour);
        }
    }

    /// <summary>The places of a sofa of that size: a cushion each.</summary>
    private static void Sofa(LowPolyMesh m, Vector3 s, uint colour)
    {
        // FurnitureModels.SeatOf repeats these proportions: it seats a character at s.Y * 0.5,
        // which is seatH, and at −s.Z * 0.125, which is −back / 2, the middle of the seat's depth.
        // Change them together or sitters float or sink.
        float arm = FurnitureLayout.SofaArm(s.X), seatH = s.Y * 0.5f, back = s.Z * 0.25f;
        m.Box(V(0, 0.06f, 0), V(s.X - 0.1f, 0.12f, s.Z - 0.1f), MapKit.Wood);
        // Fills the room between the arms from the base's top at 0.12 up to seatH. Moving it
        // forward by half the back's depth makes its rear face end where the back begins.
        m.Box(V(0, 0.12f + (seatH - 0.12f) / 2, -back / 2), V(s.X - 2 * arm, seatH - 0.12f, s.Z - back), colour);
        m.Box(V(0, s.Y / 2 + 0.06f, s.Z / 2 - back / 2), V(s.X, s.Y - 0.12f, back), colour);
        foreach (var side in new[] { -1, 1 })
        {
            // With a height of 0.9, seatH is 0.45 and the arms top out at 0.645, above the seat
            // and below the back.
            m.Box(V(side * (s.X / 2 - arm / 2), 0.12f + seatH * 0.65f, 0), V(arm, seatH * 1.3f - 0.12f, s.Z), colour);
        }
        // Cushions a shade lighter, so the seat reads as two or three places.
        int places = FurnitureLayout.SofaPlaces(s.X);
        // The width between the arms is split evenly. If the arms took 0.2 each of a width of 2,
        // two places would give w = 0.8 and cushions centred at −0.4 and 0.4, drawn 0.74 wide to
        // leave a 0.06 gap between them.
        float w = (s.X - 2 * arm) / places;
        for (int i = 0; i < places; i++)
        {
            m.Box(V(-s.X / 2 + arm + w * (i + 0.5f), seatH + 0.04f, -back / 2), V(w - 0.06f, 0.08f, s.Z - back - 0.08f), MapKit.Cream);
        }
    }

    private static void Chair(LowPolyMesh m, Vector3 s, uint frame, uint seat)
    {
        // Capped at 0.55 so that a chair keeps its proportions on a larger footprint. The seat
        // slab runs from 0.46 to 0.52, and SeatOf seats a character at its middle, 0.49; the two
        // have to move together.
        float w = MathF.Min(s.X, 0.55f), d = MathF.Min(s.Z, 0.55f), seatY = 0.46f;
        Legs(m, V(w, 0, d), seatY, 0.06f, frame, 0.02f);
        m.Box(V(0, seatY + 0.03f, 0), V(w, 0.06f, d), seat);
        // Rises from the seat's top to s.Y: for a height of 1 it spans 0.52 to 1. The height must
        // stay above 0.52, or the box's own height drops to zero or below.
        m.Box(V(0, seatY + (s.Y - seatY) / 2 + 0.03f, d / 2 - 0.03f), V(w, s.Y - seatY - 0.06f, 0.06f), frame);
        // The pad takes the seat's colour and sits slightly into the front of the backrest, so no
        // gap shows between them.
        m.Box(V(0, seatY + (s.Y - seatY) * 0.6f, d / 2 - 0.07f), V(w * 0.7f, (s.Y - seatY) * 0.4f, 0.03f), seat);
    }

    private static void Stool(LowPolyMesh m, Vector3 s)
    {
        // The radii are fixed and the footprint is not read; the height alone stretches the stem.
        m.Prism(V(0, 0, 0), 0.2f, 0.18f, 0.04f, 8, Metal);
        // The stem ends at s.Y − 0.08, inside the cushion that starts at s.Y − 0.1, so the two
        // join. SeatOf uses s.Y − 0.05, the cushion's middle.
        m.Prism(V(0, 0.04f, 0), 0.04f, 0.04f, s.Y - 0.12f, 6, Metal);
        m.Prism(V(0, s.Y - 0.1f, 0), 0.22f, 0.22f, 0.1f, 10, Red);
    }

    private static void Bench(LowPolyMesh m, Vector3 s)
    {
        // The frame takes 0.7 of the depth, while the slats' height is fixed near 0.44 to agree
        // with the 0.47 at which SeatOf seats a character.
        Legs(m, V(s.X, 0, s.Z * 0.7f), 0.42f, 0.08f, MapKit.Ink, 0.1f);
        for (int i = 0; i < 3; i++)
        {
            // Slats are 0.15 of the depth wide and set 0.18 apart, which leaves a gap of 0.03 of
            // the depth between neighbours.
            m.Box(V(0, 0.44f, -s.Z * 0.3f + i * s.Z * 0.18f), V(s.X, 0.05f, s.Z * 0.15f), MapKit.Wood);
        }
        m.Box(V(0, 0.7f, s.Z * 0.3f), V(s.X, 0.22f, 0.05f), MapKit.Wood);
        m.Box(V(0, s.Y - 0.05f, s.Z * 0.3f), V(s.X, 0.08f, 0.05f), MapKit.Wood);
    }

    private static void Table(LowPolyMesh m, Vector3 s, uint colour)
    {
        // The legs stop at s.Y − 0.06, where the top's underside lies, so the top itself ends
        // exactly at s.Y.
        Legs(m, s, s.Y - 0.06f, 0.08f, colour);
        m.Box(V(0, s.Y - 0.03f, 0), V(s.X, 0.06f, s.Z), colour);
        // A cloth 0.01 thick lying on the top, so it rises just past the nominal height instead of
        // sharing the top's surface.
        m.Box(V(0, s.Y + 0.005f, 0), V(s.X * 0.5f, 0.01f, s.Z * 0.5f), Linen);
    }

    private static void Desk(LowPolyMesh m, Vector3 s)
    {
        m.Box(V(0, s.Y - 0.03f, 0), V(s.X, 0.06f, s.Z), MapKit.Wood);
        // A drawer block holds up the −x end and a thin panel the +x end. Both stop at the
        // underside of the top.
        m.Box(V(-s.X / 2 + 0.25f, (s.Y - 0.06f) / 2, 0), V(0.45f, s.Y - 0.06f, s.Z - 0.05f), MapKit.Clay);
        m.Box(V(-s.X / 2 + 0.25f, s.Y * 0.7f, -s.Z / 2 + 0.02f), V(0.3f, 0.04f, 0.02f), Brass);
        m.Box(V(s.X / 2 - 0.05f, (s.Y - 0.06f) / 2, 0), V(0.06f, s.Y - 0.06f, s.Z - 0.1f), MapKit.Wood);
        // Stands on the desk and reaches s.Y + 0.36, 1.16 for the listed height of 0.8. The
        // collider FurnitureModels makes from the size ends at s.Y and leaves this part out.
        m.Box(V(0.2f, s.Y + 0.2f, s.Z / 4), V(0.5f, 0.32f, 0.04f), Black);
    }

    private static void PicnicTable(LowPolyMesh m, Vector3 s)
    {
        // The table gets the middle half of the depth, up to 0.25 of it either side. The benches
        // are centred at 0.38 and span 0.29 to 0.47, so they clear the table and stay within the
        // footprint.
        Table(m, V(s.X, s.Y, s.Z * 0.5f), MapKit.Wood);
        foreach (var side in new[] { -1, 1 })
        {
            m.Box(V(0, 0.44f, side * s.Z * 0.38f), V(s.X, 0.05f, s.Z * 0.18f), MapKit.Wood);
            m.Box(V(-s.X / 2 + 0.1f, 0.21f, side * s.Z * 0.38f), V(0.06f, 0.42f, 0.06f), MapKit.Wood);
            m.Box(V(s.X / 2 - 0.1f, 0.21f, side * s.Z * 0.38f), V(0.06f, 0.42f, 0.06f), MapKit.Wood);
        }
    }

    private static void RoundTable(LowPolyMesh m, Vector3 s)
    {
        m.Prism(V(0, 0, 0), 0.22f, 0.18f, 0.05f, 10, MapKit.Wood);
        m.Prism(V(0, 0.05f, 0), 0.05f, 0.05f, s.Y - 0.1f, 6, MapKit.Wood);
        // The radius follows the width alone and the depth is not read, so this shape expects a
        // footprint about as deep as it is wide.
        m.Prism(V(0, s.Y - 0.05f, 0), s.X * 0.45f, s.X * 0.45f, 0.05f, 14, MapKit.Clay);
    }

    private static void Bed(LowPolyMesh m, Vector3 s, uint cover, uint frame)
    {
        // The layers are stacked at fixed heights: frame to 0.3, mattress to 0.46, cover to 0.495
        // and pillows to 0.55. The size's height affects just the headboard.
        m.Box(V(0, 0.15f, 0), V(s.X, 0.3f, s.Z), frame);
        m.Box(V(0, 0.38f, -0.05f), V(s.X - 0.1f, 0.16f, s.Z - 0.2f), White);
        m.Box(V(0, 0.47f, -s.Z * 0.12f), V(s.X - 0.06f, 0.05f, s.Z * 0.7f), cover);
        // Beds wider than 1.2 get two pillows. A width of 2 puts them at −0.5 and 0.5, 0.8 wide
        // each; a width of 1 gets a single pillow of 0.8 in the middle.
        int pillows = s.X > 1.2f ? 2 : 1;
        for (int i = 0; i < pillows; i++)
        {
            float x = pillows == 1 ? 0 : (i == 0 ? -s.X / 4 : s.X / 4);
            m.Box(V(x, 0.5f, s.Z / 2 - 0.3f), V(s.X / pillows - 0.2f, 0.1f, 0.3f), Linen);
        }
        // Stands on the floor and is 0.4 taller than the listed height, so a bed listed at 0.6 has
        // a headboard of 1. The collider keeps to 0.6.
        m.Box(V(0, (s.Y + 0.4f) / 2, s.Z / 2 - 0.04f), V(s.X, s.Y + 0.4f, 0.08f), frame);
    }

    private static void BunkBed(LowPolyMesh m, Vector3 s)
    {
        Legs(m, s, s.Y, 0.08f, MapKit.Wood, 0.02f);
        // The two bunks are at fixed heights that suit the listed 1.7, while the posts follow s.Y.
        // A new height in ByName would need these, the rail at 1.5 and the ladder moved as well.
        foreach (var (y, cover) in new[] { (0.25f, MapKit.Water), (1.15f, MapKit.Rose) })
        {
            m.Box(V(0, y, 0), V(s.X - 0.1f, 0.1f, s.Z - 0.1f), MapKit.Wood);
            m.Box(V(0, y + 0.1f, -0.1f), V(s.X - 0.16f, 0.1f, s.Z - 0.4f), cover);
            m.Box(V(0, y + 0.12f, s.Z / 2 - 0.25f), V(s.X - 0.3f, 0.1f, 0.25f), Linen);
        }
        m.Box(V(-s.X / 2 + 0.04f, 1.5f, 0), V(0.04f, 0.06f, s.Z - 0.1f), MapKit.Wood);
        for (int i = 0; i < 4; i++)
        {
            // Rungs at 0.35, 0.57, 0.79 and 1.01 on the +x side, the last one just below the upper
            // bunk's board, whose underside is at 1.1.
            m.Box(V(s.X / 2 - 0.04f, 0.35f + i * 0.22f, -s.Z / 2 + 0.2f), V(0.05f, 0.04f, 0.3f), MapKit.Clay);
        }
    }

    private static void Lamp(LowPolyMesh m, Vector3 s, uint shade)
    {
        // A lamp stands slim whatever its footprint: a small foot, a thin stem and a shade a little wider than the foot.
        float foot = MathF.Min(0.18f, MathF.Min(s.X, s.Z) * 0.3f);
        m.Prism(V(0, 0, 0), foot, foot * 0.8f, 0.05f, 10, Brass);
        // The stem ends at 0.05 + 0.72 of the height and the shade begins at 0.7, so the stem
        // reaches into the shade and no gap opens. At 1.6 the stem ends near 1.2, and the shade
        // runs from 1.12 to 1.6.
        m.Prism(V(0, 0.05f, 0), 0.025f, 0.025f, s.Y * 0.72f, 6, Brass);
        m.Prism(V(0, s.Y * 0.7f, 0), foot * 1.6f, foot * 0.9f, s.Y * 0.3f, 10, shade);
    }

    private static void GlobeLamp(LowPolyMesh m, Vector3 s)
    {
        m.Prism(V(0, 0, 0), 0.18f, 0.14f, 0.06f, 10, Black);
        m.Prism(V(0, 0.06f, 0), 0.025f, 0.025f, s.Y * 0.6f, 6, Black);
        // The profile points are radius and height above the given origin, turned round the
        // vertical axis in 12 sides. The heights are absolute, so s.Y moves the globe without
        // scaling it: at 1.2 it runs from 0.744 to 1.184, and the stem ends inside it at 0.78.
        m.Revolve(V(0, s.Y * 0.62f, 0), [new(0.01f, 0), new(0.2f, 0.12f), new(0.24f, 0.22f), new(0.2f, 0.34f), new(0.01f, 0.44f)], 12, Glass);
    }

    private static void LampPost(LowPolyMesh m, Vector3 s)
    {
        m.Prism(V(0, 0, 0), 0.2f, 0.16f, 0.2f, 8, MapKit.Ink);
        m.Prism(V(0, 0.2f, 0), 0.05f, 0.05f, s.Y - 0.6f, 8, MapKit.Ink);
        m.Box(V(0, s.Y - 0.25f, 0), V(0.3f, 0.35f, 0.3f), Glass);
        // A top radius of 0 closes the prism to a point, here a four-sided roof. It starts a
        // little below the lamp box's top so that the two join.
        m.Prism(V(0, s.Y - 0.08f, 0), 0.25f, 0, 0.12f, 4, MapKit.Ink);
    }

    private static void Lantern(LowPolyMesh m, Vector3 s)
    {
        // The sizes are literals and s is not read: stone to 0.6, light to 0.84, cap to 1.1, which
        // is the height in ByName. Changing that entry alone would resize the collider and not the
        // mesh.
        m.Box(V(0, 0.3f, 0), V(0.3f, 0.6f, 0.3f), MapKit.Stone);
        m.Box(V(0, 0.72f, 0), V(0.34f, 0.24f, 0.34f), Brass);
        m.Prism(V(0, 0.84f, 0), 0.3f, 0, 0.26f, 4, MapKit.Stone);
    }

    private static void Bookshelf(LowPolyMesh m, Vector3 s)
    {
        m.Box(V(0, s.Y / 2, s.Z / 2 - 0.03f), V(s.X, s.Y, 0.06f), MapKit.Wood);
        foreach (var side in new[] { -1, 1 })
        {
            m.Box(V(side * (s.X / 2 - 0.03f), s.Y / 2, 0), V(0.06f, s.Y, s.Z), MapKit.Wood);
        }
        uint[] books = [Red, Navy, MapKit.Sand, MapKit.Teal, MapKit.Plum, MapKit.Sage];
        for (int shelf = 0; shelf < 4; shelf++)
        {
            // Boards lie at each quarter of the height from the floor up; the top board is added
            // after the loop.
            float y = shelf * s.Y / 4;
            m.Box(V(0, y + 0.03f, 0), V(s.X, 0.06f, s.Z), MapKit.Wood);
            // The minimum of 3 applies before odd shelves lose one, so a narrow shelf can hold 2.
            // A width of 1 gives 0.8 / 0.12, cut down to 6 books on even shelves and 5 on odd
            // ones.
            int n = Math.Max(3, (int)((s.X - 0.2f) / 0.12f)) - shelf % 2;
            for (int b = 0; b < n; b++)
            {
                // Heights cycle through 0.55, 0.65 and 0.75 of the shelf spacing, shifted by one
                // per shelf so that rows differ. At a height of 2 the tallest is 0.375, which with
                // the 0.06 board still fits under the next board 0.5 up.
                float h = s.Y / 4 * (0.55f + 0.1f * ((b + shelf) % 3));
                m.Box(V(-s.X / 2 + 0.12f + b * 0.11f, y + 0.06f + h / 2, 0), V(0.09f, h, s.Z * 0.7f), books[(b + shelf) % books.Length]);
            }
        }
        m.Box(V(0, s.Y - 0.03f, 0), V(s.X, 0.06f, s.Z), MapKit.Wood);
    }

    /// <summary>
    /// With doors true the method draws two doors and returns, so rows has no effect then; it
    /// counts drawers when doors is false. Counter and Sink call this for their lower part.
    /// </summary>
    private static void Cabinet(LowPolyMesh m, Vector3 s, uint colour, int rows, bool doors)
    {
        m.Box(V(0, s.Y / 2 + 0.03f, 0), V(s.X, s.Y - 0.06f, s.Z), colour);
        m.Box(V(0, 0.03f, 0), V(s.X - 0.08f, 0.06f, s.Z - 0.08f), Black);
        if (doors)
        {
            foreach (var side in new[] { -1, 1 })
            {
                // The doors and handles stand outside the given depth, by up to 0.045 at the
                // handles. A piece that sets something over the front has to allow for that, as
                // the Wardrobe's swinging leaf in FurnitureModels.AddDoor does by standing 0.04
                // forward.
                m.Box(V(side * s.X / 4, s.Y / 2, -s.Z / 2 - 0.01f), V(s.X / 2 - 0.06f, s.Y - 0.16f, 0.02f), MapKit.Cream);
                m.Box(V(side * 0.06f, s.Y / 2, -s.Z / 2 - 0.03f), V(0.03f, 0.18f, 0.03f), Brass);
            }
            return;
        }
        for (int r = 0; r < rows; r++)
        {
            // The drawers share the height left after 0.1 below and 0.06 above. A height of 1.1
            // with three rows gives h of about 0.313 and centres near 0.257, 0.57 and 0.883.
            float h = (s.Y - 0.16f) / rows, y = 0.1f + h * (r + 0.5f);
            m.Box(V(0, y, -s.Z / 2 - 0.01f), V(s.X - 0.08f, h - 0.05f, 0.02f), MapKit.Cream);
            m.Box(V(0, y, -s.Z / 2 - 0.03f), V(0.2f, 0.03f, 0.03f), Brass);
        }
    }

    private static void Television(LowPolyMesh m, Vector3 s)
    {
        m.Box(V(0, 0.25f, 0), V(s.X, 0.5f, s.Z * 0.8f), MapKit.Wood);
        m.Box(V(0, 0.55f, 0), V(0.3f, 0.1f, 0.2f), Black);
        m.Box(V(0, 0.88f, 0.05f), V(s.X * 0.9f, 0.56f, 0.06f), Black);
        // The front is −z, so the picture's smaller z puts it before the black case. The heights
        // here are fixed, with the case ending at 1.16, just under the listed 1.2.
        m.Box(V(0, 0.88f, 0.01f), V(s.X * 0.82f, 0.48f, 0.01f), Navy);
    }

    private static void Fridge(LowPolyMesh m, Vector3 s)
    {
        // The body takes 0.8 of the footprint, so its front face lies at −0.4 of the depth. The
        // seam and handles are measured from that face, as the Washing Machine's door is; change
        // the factor and they must follow.
        m.Box(V(0, s.Y / 2, 0), V(s.X * 0.8f, s.Y, s.Z * 0.8f), White);
        m.Box(V(0, s.Y * 0.66f, -s.Z * 0.4f - 0.005f), V(s.X * 0.78f, 0.02f, 0.01f), Metal);
        m.Box(V(s.X * 0.3f, s.Y * 0.82f, -s.Z * 0.4f - 0.03f), V(0.04f, 0.3f, 0.04f), Metal);
        m.Box(V(s.X * 0.3f, s.Y * 0.4f, -s.Z * 0.4f - 0.03f), V(0.04f, 0.4f, 0.04f), Metal);
    }

    private static void Washer(LowPolyMesh m, Vector3 s)
    {
        m.Box(V(0, s.Y / 2, 0), V(s.X * 0.8f, s.Y, s.Z * 0.8f), White);
        m.Box(V(0, s.Y * 0.45f, -s.Z * 0.4f - 0.02f), V(0.42f, 0.42f, 0.03f), Metal);
        // Set further forward than the metal ring, or the ring would cover it.
        m.Box(V(0, s.Y * 0.45f, -s.Z * 0.4f - 0.04f), V(0.32f, 0.32f, 0.02f), Glass);
        m.Box(V(0, s.Y - 0.08f, -s.Z * 0.4f - 0.01f), V(s.X * 0.7f, 0.1f, 0.02f), Navy);
    }

    private static void Stove(LowPolyMesh m, Vector3 s)
    {
        m.Box(V(0, s.Y / 2, 0), V(s.X * 0.85f, s.Y, s.Z * 0.85f), Metal);
        // Centred close to the body's front face at −0.425 of the depth, so it is partly sunk and
        // still shows in front.
        m.Box(V(0, s.Y * 0.4f, -s.Z * 0.43f), V(s.X * 0.7f, s.Y * 0.45f, 0.02f), Black);
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            m.Prism(V(x * s.X * 0.2f, s.Y, z * s.Z * 0.2f), 0.1f, 0.1f, 0.02f, 8, Black);
        }
    }

    private static void Counter(LowPolyMesh m, Vector3 s)
    {
        // Lowered by 0.05 so that the worktop ends at s.Y, and less deep so that the worktop
        // overhangs the doors. With a depth of 1 the overhang is 0.05, just past the handles'
        // 0.045.
        Cabinet(m, V(s.X, s.Y - 0.05f, s.Z * 0.9f), White, 2, true);
        m.Box(V(0, s.Y - 0.025f, 0), V(s.X, 0.05f, s.Z), MapKit.Stone);
        m.Box(V(s.X * 0.3f, s.Y + 0.12f, s.Z * 0.2f), V(0.25f, 0.2f, 0.25f), MapKit.Sage);
    }

    private static void Sink(LowPolyMesh m, Vector3 s)
    {
        Cabinet(m, V(s.X * 0.9f, s.Y - 0.05f, s.Z * 0.9f), White, 1, true);
        m.Box(V(0, s.Y - 0.025f, 0), V(s.X, 0.05f, s.Z), MapKit.Stone);
        // The basin is a thin metal plate laid on the worktop, not a hollow. The tap rises behind
        // it, and its spout reaches forward over it.
        m.Box(V(0, s.Y + 0.005f, -0.05f), V(s.X * 0.5f, 0.01f, s.Z * 0.45f), Metal);
        m.Prism(V(0, s.Y, s.Z * 0.3f), 0.03f, 0.03f, 0.25f, 6, Metal);
        m.Box(V(0, s.Y + 0.25f, s.Z * 0.2f), V(0.04f, 0.04f, 0.2f), Metal);
    }

    private static void Toilet(LowPolyMesh m, Vector3 s)
    {
        // Heights are fixed and just the depth is read, to hold the cistern against the wall side
        // at +z while the bowl stays near the middle.
        m.Prism(V(0, 0, -0.05f), 0.16f, 0.2f, 0.38f, 10, White);
        m.Prism(V(0, 0.38f, -0.05f), 0.22f, 0.22f, 0.04f, 10, White);
        m.Box(V(0, 0.6f, s.Z / 2 - 0.12f), V(0.42f, 0.4f, 0.2f), White);
        m.Box(V(0, 0.82f, s.Z / 2 - 0.12f), V(0.46f, 0.04f, 0.24f), Metal);
    }

    private static void Shower(LowPolyMesh m, Vector3 s)
    {
        m.Box(V(0, 0.05f, 0), V(s.X, 0.1f, s.Z), White);
        // Walls stand at the back and on the −x side; the front and the +x side stay open. Pipe
        // and head are measured down from s.Y, so they follow a change of height.
        m.Box(V(0, s.Y / 2, s.Z / 2 - 0.02f), V(s.X, s.Y, 0.04f), MapKit.Water);
        m.Box(V(-s.X / 2 + 0.02f, s.Y / 2, 0), V(0.04f, s.Y, s.Z), Glass);
        m.Prism(V(0, s.Y - 0.4f, s.Z / 2 - 0.06f), 0.02f, 0.02f, 0.3f, 6, Metal);
        m.Prism(V(0, s.Y - 0.12f, s.Z / 2 - 0.2f), 0.1f, 0.08f, 0.04f, 8, Metal);
    }

    private static void Rug(LowPolyMesh m, Vector3 s, uint colour, uint stripe)
    {
        m.Box(V(0, 0.01f, 0), V(s.X, 0.02f, s.Z), colour);
        for (int i = -1; i <= 1; i++)
        {
            // The stripes lie on top of the rug, from 0.02 to 0.03. Set level with it, the two
            // colours would share a surface and flicker.
            m.Box(V(0, 0.025f, i * s.Z / 3), V(s.X * 0.9f, 0.01f, s.Z / 10), stripe);
        }
    }

    private static void RoundRug(LowPolyMesh m, Vector3 s)
    {
        // The smaller side sets the radius, so the rug stays inside an oblong footprint. Each ring
        // starts at the top of the one below, at 0, 0.02 and 0.03, and the last ends at the listed
        // 0.04.
        float r = MathF.Min(s.X, s.Z) / 2;
        m.Prism(V(0, 0, 0), r, r, 0.02f, 16, MapKit.Sage);
        m.Prism(V(0, 0.02f, 0), r * 0.65f, r * 0.65f, 0.01f, 16, MapKit.Cream);
        m.Prism(V(0, 0.03f, 0), r * 0.3f, r * 0.3f, 0.01f, 12, MapKit.Rose);
    }

    private static void SteppingStones(LowPolyMesh m, Vector3 s)
    {
        // Positions are fractions of the footprint while the stones' radius is fixed, so a larger
        // footprint spreads the stones without enlarging them.
        foreach (var (x, z) in new[] { (-0.3f, -0.3f), (0.25f, -0.1f), (-0.15f, 0.3f), (0.35f, 0.4f) })
        {
            m.Prism(V(x * s.X, 0, z * s.Z), 0.2f, 0.18f, 0.06f, 7, MapKit.Stone);
        }
    }

    private static void Picture(LowPolyMesh m, Vector3 s, bool portrait)
    {
        // The frame has a fixed size and hangs with its top edge 0.1 below s.Y, so the height in
        // ByName sets how high it hangs: a landscape at 1.6 is centred at 1.2. Later layers take
        // smaller z, towards the room, to show in front of the canvas.
        float w = portrait ? 0.6f : 0.9f, h = portrait ? 0.85f : 0.6f, y = s.Y - h / 2 - 0.1f, z = s.Z / 2 - 0.03f;
        m.Box(V(0, y, z), V(w, h, 0.05f), Brass);
        m.Box(V(0, y, z - 0.03f), V(w - 0.1f, h - 0.1f, 0.01f), portrait ? MapKit.Rose : MapKit.Water);
        if (portrait)
        {
            m.Box(V(0, y - 0.18f, z - 0.04f), V(0.26f, 0.22f, 0.01f), Navy);
            m.Box(V(0, y + 0.08f, z - 0.04f), V(0.16f, 0.18f, 0.01f), MapKit.Sand);
        }
        else
        {
            m.Box(V(0, y - 0.15f, z - 0.04f), V(w - 0.1f, 0.2f, 0.01f), Leaf);
            // The triangle's foot is at y − 0.05, exactly where the green strip below it ends.
            m.Triangle(MapKit.Stone, 0, V(-0.35f, y - 0.05f, z - 0.045f), V(-0.1f, y + 0.18f, z - 0.045f), V(0.15f, y - 0.05f, z - 0.045f));
            m.Box(V(0.25f, y + 0.12f, z - 0.045f), V(0.08f, 0.08f, 0.01f), MapKit.Sand);
        }
    }

    private static void Clock(LowPolyMesh m, Vector3 s)
    {
        float y = s.Y - 0.35f, z = s.Z / 2 - 0.03f;
        m.Box(V(0, y, z), V(0.5f, 0.5f, 0.06f), MapKit.Wood);
        m.Box(V(0, y, z - 0.035f), V(0.42f, 0.42f, 0.01f), White);
        // Each hand is shifted by half its length, so that it starts at the clock's centre and
        // does not cross it.
        m.Box(V(0, y + 0.08f, z - 0.045f), V(0.03f, 0.16f, 0.01f), Black);
        m.Box(V(0.06f, y, z - 0.045f), V(0.12f, 0.03f, 0.01f), Black);
    }

    private static void Mirror(LowPolyMesh m, Vector3 s)
    {
        m.Box(V(0, 0.03f, 0), V(0.5f, 0.06f, 0.35f), MapKit.Wood);
        m.Box(V(0, s.Y / 2 + 0.03f, 0.05f), V(0.55f, s.Y - 0.06f, 0.06f), MapKit.Wood);
        m.Box(V(0, s.Y / 2 + 0.05f, 0.015f), V(0.45f, s.Y - 0.2f, 0.01f), Glass);
    }

    /// <summary>
    /// The profile's last point is s.Y, so the height has to stay above the 0.7 of the point before
    /// it for the neck to rise. The stem and flower go on to s.Y + 0.37, beyond the collider.
    /// </summary>
    private static void Vase(LowPolyMesh m, Vector3 s) =>
        m.Revolve(V(0, 0, 0), [new(0.01f, 0), new(0.16f, 0), new(0.24f, 0.3f), new(0.12f, 0.7f), new(0.16f, s.Y)], 10, Navy)
            .Prism(V(0.05f, s.Y - 0.05f, 0), 0.02f, 0.02f, 0.3f, 4, Leaf).Prism(V(0.05f, s.Y + 0.25f, 0), 0.08f, 0, 0.12f, 5, Red);

    private static void Fern(LowPolyMesh m, Vector3 s)
    {
        m.Prism(V(0, 0, 0), 0.18f, 0.24f, 0.35f, 8, MapKit.Clay);
        m.Prism(V(0, 0.33f, 0), 0.22f, 0.22f, 0.03f, 8, MapKit.Soil);
        for (int i = 0; i < 6; i++)
        {
            // Six leaves, 60 degrees apart on a circle of radius 0.14, each turned by its own
            // angle and tilted by 0.5 radians.
            float a = MathF.Tau * i / 6, x = MathF.Cos(a) * 0.14f, z = MathF.Sin(a) * 0.14f;
            m.Box(V(x, 0.55f, z), V(0.08f, 0.45f, 0.08f), Leaf, rotation: Quaternion.CreateFromYawPitchRoll(a, 0.5f, 0));
        }
        // The one part that follows the height, which lets two entries share this shape: it is
        // 0.54 tall for the Potted Fern at 0.9 and 0.24 for the Plant Pot at 0.6, with the same
        // pot and leaves.
        m.Prism(V(0, 0.36f, 0), 0.12f, 0.05f, s.Y - 0.36f, 6, MapKit.DeepGrass);
    }

    private static void FlowerBed(LowPolyMesh m, Vector3 s)
    {
        m.Box(V(0, 0.12f, 0), V(s.X, 0.24f, s.Z), MapKit.Wood);
        m.Box(V(0, 0.25f, 0), V(s.X - 0.1f, 0.04f, s.Z - 0.1f), MapKit.Soil);
        uint[] petals = [MapKit.Rose, MapKit.Sand, White, Red];
        int n = 0;
        // Flowers start 0.2 in from one edge and stop short of 0.1 from the other, 0.3 apart. A
        // width of 1 gives −0.3, 0 and 0.3; a side of less than 0.3 gives no flowers at all.
        for (float x = -s.X / 2 + 0.2f; x < s.X / 2 - 0.1f; x += 0.3f)
        {
            for (float z = -s.Z / 2 + 0.2f; z < s.Z / 2 - 0.1f; z += 0.3f)
            {
                // The counter runs on from row to row instead of restarting, so the colours shift
                // between rows unless a row's length is a multiple of four.
                m.Prism(V(x, 0.27f, z), 0.015f, 0.015f, 0.1f, 4, Leaf).Box(V(x, 0.4f, z), V(0.1f, 0.06f, 0.1f), petals[n++ % petals.Length]);
            }
        }
    }

    private static void Hedge(LowPolyMesh m, Vector3 s)
    {
        m.Box(V(0, s.Y / 2, 0), V(s.X, s.Y, s.Z * 0.7f), MapKit.DeepGrass);
        m.Box(V(0, s.Y + 0.04f, 0), V(s.X * 0.9f, 0.08f, s.Z * 0.6f), Leaf);
    }

    private static void Fountain(LowPolyMesh m, Vector3 s)
    {
        float r = MathF.Min(s.X, s.Z) / 2;
        m.Prism(V(0, 0, 0), r, r, 0.35f, 12, MapKit.Stone);
        // Tops out at 0.36, 0.01 above the stone basin, so that the water shows instead of being
        // buried in it.
        m.Prism(V(0, 0.3f, 0), r * 0.85f, r * 0.85f, 0.06f, 12, MapKit.Water);
        m.Prism(V(0, 0.3f, 0), 0.12f, 0.1f, s.Y - 0.5f, 8, MapKit.Stone);
        m.Prism(V(0, s.Y - 0.25f, 0), 0.35f, 0.3f, 0.1f, 10, MapKit.Stone);
        // Starts just inside the upper bowl and narrows upwards to end at s.Y.
        m.Prism(V(0, s.Y - 0.17f, 0), 0.28f, 0.06f, 0.17f, 10, MapKit.Water);
    }

    private static void Fence(LowPolyMesh m, Vector3 s, uint colour, bool pointed)
    {
        m.Box(V(0, s.Y * 0.35f, 0.02f), V(s.X, 0.06f, 0.04f), colour);
        m.Box(V(0, s.Y * 0.75f, 0.02f), V(s.X, 0.06f, 0.04f), colour);
        // At least three pickets however short the fence: a width of 0.5 gives 2 by division and
        // is raised to 3. They are then spread evenly over the whole width.
        int pickets = Math.Max(3, (int)(s.X / 0.2f));
        for (int i = 0; i < pickets; i++)
        {
            float x = -s.X / 2 + (i + 0.5f) * s.X / pickets;
            m.Box(V(x, (s.Y - 0.1f) / 2, -0.02f), V(0.09f, s.Y - 0.1f, 0.03f), colour);
            if (pointed)
            {
                // Adds the 0.1 that the picket leaves free, so a pointed fence ends at s.Y.
                m.Prism(V(x, s.Y - 0.1f, -0.02f), 0.06f, 0, 0.1f, 4, colour);
            }
        }
    }

    private static void StoneWall(LowPolyMesh m, Vector3 s)
    {
        int n = Math.Max(3, (int)(s.X / 0.4f));
        for (int row = 0; row < 3; row++)
        {
            float h = s.Y / 3;
            for (int i = 0; i < n; i++)
            {
                // The middle row is shifted by half a stone, as in laid masonry. With a width of
                // 1.6 there are four stones of 0.4, and the middle row's centres fall at −0.4, 0,
                // 0.4 and 0.8.
                float w = s.X / n, x = -s.X / 2 + w * (i + (row % 2) * 0.5f) + w / 2;
                // Drops a stone that would jut out past the end, such as the one at 0.8, whose
                // edge would reach 1.0 against a limit of 0.8. The 0.01 keeps rounding from
                // dropping the last stone of an unshifted row.
                if (x + w / 2 > s.X / 2 + 0.01f)
                {
                    continue;
                }
                m.Box(V(x, h * (row + 0.5f), 0), V(w - 0.04f, h - 0.04f, 0.35f), row % 2 == 0 ? MapKit.Stone : 0xA3A394FF);
            }
        }
    }

    private static void Umbrella(LowPolyMesh m, Vector3 s)
    {
        m.Prism(V(0, 0, 0), 0.25f, 0.2f, 0.08f, 8, MapKit.Stone);
        m.Prism(V(0, 0.08f, 0), 0.03f, 0.03f, s.Y - 0.1f, 6, White);
        // The canopy's radius is 0.55 of the smaller side, so it reaches slightly past the
        // footprint there. The pole ends 0.02 below its tip, hidden inside.
        m.Prism(V(0, s.Y - 0.45f, 0), MathF.Min(s.X, s.Z) * 0.55f, 0, 0.45f, 8, Red);
    }

    private static void Birdhouse(LowPolyMesh m, Vector3 s)
    {
        m.Box(V(0, 0.6f, 0), V(0.08f, 1.2f, 0.08f), MapKit.Wood);
        m.Box(V(0, 1.35f, 0), V(0.36f, 0.34f, 0.32f), MapKit.Sand);
        m.Box(V(0, 1.38f, -0.165f), V(0.1f, 0.1f, 0.01f), Black);
        // The two roof boards turn by opposite angles, about 34 degrees, so their inner ends rise
        // to a ridge; swapping the signs would make a valley.
        m.Box(V(-0.1f, 1.6f, 0), V(0.28f, 0.04f, 0.4f), Red, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f));
        m.Box(V(0.1f, 1.6f, 0), V(0.28f, 0.04f, 0.4f), Red, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.6f));
    }

    private static void Mailbox(LowPolyMesh m, Vector3 s)
    {
        // Literal sizes again, as with the Birdhouse: s is not read, so the ByName height affects
        // the collider and not this mesh.
        m.Box(V(0, 0.5f, 0), V(0.08f, 1f, 0.08f), MapKit.Wood);
        m.Box(V(0, 1.05f, 0), V(0.26f, 0.24f, 0.44f), Navy);
        m.Box(V(0.16f, 1.12f, 0.08f), V(0.03f, 0.2f, 0.04f), Red);
    }

    private static void Tank(LowPolyMesh m, Vector3 s)
    {
        // The stand ends at 0.5 and the water at 1, the height in ByName; width and depth follow
        // the size, the heights do not.
        m.Box(V(0, 0.25f, 0), V(s.X, 0.5f, s.Z), MapKit.Wood);
        m.Box(V(0, 0.75f, 0), V(s.X * 0.95f, 0.5f, s.Z * 0.9f), MapKit.Water);
        m.Box(V(0, 0.52f, 0), V(s.X * 0.9f, 0.04f, s.Z * 0.85f), MapKit.Sand);
    }

    /// <summary>
    /// An aquarium's solid parts: its stand, a sand bed with pebbles and weed, and the frame round the glass (the
    /// glass itself is see-through, drawn apart from this mesh), so the fish inside are seen from every side.
    /// </summary>
    private static void Aquarium(LowPolyMesh m, Vector3 s, uint stand, uint frame)
    {
        m.Box(V(0, AquariumStand / 2, 0), V(s.X, AquariumStand, s.Z), stand);
        // The sand's top is at AquariumStand + 0.08, where FurnitureModels.AddGlass puts the
        // "floor" point for settling drops. Raising the bed means raising that point too.
        m.Box(V(0, AquariumStand + 0.04f, 0), V(s.X * 0.94f, 0.08f, s.Z * 0.92f), MapKit.Sand);
        foreach (var (x, z, c) in new[] { (-0.3f, 0.2f, MapKit.Stone), (0.25f, -0.25f, MapKit.Clay), (0.05f, 0.3f, MapKit.Stone) })
        {
            m.Prism(V(x * s.X, AquariumStand + 0.06f, z * s.Z), 0.12f, 0.06f, 0.12f, 6, c);
        }
        foreach (var (x, z, h) in new[] { (-0.38f, -0.3f, 0.6f), (-0.32f, -0.22f, 0.45f), (0.36f, 0.28f, 0.7f), (0.3f, 0.34f, 0.5f) })
        {
            // The centre is lifted by h / 2 so that each weed's foot rests on the sand. The
            // tallest, 0.7, ends at 1.23, below the top frame of a 1.5 tank.
            m.Frustum(V(x * s.X, AquariumStand + 0.08f + h / 2, z * s.Z), V(0.08f, h, 0.08f), new(0.3f, 0.3f), MapKit.DeepGrass);
        }
        // The same span that AddGlass fills with its pane, from the stand's top to s.Y.
        float glass = s.Y - AquariumStand;
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            m.Box(V(sx * (s.X / 2 - 0.03f), AquariumStand + glass / 2, sz * (s.Z / 2 - 0.03f)), V(0.06f, glass, 0.06f), frame);
        }
        m.Box(V(0, s.Y - 0.03f, s.Z / 2 - 0.03f), V(s.X, 0.06f, 0.06f), frame).Box(V(0, s.Y - 0.03f, -s.Z / 2 + 0.03f), V(s.X, 0.06f, 0.06f), frame);
        m.Box(V(s.X / 2 - 0.03f, s.Y - 0.03f, 0), V(0.06f, 0.06f, s.Z), frame).Box(V(-s.X / 2 + 0.03f, s.Y - 0.03f, 0), V(0.06f, 0.06f, s.Z), frame);
    }

    /// <summary>
    /// FurnitureModels.AddBugSpots places bugs by CageBase and CagePerch, so moving either moves
    /// the moss or twig and the bugs on it together.
    /// </summary>
    public const float CageHeight = 1f, CageBase = 0.12f, CagePerch = 0.55f;

    /// <summary>
    /// A bug cage: a wooden base with a bed of moss and a stone, thin bars all round under an open frame with a ring
    /// to hang it by, and a twig across the middle that bugs sit on.
    /// </summary>
    private static void Cage(LowPolyMesh m, Vector3 s)
    {
        m.Box(V(0, CageBase / 2, 0), V(s.X, CageBase, s.Z), MapKit.Wood);
        // The moss tops out at CageBase + 0.04, the very height at which AddBugSpots sets the two
        // bugs on the ground.
        m.Box(V(0, CageBase + 0.02f, 0), V(s.X * 0.9f, 0.04f, s.Z * 0.9f), MapKit.DeepGrass);
        m.Prism(V(s.X * 0.22f, CageBase + 0.03f, -s.Z * 0.25f), 0.09f, 0.05f, 0.08f, 6, MapKit.Stone);
        float inner = s.Y - CageBase - 0.08f;
        for (int i = 0; i < 6; i++)
        {
            // Runs from −0.45 to 0.45 in steps of 0.18, so the first and last bars of each side
            // stand at the corners.
            float t = -0.45f + i * 0.18f;
            foreach (var (x, z) in new[] { (t * s.X, -s.Z * 0.45f), (t * s.X, s.Z * 0.45f), (-s.X * 0.45f, t * s.Z), (s.X * 0.45f, t * s.Z) })
            {
                m.Box(V(x, CageBase + inner / 2, z), V(0.025f, inner, 0.025f), Gold);
            }
        }
        foreach (var z in new[] { -s.Z * 0.45f, s.Z * 0.45f })
        {
            m.Box(V(0, CageBase + inner * 0.5f, z), V(s.X * 0.92f, 0.03f, 0.03f), Gold);
        }
        foreach (var x in new[] { -s.X * 0.45f, s.X * 0.45f })
        {
            m.Box(V(x, CageBase + inner * 0.5f, 0), V(0.03f, 0.03f, s.Z * 0.92f), Gold);
        }
        // The top is a frame of the same bars, so the bugs are seen from above too, with a ring to hang it by.
        foreach (var z in new[] { -s.Z * 0.46f, s.Z * 0.46f })
        {
            m.Box(V(0, s.Y - 0.04f, z), V(s.X * 0.96f, 0.06f, 0.06f), MapKit.Wood);
        }
        foreach (var x in new[] { -s.X * 0.46f, s.X * 0.46f })
        {
            m.Box(V(x, s.Y - 0.04f, 0), V(0.06f, 0.06f, s.Z * 0.96f), MapKit.Wood);
        }
        m.Box(V(0, s.Y - 0.03f, 0), V(s.X * 0.92f, 0.025f, 0.025f), Gold).Box(V(0, s.Y - 0.03f, 0), V(0.025f, 0.025f, s.Z * 0.92f), Gold);
        m.Box(V(0, s.Y + 0.06f, 0), V(0.16f, 0.12f, 0.03f), Gold);
        // The slight tilt raises the +x end, which is why AddBugSpots gives its two perch spots
        // different heights. With a width of 1, the twig's top is near CagePerch + 0.01 at x =
        // −0.2 and near CagePerch + 0.04 at x = 0.2.
        m.Box(V(0, CagePerch, 0.05f), V(s.X * 0.86f, 0.05f, 0.05f), MapKit.Clay, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.08f));
    }

    /// <summary>Anything without a shape of its own: a plain cabinet of its size.</summary>
    public static void Plain(LowPolyMesh m, Vector3 s) => Cabinet(m, s, MapKit.Clay, 2, false);
}
