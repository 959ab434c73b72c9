using System.Numerics;
using Plaza.LocalServer.Data.Layout;
using static Plaza.LocalServer.Data.Layout.RedLightLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The red-light game's lobby, where its quit leads: a small sandy yard fenced in, the doll's little twin on a
/// plinth, benches to wait on, the game's arch back into the queue and a portal home to the plaza.
/// </summary>
internal static class RedLightLobby
{
    public const short Id = RedLightLayout.Lobby;

    public const float Half = 14;

    public static readonly Vector3 GameArch = new(0, 0, 8), PlazaPortal = new(0, 0, -12);

    public static byte[] Build()
    {
        var kit = new MapKit(Id);
        kit.Ground().Box(new(0, -0.5f, 0), new(Half * 2, 1, Half * 2), MapKit.Sand);
        kit.Border(Half, MapKit.Clay);
        var stripes = kit.Scenery("lines");
        for (var i = -2; i <= 2; i++)
        {
            stripes.Box(new(i * 2.4f, 0.01f, 2), new(0.3f, 0.02f, 6), i % 2 == 0 ? MapKit.Cream : MapKit.Kerb);
        }

        // The doll's twin, a head taller than a player, looking at the arch.
        var doll = kit.Wall("doll");
        doll.Prism(new(8, 0, 8), 1.1f, 1.1f, 0.5f, 10, MapKit.Stone)
            .Frustum(new(8, 1.4f, 8), new(1.0f, 1.8f, 0.7f), new(0.6f, 0.7f), MapKit.Clay)
            .Box(new(8, 2.6f, 8), new(0.7f, 0.7f, 0.6f), MapKit.Cream)
            .Box(new(8, 3.0f, 8), new(0.8f, 0.2f, 0.7f), MapKit.Ink)
            .Box(new(7.82f, 2.65f, 7.68f), new(0.1f, 0.1f, 0.04f), MapKit.Ink).Box(new(8.18f, 2.65f, 7.68f), new(0.1f, 0.1f, 0.04f), MapKit.Ink);
        var lamps = kit.Wall("den");
        foreach (var (x, z) in new[] { (-10f, -10f), (10f, -10f), (-10f, 10f), (10f, 10f) })
        {
            MapKit.Lamp(lamps, new(x, 0, z));
        }

        // Palms along the fence, clear of the benches, lamps, arch and portal, give the yard some shade.
        foreach (var (x, z) in new[] { (-12f, -6f), (-12f, 6f), (12f, -6f), (12f, 4f), (-6f, 12f), (-6f, -12f), (6f, -12f) })
        {
            kit.Palm(new(x, 0, z), 3.4f + (x + z) % 3 * 0.3f);
        }

        MapKit.Bench(kit.Seat("bench", new(-7, 0, 0), 90, 2));
        MapKit.Bench(kit.Seat("bench", new(7, 0, 0), 270, 2));
        kit.Sign("sign", new(-3, 0, 6), 180, "Red Light\nGreen Light");
        kit.Portal(GameArch, 0, RedLightLayout.Id, RedLightLayout.Start, MapKit.Kerb);
        kit.Portal(PlazaPortal, 0, ParkLayout.Plaza, ParkLayout.PlazaFromRedLightLobby, MapKit.Teal);
        kit.Entry(LobbyEntry);
        return kit.Finish(new(0.9f, 0.6f, 1.1f));
    }
}
