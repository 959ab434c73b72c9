using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Render;

/// <summary>
/// Something drawn in the world with one material per sub-mesh. Reading <see cref="Material"/> or
/// <see cref="Materials"/> gives this renderer its own copies named "… (Instance)", so changing them leaves every
/// other renderer of the shared material alone.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material[] _sharedMaterials = [];
    private bool _instanced;

    /// <summary>The materials as assigned, shared with other renderers.</summary>
    public Material[] SharedMaterials
    {
        get => _sharedMaterials;
        set
        {
            _sharedMaterials = value ?? [];
            _instanced = false;
            SceneChanges.Note();
        }
    }

    /// <summary>The first shared material, or null.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (value is null)
            {
                SharedMaterials = [];
            }
            else if (_sharedMaterials.Length == 0)
            {
                SharedMaterials = [value];
            }
            else
            {
                _sharedMaterials[0] = value;
                _instanced = false;
                SceneChanges.Note();
            }
        }
    }

    /// <summary>This renderer's own copy of its first material (made on first use), or null without materials.</summary>
    public Material? Material
    {
        get
        {
            Instantiate();
            return SharedMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] Materials
    {
        get
        {
            Instantiate();
            return _sharedMaterials;
        }
        set => SharedMaterials = value;
    }

    /// <summary>Whether a blob shadow is drawn under this renderer.</summary>
    public bool CastShadows { get; set; }

    /// <summary>Order among transparent renderers at the same distance: higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether some camera drew it in the last frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Hidden by a level-of-detail group that picked another level.</summary>
    internal bool HiddenByLod { get; set; }

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether the renderer has anything to draw now.</summary>
    public bool ShouldDraw(int cullingMask) =>
        IsActiveAndEnabled && !HiddenByLod && (cullingMask & (1 << Node.Layer)) != 0;

    /// <summary>The material drawn with sub-mesh <paramref name="subMesh"/>: extra sub-meshes reuse the last one.</summary>
    public Material? MaterialFor(int subMesh) =>
        _sharedMaterials.Length == 0 ? null : _sharedMaterials[System.Math.Min(subMesh, _sharedMaterials.Length - 1)];

    protected override void OnEnable() => RenderSystem.EnsureInstalled(World);

    /// <summary>Records visibility and tells the node's behaviours when it changed.</summary>
    internal void SetVisible(bool visible)
    {
        if (visible == IsVisible)
        {
            return;
        }

        IsVisible = visible;
        Node.SendVisibility(visible);
    }

    protected internal override void OnInstantiated(Component source, CloneContext context)
    {
        base.OnInstantiated(source, context);

        // The copy gets its own array so assigning a slot does not change the original; copies made by reading
        // Material stay with the original, the new renderer makes its own when asked.
        _sharedMaterials = (Material[])_sharedMaterials.Clone();
        _instanced = false;
    }

    private void Instantiate()
    {
        if (_instanced)
        {
            return;
        }

        var copies = new Material[_sharedMaterials.Length];
        for (int i = 0; i < copies.Length; i++)
        {
            Material source = _sharedMaterials[i];
            copies[i] = new Material(source)
            {
                Name = source.Name.EndsWith(" (Instance)", StringComparison.Ordinal) ? source.Name : source.Name + " (Instance)",
            };
        }

        _sharedMaterials = copies;
        _instanced = true;
        SceneChanges.Note();
    }
}
