using System.Globalization;
using System.Numerics;
using static Plaza.LocalServer.Data.Layout.ToyUses;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The toys a player holds and uses: the ball, whose part model carries the throw controller that throws copies of
/// the ball model served here (kind 40), and the bubble gun, whose part model carries the bubbles at its muzzle.
/// </summary>
internal static class ToyModels
{
    public const int ModelKind = 40;

    /// <summary>The model the held ball throws.</summary>
    public const short ThrownBall = 950;

    /// <summary>
    /// The client's layer of thrown objects that count hits on players: the aim line of the ball stops at players,
    /// and the copy reports the players it lands among.
    /// </summary>
    public const int ThrowLayer = 27;

    /// <summary>How far round its landing a thrown ball finds the players it hit.</summary>
    public const float HitReach = 1.2f;

    /// <summary>How long a basket set down stays on the ground before it goes.</summary>
    public const float BasketSeconds = 30f;

    /// <summary>The layers a basket is set down on: the default layer, the ground and the map's objects.</summary>
    public const int BasketGround = (1 << 0) | (1 << MapKit.GroundLayer) | (1 << 12);

    /// <summary>The client's layer that collides with nothing: the basket's capsule in the hand.</summary>
    public const int NoCollisionLayer = 13;

    /// <summary>The node of the gun's bubbles, at its muzzle.</summary>
    public const string Muzzle = "muzzle";

    /// <summary>
    /// The throw of the held ball: one copy in the right hand (no hand offsets), shown a moment after the arm starts
    /// back and let go forward and up; copies bounce on where they land and go after their life time.
    /// </summary>
    public static PackageComponent BallThrower => PackageComponent.Fields("ThrownController", ("idModel", (int)ThrownBall), ("_velocity", 9f),
        ("_height", 4f), ("_timeShow", 0.25f), ("_timeDeley", 0.15f), ("isSendServer", true), ("isHideWheneCollides", false));

    /// <summary>How many players one blow of the bubble gun may hit.</summary>
    public const short BubbleTargets = 3;

    /// <summary>
    /// What the bubbles pop on: the default layer, the other players, walls, the ground and the map's objects. Not
    /// the client's own avatar: the muzzle is close enough to the holder's body that they would burst as they leave.
    /// </summary>
    public const int BubbleMask = (1 << 0) | (1 << 8) | (1 << 10) | (1 << MapKit.GroundLayer) | (1 << 12);

    /// <summary>The child of the muzzle holding the little pop each bubble makes where it bursts.</summary>
    public const string BubblePop = "end";

    /// <summary>
    /// The bubbles of the gun, quiet until the gun is used: they leave the muzzle along the barrel and burst on the
    /// first player or thing they touch, with a little pop; the players they reach count as hit.
    /// </summary>
    public static void DressBubbleGun(PackageNode holder, Vector3 muzzle) =>
        holder.Add(new PackageNode(Muzzle) { Position = muzzle })
            .With(PackageComponent.Fields("ParticleEffect", ("preset", "Bubbles"), ("playOnAwake", false), ("collides", true), ("collisionMask", BubbleMask)))
            .With(PackageComponent.Fields("ParticleCollisionManager"))
            .Add(new PackageNode(BubblePop))
            .With(PackageComponent.Fields("ParticleEffect", ("preset", "Pop"), ("playOnAwake", false)));

    /// <summary>
    /// The basket's put-down: a moment after the holder bends, the basket is set on the ground a step ahead, upright
    /// and turned like the holder, its tub's bottom on the ground; it drops the last bit and stays for a while. Its
    /// capsule only catches the ground once set down: in the hand it is a trigger on a layer that meets nothing.
    /// </summary>
    public static void DressBasket(PackageNode root, Vector3 body)
    {
        root.With(PackageComponent.Fields("PutDownController", ("_layerMask", BasketGround), ("_timeDeley", 0.45f), ("_timeDestroy", BasketSeconds),
                ("_angle", new[] { 0f, 1f, 0f }), ("_pos_PutDown", new[] { 0f, Accessories.BasketHeight / 2 - body.Y + 0.02f, 0.7f }),
                ("_velocity", new[] { 0f, 0f, 0f }), ("_randomVelocity", new[] { 0f, 0f, 0f })))
            .With(PackageComponent.Fields("CapsuleCollider", ("Center", new[] { body.X, body.Y, body.Z }), ("Radius", 0.1f), ("Height", Accessories.BasketHeight + 0.04f),
                ("IsTrigger", true)));
    }

    /// <summary>The thrown ball: a solid body the size of the held one, and the wider sphere that finds whom it hit.</summary>
    public static byte[] BuildThrownBall()
    {
        var name = ThrownBall.ToString(CultureInfo.InvariantCulture);
        var mesh = new LowPolyMesh(name).Ball(Vector3.Zero, Accessories.BallRadius, 0xE63946FF)
            .Box(Vector3.Zero, new(Accessories.BallRadius * 2.05f, 0.035f, Accessories.BallRadius * 2.05f), 0xFFD166FF);
        var root = new PackageNode(name) { Layer = ThrowLayer }
            .With(PackageComponent.Fields("BoxCollider", ("Size", new[] { Accessories.BallRadius * 1.6f, Accessories.BallRadius * 1.6f, Accessories.BallRadius * 1.6f })))
            .With(PackageComponent.Fields("SphereCollider", ("Radius", HitReach), ("IsTrigger", true)));
        root.Add(new PackageNode(PartModels.ModelNode)).With(PackageComponent.Filter(name)).With(PackageComponent.Renderer(name));
        return new PackageBuilder().Material(name, PackageBuilder.LitShader).Mesh(mesh).Object(root).ToArray();
    }
}
