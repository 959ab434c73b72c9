using System.Globalization;
using Plaza.Engine.Scene;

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

    /// <summary>The player who simulates the running game's obstacles.</summary>
    public static int idOwner = -1;

    /// <summary>The map's seesaws and tiptoe platforms, by the short their object is named.</summary>
    public static readonly Dictionary<short, SeesawController> seesaws = new();
    public static readonly Dictionary<short, TiptoeController> tiptoes = new();

    public const string SeesawNode = "vandong/Seesaw", TiptoeNode = "vandong/Tiptoe";

    public static SeesawController? FindSeesaw(short id) => seesaws.TryGetValue(id, out var s) && s.IsAlive ? s : null;

    public static TiptoeController? FindTiptoe(short id) => tiptoes.TryGetValue(id, out var t) && t.IsAlive ? t : null;

    /// <summary>Gives every child of the map's seesaw and tiptoe groups its obstacle, keyed by its name as a short.</summary>
    public static void RegisterObstacles(Node map)
    {
        ArgumentNullException.ThrowIfNull(map);
        seesaws.Clear();
        tiptoes.Clear();
        foreach (var child in map.Find(SeesawNode)?.Children ?? default)
        {
            if (short.TryParse(child.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out short id))
            {
                seesaws[id] = child.GetOrAddComponent<SeesawController>();
            }
        }
        foreach (var child in map.Find(TiptoeNode)?.Children ?? default)
        {
            if (short.TryParse(child.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out short id))
            {
                tiptoes[id] = child.GetOrAddComponent<TiptoeController>();
            }
        }
    }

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
