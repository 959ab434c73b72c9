using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>
/// Everything an avatar's merged mesh is built from, written down in the order the merge reads it: the worn meshes
/// (and their versions, so a mesh edited in place is another recipe), where each sits and how its bones map onto the
/// merged ones, the bind poses, and the looks of each draw with the tints folded into its corners. Two recipes alike
/// build the same mesh. Filled again for every merge; a copy is kept as the key of a shared mesh.
/// </summary>
internal sealed class AvatarMeshRecipe : IEquatable<AvatarMeshRecipe>
{
    private readonly List<Mesh> _meshes;
    private readonly List<int> _numbers;
    private readonly List<Matrix4x4> _matrices;
    private readonly List<Plaza.Engine.Math.Color> _colors;
    private int _hash;

    public AvatarMeshRecipe() : this(0, 0, 0, 0)
    {
    }

    private AvatarMeshRecipe(int meshes, int numbers, int matrices, int colors)
    {
        _meshes = new List<Mesh>(meshes);
        _numbers = new List<int>(numbers);
        _matrices = new List<Matrix4x4>(matrices);
        _colors = new List<Plaza.Engine.Math.Color>(colors);
    }

    public void Clear()
    {
        _meshes.Clear();
        _numbers.Clear();
        _matrices.Clear();
        _colors.Clear();
        _hash = 0;
    }

    /// <summary>A worn mesh as it is now: the same object edited since is another ingredient.</summary>
    public void Add(Mesh mesh)
    {
        _meshes.Add(mesh);
        _hash = HashCode.Combine(_hash, RuntimeHelpers.GetHashCode(mesh));
        Add(mesh.Version);
    }

    public void Add(int number)
    {
        _numbers.Add(number);
        _hash = HashCode.Combine(_hash, number);
    }

    // Matrices and colours are left out of the hash: their floats compare as equal where their bits differ (0 and −0).
    public void Add(Matrix4x4 matrix) => _matrices.Add(matrix);

    public void Add(Plaza.Engine.Math.Color color) => _colors.Add(color);

    /// <summary>A copy that keeps what this one holds now, sized to it.</summary>
    public AvatarMeshRecipe Copy()
    {
        var copy = new AvatarMeshRecipe(_meshes.Count, _numbers.Count, _matrices.Count, _colors.Count) { _hash = _hash };
        copy._meshes.AddRange(_meshes);
        copy._numbers.AddRange(_numbers);
        copy._matrices.AddRange(_matrices);
        copy._colors.AddRange(_colors);
        return copy;
    }

    public bool Equals(AvatarMeshRecipe? other)
    {
        if (other is null || other._hash != _hash || other._meshes.Count != _meshes.Count)
        {
            return false;
        }

        for (int i = 0; i < _meshes.Count; i++)
        {
            if (!ReferenceEquals(_meshes[i], other._meshes[i]))
            {
                return false;
            }
        }

        return CollectionsMarshal.AsSpan(_numbers).SequenceEqual(CollectionsMarshal.AsSpan(other._numbers))
            && CollectionsMarshal.AsSpan(_matrices).SequenceEqual(CollectionsMarshal.AsSpan(other._matrices))
            && CollectionsMarshal.AsSpan(_colors).SequenceEqual(CollectionsMarshal.AsSpan(other._colors));
    }

    public override bool Equals(object? obj) => Equals(obj as AvatarMeshRecipe);

    public override int GetHashCode() => _hash;
}
