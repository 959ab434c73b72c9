using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The team ring: a flat coloured ring under an avatar, red for team 0 and orange for team 1.</summary>
public sealed class MiniGameTeamObj : Behaviour
{
    /// <summary>The ring's child name under the avatar.</summary>
    public const string NodeName = "goTeam";

    /// <summary>How far above the avatar's feet the ring lies, so the ground never hides it.</summary>
    public const float Lift = 0.1f;

    [NotCloned] public Avatar3? ava;
    [NotCloned] public Node? avaNode;
    public byte team;
    [NotCloned] public SpriteRenderer? spriteRenderer;

    protected override void Start()
    {
        avaNode = Node.Parent;
        ava = avaNode?.GetComponent<Avatar3>();
        team = ava?.team ?? 0;
        spriteRenderer = Node.GetComponent<SpriteRenderer>() ?? Node.AddComponent<SpriteRenderer>();
        var ring = team switch
        {
            0 => ResGame.sprVongDo,
            1 => ResGame.sprVongCam,
            _ => null,
        };
        if (ring != null)
        {
            spriteRenderer.Texture = ring.Texture;
            spriteRenderer.SourceRect = ring.Region;
        }
        Node.LocalScale = new Vector3(0.75f, 0.75f, 1);
        Node.LocalRotation = Plaza.Engine.Math.QuaternionMath.FromEuler(90, 0, 0);
        FixedUpdate();
    }

    protected override void FixedUpdate()
    {
        if (avaNode is { IsAlive: true } parent)
        {
            Node.LocalPosition = parent.Up * Lift;
        }
    }
}
