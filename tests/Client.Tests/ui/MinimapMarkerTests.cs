/*
 * Checks how ResGame spreads its fixed pools of minimap markers over players and quest menus. The
 * pools and lists are static, so the constructor reloads the markers before each test and Dispose
 * drops the network state after it. The ClientState collection keeps these tests from running
 * beside others that share that state. The quest tests put characters in Load.listPlayer_New
 * first, because a menu finds its character there when it is added.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.ui;

/// <summary>The minimap's player markers and the quest menus with their marks.</summary>
[Collection(ClientState.Name)]
public sealed class MinimapMarkerTests : IDisposable
{
    private readonly NetworkState state = new();

    public MinimapMarkerTests() => ResGame.LoadGPSOBjects();

    public void Dispose() => state.Dispose();

    /// <summary>
    /// Height is 7 and z is x + 1, so a marker at (x, 0, x + 1) proves that the height was dropped
    /// and the axes were not swapped.
    /// </summary>
    private static Avatar3 Player(int id, float x = 0) => new() { ID = id, position = new Vector3(x, 7, x + 1) };

    [Theory]
    [InlineData(150, 100)]
    [InlineData(3, 3)]
    public void Markers_follow_the_other_players_in_join_order_and_the_rest_are_free(int players, int shown)
    {
        var own = Player(5);
        // Neither the own player nor id 2,000,000,001 may take a marker: both come first in the
        // list, yet marker 0 must belong to player 100.
        var list = new List<Avatar3> { own, Player(2_000_000_001) };
        for (int i = 0; i < players; i++)
        {
            list.Add(Player(100 + i, i));
        }
        var markers = ResGame.listGPSObjects!;

        ResGame.PlaceOthers(markers, list, own);

        Assert.Equal(shown, markers.Count(m => m!.ActiveSelf));
        Assert.Equal("GPSOther_100", markers[0]!.Name);
        Assert.Equal(new Vector3(2, 0, 3), markers[2]!.Position);
        // With 150 players the last marker is GPSOther_199 and players 200 to 249 get none; with 3
        // it is GPSOther_102.
        Assert.Equal("GPSOther_" + (100 + shown - 1), markers[shown - 1]!.Name);
        Assert.Equal(ResGame.OtherMarkers - shown, markers.Count(m => m!.Name == ResGame.FreeMarkerName));
    }

    [Fact]
    public void A_re_sent_quest_menu_keeps_its_entry_and_its_object()
    {
        Load.listPlayer_New.Add(Player(30, 4));
        ResGame.AddMenuNPC(30, 2);
        var menu = ResGame.menuNpc!;
        // The node stands on the menu so that its IsAlive tells whether a later AddMenuNPC
        // destroyed it.
        var made = menu.objMenu = new Node("Menu 30");

        ResGame.AddMenuNPC(30, 2);

        Assert.Same(menu, Assert.Single(ResGame.listNPC));
        Assert.True(made.IsAlive);
        Assert.Equal("ID_30", menu.objMinimapNpcQuest!.Name);
        Assert.Equal(new Vector3(4, 0, 5), menu.objMinimapNpcQuest.Position);

        // Another kind for the same character is a new menu, and the last one's object goes.
        ResGame.AddMenuNPC(30, 3);
        // The replaced menu loses its object at once but stays in the list until
        // UpdateNPCQuestMenu sweeps it out, hence two entries here.
        Assert.Equal(2, ResGame.listNPC.Count);
        Assert.False(made.IsAlive);
        ResGame.UpdateNPCQuestMenu();
        Assert.DoesNotContain(menu, ResGame.listNPC);
    }

    [Fact]
    public void Only_the_first_five_menus_whose_character_is_here_get_a_mark()
    {
        for (int id = 1; id <= 6; id++)
        {
            // Character 2 is absent, yet its menu still uses up one of the five places. So 1, 3, 4
            // and 5 are marked, and menu 6 at index 5 gets nothing although its character is
            // present.
            if (id != 2)
            {
                Load.listPlayer_New.Add(Player(id));
            }
            ResGame.AddMenuNPC(id, 0);
        }

        Assert.Equal(["ID_1", "ID_3", "ID_4", "ID_5"], ResGame.listMinimapNpcQuest.Where(m => m!.ActiveSelf).Select(m => m!.Name));
        Assert.Null(ResGame.listNPC[5].objMinimapNpcQuest);

        ResGame.DestroyNPCMenu();
        Assert.Empty(ResGame.listNPC);
        Assert.DoesNotContain(ResGame.listMinimapNpcQuest, m => m!.ActiveSelf);
    }
}
