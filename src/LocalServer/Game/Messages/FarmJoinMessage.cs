using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The farm join (-114, sub 0): the farm map type, the owner, the farm map, where the visitor stands, the plot
/// cells in id order, the animal slots and animals, the thief flag (a visitor on another's farm) and the pond.
/// </summary>
internal static class FarmJoinMessage
{
    public const byte Sub = 0;
    public const sbyte FarmMapType = 3;

    public static Frame Write(OnlinePlayer owner, bool visitor, FarmState farm, (int X, int Y, int Z) position, long now)
    {
        var w = new PayloadWriter(256);
        w.WriteByte(Sub).WriteByte(FarmMapType).WriteInt(owner.Id).WriteUtf(owner.Name).WriteShort(HomeLayout.Farm);
        w.WriteInt(position.X).WriteInt(position.Y).WriteInt(position.Z);
        w.WriteByte(farm.Cells.Count);
        foreach (var cell in farm.Cells)
        {
            FarmReplies.WriteCell(w, cell, now);
        }

        w.WriteShort(farm.LandAnimalCount).WriteShort(farm.AnimalSlots);
        w.WriteShort(farm.Animals.Count);
        foreach (var animal in farm.Animals)
        {
            FarmAnimalReplies.WriteAnimal(w, animal, now);
        }

        w.WriteBool(visitor);
        w.WriteShort(farm.PondFishCount).WriteShort(farm.PondLimit);
        return Frame.Of(Commands.FarmNew, w);
    }
}
