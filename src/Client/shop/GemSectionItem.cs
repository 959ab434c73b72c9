using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>One titled section of the gem store's right list, holding the grid of its packs.</summary>
public sealed class GemSectionItem : Behaviour
{
    [NotCloned] public byte TypeSection;
    [NotCloned] public float gemItemWidth = GemScrTemplate.GemItemWidth;
    [NotCloned] public float normalGemItemHeight = GemScrTemplate.GemItemHeight, avaGemItemHeight = GemScrTemplate.GemItemHeight + 80;

    /// <summary>The cell height of a section type; −1 (logged) for a type the store does not draw.</summary>
    public float GetGemItemHeight(byte type)
    {
        switch (type)
        {
            case GemTabSectionInfo.TYPE_BG_AVA:
                return avaGemItemHeight;
            case GemTabSectionInfo.TYPE_BG_GEM:
                return normalGemItemHeight;
            default:
                Out.LogError("Doesn't use this type");
                return -1;
        }
    }
}
