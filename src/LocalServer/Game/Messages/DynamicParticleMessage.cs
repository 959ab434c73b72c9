using System.Numerics;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A particle effect the server places (-120): action 0 places effect model <c>Model</c> under particle id
/// <c>Id</c>, on player <c>PlayerId</c> when the position is zero, for <c>Seconds</c> (0: the effect's own lifetime,
/// negative: until removed); action 1 removes the effects of an id (-1 only makes the client forget them).
/// </summary>
internal static class DynamicParticleMessage
{
    public const byte Place = 0, Remove = 1;

    /// <summary>The id of an effect that lives by its lifetime alone and is never removed by id.</summary>
    public const sbyte Unlisted = -1;

    public static Frame WritePlace(sbyte id, short model, int playerId, double seconds, Vector3 position)
    {
        var w = new PayloadWriter(24);
        w.WriteByte(Place).WriteByte(id).WriteShort(model).WriteInt(playerId).WriteFixed(seconds)
            .WriteFixed(position.X).WriteFixed(position.Y).WriteFixed(position.Z);
        return Frame.Of(Commands.DynamicParticle, w);
    }

    public static Frame WriteRemove(sbyte id)
    {
        var w = new PayloadWriter(2);
        w.WriteByte(Remove).WriteByte(id);
        return Frame.Of(Commands.DynamicParticle, w);
    }
}
