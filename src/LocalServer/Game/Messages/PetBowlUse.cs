using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// Food put in a pet bowl, on the house-and-farm channel (sub 13, action 2): the bowl, the food (an inventory item)
/// and how many. The answer every player in the house gets names the player, the bowl and the food, and its pet eats.
/// </summary>
internal sealed record PetBowlUse(short BowlId, short FoodId, sbyte Count)
{
    public const byte Sub = HouseObjectRequest.PetSub, Action = 2;

    public static PetBowlUse? Read(byte sub, byte action, PayloadReader reader) =>
        (sub, action) == (Sub, Action) ? new(reader.ReadShort(), reader.ReadShort(), reader.ReadSByte()) : null;

    public Frame WriteEaten(int playerId) =>
        Frame.Of(FurnitureMoveMessage.Channel, new PayloadWriter(10).WriteByte(Sub).WriteByte(Action).WriteInt(playerId).WriteShort(BowlId).WriteShort(FoodId));

    /// <summary>A bowl's food choices: each pet food the player holds, with how many and its name.</summary>
    public static Frame WriteFoods(IReadOnlyList<(short Id, int Count, string Name)> foods)
    {
        var w = new PayloadWriter(8 + foods.Count * 24).WriteByte(Sub).WriteByte(HouseObjectRequest.BowlOpen).WriteShort(foods.Count);
        foreach (var (id, count, name) in foods)
        {
            w.WriteShort(id).WriteShort((short)Math.Min(count, short.MaxValue)).WriteUtf(name);
        }

        return Frame.Of(FurnitureMoveMessage.Channel, w);
    }
}
