namespace Plaza.Client;

/// <summary>The duel screen's single instance and its view.</summary>
public sealed class QuickGameScreen
{
    private static QuickGameScreen? instance;

    public readonly RockPaperSisscorsScr view = new();

    public static QuickGameScreen gI() => instance ??= new QuickGameScreen();
}
