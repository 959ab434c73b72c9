namespace Plaza.LocalServer.Tests.Support;

/// <summary>
/// The farm frames the server sends by itself as a need comes up on its clock: plot records caused by no action, and
/// an animal falling sick. Tests of other farm work wait past them.
/// </summary>
internal static class FarmCarePushes
{
    public static bool IsPush(byte[] payload) =>
        payload.Length >= 3 && ((payload[0] == 1 && payload[1] == 0 && payload[2] == 0xFF)
            || (payload[0] == 2 && payload[1] is 4 or 5 && payload.Length >= 5 && payload[4] != 0));

    public static bool NotPush(byte[] payload) => !IsPush(payload);
}
