using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A launcher of the bird's field (pipes or coins): every <see cref="spawnHz"/> seconds it tries a launch, which
/// goes ahead with a chance of <see cref="objRate"/> percent at a random height; switched off, it keeps its timer.
/// </summary>
public sealed class BayBay_Spawner : Behaviour
{
    public string myObj = "";
    public float objRate = 100, spawnHz = 1.5f, timeLeftToSpawn, minHeight = -1, maxHeight = 2;
    public bool isEnablePlaying;

    /// <summary>Draws of a launch, 0..100 for the chance and 0..1 for the height; replaced by tests.</summary>
    public Func<float> roll = static () => (float)Random.Shared.NextDouble();

    public float unit = ArcadeGames.BayBayUnit;
    public Node? root;

    protected override void Update()
    {
        if (isEnablePlaying)
        {
            Tick(Time.DeltaTime);
        }
    }

    public void Tick(float dt)
    {
        if (timeLeftToSpawn <= 0)
        {
            timeLeftToSpawn = spawnHz;
            Launch();
        }
        else
        {
            timeLeftToSpawn -= dt;
        }
    }

    private void Launch()
    {
        if (roll() * 100 >= objRate || root == null || ArcadeField.Spawn(root, myObj, Node) is not { } copy)
        {
            return;
        }
        float height = minHeight + roll() * (maxHeight - minHeight);
        ArcadeField.SetLocal(copy, new(0, height), unit);
    }
}
