using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A caught fish held in the arms.</summary>
public class FishingHug
{
    public Node? fish;

    /// <summary>Releases the fish: it is no longer held.</summary>
    public void Drop()
    {
        if (fish is { IsAlive: true })
        {
            fish.Destroy();
        }
        fish = null;
    }
}
