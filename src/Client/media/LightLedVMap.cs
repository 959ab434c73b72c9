using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>An LED wall whose picture runs sideways: the main texture slides a hundredth a frame and starts over at 1.</summary>
public sealed class LightLedVMap : Behaviour
{
    public const float Step = 0.01f;

    [NotCloned] private Material? _material;

    protected override void Start() => _material = Node.GetComponent<Renderer>()?.Material;

    protected override void Update()
    {
        if (_material == null)
        {
            return;
        }
        float x = _material.MainTextureOffset.X + Step;
        _material.MainTextureOffset = new Vector2(x >= 1f ? 0f : x, 0f);
    }
}
