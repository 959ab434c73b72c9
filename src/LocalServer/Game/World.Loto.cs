namespace Plaza.LocalServer.Game;

internal sealed partial class World
{
    private LotoTable? _loto;
    private bool _lotoMade;
    private object? _lotoLock;

    /// <summary>Seed of the loto table's cards and draws: the same every run, so a demo plays the same.</summary>
    public const int LotoSeed = 90;

    /// <summary>The plaza's loto table, made (and its clock started) once, on first use.</summary>
    public LotoTable Loto => LazyInitializer.EnsureInitialized(ref _loto, ref _lotoMade, ref _lotoLock, () => new LotoTable(this, log, clock, LotoSeed))!;
}
