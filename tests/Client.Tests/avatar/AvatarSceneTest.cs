using Plaza.Engine.Hosting;

namespace Plaza.Client.Tests.avatar;

/// <summary>A clean client and a headless scene for each test of the avatar.</summary>
public abstract class AvatarSceneTest : IDisposable
{
    protected AvatarSceneTest()
    {
        ClientState.Reset();
        host = new HeadlessHost();
    }

    protected readonly HeadlessHost host;

    public void Dispose()
    {
        host.Dispose();
        ClientState.Reset();
        GC.SuppressFinalize(this);
    }
}
