namespace Plaza.Client;

/// <summary>
/// The row of server price buttons that replaces the message box's two buttons: spread over the panel when they
/// fit, else the panel widens to hold them 15 units apart.
/// </summary>
public static class ServerPriceRow
{
    /// <summary>The message box's panel width the row is laid out in.</summary>
    public const float PanelWidth = 949;

    /// <summary>Room left and right of the row, and the gap of a row too wide for the panel.</summary>
    public const float Margin = 60;
    public const float Gap = 15;
    public const float FirstX = 30;

    /// <summary>Width a button's picture counts with while it is still loading.</summary>
    public const float LoadingPictureWidth = 388;

    /// <summary>
    /// The local x of each button from its picture's width (or null while loading) and its own width; a row too
    /// wide for the panel gives the wider panel in <paramref name="widenedPanel"/>.
    /// </summary>
    public static float[] Layout(IReadOnlyList<float?> pictureWidths, IReadOnlyList<float> buttonWidths, out float? widenedPanel)
    {
        int n = Math.Min(pictureWidths.Count, buttonWidths.Count);
        float sum = 0, own = 0;
        for (int i = 0; i < n; i++)
        {
            sum += (pictureWidths[i] ?? LoadingPictureWidth) + Gap;
            own += buttonWidths[i];
        }
        float gap;
        widenedPanel = null;
        if (sum + Margin < PanelWidth)
        {
            gap = (PanelWidth - own - Margin) / (n + 1);
        }
        else
        {
            widenedPanel = sum + Margin;
            gap = Gap;
        }
        var xs = new float[n];
        for (int i = 0; i < n; i++)
        {
            xs[i] = (gap + buttonWidths[i]) * i + FirstX;
        }
        return xs;
    }
}
