using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The popup base. One popup is current (<see cref="Canvas.currentPopup"/>) and gets its update every fixed step;
/// every popup shown and not yet closed stands in <see cref="listShowedPopup"/>, so the soft restart can close them
/// all. A popup opened over another leaves the lower one on screen; the text-field form is the one popup that hides
/// while covered and comes back when the covering popup closes.
/// </summary>
public class Popup
{
    /// <summary>The name of the child that carries the opening scale animation.</summary>
    public const string BgName = "Bg";

    /// <summary>Every popup shown and not yet closed; the same popup may stand in it more than once.</summary>
    public static readonly List<Popup> listShowedPopup = new();

    /// <summary>One popup to show again when the current one closes; the message-box starts set or clear it.</summary>
    public static Popup? lastPopup;

    /// <summary>The popup's root object, made from its template by <see cref="SetNewUI"/>.</summary>
    public Node? objPopup;

    /// <summary>A background some popups make; closing drops it.</summary>
    public Node? objBgPopup;

    /// <summary>The text-field form this popup covered; shown again when this popup closes.</summary>
    public Popup? lastShowPopup;

    /// <summary>The commands of the right (centre) and left buttons of a two-button box.</summary>
    public Command? center, left;

    /// <summary>The popups shown now, oldest first.</summary>
    public static IReadOnlyList<Popup> ShownPopups => listShowedPopup;

    /// <summary>Whether the popup is shown now (current or covered by another).</summary>
    public bool isShow => listShowedPopup.Contains(this);

    /// <summary>Makes the popup current and draws it over the others; <see cref="InitUI"/> shows its object.</summary>
    public virtual void show()
    {
        if (Canvas.currentPopup != this && objPopup != null && objPopup.IsAlive)
        {
            if (Canvas.currentPopup != null)
            {
                listShowedPopup.Add(Canvas.currentPopup);
            }
            SetScaling(true);
            objPopup.SetAsLastSibling();
        }
        if (Canvas.currentPopup is TextFieldPopup form && form != this)
        {
            lastShowPopup = form;
            form.objPopup?.SetActive(false);
        }
        Canvas.currentPopup = this;
        listShowedPopup.Add(this);
        Out.Log("Popup show " + GetType().Name);
        MenuMain.end();
        PopupKeys.Attach(objPopup);
        InitUI();
    }

    /// <summary>Closes the popup; no popup is current afterwards unless a remembered one is shown again.</summary>
    public virtual void close()
    {
        Out.LogError("Popup close " + (Canvas.currentPopup?.GetType().Name ?? ""));
        listShowedPopup.Remove(this);
        Canvas.currentPopup = null;
        // The touch that closed the popup must not reach the world.
        Canvas.isPointerRelease = false;
        Canvas.isPointerClick = false;
        if (objPopup != null && objPopup.IsAlive)
        {
            objPopup.SetActive(false);
        }
        objBgPopup = null;
        SetScaling(false);
        if (lastPopup != null)
        {
            var again = lastPopup;
            lastPopup = null;
            again.show();
        }
        if (lastShowPopup != null)
        {
            var again = lastShowPopup;
            lastShowPopup = null;
            again.show();
        }
    }

    /// <summary>What Escape does to the current popup; most simply close.</summary>
    public virtual void OnEscape() => close();

    public virtual void update()
    {
    }

    public virtual void init(int height)
    {
    }

    /// <summary>Builds the popup's view from its template; concrete popups call it from their constructor.</summary>
    public virtual void SetNewUI()
    {
    }

    /// <summary>Fills the view for the current opening; <see cref="show"/> calls it last.</summary>
    public virtual void InitUI()
    {
    }

    private void SetScaling(bool enable)
    {
        if (objPopup != null && objPopup.IsAlive && objPopup.Find(BgName)?.GetComponent<IScalingAnim>() is { } scaling)
        {
            scaling.enableScalingAnim = enable;
        }
    }

    /// <summary>Closes every shown popup and empties the list (the soft restart).</summary>
    public static void ClearData()
    {
        lastPopup = null;
        // Each close removes its popup from the list, so take the first entry until none is left.
        while (listShowedPopup.Count > 0)
        {
            var popup = listShowedPopup[0];
            popup.close();
            if (listShowedPopup.Count > 0 && listShowedPopup[0] == popup)
            {
                listShowedPopup.RemoveAt(0);
            }
        }
    }
}
