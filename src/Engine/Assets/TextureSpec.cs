using Plaza.Engine.Render;

namespace Plaza.Engine.Assets;

/// <summary>A texture: its name, its PNG or JPEG entry and how it is sampled.</summary>
internal sealed record TextureSpec(string Name, string Entry, TextureFilter Filter);
