using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// One player's farm: which plot cells it owns (the first bed at start) and what grows on them, and its animals.
/// Cells are listed in id order up to the last owned one; the cell after it is the next plot for sale.
/// </summary>
internal sealed class FarmState
{
    public const short AnimalLimit = 8;
    public const short FishLimit = 10;

    /// <summary>Status of an owned, tilled plot.</summary>
    public const byte Owned = 1;

    public sealed record Cell(byte Status, sbyte Tree, int SecondsPlanted, short Health);

    public sealed record Animal(short Id, short Species, long BoughtAt, short Health, double Size);

    public List<Cell> Cells { get; } = [];

    public List<Animal> Animals { get; } = [];

    public static FarmState Starter(long now)
    {
        var farm = new FarmState();
        for (var id = 0; id < HomeMaps.FarmCells / 2; id++)
        {
            farm.Cells.Add(id % 3 == 0 ? new Cell(Owned, (sbyte)(1 + id % 3), 600 * id, 100) : new Cell(Owned, -1, 0, 0));
        }

        farm.Animals.Add(new Animal(1, 1, now, 100, 1));
        farm.Animals.Add(new Animal(2, 1, now, 90, 0.8));
        return farm;
    }

    /// <summary>The farm as the store keeps it: its cells by id (their place in the list) and its animals.</summary>
    public AccountStore.FarmRows ToRows() => new(
        [.. Cells.Select((c, i) => new AccountStore.FarmCellRow((short)i, c.Status, c.Tree, c.SecondsPlanted, c.Health))],
        [.. Animals.Select(a => new AccountStore.FarmAnimalRow(a.Id, a.Species, a.BoughtAt, a.Health, a.Size))]);

    /// <summary>A farm the store kept.</summary>
    public static FarmState FromRows(AccountStore.FarmRows rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var farm = new FarmState();
        farm.Cells.AddRange(rows.Cells.Select(c => new Cell(c.Status, c.Tree, c.SecondsPlanted, c.Health)));
        farm.Animals.AddRange(rows.Animals.Select(a => new Animal(a.AnimalId, a.Species, a.BoughtAt, a.Health, a.Size)));
        return farm;
    }
}
