namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The maps of a player's own places: the house inside and its rooms, the garden, and the farm with its plot cells.
/// </summary>
internal static class HomeLayout
{
    public const short HouseInside = 101;

    public const short HouseGarden = 102;

    public const short Farm = 510;

    public const int Rooms = 4;

    /// <summary>Plot cells of the farm: two beds of twelve (a cell's bed is its id ÷ 12).</summary>
    public const int FarmCells = 24;
}
