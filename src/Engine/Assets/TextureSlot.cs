namespace Plaza.Engine.Assets;

/// <summary>A texture property of a material: the package texture it names and its placement.</summary>
internal sealed record TextureSlot(string Texture, System.Numerics.Vector2 Offset, System.Numerics.Vector2 Scale);
