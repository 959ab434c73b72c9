using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The farm's two slot signs: the animals' and the pond's, each showing its count over its limit. On the own farm a
/// tap on the animals' sign asks for one more animal slot, and a tap on the pond's opens the pond's dialogue, which
/// offers to extend the pond or to put caught fish in it.
/// </summary>
public sealed partial class FarmControl
{
    /// <summary>The signs by the names the map gives them, the board under each and the text on it.</summary>
    public const string AnimalSign = "bango_animal", FishSign = "bango_fish", SignText = "sign1/nameOwner";

    /// <summary>Writes a count on its sign; the pond's sign shows only while the farm has a pond.</summary>
    private void ShowSlotSign(string sign, string text, bool shown)
    {
        if (Node.FindChild(sign) is not { } board)
        {
            return;
        }
        if (sign == FishSign)
        {
            board.SetActive(shown);
        }
        if (board.Find(SignText) is { } node)
        {
            var words = node.GetComponent<WorldText>() ?? node.AddComponent<WorldText>();
            // The count is the client's: the map carries no text of its own.
            words.FaceCamera = false;
            words.Bold = true;
            words.Color = new Plaza.Engine.Math.Color(0.2f, 0.15f, 0.1f, 1f);
            words.OutlineColor = null;
            words.Text = text;
        }
    }

    /// <summary>A tapped sign of the own farm: the animals' buys a slot, the pond's opens the pond's dialogue.</summary>
    public void TapSlotSign(Node sign)
    {
        if (!isMyFarm())
        {
            return;
        }
        if (sign.Name == AnimalSign)
        {
            GlobalService.gI().FarmCmd(SUB_FARM_ANIMAL, ACT_ANIMAL_SLOT_BUY, -1, -1);
        }
        else if (sign.Name == FishSign)
        {
            var dialogue = ScriptNPC.gI();
            dialogue.SetScript(ScriptNPC.ID_FISH_POND, 0, MyTT.fishpond, MyTT.infoPond + " " + fishSlot_Max + " " + MyTT.infoPond1,
                MyTT.extend, MyTT.fishInvent, true);
            dialogue.SetActiveScript(true, -1);
        }
    }

    /// <summary>
    /// An answer of the pond's dialogue: the green one asks to extend the pond, the blue one opens the caught fish to
    /// put in it, unless the pond already holds more than it may.
    /// </summary>
    public static void AnswerPond(bool extend)
    {
        if (extend)
        {
            GlobalService.gI().FarmCmd(SUB_FARM_ANIMAL, ACT_FISH_SLOT_BUY, -1, -1);
            return;
        }
        if (GameController.farmControl is { } farm && farm.fishSlot > farm.fishSlot_Max)
        {
            InfoPopup.startOK(MyTT.fullPond);
            return;
        }
        FarmService.gI().FishOpen(FishInventoryDialog.PondId);
        ProximityMenus.SetActiveMenu(false);
    }
}
