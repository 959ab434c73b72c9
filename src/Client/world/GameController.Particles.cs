using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The particle effects the server places on the map: loaded from their resource, placed, and ended by lifetime or by the server.</summary>
public sealed partial class GameController
{
    /// <summary>The particle id of effects the server never ends by id: they live by their lifetime alone.</summary>
    public const int UnlistedParticle = -1;

    /// <summary>An effect with a lifetime of 0 and no particle system lasts this long.</summary>
    public const float DefaultParticleSeconds = 1f;

    /// <summary>Holder of the server's effects, made on first use and kept across maps; the effects live by their own times.</summary>
    public static Node? particleHold;

    /// <summary>The placed effects that carry an id, in the order they came; effects of id −1 are never listed.</summary>
    public static readonly List<DynamicParticle> ListDynamicParticle = new();

    /// <summary>
    /// Places the server's effect <paramref name="idModel"/> (a resource of the map kind): at <paramref name="pos"/>,
    /// or on <paramref name="ava"/> when the position is zero and an avatar is named. A positive
    /// <paramref name="timeDestroy"/> ends it after that many seconds, 0 after its particles' lifetime, a negative
    /// one never.
    /// </summary>
    public static void DoLoadDynamicParticle(int idParticle, int idModel, Vector3 pos, float timeDestroy, Avatar3? ava) =>
        gI().StartRoutine(LoadDynamicParticle(idParticle, idModel, pos, timeDestroy, ava));

    private static IEnumerator LoadDynamicParticle(int idParticle, int idModel, Vector3 pos, float timeDestroy, Avatar3? ava)
    {
        if (particleHold is not { IsAlive: true })
        {
            particleHold = new Node("ParticleHold");
        }
        var asset = AssetManager.GetAsset(MapResourceKind, idModel.ToString(CultureInfo.InvariantCulture), true);
        while (!asset.HasData() && !asset.error)
        {
            yield return null;
        }
        if (asset.GetAssetNow() is not { } template || particleHold is not { IsAlive: true } hold)
        {
            Out.LogError("LoadDynamicParticle: no effect " + idModel);
            yield break;
        }
        var effect = Node.Instantiate(template, hold);
        effect.Name = idParticle.ToString(CultureInfo.InvariantCulture) + "_" + idModel.ToString(CultureInfo.InvariantCulture);
        effect.SetActive(true);
        var avatar = ava is { isDestroyed: false } ? ava : null;
        if (effect.GetComponentInChildren<ParticleCollisionManager>(true) is { } collisions)
        {
            collisions.idPart = (short)idModel;
            collisions.owner = avatar;
        }
        if (pos.LengthSquared() < SquaredZero && avatar?.Node is { IsAlive: true } body)
        {
            effect.SetParent(body, worldPositionStays: false);
            effect.LocalPosition = Vector3.Zero;
            effect.LocalRotation = Quaternion.Identity;
        }
        else
        {
            effect.Position = pos;
            if (avatar?.Node is { IsAlive: true } turned)
            {
                effect.Rotation = turned.Rotation;
            }
        }
        float lifetime = timeDestroy != 0 ? timeDestroy
            : FirstEmitter(effect) is { } emitter ? emitter.StartLifetimeMax : DefaultParticleSeconds;
        if (lifetime > 0)
        {
            gI().StartRoutine(DestroyAfter(effect, lifetime));
        }
        if (idParticle != UnlistedParticle)
        {
            ListDynamicParticle.Add(new DynamicParticle(idParticle, idModel, effect));
        }
        yield return null;
    }

    /// <summary>The effect's first particle system, a packaged effect's made at once when it has not woken yet.</summary>
    private static ParticleEmitter? FirstEmitter(Node effect) =>
        effect.GetComponentInChildren<ParticleEffect>(true)?.Emitter ?? effect.GetComponentInChildren<ParticleEmitter>(true);

    private static IEnumerator DestroyAfter(Node effect, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (effect.IsAlive)
        {
            effect.Destroy();
        }
    }

    /// <summary>Ends the listed effects with that id; −1 only forgets the list, leaving the effects to their lifetimes.</summary>
    public static void RemoveDynamicParticle(int idParticle)
    {
        if (idParticle == UnlistedParticle)
        {
            ListDynamicParticle.Clear();
            return;
        }
        for (int i = ListDynamicParticle.Count - 1; i >= 0; i--)
        {
            if (ListDynamicParticle[i].id == idParticle)
            {
                if (ListDynamicParticle[i].effect.IsAlive)
                {
                    ListDynamicParticle[i].effect.Destroy();
                }
                ListDynamicParticle.RemoveAt(i);
            }
        }
    }

    /// <summary>A restart ends every effect of the login.</summary>
    private static void ClearParticles()
    {
        ListDynamicParticle.Clear();
        if (particleHold is { IsAlive: true } hold)
        {
            hold.Destroy();
        }
        particleHold = null;
    }
}
