namespace Plaza.Client;

/// <summary>
/// The house change point ("ChangHouse"): walking into it inside a house asks for that house's garden, and walking
/// into it in the garden asks for the inside again. The garden join then stands the player at the change point's
/// arrival spot, before the house door, instead of at the garden's entry.
/// </summary>
public static class HouseAreaChange
{
    public const sbyte Garden = 0, Inside = 1;

    /// <summary>The shown place is a house's inside whose garden the change point leads to (a town house has none).</summary>
    public static bool HasGarden() =>
        Canvas.currentScreen is HouseScr house && Load.IsHouseMap(Load.mapCurrent) && house.Area is >= 1 and <= 3;

    public static void Entered()
    {
        if (Canvas.currentScreen is not HouseScr house || !Load.IsHouseMap(Load.mapCurrent) || house.Area is < 0 or > 3)
        {
            return;
        }
        sbyte to = house.Area == Garden ? Inside : Garden;
        Out.Log("change house area " + house.Area + " -> " + to + " owner " + house.idOwner);
        house.isJoinChangeHouse = to == Garden;
        FarmService.gI().getInfoHouse(to, house.idOwner);
        MsgPopup.startWaiting();
    }
}
