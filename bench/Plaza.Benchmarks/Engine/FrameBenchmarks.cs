/*
 * Fills a headless world with nodes that each carry a Spinner and a Ticker, then times single host
 * steps. Spinner puts work into the update, fixed update and late update calls, while Ticker keeps
 * one routine per node waiting and resuming. With the parameter at 1000 that makes 2000 behaviours
 * and 1000 routines.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Benchmarks;

/// <summary>One frame of the engine loop with many behaviours and routines: time and allocated bytes.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(1000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var root = new Node("root");
        for (var i = 0; i < Behaviours; i++)
        {
            var node = new Node("n" + i, root);
            node.AddComponent<Spinner>();
            var ticker = node.AddComponent<Ticker>();
            ticker.StartRoutine(Ticker.Tick());
        }
        // Three steps run before measuring, so the first frame of the new nodes and routines is
        // not timed.
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected override void Update() => _angle += Time.DeltaTime * 90f;

        protected override void FixedUpdate() => _angle *= 0.999f;

        protected override void LateUpdate() => Node.LocalRotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(_angle, 0, 0);
    }

    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// One wait object is shared by all the routines, so looping in Tick creates no new one
        /// each time round.
        /// </summary>
        private static readonly WaitForSeconds Pause = Wait.Seconds(0.05f);

        public static IEnumerator Tick()
        {
            // The routine never ends by itself, so the number of live routines stays constant
            // while frames are measured.
            while (true)
            {
                yield return null;
                yield return Pause;
            }
        }
    }
}
