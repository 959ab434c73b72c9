using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Plaza.Engine.Raylib;

/// <summary>
/// Plain lines of text drawn over everything at fixed screen positions with the shipped face: the developer
/// overlay (frame rate, diagnostics) and the engine's check scene. Game screens use the UI toolkit instead.
/// </summary>
public sealed class OverlayTextPass : IDrawPass
{
    public readonly record struct Line(string Text, Vector2 Position, int PixelSize, Math.Color Color, bool Bold = false);

    readonly List<Line> _lines = [];

    public int Order => 10_000;

    public IList<Line> Lines => _lines;

    public void Draw(RaylibHost host)
    {
        foreach (var line in _lines)
        {
            Font font = host.Fonts.Get(line.Bold ? "bold" : "regular", line.PixelSize);
            var (r, g, b, a) = line.Color.ToBytes();
            var color = new Color(r, g, b, a);
            R.DrawTextEx(font, line.Text, line.Position, line.PixelSize, 1f, color);
        }
    }
}
