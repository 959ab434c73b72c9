using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Experience earned in play, and the dance and farm levels it brings. Each gain is stored first; then the player's
/// client gets its new levels and percents, everyone in the player's place sees the gain over the player, and a level
/// gained is told to the place and shown to the player as a server line.
/// </summary>
internal sealed class PlayerLevels(WorldCore core)
{
    /// <summary>What the player reads on reaching a new level.</summary>
    public static string LevelText(AccountStore.ExperienceKind kind, short level) =>
        (kind == AccountStore.ExperienceKind.Farm ? "Farm level " : "Dance level ") + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "!";

    /// <summary>The levels a stored experience stands for: dance, then farm.</summary>
    public static ((short Level, sbyte Percent) Dance, (short Level, sbyte Percent) Farm) Of(AccountStore.Experience experience) =>
        (LevelCurve.Of(experience.Dance), LevelCurve.Of(experience.Farm));

    /// <summary>The player's levels as the store holds them now.</summary>
    public ((short Level, sbyte Percent) Dance, (short Level, sbyte Percent) Farm) Of(int playerId) => Of(core.Accounts.ExperienceOf(playerId));

    /// <summary>Adds experience the player earned; nothing for a gain that is not one.</summary>
    public Task GainAsync(OnlinePlayer player, AccountStore.ExperienceKind kind, int amount)
    {
        ArgumentNullException.ThrowIfNull(player);
        return TellGainAsync(player, kind, amount, core.Accounts.AddExperience(player.Id, kind, amount));
    }

    /// <summary>
    /// Tells a gain already stored (<see cref="AccountStore.AddExperience"/>, in the same transaction as what earned
    /// it, so a stop between them keeps neither): the experience before and after it, or null for no gain.
    /// </summary>
    public async Task TellGainAsync(OnlinePlayer player, AccountStore.ExperienceKind kind, int amount,
        (AccountStore.Experience Before, AccountStore.Experience After)? gained)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (gained is not var (before, after))
        {
            return;
        }

        var farm = kind == AccountStore.ExperienceKind.Farm;
        var (dance, farmLevel) = Of(after);
        await core.TellPlaceAsync(player, LevelMessage.WriteExperienceGained(player.Id,
            farm ? LevelMessage.FarmExperience : LevelMessage.DanceExperience, amount)).ConfigureAwait(false);
        await player.Connection.SendAsync(LevelMessage.WriteOwn(dance, farmLevel)).ConfigureAwait(false);

        var was = LevelCurve.Of(before.Of(kind)).Level;
        var now = farm ? farmLevel.Level : dance.Level;
        if (now <= was)
        {
            return;
        }

        var text = LevelText(kind, now);
        core.Log.Info($"[Game] player {player.Id} reached {kind} level {now}");
        await core.TellPlaceAsync(player, LevelMessage.WriteLevelGained(player.Id, farm ? LevelMessage.FarmLevel : LevelMessage.DanceLevel,
            (short)(now - was), text)).ConfigureAwait(false);
        await player.Connection.SendAsync(NoticeMessage.Write(text)).ConfigureAwait(false);
    }
}
