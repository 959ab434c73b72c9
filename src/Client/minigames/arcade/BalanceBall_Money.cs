using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A coin of the balance-ball court: the paddle collects it, a wall takes it away, balls pass through it.</summary>
public sealed class BalanceBall_Money : Component
{
}
