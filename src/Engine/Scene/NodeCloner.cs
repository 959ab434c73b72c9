/*
 * Duplicates a node subtree in stages whose order matters. CopyTree first builds the nodes and
 * their still unfilled components, entering each source with its copy in the CloneContext. Fields
 * are copied only afterwards, because a field on the first node may refer to a component on the
 * last, and Remap needs that copy to be registered. OnInstantiated comes last, so a component can
 * rely on the fields of the other copies. Field copying uses one emitted delegate per component
 * type, held in a static cache.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Plaza.Engine.Scene;

/// <summary>Builds the detached copy of a node tree for <see cref="Node.Instantiate(Node, Node?)"/>.</summary>
internal static class NodeCloner
{
    /// <summary>Appended to the name of the copied root, as players of node-based editors expect.</summary>
    public const string CopySuffix = "(Clone)";

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static Node Copy(Node template, CloneContext context)
    {
        var pairs = context.Pairs;
        var copy = CopyTree(template, context, pairs);
        foreach (var (source, target) in pairs)
            CopyFields(source, target, context);
        foreach (var (source, target) in pairs)
            target.OnInstantiated(source, context);
        return copy;
    }

    /// <summary>
    /// Pairs are added parent first, then children in sibling order, and fields and OnInstantiated
    /// later follow that order. Destroyed components and dead children get neither a pair nor a
    /// context entry.
    /// </summary>
    private static Node CopyTree(Node source, CloneContext context, List<(Component, Component)> pairs)
    {
        var copy = Node.CreateDetached(source.Name);
        copy.CopyStateFrom(source);
        context.Add(source, copy);
        foreach (var component in source.ComponentList)
        {
            if (component.IsDestroyed)
                continue;
            var target = Create(component.GetType());
            context.Add(component, target);
            copy.AddComponentDetached(target);
            pairs.Add((component, target));
        }
        if (source.ChildList is { } children)
            foreach (var child in children)
                if (child.IsAlive)
                    copy.AddChildDetached(CopyTree(child, context, pairs));
        return copy;
    }

    /// <summary>
    /// Fields marked NotCloned keep what this step leaves in them: the constructor's values, or
    /// zero and null when the object is created uninitialized.
    /// </summary>
    private static Component Create(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is not null)
            return (Component)constructor.Invoke(null);
        // No parameterless constructor: the fields are all copied next anyway.
        return (Component)RuntimeHelpers.GetUninitializedObject(type);
    }

    private static void CopyFields(Component source, Component target, CloneContext context)
    {
        // FieldsOf stops below Behaviour, so the emitted copier does not carry the enabled state.
        if (source is Behaviour sourceBehaviour && target is Behaviour targetBehaviour)
            targetBehaviour.CopyEnabledFrom(sourceBehaviour);
        CopierOf(source.GetType())(source, target, context);
    }

    private delegate void FieldCopier(Component source, Component target, CloneContext context);

    /// <summary>
    /// Threads racing on a new type may each build a copier; GetOrAdd keeps one, and the duplicates
    /// do the same work.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldCopier> CopierCache = new();

    private static readonly MethodInfo RemapMethod =
        typeof(NodeCloner).GetMethod(nameof(Remap), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>
    /// The field copy of a component type, made once: what reading and writing each field by reflection does, without
    /// boxing every number and flag of every component copied (an avatar's parts have thousands). A value is copied as
    /// it is; a reference goes through <see cref="Remap"/>.
    /// </summary>
    private static FieldCopier CopierOf(Type type) => CopierCache.GetOrAdd(type, static t =>
    {
        var method = new DynamicMethod("Copy" + t.Name, null, [typeof(Component), typeof(Component), typeof(CloneContext)],
            typeof(NodeCloner).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var field in FieldsOf(t))
        {
            // The target is pushed before the value because Stfld pops the value first, then the
            // object.
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, t);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, t);
            il.Emit(OpCodes.Ldfld, field);
            if (!field.FieldType.IsValueType)
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, RemapMethod);
                il.Emit(OpCodes.Castclass, field.FieldType);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<FieldCopier>();
    });

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // GetFields omits the private fields of base types, so each level is read with
        // DeclaredOnly, which also keeps inherited fields from being listed twice. For C : B :
        // Behaviour this yields C's fields, then B's, and leaves out the engine's own state.
        for (var level = t; level is not null && level != typeof(Behaviour) && level != typeof(Component); level = level.BaseType)
        {
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.IsDefined(typeof(NotClonedAttribute), inherit: false))
                    fields.Add(field);
        }
        return fields.ToArray();
    });

    private static object? Remap(object? value, CloneContext context)
    {
        switch (value)
        {
            case null:
                return null;
            case Node or Component:
                return context.Remap(value);
            // Rank 1 elements are remapped recursively, so in a Node[][] the inner arrays are
            // copied too. Arrays of higher rank are only cloned, and their elements stay the
            // template's.
            case Array array when !array.GetType().GetElementType()!.IsValueType || array.Rank > 1:
                var copy = (Array)array.Clone();
                if (array.Rank == 1)
                    for (var i = 0; i < copy.Length; i++)
                        copy.SetValue(Remap(copy.GetValue(i), context), i);
                return copy;
            case Array values:
                return values.Clone();
            case IList list when IsGenericList(list.GetType()):
                var listCopy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
                // Only direct node and component items are remapped; an inner list of a
                // List<List<Node>> stays shared with the template.
                foreach (var item in list)
                    listCopy.Add(item is Node or Component ? context.Remap(item) : item);
                return listCopy;
            // Strings, delegates, dictionaries and other objects are shared by reference between
            // template and copy.
            default:
                return value;
        }
    }

    private static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
