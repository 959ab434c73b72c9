using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The base of icon cells in item grids: the grids hand each cell its info; cells that show it override these.</summary>
public class IconItem : Behaviour
{
    public virtual void SetInfo(IconPartInfo info, int index)
    {
    }

    public virtual void SetInfo(IconPartInfo info, DailyQua? priceInfo, int index)
    {
    }
}
