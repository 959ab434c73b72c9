using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A trigger of the bird's field, the size of its rectangle: a pipe (or the ground and the sky) ends the play, a
/// gap scores once, a coin is collected once.
/// </summary>
public sealed class ArcadeTrigger : Component
{
    public const int PIPE = 0, SCORE = 1, MONEY = 2;

    public int kind;
}
