/*
 * Reflects over a behaviour's runtime type when the first instance is constructed and caches the
 * result, so later instances share it through a dictionary lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Plaza.Engine.Scene;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the loop skips the ones that do nothing.</summary>
internal sealed class BehaviourKind
{
    private static readonly ConcurrentDictionary<Type, BehaviourKind> Cache = new();

    private BehaviourKind(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasStart = Overrides(type, "Start");
    }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasStart { get; }

    public static BehaviourKind Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourKind(t));

    private static bool Overrides(Type type, string name)
    {
        // The empty parameter list keeps an overload such as Update(int) from matching. The lookup
        // finds the most derived method, so an override inherited from an intermediate class
        // counts too.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
