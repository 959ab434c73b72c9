using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The NPC dialogue (56). To the client: a character's script (id, type, name, text, answers, whether the main
/// interface comes back after the answer), a server text with two priced buttons (id −99), or the end (id −1).
/// From the client: the character id, the script type and the answer (0 green, 1 blue, i for the i-th listed
/// answer, 255 none).
/// </summary>
internal sealed record NpcScriptMessage(int NpcId, byte Type, byte Answer)
{
    public const int ServerText = -99, End = -1;
    public const byte NoAnswer = 255;

    /// <summary>Money kinds of a priced button: none, and the coins.</summary>
    public const sbyte NoMoney = -1, Coins = 0;

    public static NpcScriptMessage Read(PayloadReader reader) => new(reader.ReadInt(), reader.ReadByte(), reader.ReadByte());

    public static Frame WriteScript(int npcId, byte type, string name, string text, IReadOnlyList<string> answers, bool mainUiAfter)
    {
        var w = new PayloadWriter(128).WriteInt(npcId).WriteByte(type).WriteUtf(name).WriteUtf(text).WriteByte(answers.Count);
        foreach (var answer in answers)
        {
            w.WriteUtf(answer);
        }

        return Frame.Of(Commands.NpcScript, w.WriteByte(mainUiAfter ? 1 : 0));
    }

    public static Frame WriteServerText(byte type, string name, string text, sbyte greenMoney, string green, sbyte blueMoney, string blue) =>
        Frame.Of(Commands.NpcScript, new PayloadWriter(128).WriteInt(ServerText).WriteByte(type).WriteUtf(name).WriteUtf(text)
            .WriteByte(greenMoney).WriteUtf(green).WriteByte(blueMoney).WriteUtf(blue));

    public static Frame WriteEnd() => Frame.Of(Commands.NpcScript, new PayloadWriter(4).WriteInt(End));
}
