namespace Plaza.LocalServer.Tests.Support;

/// <summary>
/// The farm frames the server sends by itself as a need comes up on its clock: plot records caused by no action, worms
/// or weeds coming, health lost with no avatar acting, a crop ripening in its rare form, and an animal falling sick.
/// Tests of other farm work wait past them.
/// </summary>
internal static class FarmCarePushes
{
    public static bool IsPush(byte[] payload) => payload switch
    {
        [1, 0 or 11, 0xFF, ..] or [1, 12, ..] => true,
        [1, 6 or 7, _, _, not 0, ..] => true,
        [2, 4 or 5, _, _, not 0, ..] => true,
        _ => false,
    };

    public static bool NotPush(byte[] payload) => !IsPush(payload);
}
