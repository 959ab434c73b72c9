using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

// The floating money-gain labels over an avatar: a pool of five made on first use, reused once hidden.
public partial class Avatar3
{
    public const int AddMoneyLabels = 5;

    /// <summary>How far above the head bone the label starts, so it clears the name tag.</summary>
    public const float AddMoneyLift = 0.8f;

    /// <summary>The experience icon is drawn at this multiple of its picture size.</summary>
    public const float ExpIconScale = 2.2f;

    public static Node[]? goAddMoney;
    public static float posFlyMoneyY;

    /// <summary>
    /// Shows a money-gain label over the avatar: "+N" (or the plain number for less than 1) with the money's icon
    /// and colour, at the first hidden label of the pool; nothing for 0 or when all five are showing. It changes
    /// no balance.
    /// </summary>
    public void AddMoney(sbyte typeMoney, int addMoney)
    {
        Out.LogWarning("AddMoney type " + typeMoney + " " + addMoney);
        if (addMoney == 0 || Main.panelWorld is not { IsAlive: true } panel)
        {
            return;
        }
        if (goAddMoney == null || !goAddMoney[0].IsAlive)
        {
            goAddMoney = new Node[AddMoneyLabels];
            for (int i = 0; i < AddMoneyLabels; i++)
            {
                var label = UiTemplates.Instantiate(AddMoneyTemplate.Path, panel);
                label.Name = "GoAddMoney_" + i.ToString(CultureInfo.InvariantCulture);
                label.LocalPosition = Vector3.Zero;
                label.SetActive(false);
                goAddMoney[i] = label;
            }
        }
        Node? free = Array.Find(goAddMoney, n => !n.ActiveSelf);
        if (free == null)
        {
            return;
        }
        var text = free.FindChild(AddMoneyTemplate.Text)!.GetComponent<RichText>()!;
        var icon = free.FindChild(AddMoneyTemplate.Icon)!.GetComponent<RawImage>()!;
        text.Text = (addMoney >= 1 ? "+" : "") + addMoney.ToString(CultureInfo.InvariantCulture);
        var (texture, colour, scale) = typeMoney switch
        {
            ResGame.TYPE_MONEY_COIN => (ResGame.texCoin, ResGame.COINS_COLOR, 1f),
            ResGame.TYPE_MONEY_GEM or ResGame.TYPE_MONEY_RUBY => (ResGame.texGem, ResGame.GEM_COLOR, 1f),
            4 => (ResGame.texExp, ResGame.COINS_COLOR, ExpIconScale),
            _ => (icon.Texture, text.Color, 1f),
        };
        icon.Texture = texture;
        text.Color = colour;
        if (texture != null)
        {
            icon.RectTransform.SizeDelta = new Vector2(texture.Width, texture.Height) * scale;
        }
        float width = text.PreferredWidth;
        text.RectTransform.AnchoredPosition = new Vector2(-0.25f * width, text.RectTransform.AnchoredPosition.Y);
        icon.RectTransform.AnchoredPosition = new Vector2(0.25f * width + icon.RectTransform.SizeDelta.X / 2 + 5, icon.RectTransform.AnchoredPosition.Y);
        Vector3 head = (headObj is { IsAlive: true } h ? h.Position : position + new Vector3(0, ChatPopup.HeadHeight, 0)) + new Vector3(0, AddMoneyLift, 0);
        free.GetComponent<RectTransform>()!.AnchoredPosition = MenuObj.worldToUISpace(panel, head);
        free.SetActive(true);
        posFlyMoneyY = free.GetComponent<RectTransform>()!.AnchoredPosition.Y;
    }
}
