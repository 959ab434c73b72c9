namespace Plaza.Client;

/// <summary>A grid-driving dialog (the furniture dialog) that runs the grid's search itself.</summary>
public interface ISearchingStoreDialog
{
    void BtnSearch_Click();
}
