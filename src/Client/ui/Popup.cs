namespace Plaza.Client;

/// <summary>
/// The popup base: a shown popup becomes the current popup of <see cref="Canvas"/> and receives its update
/// every fixed step; closing it clears the pointer's pending tap so that the closing tap does not reach the world.
/// </summary>
public class Popup
{
    private static readonly List<Popup> shownPopups = new();

    public bool isShow;

    /// <summary>The popups shown now, oldest first.</summary>
    public static IReadOnlyList<Popup> ShownPopups => shownPopups;

    public virtual void show()
    {
        isShow = true;
        if (!shownPopups.Contains(this))
        {
            shownPopups.Add(this);
        }
        Canvas.currentPopup = this;
    }

    public virtual void close()
    {
        isShow = false;
        shownPopups.Remove(this);
        if (Canvas.currentPopup == this)
        {
            Canvas.currentPopup = shownPopups.Count > 0 ? shownPopups[^1] : null;
        }
        Canvas.isPointerRelease = false;
        Canvas.isPointerClick = false;
    }

    public virtual void update()
    {
    }

    /// <summary>Closes every shown popup (the soft restart).</summary>
    public static void ClearData()
    {
        for (int i = shownPopups.Count - 1; i >= 0; i--)
        {
            if (i < shownPopups.Count)
            {
                shownPopups[i].close();
            }
        }
    }
}
