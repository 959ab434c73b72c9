namespace Plaza.Client;

/// <summary>
/// Spreads the shown members clockwise from a start angle in radians, one slot of the view angle divided by
/// <see cref="maxCount"/> each, whatever the number shown.
/// </summary>
public class UIGroupSort : GroupSortBase
{
    public int maxCount = 10;

    protected override float Angle(int i) => -(angleView * MathF.PI / 180f) * i / maxCount - angleStart;
}
