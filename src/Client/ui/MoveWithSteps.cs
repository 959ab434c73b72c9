using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>One leg of a <see cref="MoveWithSteps"/> flight: the displacement it covers and its seconds.</summary>
public sealed class MoveInfo
{
    public Vector3 direction;
    public float time;

    public MoveInfo(Vector3 direction, float time)
    {
        this.direction = direction;
        this.time = time;
    }
}

/// <summary>
/// Moves its object through timed legs, each at an even speed, and (by default) destroys it when the last leg
/// ends: the flying money icons. Hiding the object ends the flight by removing this component.
/// </summary>
public class MoveWithSteps : Behaviour
{
    public bool destroyAfter = true;

    [NotCloned] public MoveInfo[] moveInfos = [];
    [NotCloned] public float startTime;
    [NotCloned] public int index;

    /// <summary>Seconds from the start at which the current leg ends.</summary>
    [NotCloned] public float totalStepTime;

    [NotCloned] private bool running;

    /// <summary>Starts the legs now; with <see cref="destroyAfter"/> the object goes once they all have run.</summary>
    public void SetInfo(MoveInfo[] moveInfos)
    {
        this.moveInfos = moveInfos;
        startTime = Time.Elapsed;
        index = 0;
        totalStepTime = moveInfos.Length > 0 ? moveInfos[0].time : 0;
        running = moveInfos.Length > 0;
        if (destroyAfter)
        {
            float total = 0;
            foreach (var step in moveInfos)
            {
                total += step.time;
            }
            Invoke(Node.Destroy, total);
        }
    }

    protected override void Update()
    {
        if (!running)
        {
            return;
        }
        float elapsed = Time.Elapsed - startTime;
        while (elapsed > totalStepTime)
        {
            if (++index >= moveInfos.Length)
            {
                running = false;
                return;
            }
            totalStepTime += moveInfos[index].time;
        }
        var step = moveInfos[index];
        if (step.time > 0)
        {
            Shift(step.direction * (Time.DeltaTime / step.time));
        }
    }

    private void Shift(Vector3 by)
    {
        if (Node.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition += new Vector2(by.X, by.Y);
        }
        else
        {
            Node.LocalPosition += by;
        }
    }

    protected override void OnDisable() => Destroy();
}
