using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The strip under the balance-ball paddle: a ball reaching it ends the play.</summary>
public sealed class BalanceBall_GameOverWall : Component
{
}
