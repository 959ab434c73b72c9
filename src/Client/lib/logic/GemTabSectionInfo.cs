namespace Plaza.Client;

/// <summary>A section of a gem-shop tab: its background kind, caption and offers.</summary>
public class GemTabSectionInfo
{
    public const byte TYPE_BG_GEM = 0, TYPE_BG_AVA = 1;

    public byte typeSection;
    public sbyte indexTab;
    public string nameSection;
    public MoneyItem[] listGemItem;

    public GemTabSectionInfo(byte typeSection, string nameSection, MoneyItem[] listGemItem)
    {
        this.typeSection = typeSection;
        this.nameSection = nameSection;
        this.listGemItem = listGemItem;
    }
}
