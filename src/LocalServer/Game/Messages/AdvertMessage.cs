using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The advert service (-67). The client's report: the advert type and the step the service reached, one byte each.
/// The server's set-up (sub 22): the three advert unit ids of the operator's advert account.
/// </summary>
internal readonly record struct AdvertMessage(byte Type, byte Step)
{
    public const sbyte UnitsSub = 22;

    /// <summary>A unit id's longest form; an operator's ids are short codes.</summary>
    public const int MaxUnit = 128;

    public static AdvertMessage ReadReport(PayloadReader reader) => new(reader.ReadByte(), reader.ReadByte());

    public static Frame WriteUnits(string first, string second, string third) =>
        Frame.Of(Commands.Advert, new PayloadWriter(8 + (first.Length + second.Length + third.Length) * 3)
            .WriteByte(UnitsSub).WriteUtf(first).WriteUtf(second).WriteUtf(third));
}
