namespace Plaza.Client;

/// <summary>The arcade's part of the soft restart: an open arcade closes and gives the world back.</summary>
public sealed class ArcadeClearData : INeedClearData
{
    public void ClearData()
    {
        if (ArcadeGameScr.me is { IsAlive: true } host)
        {
            host.ClearData();
        }
    }
}
