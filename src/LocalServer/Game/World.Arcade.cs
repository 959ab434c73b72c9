namespace Plaza.LocalServer.Game;

internal sealed partial class World
{
    /// <summary>The plaza's arcade cabinets, their plays and rankings.</summary>
    public ArcadeHandler Arcade { get; } = new(accounts, log, clock);
}
