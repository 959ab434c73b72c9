using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Placed on a part model by its author: the name-tag height factor the part needs (a tall hat asks for more than 1).</summary>
public sealed class HeightNamePart : Behaviour
{
    public float height = 1;
}
