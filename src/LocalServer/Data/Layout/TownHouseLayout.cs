using System.Numerics;

namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The street's town houses: their model ids by lot, the for-sale board and name sign, and where a player coming out
/// stands.
/// </summary>
internal static class TownHouseLayout
{
    public const short ForSale = 269, FirstHouse = 270, NameSign = 279;

    /// <summary>How many house styles there are: each owned lot shows the style of its number.</summary>
    public const int Styles = 6;

    public static short HouseModel(int slot) => (short)(FirstHouse + (slot - 1) % Styles);

    /// <summary>The door leaf's hinge sits at the doorway's left side; open, it has turned a right angle inwards.</summary>
    public const float DoorWidth = 1.4f, DoorHeight = 2.2f, FrontZ = 1f;

    /// <summary>Where a player coming out of the house stands, in the house model's space.</summary>
    public static readonly Vector3 PosJoinAt = new(0, 0.2f, FrontZ + 3.5f);
}
