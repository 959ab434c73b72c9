using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A carrot, a sushi or a coin of the catch game: it falls at its own speed while the game runs.</summary>
public sealed class NomNom_ObjParallax : Behaviour
{
    public const int CARROT = 0, SUSHI = 1, COIN = 2;

    /// <summary>Below this height (field units) a fallen coin is gone: coins fall past the floor.</summary>
    public const float OutOfField = -6;

    public int kind;
    public float runSpeed = 3;
    public bool isEnablePlaying = true;

    protected override void Update()
    {
        if (isEnablePlaying && Node.GetComponentInParent<NomNom_GameplayController>() is { } game)
        {
            Fall(game, Time.DeltaTime);
        }
    }

    public void Fall(NomNom_GameplayController game, float dt)
    {
        if (ArcadeField.Move(Node, game.Node, new(0, -runSpeed * dt), game.unit).Y < OutOfField)
        {
            Node.Destroy();
        }
    }
}
