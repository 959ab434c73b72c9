using System.Numerics;
using Plaza.Engine.Scene;

using Plaza.Engine.Math;

namespace Plaza.Engine.Ui;

/// <summary>Inner margins of a layout group, in UI units.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same margin on every side.</summary>
    public static Padding All(float value) => new(value, value, value, value);
}
