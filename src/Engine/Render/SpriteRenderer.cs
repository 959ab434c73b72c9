using System.Numerics;
using Plaza.Engine.Math;

namespace Plaza.Engine.Render;

/// <summary>
/// A picture standing in the world: part of a texture at <see cref="PixelsPerUnit"/> pixels per world unit, facing
/// the node's −Z (towards a camera looking along +Z), or the camera itself with <see cref="FaceCamera"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The world's scale for pictures: 100 pixels make one unit.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in pixels from the top left; the whole texture when null.</summary>
    public Rect? SourceRect { get; set; }

    /// <summary>The point of the picture at the node's position, 0..1 from the bottom left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public float PixelsPerUnit { get; set; } = DefaultPixelsPerUnit;

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Turn to face the camera every frame (a billboard).</summary>
    public bool FaceCamera { get; set; }

    /// <summary>Size in world units before the node's scale.</summary>
    public Vector2 Size
    {
        get
        {
            if (Texture is null || PixelsPerUnit <= 0f)
            {
                return Vector2.Zero;
            }

            Rect r = SourceRect ?? new Rect(0, 0, Texture.Width, Texture.Height);
            return new Vector2(r.Width, r.Height) / PixelsPerUnit;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            Vector2 s = Size;
            var local = new Bounds(new Vector3((0.5f - Pivot.X) * s.X, (0.5f - Pivot.Y) * s.Y, 0f), new Vector3(s.X, s.Y, 0.01f));
            if (FaceCamera)
            {
                // Turning to the camera can put the picture anywhere within its radius.
                float r = s.Length() * MathF.Max(Node.LossyScale.X, Node.LossyScale.Y);
                return new Bounds(Node.Position, new Vector3(r * 2f));
            }

            return local.Transform(Node.LocalToWorldMatrix);
        }
    }
}
