using System.Runtime.CompilerServices;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The merged meshes of the avatars present, shared by avatars of the same look: an avatar whose worn meshes merge
/// from the same recipe as another's draws that one's mesh (and its reduced copy) instead of building its own, on its
/// own bones. A player coming back onto the plaza in the outfit someone there wears builds nothing. An entry lives
/// while an avatar uses it: each user gives it back when it merges otherwise or goes, and users destroyed without
/// giving it back are let go whenever a new look comes, so the cache never holds more looks than there were avatars.
/// One cache per scene, used on the thread that runs it; it goes with its scene.
/// </summary>
internal sealed class AvatarMeshCache
{
    private static readonly ConditionalWeakTable<World, AvatarMeshCache> Worlds = [];

    private readonly Dictionary<AvatarMeshRecipe, Entry> _entries = [];
    private readonly List<AvatarMeshRecipe> _unused = [];

    /// <summary>The cache of the avatars of <paramref name="world"/>.</summary>
    public static AvatarMeshCache Of(World world) => Worlds.GetValue(world, static _ => new AvatarMeshCache());

    /// <summary>One look's merged mesh, its reduced copy once asked for, and the avatars drawing them.</summary>
    internal sealed class Entry(AvatarMeshRecipe recipe, Mesh full, int[] lookStarts)
    {
        public AvatarMeshRecipe Recipe { get; } = recipe;

        public Mesh Full { get; } = full;

        /// <summary>Where in the full mesh's index list each look's stretch begins, for the reduced copy.</summary>
        public int[] LookStarts { get; } = lookStarts;

        private Mesh? _far;

        public readonly List<Component> Users = [];

        /// <summary>The reduced copy drawn from afar, made on first use.</summary>
        public Mesh Far => _far ??= AvatarFarMesh.Reduce(Full, AvatarCombinedMesh.FarResultName, LookStarts);
    }

    /// <summary>The looks kept now.</summary>
    public int Count => _entries.Count;

    /// <summary>The entry of <paramref name="recipe"/> with <paramref name="user"/> among its users; null while no avatar has that look.</summary>
    public Entry? Use(AvatarMeshRecipe recipe, Component user)
    {
        if (!_entries.TryGetValue(recipe, out var entry))
        {
            return null;
        }

        if (!entry.Users.Contains(user))
        {
            entry.Users.Add(user);
        }

        return entry;
    }

    /// <summary>
    /// Keeps <paramref name="full"/>, built from <paramref name="recipe"/> (copied: the caller fills it again), as that
    /// look's mesh with <paramref name="user"/> its first user; first lets go of users destroyed without giving theirs back.
    /// </summary>
    public Entry Keep(AvatarMeshRecipe recipe, Mesh full, int[] lookStarts, Component user)
    {
        ForgetDeadUsers();
        var entry = new Entry(recipe.Copy(), full, lookStarts);
        entry.Users.Add(user);
        _entries[entry.Recipe] = entry;
        return entry;
    }

    /// <summary><paramref name="user"/> no longer draws the entry's mesh; the last user's going drops the look.</summary>
    public void Release(Entry? entry, Component user)
    {
        if (entry == null)
        {
            return;
        }

        entry.Users.Remove(user);
        if (entry.Users.Count == 0 && _entries.TryGetValue(entry.Recipe, out var kept) && ReferenceEquals(kept, entry))
        {
            _entries.Remove(entry.Recipe);
        }
    }

    private void ForgetDeadUsers()
    {
        foreach (var (recipe, entry) in _entries)
        {
            entry.Users.RemoveAll(static u => !u.IsAlive);
            if (entry.Users.Count == 0)
            {
                _unused.Add(recipe);
            }
        }

        foreach (var recipe in _unused)
        {
            _entries.Remove(recipe);
        }

        _unused.Clear();
    }
}
