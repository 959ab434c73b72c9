/*
 * Picks what to run from the first argument: an exact, case-sensitive match hands the remaining
 * arguments to that harness and returns its result as the exit code.
 */
using BenchmarkDotNet.Running;

if (args is ["join", ..])
{
    return Plaza.Benchmarks.Client.MapJoinHarness.Run(args[1..]);
}

if (args is ["house", ..])
{
    return Plaza.Benchmarks.Client.HouseFrameHarness.Run(args[1..]);
}

if (args is ["farm", ..])
{
    return Plaza.Benchmarks.Client.FarmFrameHarness.Run(args[1..]);
}

if (args is ["events", ..])
{
    return Plaza.Benchmarks.Client.EventFrameHarness.Run(args[1..]);
}

if (args is ["dressed-shot", ..])
{
    return Plaza.Benchmarks.Render.DressedShotHarness.Run(args[1..]);
}

if (args is ["minigame-allocs", ..])
{
    return Plaza.Benchmarks.Client.MiniGameAllocs.Run(args[1..]);
}

if (args is ["soak-client", ..])
{
    return Plaza.Benchmarks.Client.SoakClientHarness.Run(args[1..]);
}

if (args is ["same-run", ..])
{
    return Plaza.Benchmarks.Render.SameRunFrameHarness.Run(args[1..]);
}

// Reached when no harness name matched, also with no arguments; args goes on whole, so
// BenchmarkDotNet's own options work.
BenchmarkSwitcher.FromAssembly(typeof(Plaza.Benchmarks.FrameBenchmarks).Assembly).Run(args);
return 0;
