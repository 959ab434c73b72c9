/*
 * Feeds collisions to a ParticleCollisionManager by hand and reads the reports it sends to the
 * game session. Effect builds a weapon effect with an inactive end effect and gives it an owner;
 * Reports decodes the PART_ACTION messages. Who owns the effect decides what is sent: the own
 * avatar reports those it hits, and a boss effect reports only hits on the own avatar. Reading the
 * sent messages also empties them, so each check sees only what came since the last one.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar;

/// <summary>Particle hits: who reports which avatar a weapon effect touched, how often, and the end effect at the impact.</summary>
[Collection(ClientState.Name)]
public class ParticleHitTests : AvatarNetworkTest
{
    private const short Part = 300;

    private static Avatar3 Ava(int id, bool isMe = false)
    {
        var ava = Avatar3.Create();
        ava.ID = id;
        ava.isMe = isMe;
        return ava;
    }

    private ParticleCollisionManager Effect(Avatar3 owner, short targets)
    {
        // The table entry is stored before SetInfo, since the component's maxTargets comes from
        // it.
        GameData.ListParticleInfo[Part] = targets;
        var node = new Node("effect", host.World);
        node.AddComponent<ParticleEmitter>();
        var end = new Node(ParticleCollisionManager.EndEffectChild, node);
        var endEmitter = end.AddComponent<ParticleEmitter>();
        endEmitter.Duration = 0.5f;
        endEmitter.StartLifetimeMin = endEmitter.StartLifetimeMax = 0.5f;
        // The end effect starts hidden and is shown only at an impact.
        end.SetActive(false);
        var hits = node.AddComponent<ParticleCollisionManager>();
        hits.SetInfo(Part, owner);
        host.Step();
        // Discards whatever creating the avatars and the first step may have sent, so that Reports
        // sees the hits alone.
        NetworkState.Sent(Session.Game);
        return hits;
    }

    /// <summary>
    /// A report holds a sub-command byte, the part as a short and the target as an int. The owner
    /// follows only in some reports, so it is read if at least 4 bytes remain and is otherwise
    /// given as -1.
    /// </summary>
    private static List<(byte Sub, int Target, int Owner)> Reports()
    {
        var list = new List<(byte, int, int)>();
        foreach (var m in NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.PART_ACTION))
        {
            var r = new myReader(m.getData());
            byte sub = (byte)r.ReadByte();
            Assert.Equal(Part, r.ReadShort());
            int target = r.ReadInt();
            list.Add((sub, target, r.available() >= 4 ? r.ReadInt() : -1));
        }
        return list;
    }

    [Fact]
    public void The_own_effect_reports_up_to_its_targets_per_showing_and_never_its_owner()
    {
        var me = Ava(1, isMe: true);
        var hits = Effect(me, targets: 2);
        var (a, b, c) = (Ava(10), Ava(11), Ava(12));

        // Of the five hits, the owner is skipped, the second hit on 10 does not count again, and
        // 12 comes after the limit of 2 is used up.
        foreach (var ava in new[] { me, a, a, b, c })
        {
            hits.OnParticleCollision(ava.gameObj!);
        }
        Assert.Equal([(4, 10, -1), (4, 11, -1)], Reports());

        // Hiding and showing the effect starts a new showing with a fresh count, so avatar 12 can
        // now be reported.
        hits.Node.SetActive(false);
        hits.Node.SetActive(true);
        hits.OnParticleCollision(c.gameObj!);
        Assert.Equal([(4, 12, -1)], Reports());
    }

    [Fact]
    public void A_part_without_targets_reports_nothing()
    {
        var me = Ava(1, isMe: true);
        // The component is built by hand here because Effect would write the table entry again. A
        // missing entry means zero targets.
        GameData.ListParticleInfo.Remove(Part);
        var hits = new Node("effect", host.World).AddComponent<ParticleCollisionManager>();
        hits.SetInfo(Part, me);

        hits.OnParticleCollision(Ava(10).gameObj!);

        Assert.Equal(0, hits.maxTargets);
        Assert.Empty(Reports());
    }

    [Fact]
    public void A_boss_effect_reports_reaching_the_own_avatar_once_per_showing_and_nobody_else()
    {
        var me = Ava(1, isMe: true);
        var boss = Ava(Avatar3.FirstBotId + 3);
        boss.isBoss = true;
        var hits = Effect(boss, targets: 5);

        hits.OnParticleCollision(me.gameObj!);
        hits.OnParticleCollision(me.gameObj!);
        hits.OnParticleCollision(Ava(10).gameObj!);
        // Sub-command 5 carries the own avatar as target and the boss as owner. Five targets are
        // allowed, yet the second hit is dropped, as is the one on avatar 10.
        Assert.Equal([(5, 1, boss.ID)], Reports());

        hits.Node.SetActive(false);
        hits.Node.SetActive(true);
        hits.OnParticleCollision(me.gameObj!);
        Assert.Equal([(5, 1, boss.ID)], Reports());
    }

    [Fact]
    public void Scenery_hits_report_nothing_but_leave_the_end_effect_at_the_impact_for_its_duration()
    {
        var hits = Effect(Ava(1, isMe: true), targets: 2);
        var rock = new Node("rock", host.World);

        hits.OnParticleCollision(rock, new Vector3(3, 0, 4));

        Assert.Empty(Reports());
        // The end effect is found under the shared holder and not under the weapon effect, so it
        // can stay at the impact while the weapon moves on.
        var end = Assert.Single(DynamicObject.holder!.Children);
        Assert.Equal(new Vector3(3, 0, 4), end.Position);
        Assert.True(end.ActiveSelf);
        // Emission lasts 0.5 s and a particle lives 0.5 s, so the last one is gone after 1.0 s;
        // 1.1 s lies just past that.
        host.StepSeconds(1.1f);
        Assert.False(end.IsAlive);
    }

    [Fact]
    public void An_effect_without_an_owner_does_nothing()
    {
        var node = new Node("effect", host.World);
        var hits = node.AddComponent<ParticleCollisionManager>();
        // An end effect is supplied on purpose, so the empty holder shows that it is the missing
        // owner that stops the hit.
        hits.endParticleSystem = new Node("end", node).AddComponent<ParticleEmitter>();

        hits.OnParticleCollision(Ava(1, isMe: true).gameObj!);

        Assert.Empty(Reports());
        Assert.Empty(DynamicObject.holder!.Children);
    }
}
