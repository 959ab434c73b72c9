namespace Plaza.Engine.Meshes;

/// <summary>Texels of a texture that code may not read were asked for.</summary>
public sealed class TextureNotReadableException : TextureOperationException
{
    public TextureNotReadableException(string textureName)
        : base("Texture '" + textureName + "' is not readable, the texture memory can not be accessed from scripts.")
    {
    }

    public TextureNotReadableException()
    {
    }

    public TextureNotReadableException(string message, Exception inner) : base(message, inner)
    {
    }
}
