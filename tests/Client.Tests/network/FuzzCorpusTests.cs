using Plaza.Fuzz;

namespace Plaza.Client.Tests.network;

/// <summary>
/// The saved inputs of every fuzz target, replayed on every run through the target's own code: each must be read
/// or refused the way the reader's callers expect, with no other exception.
/// </summary>
[Collection(ClientState.Name)]
public class FuzzCorpusTests : IDisposable
{
    private readonly NetworkState state = new();

    public void Dispose()
    {
        Main.platform = null;
        state.Dispose();
    }

    private static string CorpusFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Join(dir.FullName, "Plaza.slnx")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        return Path.Join(dir.FullName, "fuzz", "Plaza.Fuzz", "corpus");
    }

    public static TheoryData<string, string> Inputs()
    {
        var data = new TheoryData<string, string>();
        foreach (string target in Program.Targets.Keys)
        {
            foreach (string file in Directory.GetFiles(Path.Join(CorpusFolder(), target)))
            {
                data.Add(target, Path.GetFileName(file));
            }
        }
        return data;
    }

    [Fact]
    public void Every_target_has_a_saved_corpus()
    {
        foreach (string target in Program.Targets.Keys)
        {
            Assert.NotEmpty(Directory.GetFiles(Path.Join(CorpusFolder(), target)));
        }
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Corpus_replays_without_a_fault(string target, string file)
    {
        Program.Targets[target](File.ReadAllBytes(Path.Join(CorpusFolder(), target, file)));
    }
}
