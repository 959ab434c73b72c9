using System.Globalization;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

// Reads a trace of a process run with the runtime's every-allocation sampling on (see bench/README.md, "Where the
// bytes come from") and lists what allocated, by the code that did:
//   Plaza.AllocTrace TRACE.nettrace [--skip SECONDS] [--by stack|caller] [--top N] [--leave-out TEXT]...
// "stack" lists the allocating stacks whole (their first 14 frames); "caller" folds them by the first two frames of
// the game's own below the loop, the pump and the stage runners: what the frame was doing when it allocated.
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: Plaza.AllocTrace TRACE.nettrace [--skip SECONDS] [--by stack|caller] [--top N] [--leave-out TEXT]...");
    return 2;
}

double skip = 0;
string by = "caller";
int top = 40;
var leaveOut = new List<string>();
for (int i = 1; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--skip": skip = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--by": by = args[i + 1]; break;
        case "--top": top = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--leave-out": leaveOut.Add(args[i + 1]); break;
        default:
            Console.Error.WriteLine("unknown option " + args[i]);
            return 2;
    }
}

string etlx = TraceLog.CreateFromEventPipeDataFile(args[0]);
using var log = new TraceLog(etlx);
var groups = new Dictionary<string, (long Bytes, long Objects)>();
long kept = 0, leftOut = 0, samples = 0;
foreach (var data in log.Events)
{
    if (data is not GCSampledObjectAllocationTraceData sample || data.TimeStampRelativeMSec < skip * 1000)
    {
        continue;
    }

    samples++;
    var frames = new List<string>();
    for (var frame = data.CallStack(); frame != null; frame = frame.Caller)
    {
        string name = frame.CodeAddress.FullMethodName;
        frames.Add(string.IsNullOrEmpty(name) ? frame.CodeAddress.ModuleName + "!?" : Shorten(name));
    }

    if (leaveOut.Exists(text => frames.Exists(f => f.Contains(text, StringComparison.Ordinal))))
    {
        leftOut += sample.TotalSizeForTypeSample;
        continue;
    }

    string key = by == "stack" ? string.Join("\n      <- ", frames.Take(14)) : Caller(frames);
    var sum = groups.GetValueOrDefault(key);
    groups[key] = (sum.Bytes + sample.TotalSizeForTypeSample, sum.Objects + sample.ObjectCountForTypeSample);
    kept += sample.TotalSizeForTypeSample;
}

Console.WriteLine($"{samples} samples after {skip} s: {kept} B listed, {leftOut} B left out");
foreach (var (key, sum) in groups.OrderByDescending(g => g.Value.Bytes).Take(top))
{
    Console.WriteLine(by == "stack" ? $"\n{sum.Bytes,11} B {sum.Objects,8} objects  {key}" : $"{sum.Bytes,11} B {sum.Objects,8} objects  {key}");
}

return 0;

// The frames that only run what the game asks (the loop, its stages, the message pump, the routine scheduler) say
// nothing of why a frame allocated; the first two of the game's own below them do.
static string Caller(List<string> frames)
{
    string[] runners =
    [
        "Program.", "Plaza.Benchmarks.", "Plaza.Engine.Hosting.", "Plaza.Engine.Scene.Behaviour.", "Plaza.Engine.Scene.World.",
        "Plaza.Engine.Scene.RoutineScheduler.", "Plaza.Engine.Render.RenderSystem.", "Plaza.Engine.Animation.AnimationSystem.",
        "Plaza.Client.Main.", "Plaza.Client.Session.", "Plaza.Client.GlobalMessageHandler.onMessage", "System.Threading.",
    ];
    var own = new List<string>();
    for (int i = frames.Count - 1; i >= 0 && own.Count < 2; i--)
    {
        if (!Array.Exists(runners, r => frames[i].StartsWith(r, StringComparison.Ordinal)))
        {
            own.Add(frames[i]);
        }
    }

    return own.Count == 0 ? "(the runners alone)" : string.Join(" > ", own);
}

// Method names without their parameter lists.
static string Shorten(string name)
{
    int open = name.IndexOf('(', StringComparison.Ordinal);
    return open < 0 ? name : name[..open];
}
