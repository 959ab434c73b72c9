namespace Plaza.Engine.Ui;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole picture stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-sliced: borders keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only a part shown, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From the left (origin 0) or right (origin 1) edge.</summary>
    Horizontal,
    /// <summary>From the bottom (origin 0) or top (origin 1) edge.</summary>
    Vertical,
    /// <summary>A sweep about the centre starting at the bottom (0), right (1), top (2) or left (3).</summary>
    Radial360,
}
