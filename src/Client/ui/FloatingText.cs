using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>A short text that rises from a point in the world and fades, such as a hit-point change.</summary>
public sealed class FloatingText : Behaviour
{
    /// <summary>How long a text floats, and how far it rises meanwhile.</summary>
    public const float Lifetime = 1.2f, Rise = 0.8f;

    private WorldText? _text;
    private Vector3 _start;
    private float _age;

    /// <summary>Shows <paramref name="text"/> in <paramref name="color"/> rising from <paramref name="position"/>; nothing without a scene.</summary>
    public static FloatingText? CreatePopUp(string text, Color color, Vector3 position)
    {
        if (World.Current == null)
        {
            return null;
        }
        var node = new Node("FloatingText") { Position = position };
        var label = node.AddComponent<WorldText>();
        label.Text = text;
        label.Color = color;
        label.LineHeight = 0.25f;
        label.Bold = true;
        var floating = node.AddComponent<FloatingText>();
        floating._text = label;
        floating._start = position;
        return floating;
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= Lifetime)
        {
            Node.Destroy();
            return;
        }
        float k = _age / Lifetime;
        Node.Position = _start + new Vector3(0, Rise * k, 0);
        if (_text != null)
        {
            _text.Color = _text.Color.WithAlpha(1 - k);
        }
    }
}
