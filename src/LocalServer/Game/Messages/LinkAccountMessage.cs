using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// Account linking (-39). Type 0 asks about an account name and password, type 1 links the character to it, type
/// 5 starts a sign-in exchange with an identity kind (1 e-mail account, 2 and 3 app stores, 4 phone). The server
/// answers with result 0 (a question: link to this new account?), 1 (linked) or 3 (the account exists and the
/// password is right: the client switches to it with the name and password it typed).
/// </summary>
internal sealed record LinkAccountMessage(sbyte Type, string Name, string Password, sbyte Kind = 0)
{
    public const sbyte Ask = 0;
    public const sbyte Link = 1;
    public const sbyte SignIn = 5;

    /// <summary>The identity kind of an e-mail account: this server's own account names.</summary>
    public const sbyte EmailKind = 1;

    /// <summary>The identity kind of a phone number.</summary>
    public const sbyte PhoneKind = 4;

    private const byte AskToLink = 0;
    private const byte Linked = 1;
    private const byte SwitchToAccount = 3;

    /// <summary>The request, or null for the types this server does not serve (nothing more is read then).</summary>
    public static LinkAccountMessage? Read(PayloadReader reader)
    {
        var type = reader.ReadSByte();
        if (type == SignIn)
        {
            // The identities that may follow are an outside service's: they are not read, let alone kept.
            reader.ReadSByte();
            return new LinkAccountMessage(type, "", "", reader.ReadSByte());
        }

        if (type is not (Ask or Link))
        {
            return null;
        }

        var name = reader.ReadUtf(LoginMessage.MaxAccountName * 4).Trim();
        var password = reader.ReadUtf(LoginMessage.MaxPassword * 4);
        return new LinkAccountMessage(type, name, password);
    }

    public bool HasCredentials => LoginMessage.AreValid(Name, Password);

    public static Frame Question(string text) => Frame.Of(Commands.LinkAccount, new PayloadWriter(64).WriteByte(AskToLink).WriteUtf(text));

    public static Frame LinkedReply() => new(Commands.LinkAccount, [Linked]);

    public static Frame SwitchTo(string name, string password) =>
        Frame.Of(Commands.LinkAccount, new PayloadWriter(64).WriteByte(SwitchToAccount).WriteUtf(name).WriteUtf(password));
}
