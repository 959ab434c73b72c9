namespace Plaza.Client;

/// <summary>The mini-game result screen; <see cref="me"/> is set while it is open.</summary>
public class UIResultMinigame
{
    public static UIResultMinigame? me;
}
