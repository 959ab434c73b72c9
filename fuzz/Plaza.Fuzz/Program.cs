using System.Globalization;
using System.Runtime.InteropServices;
using SharpFuzz;
using SharpFuzz.Common;

namespace Plaza.Fuzz;

/// <summary>
/// Runs one fuzz target under afl++ (instrument the assemblies with the sharpfuzz tool first; fuzz/run-afl.sh does
/// it all): <c>afl-fuzz -i corpus/frames -o findings -- dotnet Plaza.Fuzz.dll frames</c>. <c>seed DIR</c> writes
/// the generated seed inputs of every target into DIR/TARGET; <c>replay TARGET FILE...</c> runs files outside afl;
/// <c>soak TARGET COUNT FILE...</c> runs COUNT changed copies of the files in one process and shows its memory.
/// </summary>
public static class Program
{
    /// <summary>Every target by name, with the code that reads one input.</summary>
    public static IReadOnlyDictionary<string, Action<byte[]>> Targets { get; } = new Dictionary<string, Action<byte[]>>
    {
        ["frames"] = input => NetworkTargets.Frames(input),
        ["messages"] = input => NetworkTargets.Messages(input),
        ["client-udp"] = NetworkTargets.Datagrams,
        ["server-frames"] = ServerTargets.Frames,
        ["server-commands"] = ServerTargets.Commands,
        ["server-udp"] = ServerTargets.Datagrams,
        ["package"] = AssetTargets.Package,
        ["image"] = AssetTargets.Image,
        ["gltf"] = AssetTargets.Gltf,
        ["settings"] = AssetTargets.Settings,
    };

    public static int Main(string[] args)
    {
        if (args is ["seed", var folder])
        {
            Seeds.WriteAll(folder);
            return 0;
        }
        if (args is ["replay", var name, .. var files] && Targets.TryGetValue(name, out var replayed))
        {
            // Outside afl: each file once, in order, in this process (a finding may need what the files before it
            // left), each finding shown with its stack; the exit code says whether there was one.
            int findings = 0;
            WarmUp(() =>
            {
                foreach (string file in files)
                {
                    try
                    {
                        replayed(File.ReadAllBytes(file));
                    }
                    catch (Exception e)
                    {
                        findings++;
                        Console.WriteLine(file + ": " + e);
                    }
                }
            });
            Console.WriteLine(files.Length + " inputs, " + findings + " findings");
            return findings == 0 ? 0 : 1;
        }
        if (args is ["soak", var soaked, var count, .. var seeds] && Targets.TryGetValue(soaked, out var soakTarget))
        {
            WarmUp(() => Soak.Run(soakTarget, long.Parse(count, CultureInfo.InvariantCulture), seeds));
            return 0;
        }
        if (args.Length == 1 && Targets.TryGetValue(args[0], out var target))
        {
            // Start-up (a server, the client's folders, the first compile) before afl's clock for one input runs.
            WarmUp(() => target([]));
            Fuzzer.OutOfProcess.Run(stream => target(ReadAll(stream)));
            return 0;
        }
        Console.Error.WriteLine("usage: Plaza.Fuzz " + string.Join('|', Targets.Keys)
            + " | seed DIR | replay TARGET FILE... | soak TARGET COUNT FILE...");
        return 2;
    }

    /// <summary>
    /// Runs start-up, or a replay, with instrumented code counting into a spare map, which stays: threads it started
    /// (the server's) go on counting into it until Run points them at afl's.
    /// </summary>
    private static unsafe void WarmUp(Action run)
    {
        const int MapSize = 1 << 16;
        Trace.SharedMem = (byte*)NativeMemory.AllocZeroed(MapSize);
        run();
    }

    private static byte[] ReadAll(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
