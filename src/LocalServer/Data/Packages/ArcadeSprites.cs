namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The arcade package (game model 901): every sprite of the arcade games as a named texture, and the host object
/// the client's resource cache takes from it (its layout ships with the client).
/// </summary>
internal static class ArcadeSprites
{
    public const int ModelKind = 40;

    /// <summary>The pet models hold the low ids of the game models.</summary>
    public const short Id = 901;

    public static readonly string[] Names =
        ["bird", "pipe", "pipe_cap", "coin", "sky", "ground", "carrot", "sushi", "rabbit", "cat", "kitchen", "paddle", "ball", "court"];

    public static byte[] Build() => ContentCache.Through("arcade/package", () =>
    {
        var package = new PackageBuilder();
        foreach (var name in Names)
        {
            package.Texture(name, EmoticonArt.ArcadePng(name));
        }

        return package.Object(new PackageNode(Id.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray();
    });
}
