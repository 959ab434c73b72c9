using System.Diagnostics;
using System.Globalization;
using Plaza.Engine.Hosting;
using Plaza.Engine.Raylib;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// Where an engine frame's time goes: the frame's work before drawing (input, physics, behaviours, animation,
/// skinning, visibility), issuing the draws (the software rasteriser shades corners as the draws arrive) and
/// presenting (waiting for the rasteriser's threads to fill the pixels). Marks are stage callbacks around the
/// window's own drawing; recording only while a sample list is given, so warm-up frames stay out.
/// </summary>
internal sealed class FrameSplit
{
    private long _drawStart;
    private long _drawEnd;
    private Samples? _into;

    public FrameSplit(RaylibHost host)
    {
        host.Loop.Register(FrameStage.Drawing, _ => _drawStart = Stopwatch.GetTimestamp(), order: int.MinValue, name: "split: draw start");
        host.Loop.Register(FrameStage.Drawing, _ => _drawEnd = Stopwatch.GetTimestamp(), order: int.MaxValue, name: "split: draw end");
    }

    /// <summary>Records the next frames into <paramref name="samples"/>.</summary>
    public FrameSplit Into(Samples samples)
    {
        _into = samples;
        return this;
    }

    /// <summary>One frame that ran from <paramref name="start"/> to <paramref name="end"/> (stopwatch ticks).</summary>
    public void Record(long start, long end)
    {
        if (_into is null)
        {
            return;
        }

        _into.Add(
            Stopwatch.GetElapsedTime(start, _drawStart).TotalMilliseconds,
            Stopwatch.GetElapsedTime(_drawStart, _drawEnd).TotalMilliseconds,
            Stopwatch.GetElapsedTime(_drawEnd, end).TotalMilliseconds);
    }

    public void Stop() => _into = null;

    /// <summary>The three parts of every recorded frame.</summary>
    public sealed class Samples(int capacity)
    {
        // Sized up front: growing them would count as the engine's allocations.
        public List<double> Work { get; } = new(capacity);

        public List<double> Draw { get; } = new(capacity);

        public List<double> Present { get; } = new(capacity);

        public void Add(double work, double draw, double present)
        {
            Work.Add(work);
            Draw.Add(draw);
            Present.Add(present);
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"work before drawing {Median(Work):0.00} ms, issuing draws {Median(Draw):0.00} ms, presenting {Median(Present):0.00} ms (medians)");

        private static double Median(List<double> values)
        {
            if (values.Count == 0)
            {
                return 0;
            }

            var copy = values.ToArray();
            Array.Sort(copy);
            return copy[copy.Length / 2];
        }
    }
}
