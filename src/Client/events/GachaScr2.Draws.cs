/*
 * Sends draw requests and moves the balls that accompany them. A single draw shakes the balls,
 * then CheckCollider picks one to leave; a ten-draw aims all of them at the hole at once. The
 * layer decides how FixedUpdate treats a ball: a resting one feels gravity, glass and neighbours,
 * a falling one flies straight. The reposition flag marks a ball that has been sent out, and
 * Respawn gives it a new place. Update is separate from this: it blinks the lights and deals
 * result cards out over time.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.GachaScrTemplate;

namespace Plaza.Client;

// The draws: the requests, and the dome's balls shaken, sent to the hole and brought back.
public partial class GachaScr2
{
    public void BtnOneRoll_Clk()
    {
        if (Selected == null)
        {
            return;
        }
        SetMachineUsable(false);
        timeWait = 2.5f;
        foreach (var ball in listBall)
        {
            ball.velocity += new Vector2(-bounceForce, bounceForce) * ImpulseToSpeed;
            ball.Node.SetActive(true);
            ball.Node.Layer = GachaBallTrigger.LayerRest;
            // A ball sent out earlier is placed inside again. Respawn also zeroes its velocity, so
            // it starts from rest.
            if (ball.reposition)
            {
                Respawn(ball);
            }
            ball.reposition = false;
        }
        Invoke(CheckCollider, 1.5f);
        Invoke(EnableButton, 3f);
        SendDraw(0);
    }

    public void BtnRoll10()
    {
        if (Selected == null)
        {
            return;
        }
        timeWait = 1.5f;
        SetMachineUsable(false);
        foreach (var ball in listBall)
        {
            // Respawn must come first: SendToHole aims from the ball's current place, and Respawn
            // would reset the velocity and layer it sets.
            Respawn(ball);
            SendToHole(ball);
        }
        Invoke(EnableButton, 3f);
        SendDraw(1);
    }

    public void BtnResRoll1() => DrawFromResult(0);

    public void BtnResRoll10() => DrawFromResult(1);

    /// <summary>
    /// A draw repeated from the results skips the shake, and so sets no wait.
    /// </summary>
    private void DrawFromResult(int index)
    {
        timeWait = 0;
        objResultScreen?.SetActive(true);
        SendDraw(index);
    }

    /// <summary>
    /// The index names the offer: 0 for the single draw, 1 for the ten-draw.
    /// </summary>
    private void SendDraw(int index)
    {
        pScalingItem?.SetActive(false);
        // The old results are dropped before the new ones are asked for; while this is null,
        // Update deals no cards and Reveal has nothing to show.
        listIndexResultItems = null;
        if (Selected is { } gacha)
        {
            GlobalService.gI().RequestRotateGacha(GlobalService.GACHA_DRAW, gacha.IdGacha, index);
        }
        SoundManager.PlaySound(SoundManager.Sound.ButtonClick);
        SetResultScreen(false);
    }

    /// <summary>1.5 s after a shake: the first ball on the flap falls straight down and out, else the next ball is sent.</summary>
    public void CheckCollider()
    {
        foreach (var ball in listBall)
        {
            if (TouchesFlap(ball))
            {
                ball.Node.Layer = GachaBallTrigger.LayerFall;
                // The speed is kept and only its direction changes: (3, 4) becomes (0, -5).
                ball.velocity = new Vector2(0, -ball.velocity.Length());
                ball.reposition = true;
                return;
            }
        }
        NexBall();
    }

    public void NexBall()
    {
        // Hiding needs its own pass, because the next loop returns at the first unsent ball. If
        // balls 0 and 2 are marked, both are hidden here and ball 1 is then sent. If all are
        // marked, none is sent.
        foreach (var ball in listBall)
        {
            if (ball.reposition)
            {
                ball.Node.SetActive(false);
            }
        }
        foreach (var ball in listBall)
        {
            if (!ball.reposition)
            {
                SendToHole(ball);
                return;
            }
        }
    }

    /// <summary>
    /// Converts a node's place into the ball holder's space, where the balls' anchored positions
    /// are compared with it. A missing node or holder gives the origin, which FixedUpdate takes as
    /// the dome's centre.
    /// </summary>
    private Vector2 Local(Node? node) =>
        node == null || trBallHold == null ? Vector2.Zero : Flat(trBallHold.InverseTransformPoint(node.Position));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private bool TouchesFlap(GachaBallTrigger ball)
    {
        if (trFlap?.GetComponent<RectTransform>() is not { } flap)
        {
            return false;
        }
        var centre = Local(trFlap);
        var p = ball.Node.GetComponent<RectTransform>()!.AnchoredPosition;
        // The flap's box is widened by the ball's radius plus 2 units of slack, so testing the
        // ball's centre is enough.
        var half = flap.SizeDelta / 2 + new Vector2(T.BallRadius + 2);
        return MathF.Abs(p.X - centre.X) <= half.X && MathF.Abs(p.Y - centre.Y) <= half.Y;
    }

    private void SendToHole(GachaBallTrigger ball)
    {
        var p = ball.Node.GetComponent<RectTransform>()!.AnchoredPosition;
        // The speed equals the whole distance, so any ball needs about one second: 300 units away
        // means 300 units per second. This holds because falling balls get no gravity or wall.
        ball.velocity = Local(trHole) - p;
        ball.Node.Layer = GachaBallTrigger.LayerFall;
        ball.reposition = true;
        ball.Node.SetActive(true);
    }

    private void Respawn(GachaBallTrigger ball)
    {
        // A point of the unit sphere gives the band's x; the height is a whole number of the lower dome.
        float z = (float)(random.NextDouble() * 2 - 1), angle = (float)(random.NextDouble() * Math.PI * 2);
        // The square root and the cosine are both at most 1 in size, so x stays within spawnRadius
        // either way. With z = 0.6 and angle 0, x is 0.8 of it.
        float x = MathF.Sqrt(1 - z * z) * MathF.Cos(angle) * spawnRadius;
        // The upper bound is exclusive, so y runs from -200 to 199.
        ball.Node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x, random.Next(-200, 200));
        ball.velocity = Vector2.Zero;
        ball.Node.Layer = GachaBallTrigger.LayerRest;
        SetBallPicture(ball);
    }

    /// <summary>The dome's physics: gravity, the glass wall for resting balls, balls pushing each other, and the hole's trigger.</summary>
    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        // The limit is for a ball's centre, so that its edge meets the glass.
        float wall = T.DomeRadius - T.BallRadius;
        var hole = Local(trHole);
        for (int i = 0; i < listBall.Count; i++)
        {
            var ball = listBall[i];
            if (!ball.Node.ActiveSelf)
            {
                continue;
            }
            var rt = ball.Node.GetComponent<RectTransform>()!;
            var p = rt.AnchoredPosition;
            bool falling = ball.Node.Layer == GachaBallTrigger.LayerFall;
            if (!falling && p.Length() > wall + T.BallRadius * 2)
            {
                // Out in the tray below the hole: it lies still until it is placed again.
                continue;
            }
            if (!falling)
            {
                ball.velocity.Y -= Gravity * dt;
            }
            p += ball.velocity * dt;
            if (!falling && p.Length() > wall)
            {
                var n = Vector2.Normalize(p);
                p = n * wall;
                float into = Vector2.Dot(ball.velocity, n);
                if (into > 0)
                {
                    // Only outward speed is turned back. Taking away (1 + Bounce) times it leaves
                    // -Bounce times it: with a Bounce of 0.5, 100 outward would become 50 inward.
                    ball.velocity -= (1 + Bounce) * into * n;
                }
                // Contact costs 2% of the speed in every step that ends beyond the wall, so balls
                // settle.
                ball.velocity *= 0.98f;
            }
            if (falling && Vector2.Distance(p, hole) < T.BallRadius * 1.5f)
            {
                ball.EnterTrigger();
                ball.velocity = Vector2.Zero;
            }
            rt.AnchoredPosition = p;
        }
        // Runs after all balls have moved; starting j at i + 1 handles each pair once.
        for (int i = 0; i < listBall.Count; i++)
        {
            for (int j = i + 1; j < listBall.Count; j++)
            {
                Separate(listBall[i], listBall[j]);
            }
        }
    }

    private static void Separate(GachaBallTrigger a, GachaBallTrigger b)
    {
        if (a.Node.Layer != GachaBallTrigger.LayerRest || b.Node.Layer != GachaBallTrigger.LayerRest || !a.Node.ActiveSelf || !b.Node.ActiveSelf)
        {
            return;
        }
        var ra = a.Node.GetComponent<RectTransform>()!;
        var rb = b.Node.GetComponent<RectTransform>()!;
        var d = rb.AnchoredPosition - ra.AnchoredPosition;
        float dist = d.Length(), min = T.BallRadius * 2;
        // Centres that almost coincide give no usable direction, and dividing by the distance
        // would blow up.
        if (dist >= min || dist < 0.001f)
        {
            return;
        }
        var n = d / dist;
        // Each ball takes half the overlap: 10 units too close moves both by 5.
        float push = (min - dist) / 2;
        ra.AnchoredPosition -= n * push;
        rb.AnchoredPosition += n * push;
        float rel = Vector2.Dot(b.velocity - a.velocity, n);
        // A negative value means the balls are closing in. Each takes half of it, so -40 becomes 0
        // and they stop approaching without rebounding.
        if (rel < 0)
        {
            a.velocity += n * rel * 0.5f;
            b.velocity -= n * rel * 0.5f;
        }
    }

    protected override void Update()
    {
        // Restarts a half-second cycle in which one light fades in as the other fades out; at 0.25
        // s both are at half strength.
        if (Time.Elapsed - timeStart > 0.5f)
        {
            timeStart = Time.Elapsed;
        }
        float t = Time.Elapsed - timeStart;
        if (light != null)
        {
            light.Color = new Color(1, 1, 1, Math.Clamp(2 * t, 0, 1));
        }
        if (light1 != null)
        {
            light1.Color = new Color(1, 1, 1, Math.Clamp(1 - 2 * t, 0, 1));
        }
        if (startRevealingAnim && listIndexResultItems is { } indexes && Selected is { } gacha)
        {
            totalTime += Time.DeltaTime;
            if (totalTime > ListStep && indexResultItems < indexes.Length)
            {
                totalTime = 0;
                AddResultCard(gacha, indexes[indexResultItems], indexResultItems);
                indexResultItems++;
            }
            // Tested after the card is added, so the buttons return in the same frame as the last
            // card.
            if (indexResultItems >= indexes.Length)
            {
                startRevealingAnim = false;
                SetActiveBtnRollRes(true);
            }
        }
    }
}
