namespace Plaza.Client;

/// <summary>
/// The resource versions a table announces, held back while the table is parsed and registered only once the
/// whole blob has been read, so a table cut short announces nothing.
/// </summary>
public sealed class TableVersions
{
    private readonly List<(int type, string id, int version, int size)> announced = new();

    public void Add(int type, string id, int version, int size) => announced.Add((type, id, version, size));

    /// <summary>Registers every held announcement with <see cref="GameData.SetNewVersion"/>, in table order.</summary>
    public void Publish()
    {
        foreach (var (type, id, version, size) in announced)
        {
            GameData.SetNewVersion(type, id, version, size);
        }
    }
}
