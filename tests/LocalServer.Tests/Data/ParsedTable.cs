namespace Plaza.LocalServer.Tests.Data;

/// <summary>What an independent reading of one table blob found: its record count and every id it refers to.</summary>
internal sealed class ParsedTable
{
    public int Records { get; set; }

    /// <summary>Images the table names, as (resource kind, id).</summary>
    public List<(int Kind, int Id)> Images { get; } = [];

    /// <summary>Resources the table announces with a version: (kind, id, version).</summary>
    public List<(int Kind, int Id, short Version)> Announced { get; } = [];

    /// <summary>Video clips the table announces, by name.</summary>
    public List<string> Videos { get; } = [];

    /// <summary>Text resources the table names or announces, by name.</summary>
    public List<string> Texts { get; } = [];

    /// <summary>Animation packages the table names or announces, by name.</summary>
    public List<string> Animations { get; } = [];

    public List<int> PartRefs { get; } = [];

    public List<int> ActionRefs { get; } = [];

    public List<int> InventoryRefs { get; } = [];

    public List<int> Ids { get; } = [];
}
