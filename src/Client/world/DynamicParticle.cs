using System.Numerics;

namespace Plaza.Client;

/// <summary>A server-placed particle effect.</summary>
public sealed record DynamicParticle(int id, int idModel, Vector3 pos, float lifetime, Avatar3? follow);
