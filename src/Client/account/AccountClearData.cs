namespace Plaza.Client;

/// <summary>
/// The soft restart of the accounts subsystem: the friend lists and rows, the cached pictures and photos, the
/// profile shown, the ranking screen's preview and any cut scene go; the login state and the ranking categories
/// stay (the next login replays the same account, and a reopened ranking screen uses what it knows).
/// </summary>
public sealed class AccountClearData : INeedClearData
{
    public void ClearData()
    {
        FriendScr.friendList = null;
        FriendScr.friendListRequest.Clear();
        FriendScr.neeedUpdateList = false;
        FriendScr.hasFriendRequest = false;
        FriendScr.gI().isOpen = false;
        FriendScr.gI().rows.Clear();
        ProfileImageManager.clearData();
        ProfileScr.clearData();
        ProfileScr.isFoodPet = false;
        ProfileScr.isHelper = false;
        ProfileScr.isChangeClothesBaby = false;
        TopScr.gI().curListTopPlayerInfo = null;
        TopScr.gI().clearData();
        CutSceneController.CleanAll();
        var create = CreateCharScr.gI();
        if (create.IsShown)
        {
            create.FadeOut();
        }
        CreateCharCam.DestroyCharCam();
        if (LoginPopup.gI().IsShown)
        {
            LoginPopup.gI().hide();
        }
    }
}
