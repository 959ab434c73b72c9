using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A registration by text message (-3): the message body and the number to send it to. The client closes its login
/// box and opens the message composer with both filled in; the player sends it.
/// </summary>
internal static class SmsRegisterMessage
{
    public static Frame Write(string body, string number) =>
        Frame.Of(Commands.RegisterBySms, new PayloadWriter(8 + (body.Length + number.Length) * 3).WriteUtf(body).WriteUtf(number));
}
