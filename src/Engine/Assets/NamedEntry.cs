namespace Plaza.Engine.Assets;

/// <summary>A named item stored in an archive entry.</summary>
internal sealed record NamedEntry(string Name, string Entry);
