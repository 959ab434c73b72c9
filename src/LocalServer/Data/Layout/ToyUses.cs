namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// What each toy does when used, and the part-action kinds the toys use.
/// </summary>
internal static class ToyUses
{
    /// <summary>The part-action kinds of a thrown object, of a particle shooter and of a part set down.</summary>
    public const short ThrownKind = -2, ParticleKind = -5, PutDownKind = -3;

    /// <summary>
    /// What each toy does when used: its kind, the action the holder plays, the picture on the action button (a
    /// general image) and the button's cooldown in hundredths of a second.
    /// </summary>
    public static IReadOnlyList<(short Part, short Kind, string Action, short Icon, short Cooldown)> Uses { get; } =
    [
        (DemoCatalog.BouncyBall, ThrownKind, "Throw", 480, 100),
        (DemoCatalog.BubbleGun, ParticleKind, "Blow Bubbles", 481, 150),
        (DemoCatalog.PicnicBasket, PutDownKind, "Harvest", 482, 300),
    ];

    /// <summary>The use kind of a held toy (thrown, shooting particles, set down), or 0 for a part that is no toy.</summary>
    public static short UseKindOf(short part)
    {
        foreach (var use in Uses)
        {
            if (use.Part == part)
            {
                return use.Kind;
            }
        }

        return 0;
    }
}
