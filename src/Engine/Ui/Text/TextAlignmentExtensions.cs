namespace Plaza.Engine.Ui;

/// <summary>The column and row of an alignment, and the share of spare room it puts before its content.</summary>
public static class TextAlignmentExtensions
{
    /// <summary>0 left, 1 centre, 2 right.</summary>
    public static int Column(this TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => 1,
        TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => 2,
        _ => 0,
    };

    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    public static int Row(this TextAlignment alignment) => alignment switch
    {
        TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => 1,
        TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => 2,
        _ => 0,
    };

    /// <summary>What goes left of the content out of <paramref name="room"/> across: none, half or all of it.</summary>
    public static float HorizontalShare(this TextAlignment alignment, float room) => Share(alignment.Column(), room);

    /// <summary>What goes above the content out of <paramref name="room"/> down: none, half or all of it.</summary>
    public static float VerticalShare(this TextAlignment alignment, float room) => Share(alignment.Row(), room);

    private static float Share(int place, float room) => place switch
    {
        1 => room * 0.5f,
        2 => room,
        _ => 0f,
    };
}
