using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The scale-and-fade of a floating picture: over <see cref="duration"/> seconds its node's scale follows
/// <see cref="scaleCurve"/> and the picture's opacity <see cref="opacityCurve"/> (both over 0..1 of the time).
/// The curves may be replaced before the first frame; the picture is the sprite on the child "RawImage".
/// </summary>
public sealed class ScaleAnim : Behaviour
{
    public const string PictureChild = "RawImage";

    /// <summary>World units a floating picture is wide at scale 1.</summary>
    public const float PictureSize = 0.45f;

    public float duration = 1.2f;
    public AnimationCurve opacityCurve = new(new Keyframe(0, 0), new Keyframe(0.15f, 1), new Keyframe(0.8f, 1), new Keyframe(1, 0));
    public AnimationCurve scaleCurve = new(new Keyframe(0, 0.6f), new Keyframe(0.2f, 1), new Keyframe(1, 1));

    /// <summary>The picture's tint; its alpha is multiplied by the opacity curve.</summary>
    public Color tint = Color.White;

    [NotCloned] private float elapsed;
    [NotCloned] private SpriteRenderer? picture;

    /// <summary>A floating picture of <paramref name="texture"/> under <paramref name="parent"/>, at its local position, running for <paramref name="seconds"/>.</summary>
    public static ScaleAnim Create(Node parent, Vector3 localPosition, Texture? texture, float seconds)
    {
        var node = new Node("UIOTT", parent) { LocalPosition = localPosition };
        var sprite = new Node(PictureChild, node).AddComponent<SpriteRenderer>();
        sprite.FaceCamera = true;
        sprite.Texture = texture;
        sprite.PixelsPerUnit = texture != null ? texture.Width / PictureSize : SpriteRenderer.DefaultPixelsPerUnit;
        var anim = node.AddComponent<ScaleAnim>();
        anim.duration = seconds;
        anim.picture = sprite;
        anim.Apply();
        return anim;
    }

    /// <summary>The sprite showing the picture.</summary>
    public SpriteRenderer? Picture => picture ??= Node.FindChild(PictureChild)?.GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        Apply();
        if (elapsed >= duration)
        {
            Node.Destroy();
        }
    }

    private void Apply()
    {
        float t = duration > 0 ? System.Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        float s = scaleCurve.Evaluate(t);
        Node.LocalScale = new Vector3(s, s, s);
        if (Picture is { } sprite)
        {
            sprite.Color = tint.WithAlpha(tint.A * System.Math.Clamp(opacityCurve.Evaluate(t), 0f, 1f));
        }
    }
}
