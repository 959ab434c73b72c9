using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>Shows a clan logo (a clan icon resource) in a raw image, with the loading picture until it has arrived.</summary>
public sealed class ClanLogo : Behaviour
{
    public short idLogo = -1;
    private RawImage? image;

    /// <summary>Puts logo <paramref name="id"/> on the raw image of <paramref name="node"/>; it keeps asking while the picture is missing.</summary>
    public static void Show(Node? node, short id)
    {
        if (node?.GetComponent<RawImage>() is not { } raw)
        {
            return;
        }
        var logo = node.GetComponent<ClanLogo>() ?? node.AddComponent<ClanLogo>();
        logo.image = raw;
        logo.idLogo = id;
        logo.Refresh();
    }

    /// <summary>The logo's picture, or none while it has not arrived.</summary>
    public static MyImage? Picture(short id) => GameData.getIconClanInfo(id)?.image();

    private void Refresh()
    {
        if (image != null)
        {
            image.Texture = Picture(idLogo)?.texture ?? ResGame.texLoading;
        }
    }

    protected override void Update()
    {
        if (image != null && ResGame.IsLoadingOrNone(image.Texture))
        {
            Refresh();
        }
    }
}
