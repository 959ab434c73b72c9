using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The trees of plant pots on the house-and-farm channel (command 0, sub 3): a tree planted (action 1, pot id and tree
/// id), a ripe tree harvested (2, pot id), and a visitor's care for a tree (7, step and pot id); the player's touch
/// marker that ends each request is not read. The answers go to everyone in the house.
/// </summary>
internal sealed record HouseTreeMessage(byte Action, short PotId, sbyte TreeId, sbyte Step)
{
    public const byte Sub = 3;
    public const byte Plant = 1, Harvest = 2, Care = 7;

    /// <summary>The only step of a care request a visitor makes by tapping a pot.</summary>
    public const sbyte CareStep = 0;

    /// <summary>The request after its sub and action, or null when the action is none of the three.</summary>
    public static HouseTreeMessage? Read(byte action, PayloadReader reader) => action switch
    {
        Plant => new(action, reader.ReadShort(), reader.ReadSByte(), 0),
        Harvest => new(action, reader.ReadShort(), -1, 0),
        Care => ReadCare(reader),
        _ => null,
    };

    private static HouseTreeMessage ReadCare(PayloadReader reader)
    {
        var step = reader.ReadSByte();
        return new(Care, reader.ReadShort(), -1, step);
    }

    /// <summary>A tree in the pot now, with its health state and the seconds it has grown.</summary>
    public static Frame WritePlanted(short potId, sbyte treeId, sbyte health, int seconds) =>
        Frame.Of(FurnitureMoveMessage.Channel, new PayloadWriter(10).WriteByte(Sub).WriteByte(Plant).WriteShort(potId).WriteByte(treeId)
            .WriteByte(health).WriteInt(seconds));

    /// <summary>The pot's tree harvested: the product and how many.</summary>
    public static Frame WriteHarvested(short potId, short productId, short count) =>
        Frame.Of(FurnitureMoveMessage.Channel, new PayloadWriter(8).WriteByte(Sub).WriteByte(Harvest).WriteShort(potId).WriteShort(productId).WriteShort(count));

    /// <summary>The tree's new growth and health after a visitor's care.</summary>
    public static Frame WriteCared(short potId, int seconds, sbyte health) =>
        Frame.Of(FurnitureMoveMessage.Channel, new PayloadWriter(10).WriteByte(Sub).WriteByte(Care).WriteByte(CareStep).WriteShort(potId)
            .WriteInt(seconds).WriteByte(health));
}
