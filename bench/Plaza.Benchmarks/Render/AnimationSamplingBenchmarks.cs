/*
 * Builds one headless crowd in Setup and times two passes over all of it, clip sampling and
 * skinning, dividing each figure by the crowd size.
 */
using BenchmarkDotNet.Attributes;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;

namespace Plaza.Benchmarks.Render;

/// <summary>Animation sampling and skinning of a crowd of 40-bone characters, per character.</summary>
[MemoryDiagnoser]
public class AnimationSamplingBenchmarks
{
    private const int Characters = 100;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        BenchCrowd.Build(_host.World, Characters, withRenderers: true);
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = Characters)]
    public void SamplePerCharacter() => AnimationSystem.SampleAll(_host.World, 1f / 60f);

    /// <summary>
    /// Nothing samples the clips between invocations, so each one skins the same pose that Setup
    /// left.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Characters)]
    public void SkinMatricesPerCharacter() => RenderSystem.Skin(_host.World);
}
