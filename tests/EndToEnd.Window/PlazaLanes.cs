namespace Plaza.EndToEnd.Tests.Window;

/// <summary>
/// The window tests that run plaza as a process of its own touch no client state of this process, so they need not
/// wait for one another: they go in two lanes, each on a display of its own, that run beside each other. More lanes
/// would starve each other's frames on a busy machine, where every run has only minutes for its frames.
/// </summary>
public static class PlazaLanes
{
    public const string First = "Plaza processes, first display";
    public const string Second = "Plaza processes, second display";
}

[CollectionDefinition(PlazaLanes.First)]
public sealed class FirstPlazaLane : ICollectionFixture<VirtualDisplay>;

[CollectionDefinition(PlazaLanes.Second)]
public sealed class SecondPlazaLane : ICollectionFixture<VirtualDisplay>;
