using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The animation of a cut scene: parts selected by the integer parameter "state", each a list of timed calls
/// into the scene's controller. A part marked looping starts over when it ends; speed 0 pauses the clock.
/// </summary>
public sealed class SceneAnimator : Behaviour
{
    /// <summary>One call of a part: when it fires (seconds into the part) and what it does.</summary>
    public readonly record struct Step(float at, Action<CutSceneController> call);

    /// <summary>A part: its calls in time order, and whether it loops.</summary>
    public sealed record Part(IReadOnlyList<Step> steps, bool loops);

    public readonly Dictionary<int, Part> parts = new();
    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);

    public float speed = 1f;

    /// <summary>The part playing, its clock and the next call to fire.</summary>
    public int current;
    public float time;
    private int next;
    private int pending = -1;

    public CutSceneController? controller;

    public int GetInteger(string name) => integers.TryGetValue(name, out int value) ? value : 0;

    /// <summary>Sets a parameter; setting the state parameter moves to that part at the next frame.</summary>
    public void SetInteger(string name, int value)
    {
        integers[name] = value;
        if (name == CutSceneController.txtParameter_state)
        {
            pending = value;
        }
    }

    protected override void Update()
    {
        if (pending >= 0)
        {
            current = pending;
            pending = -1;
            time = 0f;
            next = 0;
        }
        if (controller == null || !parts.TryGetValue(current, out var part))
        {
            return;
        }
        time += Time.DeltaTime * speed;
        while (next < part.steps.Count && part.steps[next].at <= time && speed != 0f && pending < 0)
        {
            part.steps[next++].call(controller);
            if (!controller.IsAlive)
            {
                return;
            }
        }
        if (next >= part.steps.Count && part.loops && pending < 0 && speed != 0f)
        {
            time = 0f;
            next = 0;
        }
    }
}
