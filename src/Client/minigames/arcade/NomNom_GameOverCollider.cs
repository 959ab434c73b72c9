using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The catch game's floor: a food reaching it ends the play.</summary>
public sealed class NomNom_GameOverCollider : Component
{
}
