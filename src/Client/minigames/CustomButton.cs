using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// A race control button whose place and size the player may have stored: it takes them from the record store when
/// it starts, and while selected for editing it follows the pointer's drag, grows or shrinks with the wheel, and
/// takes twice the spread of a two-finger pinch as its size.
/// </summary>
public sealed class CustomButton : Behaviour
{
    public enum RaceButtonType
    {
        MOVE_LEFT = 0,
        MOVE_RIGHT = 1,
        BRAKE = 2,
        BOOST = 3,
        DRIFT = 4,
        ITEM_1 = 5,
        ITEM_2 = 6,
        PERFECT_BOOST = 7,
        SETTING = 8,
        RESET = 9,
        NITRO = 10,
    }

    /// <summary>The smallest scale a button keeps.</summary>
    public const float MinScale = 0.1f;

    /// <summary>A stored coordinate or scale beyond this is no layout a screen has: it is ignored.</summary>
    public const float MaxStoredPosition = 4000, MaxStoredScale = 10;

    public RaceButtonType buttonType;

    /// <summary>Editing is on; the layout editor that would set it is not part of the game.</summary>
    public bool isSelected;

    public Vector3 originalPosition, originalScale;

    /// <summary>The pointer and the button's place when a drag began.</summary>
    public Vector2 touch0;
    public Vector3 baseTrans;
    private bool dragging;

    /// <summary>The two fingers of a pinch where they came down and where they are now, and the spread of each pair.</summary>
    public Vector2 touch0_Begin, touch1_Begin, touch0_End, touch1_End;
    public float distance_Begin, distance_End, distance;

    /// <summary>The record names of a kind's stored layout, or none for the kinds without records.</summary>
    public static string? RecordName(RaceButtonType kind) => kind switch
    {
        RaceButtonType.MOVE_LEFT => "ButtonMoveLeft",
        RaceButtonType.MOVE_RIGHT => "ButtonMoveRight",
        RaceButtonType.BRAKE => "ButtonBrake",
        RaceButtonType.BOOST => "ButtonBoost",
        RaceButtonType.DRIFT => "ButtonDrift",
        RaceButtonType.ITEM_1 => "ButtonItem1",
        RaceButtonType.ITEM_2 => "ButtonItem2",
        RaceButtonType.NITRO => "ButtonNitro",
        _ => null,
    };

    /// <summary>The button's place within its parent: its rectangle's when it has one, else its node's.</summary>
    private Vector3 Place
    {
        get => Node.GetComponent<RectTransform>() is { } rect ? new Vector3(rect.LocalPosition, 0) : Node.LocalPosition;
        set
        {
            if (Node.GetComponent<RectTransform>() is { } rect)
            {
                rect.LocalPosition = new Vector2(value.X, value.Y);
            }
            else
            {
                Node.LocalPosition = value;
            }
        }
    }

    private Vector3 Size
    {
        get => Node.GetComponent<RectTransform>() is { } rect ? rect.LocalScale : Node.LocalScale;
        set
        {
            if (Node.GetComponent<RectTransform>() is { } rect)
            {
                rect.LocalScale = value;
            }
            else
            {
                Node.LocalScale = value;
            }
        }
    }

    protected override void Start()
    {
        originalPosition = Place;
        originalScale = Size;
        LoadButtonData();
    }

    /// <summary>
    /// The stored place and size of the button's kind; a missing record keeps the value at start, and one out of
    /// any screen's range is ignored. The depth scale stays 1, so a flat button never collapses. A button with a
    /// stored place leaves the ring its group lays out, which would otherwise move it back every frame.
    /// </summary>
    public void LoadButtonData()
    {
        if (RecordName(buttonType) is not { } name || RMS.store is not { } store)
        {
            return;
        }
        float? Stored(string key, float limit)
        {
            float value = store.HasKey(key) ? store.GetFloat(key, 0) : float.NaN;
            return float.IsFinite(value) && MathF.Abs(value) <= limit ? value : null;
        }
        float? x = Stored("Pos_" + name + "_X", MaxStoredPosition), y = Stored("Pos_" + name + "_Y", MaxStoredPosition);
        Place = new Vector3(x ?? originalPosition.X, y ?? originalPosition.Y, 0);
        Size = new Vector3(Stored("Scale_" + name + "_X", MaxStoredScale) ?? originalScale.X, Stored("Scale_" + name + "_Y", MaxStoredScale) ?? originalScale.Y, 1);
        bool placed = x.HasValue || y.HasValue;
        if (placed)
        {
            LeaveRing();
        }
        Clamp();
    }

    /// <summary>The player's place wins over the ring of the group the button sits in.</summary>
    private void LeaveRing() => Node.Parent?.GetComponent<GroupSortBase>()?.Release(Node);

    /// <summary>Back to the template's place and size.</summary>
    public void ResetToDefault()
    {
        Place = originalPosition;
        Size = originalScale;
    }

    protected override void Update()
    {
        if (isSelected && buttonType is not (RaceButtonType.SETTING or RaceButtonType.RESET))
        {
            var touches = Input.Touches;
            if (touches.Count >= 2)
            {
                Pinch(touches[0], touches[1]);
            }
            else if (Input.IsPointerDown())
            {
                if (!dragging)
                {
                    dragging = true;
                    touch0 = Input.PointerPosition;
                    baseTrans = Place;
                    LeaveRing();
                }
                var moved = Input.PointerPosition - touch0;
                Place = baseTrans + new Vector3(moved.X, moved.Y, 0);
                float grow = Input.WheelDelta.Y;
                Size += new Vector3(grow, grow, 0);
            }
            else
            {
                dragging = false;
                isSelected = false;
            }
        }
        Clamp();
    }

    /// <summary>
    /// A finger coming down sets where the pinch began (and where it is); a finger moving sets where it is. The
    /// size is twice the ratio of the two spreads. Fingers that came down on one point give no ratio: the size stays.
    /// </summary>
    private void Pinch(Touch first, Touch second)
    {
        dragging = false;
        if (first.Began)
        {
            touch0_Begin = first.Position;
        }
        if (second.Began)
        {
            touch1_Begin = second.Position;
        }
        touch0_End = first.Position;
        touch1_End = second.Position;
        distance_Begin = Vector2.Distance(touch0_Begin, touch1_Begin);
        distance_End = Vector2.Distance(touch0_End, touch1_End);
        if (distance_Begin < PinchMinSpread)
        {
            return;
        }
        distance = distance_End / distance_Begin;
        // A flat button keeps its depth scale 1, as a stored size does.
        Size = new Vector3(2 * distance, 2 * distance, 1);
    }

    /// <summary>Fingers closer than this (screen pixels) when they came down make no pinch.</summary>
    public const float PinchMinSpread = 1;

    private void Clamp()
    {
        if (Size.X < MinScale)
        {
            Size = new Vector3(MinScale, MinScale, 1);
        }
    }
}
