using System.Numerics;
using Plaza.Engine.Physics;

namespace Plaza.Client;

/// <summary>
/// The proximity menus the zones around the own avatar opened: every open menu has a <see cref="ColliderChecked"/>
/// record, so that it is updated and positioned every frame, fades out when its zone is left, and is rebuilt when a
/// popup that covered the world closes.
/// </summary>
public static class ProximityMenus
{
    public static readonly List<ColliderChecked> ListColliderChecked = new();
    public static readonly List<ColliderChecked> ListColliderFadeOut = new();

    /// <summary>Whether the world's menus were last brought back (true) or removed by something covering the world.</summary>
    public static bool isMenuActive = true;

    /// <summary>Each physics step every shown menu and every fading one updates; a menu that is gone loses its record.</summary>
    public static void UpdateMenus()
    {
        for (int i = ListColliderChecked.Count - 1; i >= 0; i--)
        {
            var menu = ListColliderChecked[i].menu;
            if (menu == null || !menu.exists)
            {
                ListColliderChecked.RemoveAt(i);
                continue;
            }
            menu.update();
        }
        for (int i = ListColliderFadeOut.Count - 1; i >= 0; i--)
        {
            var menu = ListColliderFadeOut[i].menu;
            if (menu == null || !menu.exists)
            {
                ListColliderFadeOut.RemoveAt(i);
                continue;
            }
            if (menu.isFadeOut)
            {
                menu.update();
            }
        }
    }

    /// <summary>Positions every shown menu; of two anchored menus of one object, the one nearer the camera is drawn on top.</summary>
    public static void PositionMenus()
    {
        Vector3? cam = Main.camera is { IsAlive: true } c ? c.Node.Position : null;
        for (int i = 0; i < ListColliderChecked.Count; i++)
        {
            var rec = ListColliderChecked[i];
            if (rec.menu is not { exists: true } menu || !menu.objMenu!.ActiveSelf)
            {
                continue;
            }
            menu.SetPosNewUI();
            if (rec.obj is not { IsAlive: true } || cam is not { } camPos)
            {
                continue;
            }
            for (int j = i + 1; j < ListColliderChecked.Count; j++)
            {
                var other = ListColliderChecked[j];
                if (other.ID != rec.ID || other.obj is not { IsAlive: true } || other.menu is not { exists: true } otherMenu)
                {
                    continue;
                }
                bool recNearer = Vector3.Distance(rec.obj.Position, camPos) < Vector3.Distance(other.obj.Position, camPos);
                var near = recNearer ? menu.objMenu! : otherMenu.objMenu!;
                var far = recNearer ? otherMenu.objMenu! : menu.objMenu!;
                int nearIndex = near.GetSiblingIndex(), farIndex = far.GetSiblingIndex();
                if (nearIndex < farIndex)
                {
                    near.SetSiblingIndex(farIndex);
                    far.SetSiblingIndex(nearIndex);
                }
            }
        }
    }

    /// <summary>False removes every proximity menu; true rebuilds the menus of every zone the avatar still stands in.</summary>
    public static void SetActiveMenu(bool on)
    {
        isMenuActive = on;
        if (on)
        {
            RefreshAllMenus();
        }
        else
        {
            DestroyAllMenu();
        }
    }

    public static void RefreshAllMenus()
    {
        DestroyAllMenu();
        TriggerDetector.CallTrigger2();
    }

    public static void DestroyAllMenu()
    {
        foreach (var rec in ListColliderChecked)
        {
            rec.menu?.Destroy();
        }
        ListColliderChecked.Clear();
    }

    public static ColliderChecked? GetColliderChecked(int id)
    {
        foreach (var rec in ListColliderChecked)
        {
            if (rec.ID == id)
            {
                return rec;
            }
        }
        return null;
    }

    /// <summary>The last record of that zone (and index, −1 any) fades out.</summary>
    public static void RemoveColliderCheck(Collider c, int index)
    {
        for (int i = ListColliderChecked.Count - 1; i >= 0; i--)
        {
            var rec = ListColliderChecked[i];
            if (ReferenceEquals(rec.col, c) && (index == -1 || rec.index == index))
            {
                FadeOutAt(i, c.Node.Name);
                return;
            }
        }
    }

    /// <summary>Shows or hides the menu of the last record of that zone and index.</summary>
    public static void ActiveMenuObjByColCheck(Collider c, int index, bool on)
    {
        for (int i = ListColliderChecked.Count - 1; i >= 0; i--)
        {
            var rec = ListColliderChecked[i];
            if (ReferenceEquals(rec.col, c) && (index == -1 || rec.index == index))
            {
                rec.menu?.SetActive(on);
                return;
            }
        }
    }

    public static void ActiveMenuObjByIDAva(int id)
    {
        foreach (var rec in ListColliderChecked)
        {
            if (rec.menu != null && rec.menu.idNPC == id)
            {
                rec.menu.SetActive(true);
            }
        }
    }

    /// <summary>Shows or hides the records of one kind; an invitation shows only while its avatar invites to dance.</summary>
    public static void SetActiveMenuObject(int type, bool on)
    {
        foreach (var rec in ListColliderChecked)
        {
            try
            {
                if (rec.type != type || rec.menu is not { exists: true } menu)
                {
                    continue;
                }
                bool show = on;
                if (type == ColliderChecked.TYPE.INVITE)
                {
                    show = on && rec.col?.Node.Parent?.GetComponent<Avatar3>() is { isInvitingDance: true };
                }
                menu.SetActive(show);
            }
            catch (Exception e)
            {
                Out.LogError("SetActiveMenuObject " + e.Message);
            }
        }
    }

    /// <summary>A record of the same zone and index takes over the new menu; otherwise the record is added.</summary>
    public static void AddColliderChecked(ColliderChecked rec)
    {
        foreach (var known in ListColliderChecked)
        {
            if (ReferenceEquals(known.col, rec.col) && known.index == rec.index)
            {
                if (!ReferenceEquals(known.menu, rec.menu))
                {
                    known.menu?.Destroy();
                }
                known.menu = rec.menu;
                return;
            }
        }
        ListColliderChecked.Add(rec);
        Out.Log("listColliderChecked add " + rec.ID + " size " + ListColliderChecked.Count);
    }

    public static void FadeOutAt(int i, string name)
    {
        var rec = ListColliderChecked[i];
        rec.menu?.StartFadeOut();
        ListColliderChecked.RemoveAt(i);
        ListColliderFadeOut.Add(rec);
        Out.Log("listColliderFadeOut add " + name);
    }

    /// <summary>Every record of this zone fades out, last first.</summary>
    public static void FadeOutZone(Collider col)
    {
        for (int i = ListColliderChecked.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(ListColliderChecked[i].col, col))
            {
                FadeOutAt(i, col.Node.Name);
            }
        }
    }
}
