namespace Plaza.Engine.Render;

/// <summary>One level of a <see cref="LodGroup"/>: shown while the group covers at least this share of the screen height.</summary>
public sealed record LodLevel(float ScreenRelativeHeight, Renderer[] Renderers);
