using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// Stable food bought on the house-and-farm channel (sub 8, action 6): the food's catalogue id and how many, then
/// the client's touch marker (a byte and the milliseconds since its login), which the server does not use.
/// </summary>
internal sealed record StableFoodRequest(short FoodId, short Count)
{
    public const byte Sub = 8, Action = 6;

    public static StableFoodRequest? Read(byte sub, byte action, PayloadReader reader) =>
        (sub, action) == (Sub, Action) ? new(reader.ReadShort(), reader.ReadShort()) : null;

    public Frame Write() =>
        Frame.Of(FurnitureMoveMessage.Channel, new PayloadWriter(11).WriteByte(Sub).WriteByte(Action).WriteShort(FoodId).WriteShort(Count).WriteByte(1).WriteInt(0));
}
