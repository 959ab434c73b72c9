/*
 * Drives one logged-in client from the plaza to the street and through two rounds of the teacher's
 * menu, the second of which must hold the greetings. The steps work on the client's static state
 * (Load, MenuObj, ChatPopup), so each wait has to finish before the next press or read. Fan
 * entries are addressed by index.
 */
using System.Numerics;
using Plaza.LocalServer.Data.Layout;
using Plaza.Client;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Interact;

/// <summary>
/// Greeting a server character, as a new player does it: its menu's greet entry brings the menu back over it with
/// the greetings the server adds, and a greeting pressed there is answered in the character's bubble.
/// </summary>
public sealed class NpcGreetRoadTests : LocalServerTest
{
    private const string Fan = "Canvas/PanelSafe/PanelWorld/MenuObj_-1/Fan/Action: ";

    [Fact]
    public async Task The_greet_entry_brings_the_greetings_and_the_teacher_waves_back()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Greeter");
        Client.StepUntil(() => MapRoad.Settled(ParkMaps.Plaza), "the plaza");
        Client.Host.Step(5);
        MapRoad.WalkToDoor(ParkLayout.Street);
        Client.StepUntil(() => MapRoad.Settled(ParkLayout.Street) && Load.listPlayer_New.Exists(a => a.ID == MapResidents.TeacherId), "the street with its teacher");
        var teacher = Load.listPlayer_New.First(a => a.ID == MapResidents.TeacherId);
        // Standing 1.5 units from the teacher is what brings his menu up; nothing is pressed for
        // it.
        Canvas.avatar3!.SetPosition(teacher.gameObj!.Position + new Vector3(0, 0, -1.5f));
        Client.StepUntil(() => Client.Shows(Fan + InteractMenus.GreetEntry) && MenuObj.gI().listMenu.Count == 2 && !MenuObj.gI().isFadeIn, "the teacher's menu");

        Client.Press(Fan + InteractMenus.GreetEntry);
        // The two entries of the first menu stay and the greetings join them: three greetings
        // would make five entries, the last at index 4.
        var greetings = 2 + InteractMenus.Greetings.Length;
        Client.StepUntil(() => MenuObj.gI().listMenu.Count == greetings && Client.Shows(Fan + (greetings - 1)) && !MenuObj.gI().isFadeIn,
            "the menu again with its greetings");
        Assert.Equal(InteractMenus.GreetMenu, MenuObj.gI().listMenu.Select(e => (short)e.IDIcon));
        Assert.Equal(MapResidents.TeacherId, MenuObj.gI().idNPC);

        // The entry one past the greet entry is the greeting that the teacher answers with a wave.
        Client.Press(Fan + (InteractMenus.GreetEntry + 1));
        Client.StepUntil(() => ChatPopup.shown.TryGetValue(MapResidents.TeacherId, out var bubble) && bubble.text.Contains("*waves back*", StringComparison.Ordinal),
            "the teacher waving back in his bubble");
    }
}
