using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The house-type table (-5, sub 1), empty until houses are served.</summary>
internal static class HouseTypesMessage
{
    public const byte Sub = 1;

    private const byte NoHouseTypes = 0;

    public static Frame WriteEmpty() => new(Commands.AdminHouse, [Sub, NoHouseTypes]);
}
