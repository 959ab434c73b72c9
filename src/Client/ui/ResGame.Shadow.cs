using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

// The ground shadow of a preview copy: the shop, ranking and profile previews stand on the stage with no light that
// casts, and without a shadow they seem to float in front of the wall.
public partial class ResGame
{
    /// <summary>The shadow object under a preview copy, and the layer it draws on.</summary>
    public const string CharacterShadowName = "charactorShadow";
    public const int CharacterShadowLayer = 8;

    /// <summary>The shadow's size round the feet, and how far above the ground it lies so the ground never covers it.</summary>
    public const float CharacterShadowRadius = 0.45f, CharacterShadowLift = 0.02f;

    private static readonly Plaza.Engine.Math.Color ShadowColour = new(0.05f, 0.06f, 0.1f, 0.45f);

    /// <summary>Lays a soft dark disc on the ground under the avatar's feet, once; it goes with the avatar.</summary>
    public static void CreateCharacterShadow(Avatar3 ava)
    {
        ArgumentNullException.ThrowIfNull(ava);
        if (ava.gameObj is not { IsAlive: true } body || body.FindChild(CharacterShadowName) != null)
        {
            return;
        }
        var shadow = new Node(CharacterShadowName) { Layer = CharacterShadowLayer };
        shadow.SetParent(body, worldPositionStays: false);
        shadow.LocalPosition = new Vector3(0, CharacterShadowLift, 0);
        shadow.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Cylinder(CharacterShadowRadius, 0.005f, 24);
        shadow.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.TransparentName, CharacterShadowName) { Color = ShadowColour };
    }
}
