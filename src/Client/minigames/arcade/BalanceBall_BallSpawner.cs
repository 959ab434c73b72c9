using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A launcher of the balance-ball court (balls, or coins): the first launch of a play comes after a short delay,
/// then one every <see cref="timeSpawnDefault"/> seconds; every second launch goes the other way at half strength.
/// </summary>
public sealed class BalanceBall_BallSpawner : Behaviour
{
    public string ball = "";
    public float timeSpawnDefault = 10, firstTimeLeftToSpawn = 0.5f, timeLeftToSpawn = 3;
    public bool left, isEnablePlaying;
    public Node? root;

    protected override void Update() => Tick(Time.DeltaTime);

    public void Tick(float dt)
    {
        if (!isEnablePlaying)
        {
            timeLeftToSpawn = firstTimeLeftToSpawn;
        }
        else if (timeLeftToSpawn <= 0)
        {
            timeLeftToSpawn = timeSpawnDefault;
            Launch();
        }
        else
        {
            timeLeftToSpawn -= dt;
        }
    }

    private void Launch()
    {
        if (root == null || ArcadeField.Spawn(root, ball, Node) is not { } copy || copy.GetComponent<BalanceBall_Ball>() is not { } launched)
        {
            return;
        }
        if (left)
        {
            launched.StartForce *= -0.5f;
            left = false;
        }
        else
        {
            left = true;
        }
    }
}
