using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Scene;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Farm;

/// <summary>
/// The farm signs' road on the own farm, as a player has it: stand by the pond's sign, tap it, read the pond's lines and
/// pick an answer; the fish answer opens the caught fish to tick for the pond.
/// </summary>
internal static class PondRoad
{
    public const string Npc = NpcTalkRoad.Npc;
    public const string Dialog = FishInventoryDialogTemplate.Name + "/";
    public const string FirstFish = Dialog + FishInventoryDialogTemplate.ScrollView + "/" + FishInventoryDialogTemplate.Content + "/FishItem_0";

    public static Node Sign => SignNamed(FarmControl.FishSign);

    public static Node SignNamed(string name) => GameController.farmControl!.Node.FindChild(name)!;

    /// <summary>
    /// Stands the player before a sign, left of it so the sign is not behind the player, the view turned northward
    /// over it as a player's drag turns it, and taps the sign's board.
    /// </summary>
    public static void TapSign(ClientHarness client, Node sign, Action<Vector2> tap)
    {
        Canvas.avatar3!.SetPosition(sign.Position + new Vector3(-3, 0, -5));
        GameCamera.instance!.SetToAngleY(new Vector3(12, 0, 0));
        client.Frames(30);
        client.StepUntil(() => GameCamera.instance!.Settled, "the camera behind the player before the sign");
        var p = Main.camera!.WorldToScreenPoint(sign.Position + new Vector3(0, 1.3f, 0));
        tap(new Vector2(p.X, p.Y));
    }

    /// <summary>Taps the pond's sign and presses the dialogue's extend (green) or fish (blue) answer once its lines are read.</summary>
    public static void Answer(ClientHarness client, Action<Vector2> tap, bool extend)
    {
        TapSign(client, Sign, tap);
        var panel = ScriptNPC.gI();
        string button = Npc + (extend ? ScriptNPCTemplate.BtnGreen : ScriptNPCTemplate.BtnBlue);
        client.StepUntil(() =>
        {
            if (client.Shows(Npc + ScriptNPCTemplate.BtnNext) && (panel.isTyping || panel.index < panel.strScript.Length - 1))
            {
                client.Press(Npc + ScriptNPCTemplate.BtnNext);
            }
            return panel.isOpen && client.Shows(button);
        }, "the pond's answers");
        client.Press(button);
    }

    /// <summary>The pond's fish answer, the first caught fish ticked and the list left: the fish goes in the pond.</summary>
    public static void StockFirstFish(ClientHarness client, Action<Vector2> tap)
    {
        Answer(client, tap, extend: false);
        client.StepUntil(() => FishInventoryDialog.IsCurrent && client.Shows(FirstFish), "the caught fish for the pond");
        client.Press(FirstFish);
        client.Press(Dialog + FishInventoryDialogTemplate.BtnBack);
        client.StepUntil(() => GameController.farmControl!.ListAnimal.Exists(a => a.IsTypeWater() && a.objModel != null), "the fish in the pond");
    }
}
