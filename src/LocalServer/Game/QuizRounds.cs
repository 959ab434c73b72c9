using Plaza.LocalServer.Data;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The quiz board's clock: the questions take turns, each asked for <see cref="QuestionSeconds"/> and then shown
/// answered for <see cref="AnswerSeconds"/>, from the moment the first player looks at the board. Everyone near
/// the board sees the same round; an answer counts only while its question is asked, once per player and round.
/// </summary>
internal sealed class QuizRounds(TimeProvider clock)
{
    public const int QuestionSeconds = 30, AnswerSeconds = 10;

    private long? _start;
    private readonly HashSet<(int Player, long Round)> _answered = [];
    private readonly Lock _lock = new();

    public readonly record struct Round(long Number, DemoQuiz.Question Question, bool Asking, int SecondsLeft);

    public Round Now()
    {
        long start;
        lock (_lock)
        {
            start = _start ??= clock.GetTimestamp();
        }

        var elapsed = (long)clock.GetElapsedTime(start).TotalSeconds;
        var number = elapsed / (QuestionSeconds + AnswerSeconds);
        var into = (int)(elapsed % (QuestionSeconds + AnswerSeconds));
        var question = DemoQuiz.Questions[(int)(number % DemoQuiz.Questions.Count)];
        return into < QuestionSeconds ? new(number, question, true, QuestionSeconds - into) : new(number, question, false, 0);
    }

    /// <summary>The answer letter (A to D) as an index, or −1 for any other line.</summary>
    public static int AnswerIndex(string line)
    {
        var text = line.Trim();
        return text.Length == 1 && char.ToUpperInvariant(text[0]) is >= 'A' and <= 'D' and var c ? c - 'A' : -1;
    }

    /// <summary>
    /// Checks one player's answer to the round being asked: null when it does not count (not an answer, no
    /// question asked, or already answered this round), otherwise whether it is right.
    /// </summary>
    public bool? Check(int playerId, int index)
    {
        var round = Now();
        if (index < 0 || index >= round.Question.Answers.Count || !round.Asking)
        {
            return null;
        }

        lock (_lock)
        {
            if (!_answered.Add((playerId, round.Number)))
            {
                return null;
            }
        }

        return index == round.Question.Correct;
    }
}
