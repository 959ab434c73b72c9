namespace Plaza.Testing;

/// <summary>
/// A window test of the client, with a data folder of its own. The client's statics are reset before it, as earlier
/// tests of the process leave screens bound to their own, closed windows, and after it, as its window and canvas
/// are gone by then: every screen bound to them goes with the reset and is never shown again.
/// </summary>
public abstract class ClientWindowTest(string folderPrefix) : IDisposable
{
    /// <summary>The client's data folder, deleted after the test.</summary>
    protected readonly string dir = NewFolder(folderPrefix);

    private static string NewFolder(string prefix)
    {
        ClientStatics.Reset();
        return Directory.CreateTempSubdirectory(prefix).FullName;
    }

    public void Dispose()
    {
        ClientStatics.Reset();
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
