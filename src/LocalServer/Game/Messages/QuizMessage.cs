using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The quiz board on the event button (−123). The request: sub 5 and 1 on coming near the board, 0 on leaving.
/// The board: a question (sub 4: text, no icon, the answers, the seconds left) and the right
/// answer (sub 6: its index).
/// </summary>
internal sealed record QuizMessage(byte Sub, bool Near)
{
    public const byte Question = 4, Answer = 6;
    public const sbyte NoIcon = -1;

    public static QuizMessage Read(PayloadReader reader) => new(reader.ReadByte(), ReadNear(reader));

    /// <summary>Whether the player came near (1) rather than left, after the sub.</summary>
    public static bool ReadNear(PayloadReader reader) => reader.Remaining > 0 && reader.ReadByte() == 1;

    public static Frame WriteQuestion(string text, IReadOnlyList<string> answers, int seconds)
    {
        var w = new PayloadWriter(128).WriteByte(Question).WriteUtf(text).WriteByte(NoIcon).WriteByte(answers.Count);
        for (var i = 0; i < answers.Count; i++)
        {
            w.WriteUtf(Lettered(i, answers[i]));
        }

        return Frame.Of(Commands.EventButton, w.WriteInt(seconds));
    }

    /// <summary>An answer as the board shows it: its letter first, since players answer by letter.</summary>
    public static string Lettered(int index, string answer) => (char)('A' + index) + ". " + answer;

    public static Frame WriteAnswer(int index) => Frame.Of(Commands.EventButton, new PayloadWriter(2).WriteByte(Answer).WriteByte(index));
}
