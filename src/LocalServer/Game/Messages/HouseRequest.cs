using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The house request (1 on the house handler): the area asked for and whose house, then the touch marker.</summary>
internal sealed record HouseRequest(sbyte Area, int OwnerId)
{
    public const sbyte Garden = 0;
    public const sbyte Inside = 1;
    public const sbyte TownHouse = 100;

    public static HouseRequest Read(PayloadReader reader) => new(reader.ReadSByte(), reader.ReadInt());
}
