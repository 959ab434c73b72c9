using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Spawns the world's floating texts (harvests, catches, damage): a text with an optional icon that rises and fades.</summary>
public class FloatingText : Behaviour
{
    /// <summary>Seconds a floating text lives.</summary>
    public const float LifeSeconds = 1.2f;

    /// <summary>The most a random placement moves the text on each axis.</summary>
    public const float RandomSpread = 0.3f;

    public const string TextChild = "Text";
    public const string ImageChild = "Img";

    public static FloatingText? current;

    /// <summary>The floating-text template: child 0 the text, child 1 the icon; a plain one when none is set.</summary>
    [NotCloned] public Node? template;

    private readonly Random random = new();

    protected override void Awake() => current = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }

    /// <summary>
    /// A plain floating text rising from <paramref name="position"/> (a hit-point change), through the world's
    /// spawner, made on first use; nothing without a scene.
    /// </summary>
    public static Node? CreatePopUp(string text, Color color, Vector3 position)
        => Spawner()?.CreatePopUp(position, text, null, color, false);

    /// <summary>The world's spawner, made on first use; none without a scene.</summary>
    public static FloatingText? Spawner()
    {
        if (current is not { IsAlive: true } && World.Current is not null)
        {
            new Node("FloatingText").AddComponent<FloatingText>();
        }
        return current is { IsAlive: true } spawner ? spawner : null;
    }

    /// <summary>One floating text at the world position; none for an empty text.</summary>
    public Node? CreatePopUp(Vector3 pos, string txt, Texture? tex, Color color, bool isRandomPos)
    {
        if (string.IsNullOrEmpty(txt))
        {
            return null;
        }
        if (isRandomPos)
        {
            pos += new Vector3(Spread(), Spread(), Spread());
        }
        Node popup = template != null ? Node.Instantiate(template, Node) : BuildTemplate();
        popup.SetParent(Node, worldPositionStays: false);
        popup.Position = pos;
        popup.Rotation = Quaternion.Identity;
        if (popup.Children[0].GetComponent<WorldText>() is { } label)
        {
            label.Text = txt;
            label.Color = color;
        }
        Node picture = popup.Children[1];
        if (picture.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Texture = tex;
        }
        picture.SetActive(tex != null);
        var anim = popup.GetComponent<FloatingTextAnim>() ?? popup.AddComponent<FloatingTextAnim>();
        anim.lifetime = LifeSeconds;
        return popup;
    }

    private float Spread() => (float)random.NextDouble() * RandomSpread;

    private static Node BuildTemplate()
    {
        var root = new Node("FloatingText");
        var text = new Node(TextChild);
        text.SetParent(root, worldPositionStays: false);
        var label = text.AddComponent<WorldText>();
        label.Bold = true;
        var image = new Node(ImageChild) { LocalPosition = new Vector3(-0.35f, 0.12f, 0) };
        image.SetParent(root, worldPositionStays: false);
        image.AddComponent<SpriteRenderer>();
        return root;
    }
}
