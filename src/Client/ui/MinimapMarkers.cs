using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The per-frame step of the minimap markers and the quest menus; lives on the marker root, which stays in the scene.</summary>
public sealed class MinimapMarkers : Behaviour
{
    protected override void Update()
    {
        ResGame.UpdAvatarGPS();
        ResGame.UpdateOtherGPS();
        ResGame.UpdateNPCQuestMenu();
    }
}
