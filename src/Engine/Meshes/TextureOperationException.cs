namespace Plaza.Engine.Meshes;

/// <summary>A pixel operation the texture cannot do: it is not readable, or a block lies outside it.</summary>
public class TextureOperationException : InvalidOperationException
{
    public TextureOperationException(string message) : base(message)
    {
    }

    public TextureOperationException()
    {
    }

    public TextureOperationException(string message, Exception inner) : base(message, inner)
    {
    }
}
