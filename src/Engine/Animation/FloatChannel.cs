/*
 * Blends one float over the layers of a frame. Call BeginFrame, then BeginLayer, Add and EndLayer
 * for each layer from the top down, and Apply last to write the sum.
 */
using Plaza.Engine.Render;

namespace Plaza.Engine.Animation;

/// <summary>A blended float (blend-shape weight or named value) of one frame, layered like <see cref="PoseChannel"/>.</summary>
internal sealed class FloatChannel
{
    private float _sum, _left, _layer, _layerWeight;
    private bool _touched;

    public FloatChannel(SkinnedMeshRenderer? renderer, int shapeIndex, IAnimatedFloatTarget? target, string name)
    {
        Renderer = renderer;
        ShapeIndex = shapeIndex;
        Target = target;
        Name = name;
    }

    public SkinnedMeshRenderer? Renderer { get; }

    public int ShapeIndex { get; }

    public IAnimatedFloatTarget? Target { get; }

    public string Name { get; }

    public void BeginFrame()
    {
        _sum = 0f;
        _left = 1f;
        _touched = false;
    }

    public void BeginLayer()
    {
        _layer = 0f;
        _layerWeight = 0f;
    }

    public void Add(float value, float weight)
    {
        _layer += value * weight;
        _layerWeight += weight;
    }

    public void EndLayer()
    {
        if (_layerWeight <= 0f)
        {
            return;
        }

        // Weights adding up to more than 1 are averaged: 10 and 20 at weight 1 each give 30 * 1/2
        // = 15, scaled by what upper layers left.
        _sum += _layer * (_layerWeight > 1f ? 1f / _layerWeight : 1f) * _left;
        _left *= 1f - MathF.Min(1f, _layerWeight);
        _touched = true;
    }

    /// <summary>
    /// No rest value fills the unclaimed share, so a single layer with value 10 at weight 0.5
    /// writes 5.
    /// </summary>
    public void Apply()
    {
        if (!_touched)
        {
            return;
        }

        if (Renderer is { IsAlive: true })
        {
            Renderer.SetBlendShapeWeight(ShapeIndex, _sum);
        }

        Target?.SetAnimatedFloat(Name, _sum);
    }
}
