/*
 * Builds the low-poly meshes of what an avatar wears or carries, adding coloured boxes, frustums,
 * prisms and a ball to a mesh the caller passes in. Hat, Glasses, Backpack, Handbag and Held place
 * their parts in rest-pose coordinates and tie them to a bone looked up by name, while Jewellery
 * and Wings work in offsets from their bone's own origin and look up none. The look's style picks
 * the shape, its two colours tint it, and a style without a case of its own falls to a default
 * branch. The axes are y up, z to the front and x towards the right hand. BoardCentre, BasketBody
 * and GunMuzzle are computed from RightGrip, so it must stay declared above them, because static
 * initialisers run in textual order.
 */
using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// Hats, glasses, bags and the things avatars hold, skinned at the skeleton's rest pose onto the bone they ride
/// with (head, back, a hand), and the wings that follow the spine, built around that bone's origin.
/// </summary>
internal static class Accessories
{
    /// <summary>
    /// Colours are packed as red, green, blue and opacity, one byte each from the highest, so a
    /// trailing FF is opaque. These four are fixed tones that a look's own colours don't change.
    /// </summary>
    private const uint White = 0xF7F3E9FF;
    private const uint Dark = 0x1E1E24FF;
    private const uint Wood = 0x8B5A2BFF;
    private const uint Leaf = 0x5FA052FF;

    /// <summary>Where a right hand holds things at rest: in the fist, a little forward.</summary>
    private static readonly Vector3 RightGrip = new(0.22f, 0.82f, 0.05f);

    /// <summary>
    /// Gives the index that skins a part to a bone. The name must match the skeleton's spelling
    /// exactly as written here, including the underscore in the hand names.
    /// </summary>
    private static int J(string bone) => Skeleton.IndexOf(bone);

    /// <summary>
    /// A positive angle tips the top of an upright part forward, from +y towards +z.
    /// </summary>
    private static Quaternion TurnX(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);

    /// <summary>
    /// A positive angle swings +x towards -z, so a part on the right moves back.
    /// </summary>
    private static Quaternion TurnY(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);

    /// <summary>
    /// A positive angle lifts +x towards +y. Mirrored parts therefore need the angle's sign flipped
    /// along with their x.
    /// </summary>
    private static Quaternion TurnZ(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);

    /// <summary>How far each hat style flattens the hair under it (the weight of the hair's squash shape).</summary>
    public static readonly float[] HairSquash = [100, 100, 60, 100];

    public static void Hat(LowPolyMesh m, PartLook look)
    {
        // All parts of a hat ride the head alone, so the hat stays rigid when the neck bends.
        var h = J("Head");
        var (main, accent) = (look.Main, look.Accent);
        switch (look.Style)
        {
            case 0:
                // A frustum is placed by its centre, and its last pair scales the top against the
                // base. This crown runs from y 1.87 to 1.98 and narrows to 85%, so the button at
                // 1.985 sits half sunk into its top.
                m.Frustum(new(0, 1.925f, -0.005f), new(0.33f, 0.11f, 0.31f), new(0.85f, 0.85f), main, h);
                m.Box(new(0, 1.885f, 0.2f), new(0.26f, 0.02f, 0.14f), accent, h);
                m.Box(new(0, 1.985f, -0.005f), new(0.04f, 0.02f, 0.04f), accent, h);
                break;
            case 1:
                m.Frustum(new(0, 1.925f, 0), new(0.335f, 0.14f, 0.315f), new(0.75f, 0.75f), main, h);
                m.Box(new(0, 1.865f, 0), new(0.34f, 0.05f, 0.32f), accent, h);
                m.Box(new(0, 2.02f, 0), new(0.07f, 0.07f, 0.07f), White, h);
                break;
            case 2:
                // A prism is placed by its base, not its centre, and takes a bottom radius, a top
                // radius and a height. The brim fills 1.865 to 1.885, which is exactly where the
                // crown starts.
                m.Prism(new(0, 1.865f, 0), 0.23f, 0.23f, 0.02f, 12, main, h);
                m.Prism(new(0, 1.885f, 0), 0.135f, 0.135f, 0.25f, 12, main, h);
                // The band's radius is 3 mm larger than the crown's, so it shows outside it
                // instead of sharing its surface and flickering.
                m.Prism(new(0, 1.89f, 0), 0.138f, 0.138f, 0.045f, 12, accent, h);
                break;
            // Takes style 3 and any number not listed, so a hat always has a shape. HairSquash
            // holds one weight for each of the styles 0 to 3, so a new style here needs an entry
            // there too.
            default:
                m.Prism(new(0, 1.865f, 0), 0.31f, 0.31f, 0.015f, 14, main, h);
                m.Prism(new(0, 1.88f, 0), 0.16f, 0.125f, 0.1f, 12, main, h);
                // The band narrows along with the crown. At its top, y 1.912, the crown's radius
                // is about 0.149 and the band's 0.15, so it stays just outside all the way up.
                m.Prism(new(0, 1.882f, 0), 0.162f, 0.15f, 0.03f, 12, accent, h);
                break;
        }
    }

    public static void Glasses(LowPolyMesh m, PartLook look)
    {
        var h = J("Head");
        var (main, accent) = (look.Main, look.Accent);
        // The middle of the lenses, just in front of the face. The frames, bridge and visor are
        // all offset from it, but the side arms have their own depth and must be moved by hand if
        // z changes.
        const float y = 1.738f, z = 0.162f;
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            var x = side * 0.065f;
            // Builds only what exists once per eye. Style 2 has no case because its single visor
            // spans both eyes and is added after the loop.
            switch (look.Style)
            {
                case 0:
                    // Four thin bars leave the lens open. The inner upright ends at 0.065 - 0.0375
                    // - 0.005 = 0.0225 from the middle, which is just where the 0.045 wide bridge
                    // below ends.
                    m.Box(new(x, y + 0.032f, z), new(0.085f, 0.01f, 0.01f), main, h);
                    m.Box(new(x, y - 0.032f, z), new(0.085f, 0.01f, 0.01f), main, h);
                    m.Box(new(x - 0.0375f, y, z), new(0.01f, 0.074f, 0.01f), main, h);
                    m.Box(new(x + 0.0375f, y, z), new(0.01f, 0.074f, 0.01f), main, h);
                    break;
                case 1:
                    m.Box(new(x, y - 0.004f, z), new(0.09f, 0.055f, 0.01f), Dark, h);
                    break;
                case 3:
                    // The wider lens is pushed out by a tenth, so its inner edge lies at 0.0715 -
                    // 0.055 = 0.0165 and the pair doesn't meet over the nose.
                    m.Box(new(x * 1.1f, y, z), new(0.11f, 0.09f, 0.01f), main, h);
                    m.Box(new(x * 1.1f, y, z + 0.006f), new(0.07f, 0.05f, 0.004f), accent, h);
                    break;
            }

            // The arm that runs back past the ear, shared by all styles. It spans z -0.01 to 0.16,
            // and its front end reaches into the lens plane at 0.162, whose parts are at least
            // 0.01 deep.
            m.Box(new(side * 0.155f, y + 0.01f, 0.075f), new(0.01f, 0.012f, 0.17f), main, h);
        }

        // The parts that join the two sides sit outside the loop so that they are added once, not
        // once per eye.
        switch (look.Style)
        {
            case 1:
                m.Box(new(0, y + 0.027f, z + 0.002f), new(0.25f, 0.014f, 0.012f), main, h);
                break;
            case 2:
                m.Box(new(0, y, z), new(0.3f, 0.05f, 0.012f), accent, h);
                m.Box(new(0, y + 0.03f, z), new(0.3f, 0.01f, 0.014f), main, h);
                break;
            // Styles 0 and 3 get a plain bridge. An unlisted style also ends here and has only the
            // bridge and the two arms.
            default:
                m.Box(new(0, y + 0.012f, z), new(0.045f, 0.01f, 0.01f), main, h);
                break;
        }
    }

    public static void Backpack(LowPolyMesh m, PartLook look)
    {
        // The pack is tied to the spine bone alone, straps included, so they move with the torso
        // and don't follow the arms.
        var spine = J("Spine1");
        var (main, accent) = (look.Main, look.Accent);
        switch (look.Style)
        {
            case 0:
                m.Box(new(0, 1.25f, -0.17f), new(0.28f, 0.32f, 0.12f), main, spine);
                // The pocket straddles the pack's back face at z -0.23, so half of its 0.02 depth
                // stands out and no gap can show.
                m.Box(new(0, 1.17f, -0.235f), new(0.2f, 0.12f, 0.02f), accent, spine);
                break;
            case 1:
                m.Frustum(new(0, 1.24f, -0.165f), new(0.28f, 0.28f, 0.12f), new(0.7f, 0.8f), main, spine);
                m.Box(new(0, 1.32f, -0.23f), new(0.16f, 0.06f, 0.02f), accent, spine);
                break;
            case 2:
                m.Box(new(0, 1.27f, -0.19f), new(0.3f, 0.46f, 0.16f), main, spine);
                // A roll laid across the top. The pack ends at y 1.5 and the roll starts at 1.49,
                // so the two overlap slightly.
                m.Box(new(0, 1.53f, -0.19f), new(0.34f, 0.08f, 0.08f), accent, spine);
                m.Box(new(0, 1.15f, -0.275f), new(0.22f, 0.14f, 0.02f), accent, spine);
                break;
            default:
                m.Box(new(0, 1.3f, -0.15f), new(0.18f, 0.18f, 0.08f), main, spine);
                m.Box(new(0, 1.3f, -0.192f), new(0.06f, 0.06f, 0.01f), accent, spine);
                break;
        }

        // Straps come over the shoulders and down the chest.
        foreach (var x in (ReadOnlySpan<float>)[-0.09f, 0.09f])
        {
            // The straps are shared by all styles. This piece reaches back to z -0.14, past the
            // packs' front faces near -0.11, so a new pack should keep its front about there to
            // look attached.
            m.Box(new(x, 1.47f, -0.04f), new(0.04f, 0.01f, 0.2f), accent, spine);
            m.Box(new(x, 1.33f, 0.104f), new(0.04f, 0.26f, 0.01f), accent, spine);
        }
    }

    public static void Handbag(LowPolyMesh m, PartLook look)
    {
        var hand = J("Left_Hand");
        var (main, accent) = (look.Main, look.Accent);
        // The left hand's counterpart of RightGrip's x. The bags hang below the fist, with their
        // handles centred near y 0.8.
        const float x = -0.22f;
        switch (look.Style)
        {
            case 0:
                m.Box(new(x, 0.66f, 0), new(0.06f, 0.2f, 0.22f), main, hand);
                m.Box(new(x, 0.8f, 0), new(0.02f, 0.08f, 0.1f), accent, hand);
                break;
            case 1:
                m.Frustum(new(x, 0.71f, 0), new(0.08f, 0.11f, 0.17f), new(0.8f, 0.8f), main, hand);
                m.Box(new(x, 0.7f, 0.07f), new(0.085f, 0.03f, 0.02f), accent, hand);
                m.Box(new(x, 0.8f, 0), new(0.015f, 0.09f, 0.015f), accent, hand);
                break;
            case 2:
                m.Box(new(x, 0.65f, 0), new(0.1f, 0.24f, 0.2f), White, hand);
                // A thin patch on each broad side. The bag's side is at 0.05 from its middle and
                // the patch spans 0.049 to 0.053, so it stands 3 mm proud.
                m.Box(new(x - 0.051f, 0.66f, 0), new(0.004f, 0.1f, 0.1f), main, hand);
                m.Box(new(x + 0.051f, 0.66f, 0), new(0.004f, 0.1f, 0.1f), main, hand);
                m.Box(new(x, 0.8f, 0), new(0.015f, 0.07f, 0.08f), accent, hand);
                break;
            default:
                // A top scale above 1 makes the bag open upwards: 0.14 wide at the base and 0.168
                // at the rim.
                m.Frustum(new(x, 0.68f, 0), new(0.14f, 0.12f, 0.2f), new(1.2f, 1.2f), main, hand);
                m.Box(new(x, 0.8f, 0), new(0.02f, 0.14f, 0.02f), accent, hand);
                m.Box(new(x, 0.75f, 0), new(0.15f, 0.015f, 0.22f), accent, hand);
                break;
        }
    }

    /// <summary>The stick style that is a board carrying a written text.</summary>
    public const int BoardStyle = 4;

    /// <summary>The centre of the held board's face and its size, at the skeleton's rest pose.</summary>
    public static readonly Vector3 BoardCentre = RightGrip + new Vector3(0, 1.3f, 0.03f);

    /// <summary>
    /// The size of the board's face without its frame. Held adds 0.05 to both for the frame, so
    /// changing these resizes the two together.
    /// </summary>
    public const float BoardWidth = 0.84f, BoardHeight = 0.4f;

    /// <summary>The stick styles that are a throwable ball and a bubble gun.</summary>
    public const int BallStyle = 5, BubbleGunStyle = 6;

    /// <summary>The stick style that is a picnic basket hanging from the fist by its handle.</summary>
    public const int BasketStyle = 7;

    /// <summary>The middle of the basket's tub and its height, at the skeleton's rest pose.</summary>
    public static readonly Vector3 BasketBody = RightGrip + new Vector3(0.03f, -0.25f, 0.02f);

    /// <summary>
    /// The tub is centred on BasketBody, so it reaches half of this above and below: from y 0.485
    /// to 0.655 at rest.
    /// </summary>
    public const float BasketHeight = 0.17f;

    /// <summary>Where the bubble gun's bubbles leave its barrel, at the skeleton's rest pose.</summary>
    public static readonly Vector3 GunMuzzle = RightGrip + new Vector3(0, 0.1f, 0.36f);

    /// <summary>The held ball's size, which the thrown copies share.</summary>
    public const float BallRadius = 0.12f;

    /// <summary>The held things of a right hand: sticks, lights, snacks, nets, cameras.</summary>
    public static void Held(int slot, LowPolyMesh m, PartLook look)
    {
        var hand = J("Right_Hand");
        var (main, accent) = (look.Main, look.Accent);
        var g = RightGrip;
        // Slot and style are matched together, and the cases with a named style must come before
        // their slot's catch-all, which would otherwise take them. A new style of a slot therefore
        // goes above its discard case.
        switch (slot, look.Style)
        {
            case (10, 0):
                m.Box(g + new Vector3(0, 0, 0.16f), new(0.025f, 0.025f, 0.34f), Dark, hand);
                m.Box(g + new Vector3(0, 0, 0.35f), new(0.08f, 0.08f, 0.02f), accent, hand);
                // The same square turned by 45 degrees over the first gives a star with eight
                // points.
                m.Box(g + new Vector3(0, 0, 0.35f), new(0.08f, 0.08f, 0.02f), accent, hand, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4));
                break;
            case (10, 1):
                m.Box(g + new Vector3(0, 0.12f, 0), new(0.035f, 0.3f, 0.035f), main, hand);
                m.Frustum(g + new Vector3(0, 0.38f, 0), new(0.05f, 0.24f, 0.05f), new(1.4f, 1.4f), main, hand);
                break;
            case (10, 2):
                // A closed umbrella carried like a cane, its tip by the foot.
                m.Box(g + new Vector3(0, -0.38f, 0.04f), new(0.02f, 0.76f, 0.02f), Dark, hand);
                // The folded cloth widens upwards from 0.03 to 0.078, so the narrow end points at
                // the ground.
                m.Frustum(g + new Vector3(0, -0.36f, 0.04f), new(0.03f, 0.42f, 0.03f), new(2.6f, 2.6f), main, hand);
                m.Box(g + new Vector3(0, -0.32f, 0.04f), new(0.07f, 0.03f, 0.07f), accent, hand);
                m.Box(g + new Vector3(0, 0.02f, 0.02f), new(0.025f, 0.025f, 0.06f), Dark, hand);
                break;
            case (10, BoardStyle):
                // The stick rises from the fist to a framed board held up over the head, its face to the front.
                m.Box(g + new Vector3(0, 0.56f, 0), new(0.03f, 1.12f, 0.03f), Wood, hand);
                // The face's front is at z 0.0925 and the frame's at 0.08, so the face stands out
                // and the frame shows only as a rim round it. The stick ends at y 1.94, above the
                // frame's lower edge at 1.895, which joins them.
                m.Box(BoardCentre, new(BoardWidth, BoardHeight, 0.025f), main, hand);
                m.Box(BoardCentre - new Vector3(0, 0, 0.01f), new(BoardWidth + 0.05f, BoardHeight + 0.05f, 0.02f), accent, hand);
                break;
            case (10, BallStyle):
                // A two-tone ball in the palm, its seam round the middle.
                m.Ball(g + new Vector3(0, 0.02f, 0.07f), BallRadius, main, hand);
                // The width is 2.05 radii, not 2, so the band's sides lie 3 mm outside the ball at
                // its middle and aren't buried in it.
                m.Box(g + new Vector3(0, 0.02f, 0.07f), new(BallRadius * 2.05f, 0.035f, BallRadius * 2.05f), accent, hand);
                break;
            case (10, BubbleGunStyle):
                // A toy gun held level: grip in the fist, a round body, a long barrel ending in a wide ring, and a
                // see-through tank of soap on top.
                m.Box(g + new Vector3(0, -0.03f, 0), new(0.05f, 0.14f, 0.07f), accent, hand, TurnX(0.25f));
                m.Box(g + new Vector3(0, 0.1f, 0.08f), new(0.09f, 0.11f, 0.24f), main, hand);
                m.Box(g + new Vector3(0, 0.1f, 0.26f), new(0.045f, 0.045f, 0.14f), main, hand);
                // Drawn at GunMuzzle itself, so moving the point where the bubbles start moves the
                // ring with it. The second square, turned by 45 degrees, rounds the outline.
                m.Box(GunMuzzle, new(0.12f, 0.12f, 0.025f), accent, hand);
                m.Box(GunMuzzle, new(0.12f, 0.12f, 0.025f), accent, hand, TurnZ(MathF.PI / 4));
                // The ending C0 is an opacity of 192 in 255, about three quarters. The tank's base
                // at 0.155 is the top of the body, 0.1 + 0.055.
                m.Prism(g + new Vector3(0, 0.155f, 0.06f), 0.04f, 0.035f, 0.1f, 8, 0x8FD3FFC0, hand);
                m.Box(g + new Vector3(0, 0.03f, 0.05f), new(0.02f, 0.05f, 0.03f), Dark, hand);
                break;
            case (10, BasketStyle):
                // A wicker tub wider at its rim, two darker woven bands, a red and white cloth tucked in on top, and
                // an arched handle up to the fist.
                var body = BasketBody;
                // The rim is 1.18 times the base, about 0.2 by 0.32. The two bands are sized to
                // the tub's width at their own heights plus a few millimetres, so a change of
                // taper or height means resizing them.
                m.Frustum(body, new(0.17f, BasketHeight, 0.27f), new(1.18f, 1.18f), main, hand);
                m.Box(body + new Vector3(0, 0.05f, 0), new(0.205f, 0.025f, 0.32f), accent, hand);
                m.Box(body + new Vector3(0, -0.035f, 0), new(0.19f, 0.022f, 0.3f), accent, hand);
                // The cloth and its two white stripes share one turn and one middle, which keeps
                // them lined up. The stripes sit 0.01 higher, so they show on top of the red.
                m.Box(body + new Vector3(0, 0.09f, 0.03f), new(0.16f, 0.03f, 0.13f), 0xE63946FF, hand, TurnY(0.25f));
                m.Box(body + new Vector3(0, 0.1f, 0.03f), new(0.05f, 0.03f, 0.13f), White, hand, TurnY(0.25f));
                m.Box(body + new Vector3(0, 0.1f, 0.03f), new(0.16f, 0.03f, 0.04f), White, hand, TurnY(0.25f));
                // The sides lean towards each other. Half of 0.17 tilted by 0.42 moves each top
                // inwards by about 0.035, from 0.085 to 0.05, which meets the ends of the 0.1 long
                // bar across the fist.
                m.Box(new Vector3(body.X, g.Y - 0.078f, body.Z + 0.085f), new(0.025f, 0.17f, 0.025f), accent, hand, TurnX(-0.42f));
                m.Box(new Vector3(body.X, g.Y - 0.078f, body.Z - 0.085f), new(0.025f, 0.17f, 0.025f), accent, hand, TurnX(0.42f));
                m.Box(new Vector3(body.X, g.Y, body.Z), new(0.03f, 0.03f, 0.1f), accent, hand);
                break;
            // Style 3 and any style of this slot without a case above.
            case (10, _):
                m.Box(g + new Vector3(0, 0.14f, 0), new(0.015f, 0.26f, 0.015f), White, hand);
                m.Box(g + new Vector3(0, 0.31f, 0), new(0.13f, 0.13f, 0.03f), main, hand);
                m.Box(g + new Vector3(0, 0.31f, 0.017f), new(0.07f, 0.07f, 0.004f), accent, hand);
                break;
            case (13, 0):
                m.Box(g + new Vector3(0, -0.06f, 0.02f), new(0.015f, 0.06f, 0.015f), Dark, hand);
                m.Box(g + new Vector3(0, -0.16f, 0.02f), new(0.1f, 0.14f, 0.1f), main, hand);
                // Wider than the lantern's body by 0.005 but shallower, so the light shows only on
                // the two sides across x and stays hidden at the front and back.
                m.Box(g + new Vector3(0, -0.16f, 0.02f), new(0.105f, 0.08f, 0.08f), 0xFFE08AFF, hand);
                break;
            case (13, 1):
                m.Box(g + new Vector3(0, 0.4f, 0), new(0.006f, 0.75f, 0.006f), White, hand);
                m.Box(g + new Vector3(0, 0.9f, 0), new(0.22f, 0.26f, 0.22f), main, hand);
                // The balloon's neck, opening upwards to three times its base. It spans 0.74 to
                // 0.78 above the grip, overlapping the string's end at 0.775 and the balloon's
                // underside at 0.77.
                m.Frustum(g + new Vector3(0, 0.76f, 0), new(0.06f, 0.04f, 0.06f), new(3f, 3f), main, hand);
                break;
            case (13, 2):
                m.Box(g + new Vector3(0, 0.28f, 0), new(0.02f, 0.65f, 0.02f), Wood, hand);
                m.Box(g + new Vector3(0, 0.5f, 0.13f), new(0.01f, 0.17f, 0.24f), main, hand);
                // The stripe is 0.012 thick against the flag's 0.01, so it shows on both faces.
                m.Box(g + new Vector3(0, 0.5f, 0.13f), new(0.012f, 0.05f, 0.24f), accent, hand);
                break;
            case (13, _):
                m.Box(g + new Vector3(0, 0.12f, 0), new(0.015f, 0.26f, 0.015f), Leaf, hand);
                m.Box(g + new Vector3(0, 0.27f, 0), new(0.11f, 0.11f, 0.03f), main, hand);
                m.Box(g + new Vector3(0, 0.27f, 0), new(0.11f, 0.11f, 0.03f), main, hand, TurnZ(MathF.PI / 4));
                m.Box(g + new Vector3(0, 0.27f, 0.018f), new(0.045f, 0.045f, 0.01f), accent, hand);
                break;
            case (22, 0):
                // The cone stands on its narrow end and opens from 0.02 to 0.07. The scoop starts
                // 0.005 below its rim, so no gap shows.
                m.Frustum(g + new Vector3(0, 0.08f, 0), new(0.02f, 0.12f, 0.02f), new(3.5f, 3.5f), 0xD9A066FF, hand);
                m.Box(g + new Vector3(0, 0.17f, 0), new(0.08f, 0.07f, 0.08f), main, hand);
                break;
            case (22, 1):
                m.Frustum(g + new Vector3(0, 0.05f, 0), new(0.06f, 0.14f, 0.06f), new(1.25f, 1.25f), main, hand);
                m.Box(g + new Vector3(0, 0.125f, 0), new(0.08f, 0.012f, 0.08f), White, hand);
                m.Box(g + new Vector3(0.01f, 0.18f, 0), new(0.01f, 0.1f, 0.01f), accent, hand);
                break;
            case (22, 2):
                m.Box(g + new Vector3(0, 0.04f, 0.06f), new(0.12f, 0.03f, 0.12f), 0xE0A458FF, hand);
                // Each layer up to the green one is 0.005 wider than the one below, so its edge
                // shows from the side.
                m.Box(g + new Vector3(0, 0.065f, 0.06f), new(0.125f, 0.02f, 0.125f), 0x6B3A1FFF, hand);
                m.Box(g + new Vector3(0, 0.08f, 0.06f), new(0.13f, 0.01f, 0.13f), Leaf, hand);
                m.Frustum(g + new Vector3(0, 0.1f, 0.06f), new(0.12f, 0.04f, 0.12f), new(0.8f, 0.8f), 0xE0A458FF, hand);
                break;
            case (22, _):
                m.Prism(g + new Vector3(0, 0, 0.07f), 0.07f, 0.07f, 0.035f, 10, 0xD9A066FF, hand);
                m.Prism(g + new Vector3(0, 0.035f, 0.07f), 0.065f, 0.06f, 0.008f, 10, main, hand);
                m.Box(g + new Vector3(0, 0.04f, 0.07f), new(0.03f, 0.01f, 0.03f), Dark, hand);
                break;
            case (23, _):
                // All nets share one build, and each style changes one thing: 1 has the wider
                // hoop, 2 a bag in the accent colour and 3 the longer pole. Other styles keep the
                // basic net.
                var length = look.Style == 3 ? 0.8f : 0.55f;
                var hoop = look.Style == 1 ? 0.3f : 0.22f;
                var tip = g + new Vector3(0, 0, length);
                // Boxes are placed by their centre, so half the length puts one end in the fist
                // and the other at the tip.
                m.Box(g + new Vector3(0, 0, length / 2), new(0.02f, 0.02f, length), Wood, hand);
                m.Box(tip + new Vector3(0, hoop / 2, 0), new(hoop, 0.015f, 0.015f), main, hand);
                m.Box(tip - new Vector3(0, hoop / 2, 0), new(hoop, 0.015f, 0.015f), main, hand);
                m.Box(tip + new Vector3(hoop / 2, 0, 0), new(0.015f, hoop, 0.015f), main, hand);
                m.Box(tip - new Vector3(hoop / 2, 0, 0), new(0.015f, hoop, 0.015f), main, hand);
                // The quarter turn lays the frustum down with its narrow top pointing forward.
                // With the basic hoop, the bag runs from 0.01 to 0.23 beyond the tip and shrinks
                // from about 0.2 to 0.06.
                m.Frustum(tip + new Vector3(0, 0, 0.12f), new(hoop * 0.9f, 0.22f, hoop * 0.9f), new(0.3f, 0.3f), look.Style == 2 ? accent : White, hand,
                    TurnX(MathF.PI / 2));
                break;
            case (6, 1):
                m.Box(g + new Vector3(0, 0.06f, 0.06f), new(0.06f, 0.11f, 0.01f), main, hand);
                m.Box(g + new Vector3(0, 0.06f, 0.066f), new(0.05f, 0.09f, 0.003f), 0x4EA8DEFF, hand);
                break;
            case (6, 3):
                m.Box(g + new Vector3(0, 0.3f, 0.08f), new(0.02f, 0.6f, 0.02f), Dark, hand, TurnX(-0.4f));
                m.Box(g + new Vector3(0, 0.6f, 0.2f), new(0.07f, 0.11f, 0.01f), main, hand);
                break;
            case (6, _):
                // Styles 0 and 2 come here, since 1 and 3 are matched above. The scale applies to
                // the body and the lens's radius but not to their positions, so the larger camera
                // grows around the same middle.
                var size = look.Style == 2 ? 1.3f : 1f;
                m.Box(g + new Vector3(0, 0.05f, 0.08f), new Vector3(0.1f, 0.07f, 0.05f) * size, look.Style == 2 ? main : Dark, hand);
                m.Prism(g + new Vector3(0, 0.05f, 0.105f), 0.022f * size, 0.022f * size, 0.02f, 8, accent, hand);
                break;
            // Any other slot gets a plain cube in the fist, so the mesh isn't left empty.
            default:
                m.Box(g + new Vector3(0, 0.04f, 0.01f), new(0.1f, 0.1f, 0.1f), main, hand);
                break;
        }
    }

    /// <summary>A ring around the hand bone's origin, or a necklace around the spine bone's, hanging on the chest.</summary>
    public static void Jewellery(int slot, LowPolyMesh m, PartLook look)
    {
        var (main, accent) = (look.Main, look.Accent);
        // Slot 24 is the ring, and any other slot gets the necklace. Both use small offsets from
        // the bone's origin, so rest-pose positions such as RightGrip don't belong here.
        if (slot == 24)
        {
            // A band round the fingers of the hand, its stone on the back of the hand.
            var finger = new Vector3(0.02f, -0.09f, 0.005f);
            var stone = finger + new Vector3(0, 0.008f, 0.05f);
            m.Prism(finger, 0.047f, 0.047f, 0.015f, 8, main);
            switch (look.Style)
            {
                case 0:
                    m.Box(stone, new(0.015f, 0.015f, 0.015f), White);
                    break;
                case 1:
                    // The bone index 0 is given only because the rotation comes after it.
                    m.Box(stone, new(0.03f, 0.03f, 0.02f), accent, 0, TurnZ(MathF.PI / 4));
                    break;
                case 2:
                    // A second band above the first, in place of a stone. The first ends at 0.015
                    // and this starts at 0.022, which leaves a gap between them.
                    m.Prism(finger + new Vector3(0, 0.022f, 0), 0.048f, 0.048f, 0.012f, 8, accent);
                    break;
                default:
                    m.Box(stone + new Vector3(-0.006f, 0, 0), new(0.016f, 0.016f, 0.012f), accent, 0, TurnZ(MathF.PI / 4));
                    m.Box(stone + new Vector3(0.006f, 0, 0), new(0.016f, 0.016f, 0.012f), accent, 0, TurnZ(MathF.PI / 4));
                    break;
            }

            // Without this return, a ring would get the necklace's parts as well.
            return;
        }

        // Style 3 hangs lower. The side chains grow by the full drop while their middles sink by
        // half of it, so before their turn the tops stay at 0.21 and the bottoms go from 0.17 to
        // 0.05. The pendant sinks by the full drop, from 0.16 to 0.04.
        var drop = look.Style == 3 ? 0.12f : 0;
        m.Box(new(0, 0.21f, 0.105f), new(0.2f, 0.012f, 0.01f), main);
        m.Box(new(-0.07f, 0.19f - drop / 2, 0.106f), new(0.01f, 0.04f + drop, 0.01f), main, 0, TurnZ(-0.5f));
        m.Box(new(0.07f, 0.19f - drop / 2, 0.106f), new(0.01f, 0.04f + drop, 0.01f), main, 0, TurnZ(0.5f));
        var pendant = new Vector3(0, 0.16f - drop, 0.11f);
        switch (look.Style)
        {
            case 0:
                m.Box(pendant, new(0.035f, 0.035f, 0.01f), accent);
                break;
            case 1:
                m.Box(pendant, new(0.045f, 0.045f, 0.01f), accent);
                m.Box(pendant, new(0.045f, 0.045f, 0.01f), accent, 0, TurnZ(MathF.PI / 4));
                break;
            case 2:
                // Seven beads in a shallow curve, using no pendant. Each step outwards is 0.026,
                // leaving 0.006 between beads, and rises by 0.008, so the middle bead is at y 0.17
                // and the outer ones at 0.194.
                for (var bead = -3; bead <= 3; bead++)
                {
                    m.Box(new(bead * 0.026f, 0.17f + MathF.Abs(bead) * 0.008f, 0.112f), new(0.02f, 0.02f, 0.02f), White);
                }

                break;
            default:
                // A prism grows up from its base, so starting 0.02 lower centres its 0.04 height
                // on the pendant's point.
                m.Prism(pendant + new Vector3(0, -0.02f, 0), 0.03f, 0.03f, 0.04f, 8, accent);
                break;
        }
    }

    /// <summary>Wings around the spine bone's origin, spread behind the back and out past the shoulders.</summary>
    public static void Wings(LowPolyMesh m, PartLook look)
    {
        var (main, accent) = (look.Main, look.Accent);
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            // Each wing leans back from the spine and tilts up towards its tip.
            var spread = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.35f);
            // Turns a point on the flat wing, x outwards and y up, into mesh space: it mirrors x
            // by side, swings it back, then moves it to the root behind the spine. For the right
            // wing, (0.28, 0.22) becomes about (0.26, 0.34, -0.26), and the left wing gets the
            // same with x negated.
            Vector3 At(float x, float y) => new Vector3(0, 0.12f, -0.16f) + Vector3.Transform(new Vector3(side * x, y, 0), spread);
            switch (look.Style)
            {
                case 0:
                    for (var f = 0; f < 4; f++)
                    {
                        // Four feathers from top to bottom, each shorter, further out and less
                        // tilted: lengths 0.46 to 0.22, tilts 0.45 to 0.09. In the product the
                        // right-hand turn applies first, so a feather tilts within the flat wing
                        // before the wing swings back; swapping them would twist it out of the
                        // wing's plane.
                        m.Box(At(0.22f + f * 0.06f, 0.2f - f * 0.11f), new(0.46f - f * 0.08f, 0.1f, 0.03f), f == 0 ? accent : main, 0, spread * TurnZ(side * (0.45f - f * 0.12f)));
                    }

                    break;
                case 1:
                    m.Box(At(0.28f, 0.22f), new(0.42f, 0.36f, 0.02f), main, 0, spread * TurnZ(side * 0.3f));
                    m.Box(At(0.22f, -0.12f), new(0.3f, 0.26f, 0.02f), accent, 0, spread * TurnZ(side * -0.35f));
                    // The spots are shifted back after At, along the mesh's own z, so they stand
                    // out from the wing's rear face, the side seen from behind the avatar.
                    m.Box(At(0.33f, 0.26f) + new Vector3(0, 0, -0.012f), new(0.12f, 0.12f, 0.01f), White, 0, spread);
                    m.Box(At(0.24f, -0.12f) + new Vector3(0, 0, -0.012f), new(0.07f, 0.07f, 0.01f), White, 0, spread);
                    break;
                case 2:
                    m.Box(At(0.3f, 0.28f), new(0.5f, 0.04f, 0.03f), Dark, 0, spread * TurnZ(side * 0.25f));
                    for (var f = 0; f < 3; f++)
                    {
                        // A top scale of 1 leaves the panels untapered. Only the middle one takes
                        // the main colour, and this style doesn't use the accent.
                        m.Frustum(At(0.14f + f * 0.14f, 0.12f + f * 0.04f), new(0.16f, 0.26f, 0.02f), new(1f, 1f), f == 1 ? main : Dark, 0,
                            spread * TurnZ(side * (0.25f - f * 0.05f)));
                    }

                    break;
                default:
                    m.Box(At(0.2f, 0.28f), new(0.16f, 0.5f, 0.015f), main, 0, spread * TurnZ(side * -0.55f));
                    // These blades are long in y, so the angle is measured from upright. At 2.3
                    // radians, about 132 degrees, the lower blade points down and outwards, while
                    // 0.55 leaves the upper one pointing up and outwards.
                    m.Box(At(0.16f, -0.1f), new(0.12f, 0.26f, 0.015f), accent, 0, spread * TurnZ(side * -2.3f));
                    m.Box(At(0.22f, 0.3f) + new Vector3(0, 0, -0.01f), new(0.06f, 0.3f, 0.01f), White, 0, spread * TurnZ(side * -0.55f));
                    break;
            }
        }
    }
}
