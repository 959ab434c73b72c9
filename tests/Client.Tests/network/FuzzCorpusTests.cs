using Plaza.Fuzz;

namespace Plaza.Client.Tests.network;

/// <summary>The saved inputs of the network fuzz targets, replayed on every run.</summary>
[Collection(ClientState.Name)]
public class FuzzCorpusTests : IDisposable
{
    private readonly NetworkState state = new();

    public void Dispose()
    {
        Main.platform = null;
        state.Dispose();
    }

    private static string CorpusFolder(string target)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Join(dir.FullName, "Plaza.slnx")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        return Path.Join(dir.FullName, "fuzz", "Plaza.Fuzz", "corpus", target);
    }

    public static TheoryData<string> Inputs(string target)
    {
        var data = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(CorpusFolder(target)))
        {
            data.Add(Path.GetFileName(file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Inputs), "frames")]
    public void Frame_corpus_replays_without_a_fault(string file)
    {
        NetworkTargets.Frames(File.ReadAllBytes(Path.Join(CorpusFolder("frames"), file)));
    }

    [Theory]
    [MemberData(nameof(Inputs), "messages")]
    public void Message_corpus_replays_without_a_fault(string file)
    {
        NetworkTargets.Messages(File.ReadAllBytes(Path.Join(CorpusFolder("messages"), file)));
    }
}
