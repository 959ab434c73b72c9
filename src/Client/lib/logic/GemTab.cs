/*
 * Holds one tab's caption and sections and resolves its picture from idImage on demand.
 */
namespace Plaza.Client;

/// <summary>A tab of the gem shop.</summary>
public class GemTab
{
    public short idImage;
    public string name;
    public GemTabSectionInfo[] listSection;
    public MyImage? img;

    public GemTab(short idImage, string name, GemTabSectionInfo[] listSection)
    {
        this.idImage = idImage;
        this.name = name;
        this.listSection = listSection;
    }

    /// <summary>
    /// A null result is not kept, so the next call asks again.
    /// </summary>
    public MyImage? GetImage() => img ??= GameData.getTexturePar(idImage);
}
