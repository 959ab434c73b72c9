namespace Plaza.Client;

/// <summary>Spreads the shown members counter-clockwise from a start angle in degrees, the view angle shared by all children of the group.</summary>
public class CircleSortEditor : GroupSortBase
{
    protected override float Angle(int i)
    {
        int children = System.Math.Max(1, Node.ChildCount);
        return (angleStart + (float)angleView * i / children) * MathF.PI / 180f;
    }
}
