using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Each player's car as others see it: the car part it wears, with the paint and decal of its stored car record
/// and its worn tuning parts as mods. The record travels with the player wherever an avatar is described (login,
/// map joins, changes of clothes, the rankings), so every client paints the car alike.
/// </summary>
internal sealed partial class World
{
    /// <summary>The part slots of a car, and of the tuning parts a car carries as mods.</summary>
    public const sbyte CarSlot = 15, FirstTuningSlot = 32, LastTuningSlot = 37;

    /// <summary>The player's car when it wears one: its part, its stored looks and its tuning; none without a car part.</summary>
    public AvatarLook.CarRecord? CarOf(int playerId, IReadOnlyList<short> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        short? car = null;
        var mods = new List<short>();
        foreach (var id in parts)
        {
            switch (catalog.FindPart(id)?.Slot)
            {
                case CarSlot:
                    car = id;
                    break;
                case >= FirstTuningSlot and <= LastTuningSlot:
                    mods.Add(id);
                    break;
            }
        }

        if (car is not { } part)
        {
            return null;
        }

        var look = accounts.RaceCarLookOf(playerId);
        return new AvatarLook.CarRecord(part, look.Decal, look.Paint, [.. mods]);
    }

    /// <summary>
    /// The player's car record changed (a paint or decal put on): the player and its map get its look again, and
    /// on the race map its race car is dressed anew.
    /// </summary>
    public async Task ShowCarAsync(OnlinePlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        player.Car = CarOf(player.Id, player.Parts);
        var look = ClothesRequest.Answer(player.Id, player.Parts, player.Skin, player.Bug, player.Car);
        await player.Connection.SendAsync(look).ConfigureAwait(false);
        await RelayToMapAsync(player, look).ConfigureAwait(false);
        if (player.MapId == RaceMap && catalog.Cars.Count > 0)
        {
            List<OnlinePlayer> audience;
            lock (_lock)
            {
                audience = [.. _players.Values.Where(p => p.MapId == RaceMap)];
            }

            await SendAllAsync(audience, DynamicCarMessage.WriteAdd(RaceCarOf(player))).ConfigureAwait(false);
        }
    }
}
