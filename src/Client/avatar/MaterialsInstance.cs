using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>
/// Tints the skin materials of one node of a worn model (or the paint of a car) with the avatar's colour; each mesh
/// gets its own material copies, so one avatar's tint never reaches another.
/// </summary>
public sealed class MaterialsInstance : Behaviour
{
    public const int TYPE_SKIN = 0, TYPE_CAR = 1;

    public int _Type;
    public Color _Color = new(1, 1, 1, 1);
    public Texture? _Tex;
    public List<Material> _mat = new();

    /// <summary>The skin colour of an ARGB value: each channel divided by 255.</summary>
    public static Color FromArgb(int argb) => new(((argb >> 16) & 0xFF) / 255f, ((argb >> 8) & 0xFF) / 255f, (argb & 0xFF) / 255f, ((argb >> 24) & 0xFF) / 255f);

    /// <summary>Collects the node's tintable materials; removes itself when there are none.</summary>
    public void Init(int type)
    {
        _Type = type;
        _mat = new List<Material>();
        string shader;
        var renderers = new List<Renderer>();
        if (type == TYPE_SKIN)
        {
            shader = Shader.SkinName;
            renderers.AddRange(Node.GetComponents<SkinnedMeshRenderer>());
        }
        else if (type == TYPE_CAR)
        {
            shader = Shader.CarPaintName;
            renderers.AddRange(Node.GetComponents<MeshRenderer>());
        }
        else
        {
            Destroy();
            return;
        }
        foreach (var renderer in renderers)
        {
            if (renderer.SharedMaterial == null)
            {
                continue;
            }
            foreach (var material in renderer.Materials)
            {
                if (material.Shader.Name == shader)
                {
                    _mat.Add(material);
                }
            }
        }
        if (_mat.Count == 0)
        {
            Destroy();
        }
    }

    /// <summary>Writes the tint (and the texture when set) to the collected materials that differ.</summary>
    public void ChangeSkin()
    {
        foreach (var material in _mat)
        {
            var c = material.Color;
            float dr = c.R - _Color.R, dg = c.G - _Color.G, db = c.B - _Color.B, da = c.A - _Color.A;
            if (dr * dr + dg * dg + db * db + da * da >= 1e-10f)
            {
                material.Color = _Color;
            }
            if (_Tex != null)
            {
                material.MainTexture = _Tex;
            }
        }
    }
}
