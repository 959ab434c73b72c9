using System.Globalization;

namespace Plaza.Client;

/// <summary>How far a sub-mesh's UVs reach, and how much room a tiled copy of its texture needs on each side.</summary>
public sealed class UvBounds
{
    public float majorX;
    public float majorY;
    public float minorX;
    public float minorY;
    public float spaceMinorX;
    public float spaceMajorX;
    public float spaceMinorY;
    public float spaceMajorY;

    /// <summary>Share of the main-texture copy's width taken by one edge band.</summary>
    public float edgesUseX;

    /// <summary>Share of the main-texture copy's height taken by one edge band.</summary>
    public float edgesUseY;

    /// <summary>The value rounded to <paramref name="places"/> decimals (written with that many and read back).</summary>
    public static float Round(float value, int places) =>
        float.Parse(value.ToString("F" + places, CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>Rounds the bounds to 4 places, then works out the room below 0 and beyond 1 on each axis.</summary>
    public void RoundBoundsValuesAndCalculateSpaceNeededToTiling()
    {
        majorX = Round(majorX, 4);
        majorY = Round(majorY, 4);
        minorX = Round(minorX, 4);
        minorY = Round(minorY, 4);
        spaceMinorX = minorX < 0f ? -minorX : 0f;
        spaceMinorY = minorY < 0f ? -minorY : 0f;
        if (majorX >= 1f)
        {
            spaceMajorX = majorX - 1f;
        }
        if (majorY >= 1f)
        {
            spaceMajorY = majorY - 1f;
        }
    }
}
