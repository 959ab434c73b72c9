using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The emoticon tabs (-60): every tab of the catalogue may be used; no titles of either kind.</summary>
internal static class EmotionTabsMessage
{
    private const sbyte NoTitles = 0;
    private const sbyte NoSpecialTitles = 0;

    public static Frame Write(DemoCatalog catalog)
    {
        var w = new PayloadWriter(32);
        w.WriteShort(catalog.EmotionTabs.Count);
        foreach (var tab in catalog.EmotionTabs)
        {
            w.WriteShort(tab.Id);
        }

        w.WriteByte(NoTitles).WriteByte(NoSpecialTitles);
        return Frame.Of(Commands.EmotionTab, w);
    }
}
