namespace Plaza.Engine.Tests.Scene;

/// <summary>Tests that read the process-wide scene change count run alone, so no other test moves it meanwhile.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneChangesCollection
{
    public const string Name = "scene change count";
}
