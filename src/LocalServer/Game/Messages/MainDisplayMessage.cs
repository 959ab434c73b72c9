using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The client function (-99, sub 2) that brings the player back to the world with the main display shown or hidden:
/// the open screen goes back and the camera follows the avatar again.
/// </summary>
internal static class MainDisplayMessage
{
    public const byte Sub = 2;

    public static Frame Write(bool show) => Frame.Of(Commands.CustomFunction, new PayloadWriter(2).WriteByte(Sub).WriteBool(show));
}
