using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>A menu as a quest menu the server attaches to a character of the map, with its mark on the minimap.</summary>
public sealed partial class MenuObj
{
    /// <summary>How near the own avatar a character must stand for its quest menu to show.</summary>
    public const float QuestMenuReach = 75;

    /// <summary>The quest mark the minimap shows for this menu, while it has one.</summary>
    public Node? objMinimapNpcQuest;

    private bool wasDestroyed;

    /// <summary>
    /// A quest menu for a character. It is not the most recent menu: a server menu list refills the menu the
    /// player opened, never a quest marker that appeared since.
    /// </summary>
    public static MenuObj ForQuest(int id, sbyte type) => new(id, type);

    private MenuObj(int id, sbyte type)
    {
        idNPC = id;
        typeMenu = type;
    }

    /// <summary>Whether the menu's object was made and is gone since.</summary>
    public bool IsGone => wasDestroyed || objMenu is { IsAlive: false };

    /// <summary>
    /// Every frame: the quest menu hangs over its character's name tag, built on the first run, and shows only while
    /// the character is near, in view and the first thing on the camera's line of sight to it.
    /// </summary>
    public void UpdateNPCQuestMenu()
    {
        if (idNPC == -1 || Main.camera is not { IsAlive: true } camera || Canvas.avatar3 is not { gameObj: { IsAlive: true } } own)
        {
            return;
        }
        if (Load.GetAvatar3(idNPC) is not { gameObj: { IsAlive: true } body } npc)
        {
            return;
        }
        var collider = (Collider?)body.GetComponent<CapsuleCollider>() ?? Load.getDynamicObj(idNPC)?.gameObj?.GetComponent<Collider>();
        if (collider == null)
        {
            return;
        }
        if (interactObj == null)
        {
            startInteractObj(typeMenu, npc.nScript?.Node ?? npc.headObj ?? body, idNPC, true);
        }
        if (Vector3.Distance(own.GetPosition(), collider.Node.Position) < QuestMenuReach)
        {
            if (!exists)
            {
                Out.LogError("Error: Menu is null!! " + idNPC);
                ResGame.listNPC.Remove(this);
                return;
            }
            var bounds = collider.Bounds;
            var target = bounds.Center + new Vector3(0, 0.99f * bounds.Extents.Y, 0);
            var toTarget = target - camera.Node.Position;
            var direction = toTarget.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(toTarget);
            if (camera.IsVisible(bounds))
            {
                var world = PhysicsWorld.Of(body.World);
                if (!world.Raycast(camera.Node.Position, direction, out var hit, 1000, layerMask))
                {
                    return;
                }
                if (hit.Collider != own.GetComponent<CapsuleCollider>() && hit.Node?.Layer == GameController.CharacterLayer)
                {
                    if (!objMenu!.ActiveSelf)
                    {
                        SetActive(true);
                    }
                    update();
                    SetPosNewUI();
                    return;
                }
            }
        }
        if (exists && objMenu!.ActiveSelf)
        {
            SetActive(false);
        }
    }

    /// <summary>
    /// The quest button takes type <paramref name="type"/> (its own type kept aside); it wobbles only as a quest
    /// button. Pressed, it runs its first entry; with <paramref name="destroy"/> the quest menu and its guide go first.
    /// </summary>
    public void SetOnClickNPCQuest(int index, sbyte type, bool destroy)
    {
        if (!IsButtonExist())
        {
            Out.LogError("NULL ERROR : Btns[0] is null");
            return;
        }
        backupTypeMenu = typeMenu;
        typeMenu = type;
        var first = btns[0]!;
        if (first.gameObject.GetComponent<Wobble>() is { } wobble)
        {
            wobble.enableWobble = type == ITEM_NPC_MENU;
        }
        first.SetActionOnClick(() =>
        {
            if (destroy)
            {
                Destroy();
                ResGame.listNPC.Remove(this);
                ResGame.RemoveCotChiDuong(ResGame.TYPE_ICON_CHIDUONG.QUEST);
                ResGame.UpdateMinimapNpcQuest();
                TriggerDetector.CallTrigger2();
            }
            DoActionBtn(index);
        });
    }

    /// <summary>The quest buttons: every entry at the middle of the fan, the first one wobbling.</summary>
    private MyButton?[] BuildQuestButtons(Node fan, int n)
    {
        foreach (var child in fan.Children.ToArray())
        {
            child.Destroy();
        }
        var buttons = new MyButton?[n];
        for (int i = 0; i < n; i++)
        {
            var node = UiTemplates.Instantiate(MenuObjTemplate.QuestButtonPath, fan);
            node.Name = "Action: " + i;
            node.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
            int entry = i;
            var button = new MyButton(node.Name, () => DoActionBtn(entry), fan);
            SoundManager.AddSoundButton(button);
            buttons[i] = button;
        }
        if (n > 0 && buttons[0]!.gameObject.GetComponent<Wobble>() is { } wobble)
        {
            wobble.enableWobble = true;
        }
        return buttons;
    }
}
