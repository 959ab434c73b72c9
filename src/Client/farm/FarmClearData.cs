namespace Plaza.Client;

/// <summary>The farm's per-login state: the warehouse and the quest board.</summary>
public sealed class FarmClearData : INeedClearData
{
    public void ClearData()
    {
        FarmNewDialog.clearData();
        FarmQuestScr.clearData();
        FarmNewScr.clearData();
        FarmUpgradePopup.clearData();
        ExchangeMoneyPopup.clearData();
    }
}
