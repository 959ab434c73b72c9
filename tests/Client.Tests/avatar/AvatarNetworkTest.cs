using Plaza.Client.Tests.network;

namespace Plaza.Client.Tests.avatar;

/// <summary>An avatar scene whose requests are kept on the game connection, to read what the avatar sent.</summary>
public abstract class AvatarNetworkTest : AvatarSceneTest, IDisposable
{
    protected readonly NetworkState net;

    protected AvatarNetworkTest() => net = new NetworkState();

    void IDisposable.Dispose()
    {
        net.Dispose();
        Dispose();
    }
}
