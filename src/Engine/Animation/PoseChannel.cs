using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Animation;

/// <summary>
/// The blended pose of one animated node in one frame. Layers are added from the top: each takes the share of the
/// weight its states ask for (normalised to at most 1) out of what is left, and what no layer took goes to the
/// node's rest pose, so an upper layer changes only the nodes it animates.
/// </summary>
internal sealed class PoseChannel
{
    private Vector3 _positionSum, _scaleSum, _layerPosition, _layerScale;
    private Vector4 _rotationSum, _layerRotation;
    private float _positionLeft, _rotationLeft, _scaleLeft;
    private float _layerPositionWeight, _layerRotationWeight, _layerScaleWeight;
    private bool _touched;

    public PoseChannel(Node node)
    {
        Node = node;
        RestPosition = node.LocalPosition;
        RestRotation = node.LocalRotation;
        RestScale = node.LocalScale;
    }

    public Node Node { get; }

    public Vector3 RestPosition { get; }

    public Quaternion RestRotation { get; }

    public Vector3 RestScale { get; }

    public void BeginFrame()
    {
        _positionSum = _scaleSum = Vector3.Zero;
        _rotationSum = Vector4.Zero;
        _positionLeft = _rotationLeft = _scaleLeft = 1f;
        _touched = false;
    }

    public void BeginLayer()
    {
        _layerPosition = _layerScale = Vector3.Zero;
        _layerRotation = Vector4.Zero;
        _layerPositionWeight = _layerRotationWeight = _layerScaleWeight = 0f;
    }

    public void AddPosition(Vector3 value, float weight)
    {
        _layerPosition += value * weight;
        _layerPositionWeight += weight;
    }

    public void AddRotation(Quaternion value, float weight)
    {
        // Keep every contribution in the hemisphere of the rest rotation so the weighted sum does not cancel out.
        var v = new Vector4(value.X, value.Y, value.Z, value.W);
        var rest = new Vector4(RestRotation.X, RestRotation.Y, RestRotation.Z, RestRotation.W);
        if (Vector4.Dot(v, rest) < 0f)
        {
            v = -v;
        }

        _layerRotation += v * weight;
        _layerRotationWeight += weight;
    }

    public void AddScale(Vector3 value, float weight)
    {
        _layerScale += value * weight;
        _layerScaleWeight += weight;
    }

    public void EndLayer()
    {
        Take(ref _positionSum, ref _positionLeft, _layerPosition, _layerPositionWeight);
        Take(ref _scaleSum, ref _scaleLeft, _layerScale, _layerScaleWeight);
        if (_layerRotationWeight > 0f)
        {
            float k = (_layerRotationWeight > 1f ? 1f / _layerRotationWeight : 1f) * _rotationLeft;
            _rotationSum += _layerRotation * k;
            _rotationLeft *= 1f - MathF.Min(1f, _layerRotationWeight);
            _touched = true;
        }
    }

    /// <summary>Writes the blended pose to the node; a node no playing state animated is left alone.</summary>
    public void Apply()
    {
        if (!_touched || !Node.IsAlive)
        {
            return;
        }

        if (_positionLeft < 1f)
        {
            Node.LocalPosition = _positionSum + RestPosition * _positionLeft;
        }

        if (_scaleLeft < 1f)
        {
            Node.LocalScale = _scaleSum + RestScale * _scaleLeft;
        }

        if (_rotationLeft < 1f)
        {
            Vector4 r = _rotationSum + new Vector4(RestRotation.X, RestRotation.Y, RestRotation.Z, RestRotation.W) * _rotationLeft;
            float len = r.Length();
            if (len > 1e-8f)
            {
                r /= len;
                Node.LocalRotation = new Quaternion(r.X, r.Y, r.Z, r.W);
            }
        }
    }

    private void Take(ref Vector3 sum, ref float left, Vector3 layer, float layerWeight)
    {
        if (layerWeight <= 0f)
        {
            return;
        }

        float k = (layerWeight > 1f ? 1f / layerWeight : 1f) * left;
        sum += layer * k;
        left *= 1f - MathF.Min(1f, layerWeight);
        _touched = true;
    }
}
