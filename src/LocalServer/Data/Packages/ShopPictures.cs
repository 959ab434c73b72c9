/*
 * Makes the icons the shops show as PNG bytes, each rendered from a small low-poly mesh. A request
 * builds a text key, looks it up in the shared Drawn dictionary and, only on a miss, assembles the
 * mesh and passes it to ModelPicture.Png. Parts take their meshes from PartModels and also go
 * through ContentCache; items and pets get theirs from ItemModel and PetModel, which choose shapes
 * by name, while crops and farm goods are built in place. No call has to come first, and DrawAll
 * merely fills the part entries early, in parallel. Callers receive the stored array itself, so
 * they must not write to it.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The shops' pictures, each drawn from a model so it reads as what it is: a part from its own model (a hat looks like
/// the hat worn), items sold by the piece and pets from small models of their own. Each picture is drawn once per
/// process; catalogues made again share them.
/// </summary>
internal static class ShopPictures
{
    /// <summary>
    /// Holds the finished PNG bytes for the life of the process; nothing here removes an entry. The
    /// prefix in each key, such as "icon/item/" or "icon/crop/", keeps equal names of different
    /// kinds apart. When two threads miss the same key, GetOrAdd may draw twice, but both get the
    /// one array that was stored.
    /// </summary>
    private static readonly ConcurrentDictionary<string, byte[]> Drawn = new(StringComparer.Ordinal);

    /// <summary>
    /// Colours are packed as 0xRRGGBBAA, so Gold is red F2, green C1, blue 4E and alpha FF. A
    /// colour written without its last two digits would shift every channel.
    /// </summary>
    private const uint Gold = 0xF2C14EFF, Red = 0xE63946FF, Blue = 0x3A86FFFF, Cream = 0xF6EEDCFF, Brown = 0xA1724EFF, Ink = 0x264653FF,
        Green = 0x6A994EFF, Sack = 0xD9B77EFF, Pink = 0xF28482FF, Teal = 0x2A9D8FFF, Purple = 0x8E5BB5FF;

    /// <summary>A part's picture from its own model, bare skin in the default tone, turned the way the part shows best.</summary>
    public static byte[] Part(DemoPart part)
    {
        ArgumentNullException.ThrowIfNull(part);
        // The Id alone identifies the picture, so two parts with the same Id share whichever was
        // drawn first. The same key goes to ContentCache, and the invariant culture keeps it the
        // same text on every machine.
        return Drawn.GetOrAdd("icon/part/" + part.Id.ToString(CultureInfo.InvariantCulture), name => ContentCache.Through(name, () =>
        {
            // The cloth is passed with a neutral Vector4.One, while the skin mesh gets its colour
            // only here, from the default tone.
            var (cloth, skin) = PartModels.Meshes(part);
            // A slot that is not listed falls back to 28, so a new slot still draws without a
            // change here.
            var yaw = part.Slot switch { 1 or 11 => 12, 5 or 21 => 55, 15 or 12 or 38 => 40, 7 => 200, _ => 28 };
            return ModelPicture.Png([(cloth, Vector4.One), (skin, LowPolyMesh.Rgba(PartModels.DefaultSkinTone))], yaw);
        }));
    }

    /// <summary>Draws the pictures of many parts side by side, so a start does not wait for them one by one.</summary>
    public static void DrawAll(IEnumerable<DemoPart> parts) => Parallel.ForEach(parts, part => Part(part));

    /// <summary>An inventory item's picture by what it is: a ribboned box, a key, a ticket, a gem, a sack, a bowl.</summary>
    public static byte[] Item(DemoInventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Only the name reaches the drawing, so items that share a name share one picture whatever
        // their other data.
        return Drawn.GetOrAdd("icon/item/" + item.Name, _ => ModelPicture.Png(ItemModel(item.Name), 25, 22));
    }

    /// <summary>
    /// The farm's fertiliser sack, as the farm goods counter and the warehouse show it: the sack of the inventory's
    /// fertiliser with a green band and a sprout on top, so the two are told apart in a list.
    /// </summary>
    public static byte[] FarmFertiliser() => Drawn.GetOrAdd("icon/farm/fertiliser", _ =>
    {
        var m = new LowPolyMesh("FarmFertiliser");
        // Revolve points are (radius, height): the sack is 0.34 wide at the ground, bulges to 0.42
        // at 0.4 and closes to 0.16 at 0.9. ItemModel repeats these numbers for its sacks, so
        // change both to keep them alike.
        m.Revolve(Vector3.Zero, [new(0.34f, 0), new(0.42f, 0.4f), new(0.32f, 0.8f), new(0.16f, 0.9f)], 10, Sack)
            .Prism(new(0, 0.88f, 0), 0.14f, 0.2f, 0.14f, 8, Sack).Prism(new(0, 0.9f, 0), 0.17f, 0.17f, 0.05f, 8, Brown);
        // The band's radius of 0.43 clears the sack's widest 0.42 by 0.01; at a smaller radius the
        // cloth would swallow it.
        m.Revolve(Vector3.Zero, [new(0.43f, 0.3f), new(0.43f, 0.5f)], 10, Green);
        // The stem starts at 0.95, inside the sack's mouth, which ends at 1.02, so its foot is
        // hidden. The opposite tilts make both leaves droop outwards.
        m.Prism(new(0, 0.95f, 0), 0.03f, 0.03f, 0.25f, 5, Green)
            .Box(new(-0.1f, 1.15f, 0), new(0.2f, 0.04f, 0.1f), Green, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f))
            .Box(new(0.1f, 1.12f, 0), new(0.18f, 0.04f, 0.09f), Green, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.4f));
        return ModelPicture.Png(m, 25, 22);
    });

    /// <summary>
    /// The animals' food: a wooden bucket heaped with golden grain, an ear of wheat standing in it, so it reads as feed
    /// beside the sacks of seed and fertiliser.
    /// </summary>
    public static byte[] FarmAnimalFood() => Drawn.GetOrAdd("icon/farm/animal-food", _ =>
    {
        var m = new LowPolyMesh("FarmAnimalFood");
        m.Prism(Vector3.Zero, 0.34f, 0.42f, 0.55f, 10, Brown).Prism(new(0, 0.52f, 0), 0.43f, 0.43f, 0.05f, 10, 0x7F5539FF);
        // The heap starts at 0.5, below the bucket rim's top at 0.57, so no gap shows, and it
        // rises to 0.72.
        m.Revolve(new(0, 0.5f, 0), [new(0.4f, 0), new(0.3f, 0.12f), new(0.12f, 0.2f), new(0.02f, 0.22f)], 10, Gold);
        m.Box(new(0.08f, 0.95f, 0.05f), new(0.03f, 0.45f, 0.03f), 0xC9A227FF).Prism(new(0.08f, 1.12f, 0.05f), 0.06f, 0.02f, 0.28f, 6, Gold);
        return ModelPicture.Png(m, 25, 22);
    });

    /// <summary>
    /// The animals' tonic: a round glass bottle of red medicine with a white cross on its label and a cork, a
    /// medicine at a glance.
    /// </summary>
    public static byte[] FarmTonic() => Drawn.GetOrAdd("icon/farm/tonic", _ =>
    {
        var m = new LowPolyMesh("FarmTonic");
        m.Revolve(Vector3.Zero, [new(0.3f, 0), new(0.36f, 0.25f), new(0.3f, 0.55f), new(0.12f, 0.68f), new(0.1f, 0.85f)], 10, Red);
        m.Prism(new(0, 0.85f, 0), 0.12f, 0.11f, 0.14f, 8, Brown);
        // Depths are stacked towards +Z: the label's face is at 0.38 and the cross reaches 0.395,
        // so it stands 0.015 proud. The two bars overlap at one depth, which does not show because
        // they share a colour.
        m.Box(new(0, 0.3f, 0.36f), new(0.34f, 0.3f, 0.04f), Cream)
            .Box(new(0, 0.3f, 0.385f), new(0.2f, 0.06f, 0.02f), Red).Box(new(0, 0.3f, 0.385f), new(0.06f, 0.2f, 0.02f), Red);
        return ModelPicture.Png(m, 25, 22);
    });

    /// <summary>A pet's picture: a small model of the animal, seen from its front side.</summary>
    public static byte[] Pet(DemoPet pet)
    {
        ArgumentNullException.ThrowIfNull(pet);
        return Drawn.GetOrAdd("icon/pet/" + pet.Name, _ => ModelPicture.Png(PetModel(pet.Name), 35, 12));
    }

    /// <summary>A seedling of a crop in its pot: a tall corn stalk, a sheaf of wheat, a tomato plant with fruit.</summary>
    public static byte[] Crop(string name) => Drawn.GetOrAdd("icon/crop/" + name, _ =>
    {
        var m = new LowPolyMesh(name);
        // The pot's rim ends at 0.46 and the soil disc inside it at 0.47, so the soil shows on
        // top. Plants must start below 0.47 to look rooted.
        m.Prism(Vector3.Zero, 0.3f, 0.38f, 0.4f, 12, Brown).Prism(new(0, 0.4f, 0), 0.4f, 0.4f, 0.06f, 12, Brown).Prism(new(0, 0.4f, 0), 0.34f, 0.34f, 0.07f, 12, 0x7F5539FF);
        switch (name)
        {
            case "Corn":
                m.Box(new(0, 0.9f, 0), new(0.07f, 1f, 0.07f), Green).Prism(new(0.1f, 0.9f, 0.02f), 0.09f, 0.05f, 0.38f, 8, Gold)
                    .Box(new(-0.2f, 0.8f, 0), new(0.4f, 0.06f, 0.12f), Green, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f))
                    .Box(new(0.2f, 1.1f, 0), new(0.4f, 0.06f, 0.12f), Green, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.6f));
                break;
            case "Wheat":
                for (var k = 0; k < 5; k++)
                {
                    // Spaces five stalks evenly about the middle: k = 0 gives -0.18, k = 2 gives 0
                    // and k = 4 gives 0.18.
                    var x = (k - 2) * 0.09f;
                    m.Box(new(x, 0.8f, 0), new(0.03f, 0.75f, 0.03f), 0xC9A227FF).Prism(new(x, 1.1f, 0), 0.05f, 0.02f, 0.3f, 6, Gold);
                }

                break;
            case "Carrot":
                // The half turn about X swaps the frustum's ends, so the end built as its top
                // points down into the pot.
                m.Frustum(new(0, 0.55f, 0), new(0.16f, 0.3f, 0.16f), new(0.3f, 0.3f), 0xF08A24FF, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
                for (var k = 0; k < 4; k++)
                {
                    // One factor drives both place and tilt, which keeps the tuft symmetrical:
                    // offsets of -0.09, -0.03, 0.03 and 0.09 go with tilts of -0.45, -0.15, 0.15
                    // and 0.45.
                    m.Box(new((k - 1.5f) * 0.06f, 0.85f, 0), new(0.03f, 0.35f, 0.03f), Green, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (k - 1.5f) * 0.3f));
                }

                break;
            case "Pumpkin":
                m.Revolve(new(0, 0.42f, 0), [new(0.02f, 0), new(0.3f, 0.05f), new(0.36f, 0.2f), new(0.3f, 0.36f), new(0.05f, 0.4f)], 10, 0xE67E22FF)
                    .Box(new(0, 0.88f, 0), new(0.05f, 0.12f, 0.05f), 0x6B4F2AFF).Box(new(0.15f, 0.86f, 0), new(0.25f, 0.04f, 0.12f), Green);
                break;
            case "Sunflower":
                // The flower's discs lie flat: the petals end at 1.35 and the dark centre at 1.37,
                // so the centre shows above them.
                m.Box(new(0, 0.85f, 0), new(0.05f, 0.9f, 0.05f), Green).Prism(new(0, 1.3f, 0.04f), 0.3f, 0.3f, 0.05f, 12, Gold)
                    .Prism(new(0, 1.32f, 0.06f), 0.14f, 0.14f, 0.05f, 10, 0x5C3A1EFF);
                break;
            // Any name without a case of its own becomes the tomato plant, and is stored under its
            // own key.
            default:
                m.Box(new(0, 0.75f, 0), new(0.06f, 0.7f, 0.06f), Green);
                foreach (var (x, y, z) in new[] { (-0.16f, 0.8f, 0.1f), (0.17f, 0.95f, 0.05f), (0.02f, 1.1f, 0.12f) })
                {
                    // Taking 0.1 off makes y the middle of a fruit 0.2 tall: y = 0.8 spans 0.7 to
                    // 0.9.
                    m.Revolve(new(x, y - 0.1f, z), [new(0, 0), new(0.11f, 0.05f), new(0.12f, 0.12f), new(0.06f, 0.2f), new(0, 0.2f)], 10, Red);
                }

                m.Box(new(0.1f, 0.7f, 0), new(0.3f, 0.05f, 0.14f), Green, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.4f));
                break;
        }

        return ModelPicture.Png(m, 20, 15);
    });

    /// <summary>
    /// Matches names exactly, case included; an unknown name yields a plain brown box rather than
    /// an error. Shapes stand on or near y = 0, and the key and the ticket are turned as a last
    /// step.
    /// </summary>
    private static LowPolyMesh ItemModel(string name)
    {
        var m = new LowPolyMesh(name);
        switch (name)
        {
            case "Gift Box":
                m.Box(new(0, 0.4f, 0), new(0.8f, 0.8f, 0.8f), Red).Box(new(0, 0.86f, 0), new(0.9f, 0.14f, 0.9f), Red);
                // Each ribbon is 0.82 long against the box's 0.8, so it shows 0.01 outside the
                // walls, while the wider lid covers it higher up.
                m.Box(new(0, 0.46f, 0), new(0.16f, 0.94f, 0.82f), Gold).Box(new(0, 0.46f, 0), new(0.82f, 0.94f, 0.16f), Gold);
                m.Box(new(-0.15f, 1.02f, 0), new(0.3f, 0.18f, 0.12f), Gold, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f))
                    .Box(new(0.15f, 1.02f, 0), new(0.3f, 0.18f, 0.12f), Gold, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f));
                break;
            case "Blind Box" or "Slow Blind Box":
                // A plain box whose lid hides what is inside; the slow one is teal.
                var body = name == "Blind Box" ? Purple : Teal;
                m.Box(new(0, 0.36f, 0), new(0.8f, 0.72f, 0.8f), body).Box(new(0, 0.78f, 0), new(0.88f, 0.14f, 0.88f), Cream);
                // The front wall lies at z = 0.4, and these marks span 0.40 to 0.42, resting on
                // it.
                m.Box(new(0, 0.45f, 0.41f), new(0.14f, 0.3f, 0.02f), Cream).Box(new(0, 0.24f, 0.41f), new(0.12f, 0.1f, 0.02f), Cream);
                break;
            case "Starter Pack":
                m.Box(new(0, 0.3f, 0), new(0.9f, 0.6f, 0.6f), Green).Box(new(0, 0.3f, 0), new(0.12f, 0.64f, 0.64f), Cream)
                    .Box(new(0, 0.3f, 0), new(0.94f, 0.64f, 0.12f), Cream);
                break;
            case "Gem Chest":
                m.Box(new(0, 0.28f, 0), new(0.9f, 0.56f, 0.6f), Brown).Box(new(0, 0.64f, 0), new(0.94f, 0.16f, 0.64f), Gold)
                    .Box(new(0, 0.4f, 0.31f), new(0.16f, 0.2f, 0.02f), Gold);
                m.Revolve(new(0, 0.72f, 0), [new(0, 0), new(0.2f, 0.2f), new(0.14f, 0.32f), new(0, 0.33f)], 8, Green);
                break;
            case "Key":
                m.Revolve(new(0, 0.7f, 0), [new(0.26f, -0.05f), new(0.26f, 0.05f)], 16, Gold).Prism(new(0, 0.65f, 0), 0.12f, 0.12f, 0.1f, 12, Ink);
                m.Box(new(0, 0.32f, 0), new(0.1f, 0.5f, 0.08f), Gold).Box(new(0.1f, 0.14f, 0), new(0.14f, 0.08f, 0.08f), Gold)
                    .Box(new(0.08f, 0.26f, 0), new(0.1f, 0.06f, 0.08f), Gold);
                // A quaternion product applies its right-hand factor first: the key leans 0.6
                // about Z, then a quarter turn about X carries +Y to +Z. Swapping the factors
                // gives another pose.
                return Turned(m, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.6f));
            case "Ticket":
                m.Box(new(0, 0.3f, 0), new(1.1f, 0.6f, 0.04f), Pink).Box(new(0.28f, 0.3f, 0.02f), new(0.04f, 0.5f, 0.02f), Cream)
                    .Box(new(-0.12f, 0.36f, 0.02f), new(0.5f, 0.1f, 0.02f), Cream).Box(new(-0.12f, 0.2f, 0.02f), new(0.36f, 0.06f, 0.02f), Cream);
                return Turned(m, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f));
            case "Blue Rock" or "Red Rock":
                // The case admits just two names, so anything other than "Blue Rock" here is "Red
                // Rock".
                var gem = name == "Blue Rock" ? Blue : Red;
                m.Revolve(Vector3.Zero, [new(0, 0), new(0.42f, 0.45f), new(0.3f, 0.7f), new(0, 0.72f)], 8, gem);
                break;
            case "Seeds" or "Fertiliser" or "Feed":
                // The discard arm can only be "Feed", since the case lets in no fourth name. A
                // name added to the case would get the gold band unless it has an arm here.
                var band = name switch { "Seeds" => Green, "Fertiliser" => Purple, _ => Gold };
                m.Revolve(Vector3.Zero, [new(0.34f, 0), new(0.42f, 0.4f), new(0.32f, 0.8f), new(0.16f, 0.9f)], 10, Sack)
                    .Prism(new(0, 0.88f, 0), 0.14f, 0.2f, 0.14f, 8, Sack).Prism(new(0, 0.9f, 0), 0.17f, 0.17f, 0.05f, 8, Brown);
                m.Revolve(Vector3.Zero, [new(0.43f, 0.3f), new(0.43f, 0.5f)], 10, band);
                if (name == "Seeds")
                {
                    m.Prism(new(0.5f, 0, 0.2f), 0.07f, 0.04f, 0.08f, 6, Brown).Prism(new(0.62f, 0, 0), 0.07f, 0.04f, 0.08f, 6, Brown);
                }

                break;
            case "Pet Food":
                // The profile climbs the outside to 0.3, steps in from 0.52 to 0.46 for the rim,
                // then goes down the inside, giving the bowl a wall with thickness.
                m.Revolve(Vector3.Zero, [new(0.38f, 0), new(0.52f, 0.3f), new(0.46f, 0.3f), new(0.34f, 0.06f)], 16, Teal);
                for (var k = 0; k < 9; k++)
                {
                    var a = k * MathF.Tau / 9;
                    // The remainder is taken before 0.5 is added, so even k lie at radius 0.11 and
                    // odd k at 0.33. The pieces reach 0.32, above both the filling's top at 0.26
                    // and the rim at 0.3.
                    m.Prism(new(MathF.Cos(a) * 0.22f * (k % 2 + 0.5f), 0.22f, MathF.Sin(a) * 0.22f * (k % 2 + 0.5f)), 0.08f, 0.05f, 0.1f, 6, Brown);
                }

                m.Prism(new(0, 0.06f, 0), 0.36f, 0.36f, 0.2f, 16, Brown);
                break;
            default:
                m.Box(new(0, 0.35f, 0), new(0.7f, 0.7f, 0.7f), Brown);
                break;
        }

        return m;
    }

    /// <summary>
    /// Rotates the mesh in place about the origin, not about its own centre, and returns the same
    /// instance. Call it after the last shape is added, as later shapes would stay unturned.
    /// </summary>
    private static LowPolyMesh Turned(LowPolyMesh m, Quaternion turn)
    {
        for (var i = 0; i < m.Positions.Count; i++)
        {
            m.Positions[i] = Vector3.Transform(m.Positions[i], turn);
        }

        return m;
    }

    /// <summary>A pet: a four-legged animal of its own proportions and coat, or the dragon's egg.</summary>
    private static LowPolyMesh PetModel(string name)
    {
        var m = new LowPolyMesh(name);
        // Any name ending in "Egg" takes this branch and returns early, so it never reaches the
        // animal proportions below.
        if (name.EndsWith("Egg", StringComparison.Ordinal))
        {
            // The egg as the incubator shows it: cream, with the grey spots of the kitten inside.
            m.Revolve(Vector3.Zero, [new(0, 0), new(0.3f, 0.1f), new(0.38f, 0.4f), new(0.3f, 0.75f), new(0.15f, 0.92f), new(0, 0.96f)], 14, 0xF6EEDCFF);
            foreach (var (x, y) in new[] { (0.2f, 0.5f), (-0.1f, 0.65f), (0.05f, 0.3f), (-0.25f, 0.35f) })
            {
                // The spots sit at z = 0.33, half sunk in the shell, and only on the +Z side; the
                // back stays plain.
                m.Box(new(x, y, 0.33f), new(0.1f, 0.1f, 0.08f), 0x9A9A9AFF);
            }

            m.Revolve(Vector3.Zero, [new(0.42f, 0), new(0.46f, 0.12f)], 14, Brown);
            return m;
        }

        // Gives body size, leg length, head size and three colours, with the last arm serving any
        // other name. The u suffix matters: 0x3F3F46FF fits an int, and the arms need matching
        // types.
        var (body, legs, head, coat, belly, dark) = name switch
        {
            "Kitten" => (new Vector3(0.28f, 0.24f, 0.52f), 0.22f, new Vector3(0.28f, 0.24f, 0.24f), 0x9A9A9AFFu, 0xEDEDEDFFu, 0x3F3F46FFu),
            "Pony" => (new Vector3(0.6f, 0.55f, 1.25f), 0.7f, new Vector3(0.3f, 0.34f, 0.52f), 0xA0522DFFu, 0xE8C39EFFu, 0x3B2314FFu),
            "Rabbit" => (new Vector3(0.26f, 0.24f, 0.4f), 0.12f, new Vector3(0.24f, 0.24f, 0.24f), 0xF2EFE9FFu, 0xFFFFFFFFu, 0xE58FA5FFu),
            _ => (new Vector3(0.34f, 0.3f, 0.62f), 0.26f, new Vector3(0.3f, 0.28f, 0.3f), 0xC68B59FFu, 0xF1DEC9FFu, 0x5C3D2EFFu),
        };
        // Puts the body's underside exactly on the legs with the feet at y = 0: for the kitten,
        // 0.22 + 0.24 / 2 = 0.34.
        var bodyAt = new Vector3(0, legs + body.Y / 2, 0);
        // The belly reaches 0.52 of the body's height below its centre, just past the underside at
        // 0.5, so it shows from below.
        m.Box(bodyAt, body, coat).Box(bodyAt + new Vector3(0, -body.Y * 0.32f, 0), new(body.X * 0.8f, body.Y * 0.4f, body.Z * 0.85f), belly);
        var legWidth = body.X * 0.3f;
        for (var i = 0; i < 4; i++)
        {
            // Odd and even i alternate sides, while i below 2 is the front pair. Subtracting half
            // a leg keeps the outer faces flush with the body: the kitten's 0.098 + 0.042 = 0.14,
            // half its width.
            var x = (i % 2 == 0 ? -1 : 1) * (body.X / 2 - legWidth / 2);
            var z = (i < 2 ? 1 : -1) * (body.Z / 2 - legWidth * 0.8f);
            m.Box(new(x, legs / 2, z), new(legWidth, legs, legWidth), coat).Box(new(x, 0.03f, z + 0.01f), new(legWidth * 1.15f, 0.06f, legWidth * 1.3f), dark);
        }

        // This is the middle of the head's underside, not its centre; the offsets for face and
        // ears below count up from it. The pony's is raised by 0.35 to leave room for a neck.
        var headAt = bodyAt + new Vector3(0, body.Y * 0.45f + (name == "Pony" ? 0.35f : 0.05f), body.Z / 2 + head.Z * 0.25f);
        if (name == "Pony")
        {
            m.Box(bodyAt + new Vector3(0, body.Y * 0.5f, body.Z / 2 - 0.1f), new(head.X * 0.8f, 0.6f, head.X * 0.9f), coat,
                rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));
            m.Box(bodyAt + new Vector3(0, body.Y * 0.7f, body.Z / 2 - 0.25f), new(0.08f, 0.6f, 0.12f), dark, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));
        }

        // The head's front is at 0.6 of its depth from headAt. The muzzle runs on to 0.825 and the
        // nose sits at its tip, so these fractions must move together.
        m.Box(headAt + new Vector3(0, head.Y / 2, head.Z * 0.1f), head, coat)
            .Box(headAt + new Vector3(0, head.Y * 0.3f, head.Z * 0.6f), new(head.X * 0.6f, head.Y * 0.45f, head.Z * 0.45f), belly)
            .Box(headAt + new Vector3(0, head.Y * 0.45f, head.Z * 0.84f), new(head.X * 0.25f, head.Y * 0.15f, 0.04f), dark)
            .Box(headAt + new Vector3(-head.X * 0.28f, head.Y * 0.72f, head.Z * 0.62f), new(0.05f, 0.06f, 0.03f), dark)
            .Box(headAt + new Vector3(head.X * 0.28f, head.Y * 0.72f, head.Z * 0.62f), new(0.05f, 0.06f, 0.03f), dark);
        foreach (var side in new[] { -1f, 1f })
        {
            // Anchors the ear at the top of the head, mirrored by side; the rabbit's and the
            // default ears set their own places from headAt instead.
            var ear = headAt + new Vector3(side * head.X * 0.36f, head.Y, 0);
            if (name == "Kitten")
            {
                m.Frustum(ear + new Vector3(0, 0.06f, 0), new(0.1f, 0.12f, 0.06f), new(0.05f, 0.05f), coat);
            }
            else if (name == "Pony")
            {
                m.Box(ear + new Vector3(0, 0.05f, 0), new(0.06f, 0.1f, 0.05f), coat);
            }
            else if (name == "Rabbit")
            {
                m.Box(headAt + new Vector3(side * head.X * 0.22f, head.Y + 0.14f, 0), new(0.07f, 0.3f, 0.04f), coat)
                    .Box(headAt + new Vector3(side * head.X * 0.22f, head.Y + 0.14f, 0.021f), new(0.04f, 0.24f, 0.01f), dark);
            }
            else
            {
                // These ears hang: just outside the head's sides, from 0.9 down to 0.3 of its
                // height.
                m.Box(headAt + new Vector3(side * head.X * 0.52f, head.Y * 0.6f, 0), new(0.05f, head.Y * 0.6f, head.Z * 0.35f), dark);
            }
        }

        // The box runs along Z behind the body, and a negative turn about X lowers its far end.
        // The pony's 1.1 hangs steeper than the others' 0.7 and takes the mane's dark colour.
        m.Box(bodyAt + new Vector3(0, body.Y * 0.3f, -body.Z / 2 - 0.1f), new(0.06f, 0.06f, name == "Pony" ? 0.2f : 0.26f), name == "Pony" ? dark : coat,
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, name == "Pony" ? -1.1f : -0.7f));
        return m;
    }
}
