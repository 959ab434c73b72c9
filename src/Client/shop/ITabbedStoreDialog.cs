namespace Plaza.Client;

/// <summary>A grid-driving dialog (the furniture and store dialogs) that lists a chosen tab itself.</summary>
public interface ITabbedStoreDialog
{
    void SetIndexTab(int tab);
}
