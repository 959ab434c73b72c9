using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Drifts the noise layer of a show material ("_NoiseTex") a little every frame, starting over at a whole turn.</summary>
public sealed class UVNoise : Behaviour
{
    public const string NoiseTex = "_NoiseTex";

    public float offX = 0.005f, offY = 0.005f;

    [NotCloned] private Material? _material;

    protected override void Start() => _material = Node.GetComponent<Renderer>()?.Material;

    protected override void Update()
    {
        if (_material == null)
        {
            return;
        }
        var o = _material.GetTextureOffset(NoiseTex);
        _material.SetTextureOffset(NoiseTex, new Vector2(Turn(o.X + offX), Turn(o.Y + offY)));
    }

    /// <summary>Back to 0 once a value reaches a whole turn either way.</summary>
    public static float Turn(float v) => v >= 1f || v <= -1f ? 0f : v;
}
