using System.Diagnostics;
using System.Globalization;
using Plaza.Engine.Hosting;
using Plaza.Engine.Raylib;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// Where an engine frame's time goes: the frame's work before drawing (input, physics, behaviours, animation,
/// skinning, visibility), issuing the draws (the software rasteriser shades corners as the draws arrive) and
/// presenting (waiting for the rasteriser's threads to fill the pixels), and the work before drawing stage by stage.
/// Marks are stage callbacks at the edges of the loop's stages; recording only while a sample list is given, so
/// warm-up frames stay out.
/// </summary>
internal sealed class FrameSplit
{
    /// <summary>The work before drawing, in the loop's order; each part ends where the next begins.</summary>
    public static readonly string[] StageNames = ["input and fixed steps", "update", "animation", "late update", "skinning", "pre-draw"];

    // When each part of the work before drawing ended; the last is the start of drawing.
    private readonly long[] _marks = new long[StageNames.Length];
    private long _drawEnd;
    private Samples? _into;

    public FrameSplit(RaylibHost host)
    {
        Mark(host, FrameStage.PreUpdate, int.MinValue, 0);
        Mark(host, FrameStage.AnimationSampling, int.MinValue, 1);
        Mark(host, FrameStage.AnimationSampling, int.MaxValue, 2);
        Mark(host, FrameStage.Skinning, int.MinValue, 3);
        Mark(host, FrameStage.PreDraw, int.MinValue, 4);
        Mark(host, FrameStage.Drawing, int.MinValue, 5);
        host.Loop.Register(FrameStage.Drawing, _ => _drawEnd = Stopwatch.GetTimestamp(), order: int.MaxValue, name: "split: draw end");
    }

    private void Mark(RaylibHost host, FrameStage stage, int order, int index) =>
        host.Loop.Register(stage, _ => _marks[index] = Stopwatch.GetTimestamp(), order, "split: " + StageNames[index] + " done");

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

        long drawStart = _marks[^1];
        _into.Add(
            Stopwatch.GetElapsedTime(start, drawStart).TotalMilliseconds,
            Stopwatch.GetElapsedTime(drawStart, _drawEnd).TotalMilliseconds,
            Stopwatch.GetElapsedTime(_drawEnd, end).TotalMilliseconds);
        long from = start;
        for (int i = 0; i < _marks.Length; i++)
        {
            _into.AddStage(i, Stopwatch.GetElapsedTime(from, _marks[i]).TotalMilliseconds);
            from = _marks[i];
        }
    }

    public void Stop() => _into = null;

    /// <summary>The three parts of every recorded frame.</summary>
    public sealed class Samples(int capacity)
    {
        // Sized up front: growing them would count as the engine's allocations.
        public List<double> Work { get; } = new(capacity);

        public List<double> Draw { get; } = new(capacity);

        public List<double> Present { get; } = new(capacity);

        /// <summary>The work before drawing by stage (see <see cref="StageNames"/>); empty for the raw side.</summary>
        public List<double>[] Stages { get; } = [.. StageNames.Select(_ => new List<double>(capacity))];

        public void Add(double work, double draw, double present)
        {
            Work.Add(work);
            Draw.Add(draw);
            Present.Add(present);
        }

        public void AddStage(int stage, double ms) => Stages[stage].Add(ms);

        public override string ToString()
        {
            string line = string.Create(CultureInfo.InvariantCulture,
                $"work before drawing {Median(Work):0.00} ms, issuing draws {Median(Draw):0.00} ms, presenting {Median(Present):0.00} ms (medians)");
            if (Stages[0].Count == 0)
            {
                return line;
            }

            var parts = new string[StageNames.Length];
            for (int i = 0; i < parts.Length; i++)
            {
                parts[i] = string.Create(CultureInfo.InvariantCulture, $"{StageNames[i]} {Median(Stages[i]):0.00}");
            }

            return line + "\n    before drawing, by stage (ms, medians): " + string.Join(", ", parts);
        }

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
