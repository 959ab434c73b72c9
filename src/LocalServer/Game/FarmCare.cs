namespace Plaza.LocalServer.Game;

/// <summary>
/// What a farm needs by the clock. A growing crop goes dry some minutes after its last watering, gets worms and weeds
/// some minutes after they were last cleared, and loses health for as long as any of these stands; a ripe crop needs
/// nothing more. An animal left hungry too long gets a stomach ache, and every animal catches a cold some minutes after
/// its last one was cured. Everything follows from the moments kept on the plot or the animal, so working it out
/// again at any later moment gives the same farm: nothing depends on how often anyone looks.
/// </summary>
internal static class FarmCare
{
    /// <summary>Seconds after its watering a crop goes dry, after its pesticide it gets worms, after its weeding it gets weeds.</summary>
    public const int DrySeconds = 180, WormSeconds = 300, WeedSeconds = 420;

    /// <summary>Each need a crop has takes one point of health this often, in seconds; health never drops below <see cref="LowestHealth"/>.</summary>
    public const int HealthLossSeconds = 12;

    public const short FullHealth = 100, LowestHealth = 10;

    /// <summary>A crop at this health or more gives its full harvest; a neglected one gives one product.</summary>
    public const short HealthyHarvest = 50;

    /// <summary>Health a fertiliser gives back.</summary>
    public const short FertiliserHealth = 30;

    /// <summary>
    /// Seconds an animal catches a cold after its last one was cured (or it came to the farm), plus a few seconds
    /// more per id so that a farm's animals do not all sneeze at once.
    /// </summary>
    public const int ColdSeconds = 600, ColdStaggerSeconds = 45, ColdStaggers = 8;

    /// <summary>The crop as of <paramref name="now"/>: its needs marked and its health lowered for each one that stood.</summary>
    public static FarmState.Cell Settle(FarmState.Cell cell, int lifeSeconds, long now)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (cell.Tree == -1 || now <= cell.SettledAt)
        {
            return cell;
        }

        // A ripe crop has finished growing: no need starts after that, and none costs health any more.
        var end = Math.Min(now, cell.PlantedAt + lifeSeconds * 1000L);
        var counted = Math.Max(cell.SettledAt, cell.PlantedAt);
        var dry = Since(cell.WateredAt, cell) + DrySeconds * 1000L;
        var worm = Since(cell.WormedAt, cell) + WormSeconds * 1000L;
        var weed = Since(cell.WeededAt, cell) + WeedSeconds * 1000L;
        var loss = Loss(dry, counted, end) + Loss(worm, counted, end) + Loss(weed, counted, end);
        var health = loss > 0 ? (short)Math.Max(Math.Min(cell.Health, LowestHealth), cell.Health - loss) : cell.Health;
        return cell with
        {
            Status = cell.Status == FarmState.Dry || dry <= end ? FarmState.Dry : cell.Status,
            Worm = cell.Worm || worm <= end,
            Weed = cell.Weed || weed <= end,
            Health = health,
            SettledAt = now,
        };
    }

    /// <summary>Whether the crop is in the second half of its life and not ripe yet, when a fertiliser helps it.</summary>
    public static bool CanFertilise(FarmState.Cell cell, int lifeSeconds, long now)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var grown = cell.SecondsPlanted(now);
        return cell.Tree != -1 && grown >= lifeSeconds / 2 && grown < lifeSeconds;
    }

    /// <summary>
    /// A fertilised crop: half the time it still had to grow is gone (at least a second, so it never turns ripe
    /// before anyone sees it grow), it gets some health back, and the worms on it are driven off.
    /// </summary>
    public static FarmState.Cell Fertilise(FarmState.Cell cell, int lifeSeconds, long now)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var left = lifeSeconds - cell.SecondsPlanted(now);
        var sooner = Math.Max(1, left / 2) * 1000L;
        return cell with
        {
            PlantedAt = cell.PlantedAt - sooner, Health = (short)Math.Min(FullHealth, cell.Health + FertiliserHealth), Worm = false, WormedAt = now,
        };
    }

    /// <summary>
    /// Whether the crop, brought up to <paramref name="now"/>, is ripe in its rare golden form: it ripened at full
    /// health, no need ever having cost it a point. A ripe crop's health no longer changes, so neither does its form.
    /// </summary>
    public static bool IsRare(FarmState.Cell cell, int lifeSeconds, long now)
    {
        ArgumentNullException.ThrowIfNull(cell);
        return cell.Tree != -1 && cell.SecondsPlanted(now) >= lifeSeconds && cell.Health >= FullHealth;
    }

    /// <summary>The products a ripe crop of this health gives its owner; the rare form gives twice the full harvest.</summary>
    public static short Harvest(FarmState.Cell cell, int lifeSeconds, long now, short full) =>
        cell is null || cell.Health < HealthyHarvest ? (short)1 : IsRare(cell, lifeSeconds, now) ? (short)(2 * full) : full;

    /// <summary>The animal as of <paramref name="now"/>: sick with what it caught meanwhile. The pond's fish never fall sick.</summary>
    public static FarmState.Animal Settle(FarmState.Animal animal, long now)
    {
        ArgumentNullException.ThrowIfNull(animal);
        if (animal.IsPondFish)
        {
            return animal;
        }

        var stomach = animal.Stomach || now - animal.LastFed >= 2L * Data.FarmAnimalKinds.HungerSeconds * 1000L;
        var cold = animal.Cold || now >= ColdDue(animal);
        return stomach == animal.Stomach && cold == animal.Cold ? animal : animal with { Stomach = stomach, Cold = cold };
    }

    /// <summary>When the animal catches its next cold.</summary>
    public static long ColdDue(FarmState.Animal animal)
    {
        ArgumentNullException.ThrowIfNull(animal);
        return Math.Max(animal.ColdCuredAt, animal.BoughtAt) + (ColdSeconds + Math.Abs(animal.Id % ColdStaggers) * ColdStaggerSeconds) * 1000L;
    }

    private static long Since(long moment, FarmState.Cell cell) => Math.Max(moment, cell.PlantedAt);

    /// <summary>
    /// Health a need that started at <paramref name="from"/> takes between two moments: whole steps counted from its
    /// start, so two spans in a row take exactly what the one span over both would.
    /// </summary>
    private static int Loss(long from, long after, long until)
    {
        const long step = HealthLossSeconds * 1000L;
        if (until <= from)
        {
            return 0;
        }

        return (int)((until - from) / step - (Math.Max(after, from) - from) / step);
    }
}
