using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// Slides a panel from its home position to its shown position when it is shown, and back on
/// <see cref="ButtonClick"/>, which then calls back; with no time set it moves nothing and calls back at once.
/// </summary>
public class MoveTo : Behaviour
{
    public float totalTime;
    public float timeDelay;
    public Vector3 displayPosition;
    public bool loop;
    public bool destroyAfter;

    [NotCloned] public Vector3 basePosition;
    [NotCloned] public Vector3 desiredPosition;
    [NotCloned] public RectTransform? rectTransform;
    [NotCloned] public bool isUI;
    [NotCloned] public bool isActive;
    [NotCloned] public float totalAnimTime;
    [NotCloned] public float rate = 1f;
    [NotCloned] public float t;
    [NotCloned] public Vector3 startPos;
    [NotCloned] public System.Action? callback;
    [NotCloned] public bool startAnim;

    protected override void Awake()
    {
        rectTransform = Node.GetComponent<RectTransform>();
        isUI = rectTransform != null;
        basePosition = Current;
    }

    private Vector3 Current
    {
        get => isUI ? new Vector3(rectTransform!.AnchoredPosition, 0) : Node.LocalPosition;
        set
        {
            if (isUI)
            {
                rectTransform!.AnchoredPosition = new Vector2(value.X, value.Y);
            }
            else
            {
                Node.LocalPosition = value;
            }
        }
    }

    protected override void OnEnable()
    {
        if (totalTime > 0)
        {
            Slide(displayPosition);
        }
        isActive = true;
    }

    protected override void OnDisable()
    {
        Current = basePosition;
        isActive = false;
    }

    /// <summary>Changes the shown position (and the home with <paramref name="isChangeBasePos"/>) and slides there; the same position again does nothing.</summary>
    public void SetInfo(Vector3 displayPosition, float totalTime, bool destroyAfter, bool isChangeBasePos)
    {
        if (displayPosition == this.displayPosition)
        {
            return;
        }
        this.displayPosition = displayPosition;
        this.totalTime = totalTime;
        this.destroyAfter = destroyAfter;
        if (isChangeBasePos)
        {
            basePosition = displayPosition;
        }
        if (totalTime > 0)
        {
            Slide(displayPosition);
        }
    }

    /// <summary>Shows the panel, which slides it in.</summary>
    public void StartMoveAnim()
    {
        Node.SetActive(true);
        Out.Log("StartMoveAnim " + startAnim + " t " + t);
    }

    /// <summary>Slides the panel back home and then calls back; with no time set, calls back at once.</summary>
    public void ButtonClick(System.Action? callback)
    {
        Out.Log("Button Click startAnim " + startAnim + " needAnimAgain " + isActive);
        isActive = false;
        if (totalTime <= 0)
        {
            callback?.Invoke();
            return;
        }
        Slide(basePosition);
        this.callback = callback;
    }

    /// <summary>Shown and not closing.</summary>
    public bool ActiveSelf() => Node.ActiveInHierarchy && isActive;

    private void Slide(Vector3 target)
    {
        desiredPosition = target;
        totalAnimTime = 0;
        rate = 1f / totalTime;
        t = 0;
        startPos = Current;
        startAnim = true;
        callback = null;
    }

    protected override void Update()
    {
        if (!startAnim)
        {
            return;
        }
        float dt = Time.DeltaTime;
        if (t <= 1)
        {
            totalAnimTime += dt;
            if (totalAnimTime >= timeDelay)
            {
                t += rate * dt;
                Current = startPos + (desiredPosition - startPos) * System.Math.Clamp(t, 0f, 1f);
            }
            return;
        }
        startAnim = false;
        if (isActive && desiredPosition == displayPosition)
        {
            OpeningLog.Write(Node, OpeningLog.SlidIn);
        }
        if (destroyAfter)
        {
            Node.Destroy();
        }
        if (loop)
        {
            Current = basePosition;
        }
        System.Action? done = callback;
        callback = null;
        done?.Invoke();
    }
}
