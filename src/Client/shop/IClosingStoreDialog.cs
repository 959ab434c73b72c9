namespace Plaza.Client;

/// <summary>A grid-driving dialog (the warehouse, the fish and bug inventory) whose own back runs when the grid's back is pressed.</summary>
public interface IClosingStoreDialog
{
    void DoBack();
}
