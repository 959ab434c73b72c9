namespace Plaza.Client;

/// <summary>The mini-game state that the movement and join messages read.</summary>
public static class MiniGameControll
{
    /// <summary>The step count assumed for a move that carries none: 20, or 5 while a mini-game asks for faster updates.</summary>
    public const sbyte DefaultUDPcount = 20;

    public static sbyte UDPcount = DefaultUDPcount;

    /// <summary>The mini-game has started; the own player has finished it; players go on acting after death.</summary>
    public static bool StartGame, IsMeFinish, isCanActionAfterDie;

    /// <summary>The mini-game's own walking and swimming speeds and jump force, used on mini-game maps.</summary>
    public static float moveSpeed = 7, swimSpeed = 7, jumpForce = 10;

    /// <summary>Whether a mini-game interface exists and is shown.</summary>
    public static bool IsUiActive;

    /// <summary>Temporary parts every player wears during the running mini-game, by team (−1 all teams).</summary>
    public static readonly Dictionary<int, List<PartObj>> partsTemp = new();

    /// <summary>Dresses a newcomer in the running game's temporary parts of its team.</summary>
    public static void AddPartTemp(Avatar3 ava, int team)
    {
        if (partsTemp.TryGetValue(team, out var parts))
        {
            foreach (var part in parts)
            {
                ava.AddPart(part, false);
            }
        }
    }
}
