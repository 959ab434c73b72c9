using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The result of a request to link the character to an outside social account (-45): a result byte, with a text for
/// results 0 (confirm) and 2 (switch). Every result from 1 to 3 makes the client keep that account as its login, so a
/// server that cannot check the outside account answers with a result outside them: the client ends its waiting state
/// and closes its box, and a notice that follows says why.
/// </summary>
internal static class FacebookLinkMessage
{
    /// <summary>The link cannot be made here: nothing is kept as the client's login.</summary>
    public const sbyte NotChecked = 4;

    public static Frame WriteNotChecked() => Frame.Of(Commands.LinkFacebook, new PayloadWriter(1).WriteByte(NotChecked));
}
