using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// Registration (-69): account name, password, e-mail. The same command carries the server's text box with an
/// OK button: a success flag and the text the client shows.
/// </summary>
internal sealed record RegisterMessage(string Name, string Password)
{
    private const int MaxEmail = 256;

    public static RegisterMessage Read(PayloadReader reader)
    {
        var name = reader.ReadUtf(LoginMessage.MaxAccountName * 4).Trim();
        var password = reader.ReadUtf(LoginMessage.MaxPassword * 4);
        reader.ReadUtf(MaxEmail);
        return new RegisterMessage(name, password);
    }

    public bool HasCredentials => LoginMessage.AreValid(Name, Password);

    public static Frame Notice(bool success, string text) => Frame.Of(Commands.NewRegister, new PayloadWriter(64).WriteBool(success).WriteUtf(text));
}
