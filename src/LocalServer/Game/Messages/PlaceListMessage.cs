using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The places a list portal offers (-106, sub 0, kind 0): a count, then per place its map (−1 for the friends'
/// farms), where the player arrives in hundredths of a unit, its name and its picture; or (kind 1) the friends to
/// visit, which the client asks for itself.
/// </summary>
internal static class PlaceListMessage
{
    public const byte ListSub = 0, PlacesKind = 0, FriendsKind = 1;

    public static Frame WriteFriends() => Frame.Of(Commands.ObjInteract, new PayloadWriter(2).WriteByte(ListSub).WriteByte(FriendsKind));

    /// <summary>The map id of the row that opens the friends' farms.</summary>
    public const short FriendsFarms = -1;

    public sealed record Place(short MapId, (int X, int Y, int Z) Arrival, string Name, short Image);

    public static Frame Write(IReadOnlyList<Place> places)
    {
        var w = new PayloadWriter(64 + places.Count * 32);
        w.WriteByte(ListSub).WriteByte(PlacesKind).WriteByte(places.Count);
        foreach (var place in places)
        {
            w.WriteShort(place.MapId).WriteInt(place.Arrival.X).WriteInt(place.Arrival.Y).WriteInt(place.Arrival.Z)
                .WriteUtf(place.Name).WriteShort(place.Image);
        }

        return Frame.Of(Commands.ObjInteract, w);
    }
}
