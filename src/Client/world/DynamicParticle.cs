using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A server-placed particle effect that carries an id, so the server can end it: the id and the live effect.</summary>
public sealed record DynamicParticle(int id, int idModel, Node effect);
