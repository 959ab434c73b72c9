namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The farm pond's fish models, numbered after the fish kind.
/// </summary>
internal static class PondFishModelIds
{
    /// <summary>Pond models are numbered after the fish kind: this plus the kind.</summary>
    public const short FirstModel = 2000;

    public static short ModelOf(short fishKind) => (short)(FirstModel + fishKind);
}
