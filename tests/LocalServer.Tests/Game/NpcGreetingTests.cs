using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// A server character's greet entry: the server gives the talk menu its greetings (−106 sub 1, the icons in order,
/// talk and greet first so each entry keeps its meaning), and a greeting pressed there has the character greet back
/// in its bubble. An entry past the greetings, or a character not on the player's map, gets nothing.
/// </summary>
public sealed class NpcGreetingTests
{
    private const sbyte ObjInteract = -106, ChatPark = 55, ChangeArea = 78;
    private const int Guide = MapResidents.FirstNpcId, Lifeguard = MapResidents.FirstNpcId + 1;

    private static byte[] Press(int npcId, int entry) => new WireWriter().U8(1).U8(InteractMenus.NpcTalk).S32(npcId).U8(entry).Bytes();

    [Fact]
    public async Task Greet_gives_the_talk_menu_its_greetings_and_a_greeting_is_answered_in_the_characters_bubble()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");

        await an.Client.SendAsync(ObjInteract, Press(Guide, InteractMenus.GreetEntry));
        var menu = await an.Client.ExpectAsync(ObjInteract);
        Assert.Equal(1, menu.U8());
        Assert.Equal([247, 248, 330, 331, 332], Enumerable.Range(0, menu.U8()).Select(_ => menu.S16()));
        menu.End();

        for (var g = 0; g < InteractMenus.Greetings.Length; g++)
        {
            await an.Client.SendAsync(ObjInteract, Press(Guide, InteractMenus.GreetEntry + 1 + g));
            var line = await an.Client.ExpectAsync(ChatPark);
            Assert.Equal((Guide, "Hello, An! " + InteractMenus.Greetings[g].Answer), (line.S32(), line.Utf()));
        }
    }

    [Fact]
    public async Task An_entry_past_the_greetings_or_a_character_of_another_map_gets_nothing()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");

        await an.Client.SendAsync(ObjInteract, Press(Guide, InteractMenus.GreetEntry + 1 + InteractMenus.Greetings.Length));
        await an.Client.SendAsync(ObjInteract, Press(Lifeguard, InteractMenus.GreetEntry));
        await an.Client.SendAsync(ObjInteract, Press(Lifeguard, InteractMenus.GreetEntry + 1));
        // A connection's requests are served in order: once the area list is answered, the presses were.
        await an.Client.SendAsync(ChangeArea, [0]);
        await an.Client.ExpectAsync(ChangeArea);
        Assert.Empty(an.Client.TakeAll(ObjInteract));
        Assert.Empty(an.Client.TakeAll(ChatPark));
    }
}
