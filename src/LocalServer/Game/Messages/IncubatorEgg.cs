using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The egg an incubator holds, as the house join and the incubator answer (sub 13, action 0) carry it: the egg's
/// species, then the seconds it still needs and the countdown's speed in hundredths; −1 alone for an empty one.
/// </summary>
internal sealed record IncubatorEgg(short Species, int SecondsLeft)
{
    /// <summary>Eggs hatch at the speed of the clock.</summary>
    public const short Factor = 100;

    public static PayloadWriter Write(PayloadWriter w, IncubatorEgg? egg) =>
        egg is null ? w.WriteShort(-1) : w.WriteShort(egg.Species).WriteInt(egg.SecondsLeft).WriteShort(Factor);

    /// <summary>The incubator answer for that item.</summary>
    public static Frame WriteAnswer(short itemId, IncubatorEgg? egg) =>
        Frame.Of(FurnitureMoveMessage.Channel, Write(new PayloadWriter(12).WriteByte(HouseObjectRequest.PetSub).WriteByte(HouseObjectRequest.Incubator).WriteShort(itemId), egg));
}
