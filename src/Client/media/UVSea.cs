using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Running water: the main texture slides a full turn every three seconds, up for a fountain, down for the sea.</summary>
public sealed class UVSea : Behaviour
{
    public const float SecondsPerTurn = 3f;

    public bool isFountain;

    [NotCloned] public float y;
    [NotCloned] private Material? _material;

    protected override void Start() => _material = Node.GetComponent<Renderer>()?.Material;

    protected override void Update()
    {
        y += Time.DeltaTime / SecondsPerTurn;
        if (y >= 1f)
        {
            y = 0f;
        }
        if (_material != null)
        {
            _material.MainTextureOffset = new Vector2(0f, isFountain ? y : -y);
        }
    }
}
