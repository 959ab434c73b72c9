using Plaza.Client;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>Puts the in-process client back to the state of a program that has just been launched.</summary>
internal static class InProcessClient
{
    public static void Reset()
    {
        Session.Game.Close();
        Session.Data.Close();
        Session.Music.Close();
        Session.Game.setHandler(GlobalMessageHandler.gI());
        Session.Game.pause = false;
        GlobalService.gI().session = Session.Game;
        Main.started = false;
        Main.main = null;
        UIDownLoad.instance = null;
        // The loading picture of an earlier run belongs to that run's world; a launch builds its own.
        UIDownLoad.loadingPicture = null;
        UIDownLoad.cutScene1st = null;
        UIDownLoad.loginCount = 0;
        GameData.pendingTables.Clear();
        GameData.isStart = true;
        DataDownloader.data.dlCount = 0;
        DataDownloader.data.dlSize = 0;
        Canvas.avatar3 = null;
        Canvas.CLIENT_TYPE = 0;
        Canvas.currentDialog = null;
        Popup.ClearData();
        InfoPopup.end();
        Load.clearData();
        GameController.instance = null;
        AssetManager.bundles.Clear();
        GameData.dataVersions.Clear();
        ScreenManager.curScreen = null;
        LoginPopup.currentTypeLogin = 0;
        LoginPopup.name = "";
        LoginPopup.pass = "";
        LoginPopup.isWrongPass = false;
        CreateCharScr.isFailLoginQuobrix = false;
    }
}
