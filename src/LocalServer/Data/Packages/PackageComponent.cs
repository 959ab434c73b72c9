namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// A component of a packaged node: its kind and its properties in the order they are written. Values are strings,
/// numbers, booleans, float arrays (vectors, colours), lists of vectors, string arrays, or nested property lists (a kind's fields).
/// </summary>
internal sealed record PackageComponent(string Kind, IReadOnlyList<(string Key, object Value)> Properties)
{
    public const string MeshFilter = "MeshFilter";
    public const string MeshRenderer = "MeshRenderer";
    public const string SkinnedMeshRenderer = "SkinnedMeshRenderer";

    /// <summary>A mesh filter showing mesh <paramref name="mesh"/>.</summary>
    public static PackageComponent Filter(string mesh) => new(MeshFilter, [("mesh", mesh)]);

    /// <summary>A mesh renderer drawing with one material.</summary>
    public static PackageComponent Renderer(string material) => new(MeshRenderer, [("materials", new[] { material })]);

    /// <summary>A skinned renderer whose bones are the nodes at the given paths below the object's root.</summary>
    public static PackageComponent Skinned(string mesh, string material, IReadOnlyList<string> bonePaths, string rootBone) =>
        new(SkinnedMeshRenderer, [("mesh", mesh), ("materials", new[] { material }), ("bones", bonePaths.ToArray()), ("rootBone", rootBone)]);

    /// <summary>A component of a kind the client registers, with its field values.</summary>
    public static PackageComponent Fields(string kind, params (string Field, object Value)[] fields) =>
        new(kind, [("fields", fields)]);
}
