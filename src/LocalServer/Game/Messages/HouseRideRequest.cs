using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A ride in the rooms started or stopped, on the house-and-farm channel (command 0): sub 6, action 8, the item id,
/// whether it runs, and only for a running ride the moment it started (Unix milliseconds, 8 bytes).
/// </summary>
internal sealed record HouseRideRequest(short ItemId, bool Running, long Started)
{
    public const byte Action = 8;

    /// <summary>The request after its sub and action, or null when they name another request of the channel.</summary>
    public static HouseRideRequest? Read(byte sub, byte action, PayloadReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (sub != HouseTradeRequest.ItemInside || action != Action)
        {
            return null;
        }

        var item = reader.ReadShort();
        var running = reader.ReadBool();
        return new(item, running, running ? reader.ReadLong() : HouseState.NotRiding);
    }
}
