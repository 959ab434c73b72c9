using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A pipe pair or coin of the bird's field: it scrolls left and goes once it is far past the left edge.</summary>
public sealed class BayBay_ParallaxObj : Behaviour
{
    public float objSpeed = 3, distanceToDestroySelf = -18;
    public bool isEnablePlaying = true;

    protected override void Update()
    {
        if (isEnablePlaying && Node.GetComponentInParent<BayBay_GameController>() is { } game)
        {
            Scroll(game, Time.DeltaTime);
        }
    }

    public void Scroll(BayBay_GameController game, float dt)
    {
        if (ArcadeField.Move(Node, game.Node, new(-objSpeed * dt, 0), game.unit).X < distanceToDestroySelf)
        {
            Node.Destroy();
        }
    }
}
