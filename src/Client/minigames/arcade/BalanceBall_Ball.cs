using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A ball (or coin) of the balance-ball court, moving in the court's plane under gravity: launched by its start
/// impulse, it bounces off the side and top walls and off the paddle, which scores once per contact and knocks it
/// up. A coin is collected by the paddle and taken away by any wall; a ball at the bottom strip ends the play.
/// </summary>
public sealed class BalanceBall_Ball : Behaviour
{
    public const float Gravity = -9.81f, WallBounce = 0.9f;

    public Vector2 StartForce;
    public bool isEnablePlaying = true;
    public Vector2 velocity;
    public BalanceBall_GameController? manager;

    private bool touchingPaddle;

    protected override void Start()
    {
        manager = Node.GetComponentInParent<BalanceBall_GameController>();
        velocity += StartForce;
    }

    protected override void Update()
    {
        if (isEnablePlaying && manager != null)
        {
            Step(manager, Time.DeltaTime);
        }
    }

    public void Step(BalanceBall_GameController game, float dt)
    {
        float unit = game.unit;
        var origin = Node.Parent is { } parent ? ArcadeField.InField(parent, game.Node, unit) : Vector2.Zero;
        velocity.Y += Gravity * dt;
        var at = ArcadeField.InField(Node, game.Node, unit) + velocity * dt;
        float r = ArcadeField.HalfSize(Node, unit).X;
        bool coin = GetComponent<BalanceBall_Money>() != null;
        if (game.Walls is { } walls)
        {
            bool hitWall = false;
            if (at.X - r < -walls.halfWidth) (at.X, velocity.X, hitWall) = (-walls.halfWidth + r, MathF.Abs(velocity.X) * WallBounce, true);
            if (at.X + r > walls.halfWidth) (at.X, velocity.X, hitWall) = (walls.halfWidth - r, -MathF.Abs(velocity.X) * WallBounce, true);
            if (at.Y + r > walls.halfHeight) (at.Y, velocity.Y, hitWall) = (walls.halfHeight - r, -MathF.Abs(velocity.Y) * WallBounce, true);
            if (hitWall && coin)
            {
                Node.Destroy();
                return;
            }
        }
        ArcadeField.SetLocal(Node, at - origin, unit);
        if (game.GameOverWall is { } floor && at.Y - r < ArcadeField.InField(floor, game.Node, unit).Y + ArcadeField.HalfSize(floor, unit).Y)
        {
            if (coin)
            {
                Node.Destroy();
            }
            else
            {
                game.GameOver();
            }
            return;
        }
        if (game.Player is { } paddle)
        {
            HitPaddle(game, paddle, at, r, coin);
        }
    }

    private void HitPaddle(BalanceBall_GameController game, BalanceBall_Player paddle, Vector2 at, float r, bool coin)
    {
        var centre = ArcadeField.InField(paddle.Node, game.Node, game.unit);
        var half = ArcadeField.HalfSize(paddle.Node, game.unit);
        var nearest = Vector2.Clamp(at, centre - half, centre + half);
        bool touching = Vector2.DistanceSquared(nearest, at) < r * r;
        if (touching && !touchingPaddle)
        {
            if (coin)
            {
                game.IncreaseMoney();
                Node.Destroy();
                return;
            }
            game.IncreaseScore();
            // The paddle takes the fall out of the ball and knocks it away from its middle.
            if (velocity.Y < 0)
            {
                velocity.Y = 0;
            }
            velocity += paddle.BounceImpulse(centre, at);
        }
        touchingPaddle = touching;
    }
}
