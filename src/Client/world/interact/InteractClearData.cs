namespace Plaza.Client;

/// <summary>The world interaction's per-login state: proximity menus and zones, the open fans, the NPC dialogue, the quiz board and the mini-game.</summary>
public sealed class InteractClearData : INeedClearData
{
    public void ClearData()
    {
        TriggerDetector.clearData();
        MenuObj.me = null;
        MenuChar.clearData();
        if (ScriptNPC.exists)
        {
            ScriptNPC.gI().clearData();
        }
        DynamicObject.clearQuiz();
        MiniGameControll.ResetGame();
        WayBack.clear();
    }
}
