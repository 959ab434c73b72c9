/*
 * Checks the order in which a pool lends and takes back its copies, and, separately, the angle
 * helper of mSystem. The pool is a queue: copies are made inactive in advance, spawned from the
 * front and returned to the back.
 */
using Plaza.Client;
using Plaza.Testing;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.lib;

[Collection(ClientState.Name)]
public class PoolManagerTests : IDisposable
{
    private readonly ClientHarness client = new ClientHarness();

    public void Dispose() => client.Dispose();

    public sealed class Bubble : Behaviour
    {
        public int serial;
    }

    [Fact]
    public void Pool_hands_out_its_copies_in_order_then_makes_new_ones()
    {
        // Instance is static for each pooled type, so it is cleared first; a pool claims it only
        // while it is empty, as the last lines show.
        PoolManager<Bubble>.Instance = null;
        var template = new Node("Bubble", client.Host.World).AddComponent<Bubble>();
        var holder = new Node("Holder", client.Host.World);
        var pool = new PoolManager<Bubble>(template, 3, holder);
        Assert.Same(pool, PoolManager<Bubble>.Instance);
        var made = pool.pool.ToArray();
        Assert.All(made, b => Assert.False(b.Node.ActiveSelf));

        var first = pool.Spawn();
        Assert.Same(made[0], first);
        Assert.True(first.Node.ActiveSelf);
        // The returned copy goes behind the two still waiting, so it comes out third. With the
        // pool empty, the next spawn is a new copy under the same holder.
        pool.Despawn(first);
        Assert.Same(made[1], pool.Spawn());
        Assert.Same(made[2], pool.Spawn());
        Assert.Same(first, pool.Spawn());
        var fresh = pool.Spawn();
        Assert.DoesNotContain(fresh, made);
        Assert.Same(holder, fresh.Node.Parent);
        _ = new PoolManager<Bubble>(template, 0, holder);
        Assert.Same(pool, PoolManager<Bubble>.Instance);
    }

    [Fact]
    public void Rotate_angle_follows_the_screen_half_vector()
    {
        client.Host.Step();
        int straight = mSystem.getRotateAngle(new System.Numerics.Vector2(640, 361));
        Assert.Equal(0, straight);
        // This vector is the first one turned by a quarter, (x, y) to (-y, x), hence 90.
        Assert.Equal(90, mSystem.getRotateAngle(new System.Numerics.Vector2(-361, 640)));
    }
}
