namespace Plaza.Client;

/// <summary>
/// The exit of a house, garden or farm ("DoorOut"): walking into it asks for the park handler again, and the
/// server puts the player back on the last park map it stood on.
/// </summary>
public sealed class ExitZone : AvatarZone
{
    public override void Enter()
    {
        Out.Log("DoorOut " + Load.mapCurrent);
        GameScr.isExit = true;
        MessageControler.doGetHandler(Session.Game, Canvas.PARK_TYPE);
        MsgPopup.startWaiting();
    }
}
