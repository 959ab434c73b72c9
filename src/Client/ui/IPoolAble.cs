namespace Plaza.Client;

/// <summary>
/// The owner of a pooled list: builds the row of one data index at one end of the pool and drops the row at the
/// other end, keeping <see cref="ScrollViewTabManager.items"/> in on-screen order (element 0 the topmost row).
/// </summary>
public interface IPoolAble
{
    /// <summary>
    /// Builds the row of data index <paramref name="index"/>: at the bottom when <paramref name="upDown"/> is
    /// <see cref="ScrollViewTabManager.DOWN"/> (the list moved down), at the top when it is
    /// <see cref="ScrollViewTabManager.UP"/>.
    /// </summary>
    void AddItemListScrollView(int index, int upDown, ScrollViewTabManager sVTManager);
}
