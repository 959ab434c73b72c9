using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A dialog that drives the shared item grid with cells of its own.</summary>
public interface IStoreDialog
{
    /// <summary>A new cell object for pool slot <paramref name="index"/>, under the grid's content.</summary>
    Node CreateItem(int index);

    /// <summary>Fills the cell with entry <paramref name="index"/> of the grid's current list and shows it.</summary>
    bool SetItemInfo(Node objItem, int index, int numShow);

    /// <summary>
    /// Whether the dialog's requests name entries by their position in the server's list (the fish and bug sell and
    /// tank requests do): the grid then keeps that order and never sorts or merges its entries.
    /// </summary>
    bool NamesListPositions => false;
}
