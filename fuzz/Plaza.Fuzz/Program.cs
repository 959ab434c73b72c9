using SharpFuzz;

namespace Plaza.Fuzz;

/// <summary>
/// Runs one fuzz target under afl++ (instrument Plaza.Client.dll with the sharpfuzz tool first):
/// <c>afl-fuzz -i corpus/frames -o findings -- dotnet Plaza.Fuzz.dll frames</c>, or <c>messages</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string target = args.Length > 0 ? args[0] : "";
        switch (target)
        {
            case "frames":
                Fuzzer.OutOfProcess.Run(stream => NetworkTargets.Frames(ReadAll(stream)));
                return 0;
            case "messages":
                Fuzzer.OutOfProcess.Run(stream => NetworkTargets.Messages(ReadAll(stream)));
                return 0;
            default:
                Console.Error.WriteLine("usage: Plaza.Fuzz frames|messages");
                return 2;
        }
    }

    private static byte[] ReadAll(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
