using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The balance-ball paddle: one finger drags it along the bottom of the court (Left and Right do the same), and
/// lifting the finger (or the key) makes it hop up and sink back, knocking the balls on it harder.
/// </summary>
public sealed class BalanceBall_Player : Behaviour
{
    public const string PlayerName = "Player";

    /// <summary>The paddle's resting height and the top of its hop, in field units.</summary>
    public const float RestY = -2.77f, HopY = -2f;

    /// <summary>How far a held arrow key reaches ahead of the paddle, in field units.</summary>
    public const float KeyReach = 1.2f;

    public Vector3 playerPos, offset;
    public float posJmp = HopY, jumpSpeed = 0.4f, amountForce = 3;
    public bool isPause;

    private BalanceBall_GameController? game;

    protected override void OnEnable()
    {
        var at = Local;
        playerPos = new Vector3(at.X, RestY, 0);
    }

    private float Unit => Game?.unit ?? ArcadeGames.BalanceBallUnit;

    private BalanceBall_GameController? Game => game ??= Node.GetComponentInParent<BalanceBall_GameController>(includeInactive: true);

    private Vector2 Local => ArcadeField.Local(Node, Unit);

    /// <summary>Back to rest in the middle of the court's bottom, following touches again.</summary>
    public void ResetPlayer()
    {
        playerPos = new Vector3(0, RestY, 0);
        ArcadeField.SetLocal(Node, new Vector2(0, RestY), Unit);
        isPause = false;
    }

    protected override void Update()
    {
        if (isPause)
        {
            return;
        }
        if (TouchPad.touches.Count == 1)
        {
            var touch = TouchPad.touches[0];
            if (touch.state is TouchPad.STATE_DONE or TouchPad.STATE_DRAG && Node.Parent is { } field)
            {
                ArcadeField.ScreenToField(field, touch.position, Unit, out var point);
                Follow(point.X);
            }
            else if (touch.state == TouchPad.STATE_UP)
            {
                Hop();
            }
        }
        else if (TouchPad.touches.Count == 0)
        {
            if (WorldKeys.Down(Key.Left) || WorldKeys.Down(Key.Right))
            {
                Follow(Local.X + (WorldKeys.Down(Key.Left) ? -KeyReach : KeyReach));
            }
            else if (WorldKeys.Released(Key.Left) || WorldKeys.Released(Key.Right))
            {
                Hop();
            }
        }
        Ease(Time.DeltaTime);
    }

    /// <summary>The target moves part of the way toward a point of the court (x), down at rest height.</summary>
    public void Follow(float x)
    {
        float share = Math.Clamp(jumpSpeed, 0, 1);
        var target = new Vector2(x + offset.X, RestY);
        playerPos = new Vector3(playerPos.X + (target.X - playerPos.X) * share, playerPos.Y + (target.Y - playerPos.Y) * share, playerPos.Z);
    }

    /// <summary>The finger lifted: the paddle hops from where it is.</summary>
    public void Hop()
    {
        offset = Vector3.Zero;
        playerPos = new Vector3(Local.X, HopY, playerPos.Z);
        posJmp = HopY;
    }

    /// <summary>The paddle eases toward its target; at the top of a hop it heads back down.</summary>
    public void Ease(float dt)
    {
        var at = Local;
        float t = Math.Clamp(dt * 20, 0, 1);
        var next = at + (new Vector2(playerPos.X, playerPos.Y) - at) * t;
        if (Game?.Node.Find("Walls")?.GetComponent<BalanceBall_AutoWall>() is { } walls)
        {
            float half = ArcadeField.HalfSize(Node, Unit).X;
            next.X = Math.Clamp(next.X, -walls.halfWidth + half, walls.halfWidth - half);
        }
        ArcadeField.SetLocal(Node, next, Unit);
        if (MathF.Abs(next.Y - HopY) < 0.01f)
        {
            playerPos.Y = RestY;
        }
    }

    /// <summary>The push a ball gets off the paddle: along the line from the paddle's middle to the ball's.</summary>
    public Vector2 BounceImpulse(Vector2 paddle, Vector2 ball)
    {
        var to = ball - paddle;
        var direction = to.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(to);
        return posJmp <= RestY ? new Vector2(0, 5) : direction * (amountForce * MathF.Abs(posJmp + 2.76f) / 0.77f + 5);
    }
}
