using System.Collections;
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The area chooser's view: the panel that grows in when shown, the row of area buttons and the load colours.</summary>
public sealed class ChangeAreaView : Behaviour
{
    public Node? bg;
    public float scalingTime = 0.2f;
    public ScrollRect? scrollRect;
    public Color good = new(0.36f, 0.72f, 0.45f), medium = new(0.95f, 0.74f, 0.3f), full = new(0.86f, 0.33f, 0.31f);
    public float startTime;

    public RectTransform? RtContent => scrollRect?.Content;

    public Node? objBg => bg;

    public bool enableSCroll
    {
        get => scrollRect is { Horizontal: true };
        set
        {
            if (scrollRect != null)
            {
                scrollRect.Horizontal = value;
            }
        }
    }

    /// <summary>Every frame while the chooser shows: a number key picks the area of that number, as its button would.</summary>
    protected override void Update()
    {
        for (int i = 0; i < 9; i++)
        {
            if (WorldKeys.Pressed(Plaza.Engine.Hosting.Key.D1 + i) || WorldKeys.Pressed(Plaza.Engine.Hosting.Key.Keypad1 + i))
            {
                ChangeAreaPopup.gI().ChooseByNumber(i + 1);
                return;
            }
        }
    }

    protected override void OnEnable()
    {
        startTime = Plaza.Engine.Hosting.Time.Elapsed;
        StartRoutine(GrowIn());
    }

    private IEnumerator GrowIn()
    {
        while (true)
        {
            float p = Math.Clamp((Plaza.Engine.Hosting.Time.Elapsed - startTime) / scalingTime, 0, 1);
            if (bg?.GetComponent<RectTransform>() is { } rect)
            {
                rect.LocalScale = new Vector3(p, p, p);
            }
            if (p >= 1)
            {
                yield break;
            }
            yield return null;
        }
    }
}
