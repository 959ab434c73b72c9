namespace Plaza.Client;

/// <summary>
/// What the item grid asks of the inventory screen while it is current: whether its lists are being refreshed,
/// which tab position is the favourites, the trash list of a category and which categories are clothes.
/// </summary>
public interface IInventoryLists
{
    bool isRefeshInven { get; }

    /// <summary>Tab position of the favourites, which is never reordered.</summary>
    int FavorTab { get; }

    /// <summary>The entries marked as trash in the category of entries of that kind.</summary>
    List<CastType> TrashFor(sbyte kind);

    /// <summary>Whether a tab of that category shows clothes, for which the boy/girl switch shows.</summary>
    bool IsClothesCategory(sbyte typeTab);
}
