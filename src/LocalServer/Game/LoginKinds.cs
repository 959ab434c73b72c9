namespace Plaza.LocalServer.Game;

/// <summary>The login kinds of the login request and reply.</summary>
internal static class LoginKinds
{
    public const sbyte Device = 0;
    public const sbyte GameAccount = 1;
}
