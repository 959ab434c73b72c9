using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// What follows the owner's work on its plots: a planting counts toward the daily quests, a harvest pays farm
/// experience, and the owner's device keeps one notice for the farm, due when the next growing crop ripens. Every
/// planting, fertilising and harvest moves it to the crop that ripens first now, or cancels it when nothing grows.
/// </summary>
internal sealed partial class FarmRoom
{
    /// <summary>Farm experience one harvested plot pays its owner.</summary>
    public const int CropExperience = 10;

    /// <summary>The id of the farm's notice on the owner's device; the farm has one at a time.</summary>
    public const short CropsReadyNotice = 1;

    public const string CropsReadyTitle = "Your farm", CropsReadyText = "Your crops are ripe. Come and harvest them!";

    private async Task AfterPlotWorkAsync(OnlinePlayer player, int ownerId, byte action, PlotWork work)
    {
        if (work.Counted is { } counted)
        {
            await counted().ConfigureAwait(false);
        }

        if (action == FarmRequest.Harvest)
        {
            await levels.TellGainAsync(player, AccountStore.ExperienceKind.Farm, work.Plots * CropExperience, work.Gained).ConfigureAwait(false);
        }

        if ((action is FarmRequest.Plant or FarmRequest.Manure or FarmRequest.Harvest) && ownerId == player.Id)
        {
            await player.Connection.SendAsync(CropsReadyFrame(ownerId)).ConfigureAwait(false);
        }
    }

    /// <summary>The notice for the first crop of the farm still growing, or its cancelling when none is.</summary>
    private Wire.Frame CropsReadyFrame(int ownerId)
    {
        var farm = Of(ownerId);
        var now = Now();
        int? soonest = null;
        lock (farm)
        {
            foreach (var cell in farm.Cells)
            {
                if (cell.Tree != -1 && !IsRipe(cell, now))
                {
                    var left = LifeOf(cell.Tree) - cell.SecondsPlanted(now);
                    soonest = soonest is { } s ? Math.Min(s, left) : left;
                }
            }
        }

        // The device counts whole minutes: rounding up keeps the notice from showing before the crop is ripe.
        return soonest is { } seconds
            ? NotificationMessage.WriteCreate(CropsReadyNotice, CropsReadyTitle, CropsReadyText, (seconds + 59) / 60)
            : NotificationMessage.WriteDelete(CropsReadyNotice);
    }
}
