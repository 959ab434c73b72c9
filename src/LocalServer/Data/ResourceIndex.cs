/*
 * Serves lookups from a dictionary it keeps by reference, and versions from a second table worked
 * out once in the constructor. Kinds is fixed at that moment too, so the dictionary must not
 * change afterwards: replaced bytes would go out under their old version.
 */
namespace Plaza.LocalServer.Data;

/// <summary>The downloadable resources of the world with their content versions and sizes.</summary>
internal sealed class ResourceIndex
{
    private readonly IReadOnlyDictionary<(int Kind, int Id), byte[]> _resources;
    private readonly Dictionary<(int Kind, int Id), short> _versions = [];

    public ResourceIndex(IReadOnlyDictionary<(int Kind, int Id), byte[]> resources)
    {
        _resources = resources;
        foreach (var (key, bytes) in resources)
        {
            _versions[key] = ContentVersion.Of(bytes);
        }

        Kinds = [.. resources.Keys.Select(k => k.Kind).Distinct().Order()];
    }

    public IReadOnlyList<int> Kinds { get; }

    public IReadOnlyList<int> IdsOf(int kind) => [.. _resources.Keys.Where(k => k.Kind == kind).Select(k => k.Id).Order()];

    /// <summary>
    /// An unknown key gives -1 here, but 0 from Size and null from Bytes.
    /// </summary>
    public short Version(int kind, int id) => _versions.TryGetValue((kind, id), out var version) ? version : (short)-1;

    public int Size(int kind, int id) => _resources.TryGetValue((kind, id), out var bytes) ? bytes.Length : 0;

    public byte[]? Bytes(int kind, int id) => _resources.GetValueOrDefault((kind, id));

    public int TotalSize => _resources.Values.Sum(b => b.Length);
}
