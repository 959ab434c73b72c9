namespace Plaza.LocalServer.Data;

/// <summary>The questions of the park's quiz board, each with up to four answers and the index of the right one.</summary>
public static class DemoQuiz
{
    public sealed record Question(string Text, IReadOnlyList<string> Answers, int Correct);

    public static IReadOnlyList<Question> Questions { get; } =
    [
        new("Which colour do you get by mixing blue and yellow?", ["Green", "Purple", "Orange", "Grey"], 0),
        new("How many legs does a spider have?", ["Six", "Eight", "Ten", "Twelve"], 1),
        new("Which planet is known as the red planet?", ["Venus", "Jupiter", "Mars", "Saturn"], 2),
        new("What is 7 × 8?", ["54", "56", "58", "64"], 1),
        new("Which animal is the largest on Earth?", ["Elephant", "Giraffe", "Shark", "Blue whale"], 3),
        new("What do bees make?", ["Honey", "Milk", "Silk"], 0),
    ];
}
