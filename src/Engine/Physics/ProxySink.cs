using Jitter2.Collision;

namespace Plaza.Engine.Physics;

/// <summary>Collects the candidates of a tree query into a list without allocating.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> list) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => list.Add(item);
}
