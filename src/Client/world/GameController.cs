using System.Numerics;

namespace Plaza.Client;

/// <summary>The world controller's map state that the world messages update: animations' server time and placed effects.</summary>
public static class GameController
{
    /// <summary>Written only by the UDP check, which has no effect.</summary>
    public static bool isSendUDP;

    /// <summary>The server time the map animations were last synchronised to.</summary>
    public static int syncTime;

    /// <summary>Server-placed particle effects: id, model, position, lifetime and the avatar they follow.</summary>
    public static readonly List<DynamicParticle> particles = new();

    public static void SyncAnim(int svtime) => syncTime = svtime;

    public static void DoLoadDynamicParticle(int idParticle, int idModel, Vector3 pos, float timeDestroy, Avatar3? ava) =>
        particles.Add(new DynamicParticle(idParticle, idModel, pos, timeDestroy, ava));

    /// <summary>Removes the effects with that id; −1 removes all.</summary>
    public static void RemoveDynamicParticle(int idParticle)
    {
        if (idParticle == -1)
        {
            particles.Clear();
            return;
        }
        particles.RemoveAll(p => p.id == idParticle);
    }
}
