/*
 * Checks level-of-detail switching, its effect on skinning, and the life of particles from
 * emission to collision. Each test builds a small scene in a headless host, advances it with fixed
 * steps and then reads the component's state. Levels and skin matrices are therefore only
 * meaningful after a Step, whereas Emit and Stop with clear change the particle count at once.
 * Floor and HitLog are the two ends of the collision path: the emitter asks the first for hits and
 * reports them to the second.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Render;

public sealed class LodAndParticleTests
{
    /// <summary>
    /// Screen height is size / (2 * distance * tan(30°)), here about 1.73 / distance. Distance 3
    /// gives 0.58, above 0.5, so level 0; 6 gives 0.29, level 1; 30 gives 0.058, just above 0.05,
    /// level 2; 80 gives 0.02, below every threshold, so -1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0)]
    [InlineData(3f, 0)]
    [InlineData(6f, 1)]
    [InlineData(30f, 2)]
    [InlineData(80f, -1)]
    public void Level_of_detail_follows_the_height_on_screen(float distance, int expected)
    {
        using var host = new HeadlessHost();
        var camNode = new Node("Cam", host.World) { Tag = Camera.MainCameraTag };
        var camera = camNode.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var group = new Node("Tree", host.World) { LocalPosition = new Vector3(0, 0, distance) };
        var levels = new Renderer[3];
        for (int i = 0; i < 3; i++)
        {
            var n = new Node("L" + i, group);
            n.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Box();
            levels[i] = n.AddComponent<MeshRenderer>();
        }
        var lod = group.AddComponent<LodGroup>();
        lod.Size = 2f;
        lod.Levels = [new LodLevel(0.5f, [levels[0]]), new LodLevel(0.2f, [levels[1]]), new LodLevel(0.05f, [levels[2]])];

        host.Step(1);

        Assert.Equal(expected, lod.CurrentLevel);
        // An expected level of -1 equals no index, so in that case all three renderers must be
        // hidden.
        for (int i = 0; i < 3; i++)
            Assert.Equal(i == expected, levels[i].ShouldDraw(-1));
    }

    [Fact]
    public void A_skinned_level_is_not_skinned_while_hidden_and_shows_the_pose_of_the_frame_it_returns_in()
    {
        using var host = new HeadlessHost();
        var camera = new Node("Cam", host.World) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var group = new Node("Body", host.World) { LocalPosition = new Vector3(0, 0, 2) };
        var bone = new Node("Bone", group);
        var near = Skinned(group, "Near", bone);
        var far = Skinned(group, "Far", bone);
        var lod = group.AddComponent<LodGroup>();
        lod.Size = 2f;
        // The last threshold is 0, so the far level takes over at any height below 0.3. At
        // distance 2 the body fills about 0.87 of the screen height, at 40 about 0.04.
        lod.Levels = [new LodLevel(0.3f, [near]), new LodLevel(0f, [far])];
        host.Step(1);
        Assert.Equal(0, lod.CurrentLevel);
        var atStart = far.SkinMatrices[0];

        bone.LocalPosition = new Vector3(0, 1, 0);
        host.Step(1);
        // The bone has moved, yet the hidden level still holds its earlier matrix, which shows
        // that its skinning was skipped.
        Assert.Equal(atStart, far.SkinMatrices[0]);
        Assert.Equal(bone.LocalToWorldMatrix * near.Node.WorldToLocalMatrix, near.SkinMatrices[0]);

        bone.LocalPosition = new Vector3(0, 2, 0);
        group.LocalPosition = new Vector3(0, 0, 40);
        host.Step(1);
        Assert.Equal(1, lod.CurrentLevel);
        // The bone and the body moved in the same step that switched levels. The level must be
        // chosen before skinning, or the far mesh would appear for one frame in its old pose.
        Assert.Equal(bone.LocalToWorldMatrix * far.Node.WorldToLocalMatrix, far.SkinMatrices[0]);
    }

    /// <summary>
    /// Every vertex hangs fully on the one bone and the bind pose is identity, so the skin matrix
    /// reduces to the bone's world matrix times the renderer's inverse.
    /// </summary>
    private static SkinnedMeshRenderer Skinned(Node parent, string name, Node bone)
    {
        var mesh = MeshPrimitives.Box();
        mesh.BoneWeights = [.. Enumerable.Repeat(new BoneWeight(0, 1f), mesh.VertexCount)];
        mesh.BindPoses = [Matrix4x4.Identity];
        var renderer = new Node(name, parent).AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = [bone];
        return renderer;
    }

    /// <summary>
    /// Emits for one second without looping: 20 particles per second plus 30 at the half-second
    /// mark, each living 0.5 to 1.5 s. The random lifetimes are why the seed matters.
    /// </summary>
    private static ParticleEmitter Emitter(HeadlessHost host, int seed)
    {
        var node = new Node("Fx", host.World);
        var fx = node.AddComponent<ParticleEmitter>();
        fx.SetSeed(seed);
        fx.Loop = false;
        fx.Duration = 1f;
        fx.RateOverTime = 20f;
        fx.StartLifetimeMin = 0.5f;
        fx.StartLifetimeMax = 1.5f;
        fx.AddBurst(0.5f, 30);
        return fx;
    }

    [Fact]
    public void Particle_counts_over_time_follow_rate_bursts_and_lifetimes()
    {
        using var host = new HeadlessHost();
        var fx = Emitter(host, 7);
        var counts = new List<int>();
        // 150 steps of 0.02 s cover 3 s, past the 2.5 s by which the last particle must be gone.
        for (int frame = 0; frame < 150; frame++)
        {
            host.Step(1, 0.02f);
            counts.Add(fx.ParticleCount);
        }

        // 0.2 s at 20 per second: 4 particles, none old enough to die.
        Assert.Equal(4, counts[9]);
        // The burst at 0.5 s adds 30 at once.
        int burstFrame = Enumerable.Range(1, counts.Count - 1).First(i => counts[i] - counts[i - 1] >= 30);
        // Index i is read after i + 1 steps, so 24 means 0.50 s and 25 means 0.52 s. Both are
        // accepted because the summed float time may fall just short of 0.5.
        Assert.InRange(burstFrame, 24, 25);
        // Emission ends at 1 s; everything is gone after the longest lifetime (1 s + 1.5 s).
        Assert.False(fx.IsEmitting);
        Assert.Equal(0, counts[^1]);
        Assert.False(fx.IsPlaying);
        Assert.Equal(2.5f, fx.TotalDuration);

        // The same seed gives the same run.
        using var again = new HeadlessHost();
        var twin = Emitter(again, 7);
        // 60 frames reach 1.2 s, which takes in the burst, the end of emission and the first
        // random deaths.
        for (int frame = 0; frame < 60; frame++)
        {
            again.Step(1, 0.02f);
            Assert.Equal(counts[frame], twin.ParticleCount);
        }
    }

    [Fact]
    public void Stopped_emitter_lets_live_particles_finish_and_stop_with_clear_removes_them()
    {
        using var host = new HeadlessHost();
        var fx = new Node("Fx", host.World).AddComponent<ParticleEmitter>();
        fx.StartLifetimeMin = fx.StartLifetimeMax = 1f;
        fx.RateOverTime = 50f;
        host.Step(25, 0.02f);
        int live = fx.ParticleCount;
        fx.Stop();
        host.Step(40, 0.02f);
        // Particles live 1 s and were born during the first 0.5 s. At 1.3 s those born before 0.3
        // s are gone and the later ones remain, so the count lies strictly between zero and live.
        Assert.True(fx.ParticleCount > 0 && fx.ParticleCount < live);
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
        // Emitting by hand still works on a stopped emitter, and the count rises without a step.
        fx.Emit(5);
        Assert.Equal(5, fx.ParticleCount);
    }

    private sealed class Floor : IParticleCollisionQuery
    {
        public readonly Node Collider;
        public Floor(Node collider) => Collider = collider;

        /// <summary>
        /// A floor at y = 0 that is hit only from above: the segment must start at or over it and
        /// end below. The layer mask is ignored.
        /// </summary>
        public bool Raycast(Vector3 from, Vector3 to, int layerMask, out ParticleHit hit)
        {
            hit = default;
            if (from.Y < 0f || to.Y >= 0f)
                return false;
            // The share of the segment above the floor; from 0.3 to -0.1 gives 0.3 / 0.4 = 0.75.
            // The check above keeps the divisor positive.
            float t = from.Y / (from.Y - to.Y);
            hit = new ParticleHit(Vector3.Lerp(from, to, t), Vector3.UnitY, default, Collider);
            return true;
        }
    }

    /// <summary>
    /// Sits on the emitter's own node, where the collision reports arrive, and keeps one entry per
    /// call so that repeats would show.
    /// </summary>
    private sealed class HitLog : Behaviour, IParticleCollisionReceiver
    {
        public readonly List<Node> Hits = [];
        public void OnParticleCollision(Node other) => Hits.Add(other);
    }

    [Fact]
    public void Particles_report_each_touched_collider_once_per_frame()
    {
        using var host = new HeadlessHost();
        var ground = new Node("Ground", host.World);
        ParticleEmitter.SetCollisionQuery(host.World, new Floor(ground));
        var node = new Node("Fx", host.World) { LocalPosition = new Vector3(0, 0.5f, 0) };
        var log = node.AddComponent<HitLog>();
        var fx = node.AddComponent<ParticleEmitter>();
        fx.SetSeed(3);
        fx.RateOverTime = 0f;
        fx.Collision = true;
        fx.KillOnCollision = true;
        fx.GravityModifier = 1f;
        // With no start speed and a point shape, all ten particles fall along the same path and
        // land in the same frame. Ten hits on one collider must give a single report, and killing
        // them on contact prevents more in later frames.
        fx.StartSpeedMin = fx.StartSpeedMax = 0f;
        fx.Shape = ParticleShape.Point;
        fx.Emit(10);
        host.Step(40, 0.02f);
        Assert.Single(log.Hits);
        Assert.Same(ground, log.Hits[0]);
        Assert.Equal(0, fx.ParticleCount);
    }
}
