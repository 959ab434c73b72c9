namespace Plaza.EndToEnd.Tests.Window;

/// <summary>Window tests share one virtual display and run one at a time.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>;
