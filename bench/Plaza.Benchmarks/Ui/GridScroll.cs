using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;

namespace Plaza.Benchmarks;

/// <summary>The item grid's scroll position and the wheel traversal the grid benchmarks share.</summary>
public static class GridScroll
{
    public static float Position => StoreScreen_New.tabPanel!.VerticalNormalizedPosition;

    public static bool AtBottom => Position <= 0.0001f;

    public static bool AtTop => Position >= 0.9999f;

    /// <summary>The wheel turned down until the last row shows, then up until the first does; returns the frames run.</summary>
    public static int EndToEnd(HeadlessHost host)
    {
        int frames = 0;
        while (!AtBottom && frames < 20_000)
        {
            host.Scroll(new Vector2(0, -10));
            frames++;
        }
        while (!AtTop && frames < 40_000)
        {
            host.Scroll(new Vector2(0, 10));
            frames++;
        }
        return frames;
    }
}
