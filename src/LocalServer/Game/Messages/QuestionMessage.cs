using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A server question (-64): its id, title, text and one or two answer captions, and whether a tap outside ends
/// it. The client answers on the same command with the id, a level and the answer's place (0 first, 1 second).
/// </summary>
internal static class QuestionMessage
{
    public const byte FirstAnswer = 0;
    public const byte SecondAnswer = 1;

    public static Frame Write(int id, string title, string text, IReadOnlyList<string> answers, bool tapOutside)
    {
        var w = new PayloadWriter(128).WriteInt(id).WriteUtf(title).WriteUtf(text).WriteByte(answers.Count);
        foreach (var answer in answers)
        {
            w.WriteUtf(answer);
        }

        return Frame.Of(Commands.QuestCafe, w.WriteBool(tapOutside));
    }
}
