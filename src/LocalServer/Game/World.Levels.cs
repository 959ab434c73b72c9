namespace Plaza.LocalServer.Game;

/// <summary>The levels room of the world.</summary>
internal sealed partial class World
{
    private PlayerLevels? _levels;

    public PlayerLevels Levels => LazyInitializer.EnsureInitialized(ref _levels, () => new PlayerLevels(this, log));
}
