using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Fishing;

/// <summary>The road of an angler in its own house: the catch list of a tank or cage opened from its menu.</summary>
public abstract class AnglerHouseRoad : OwnHouseRoad
{
    protected const string Dialog = FishInventoryDialogTemplate.Name + "/";
    protected const string Cells = Dialog + FishInventoryDialogTemplate.ScrollView + "/" + FishInventoryDialogTemplate.Content + "/FishItem_";

    /// <summary>
    /// From <paramref name="from"/> off a tank or cage, walks up to it until its menu shows, opens its list, lets in
    /// the catch at that position and closes the list.
    /// </summary>
    protected void FillFromItsMenu(FishTankItem holder, int position, Vector3 from)
    {
        Plaza.Engine.Scene.Node? Entry() =>
            ProximityMenus.ListColliderChecked.FirstOrDefault(r => r.ID == holder.ID)?.menu?.btns.FirstOrDefault()?.gameObject is { ActiveInHierarchy: true } entry ? entry : null;
        var at = holder.obj!.Position;
        Canvas.avatar3!.SetPosition(at + from);
        Client!.Host.Step(5);
        WalkUntil(at, () => Entry() != null, "the menu of " + holder.obj.Name);
        Client.StepUntil(() => ProximityMenus.ListColliderChecked.Exists(r => r.ID == holder.ID && r.menu is { isFadeIn: false, exists: true }) && Entry() != null,
            "the menu of " + holder.obj.Name + " faded in");
        // A tap that the menu's fade took is tapped again, as a player would.
        int frames = 0;
        Client.StepUntil(() =>
        {
            if (Client.Shows(Cells + position.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            {
                return true;
            }
            if (frames++ % 50 == 0 && !FishInventoryDialog.IsCurrent && Entry() is { } entry)
            {
                Client.Host.Click(UiHostExtensions.ScreenCenterOf(entry));
            }
            return false;
        }, "the catches listed for " + holder.obj.Name);
        Client.Press(Cells + position.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Client.StepUntil(() => holder.ArrObj.Any(o => o is { IsAlive: true }), "the catch shown in " + holder.obj.Name);
        Client.Press(Dialog + FishInventoryDialogTemplate.BtnBack);
        Client.StepUntil(() => !FishInventoryDialog.IsCurrent && Canvas.currentScreen is HouseScr, "the list closed");
    }
}
