using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A picture of an arcade game: the name of the downloaded sprite it shows.</summary>
public sealed class ArcadeSprite : Component
{
    public string picture = "";
}
