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
