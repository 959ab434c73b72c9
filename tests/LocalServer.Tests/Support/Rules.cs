using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Support;

internal static class Rules
{
    /// <summary>The harness's setup by the rules, for the players of this server who are online on their own test connections.</summary>
    public static ServerHarness Play(this LocalServerHost host) => ServerHarness.Over(host);
}
