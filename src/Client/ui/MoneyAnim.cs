using System.Collections;
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>A money amount with its icon that rises and goes: 20 units up in the shop.</summary>
public class MoneyAnim : Behaviour
{
    public const string IconChild = "Icon";
    public const string TextChild = "Text";

    /// <summary>How far the shop's amount rises.</summary>
    public const float ShopDistance = 20;

    /// <summary>The floating-money template, loaded at start by the main display.</summary>
    public static Node? preFloatMoney;

    [NotCloned] public RawImage? icon;
    [NotCloned] public RichText? txtMoney;
    [NotCloned] public Vector3 startMarker, endMarker;
    public float distance = 50;
    [NotCloned] public float speed;
    [NotCloned] public float clamp;
    public float animTime = 1f;
    [NotCloned] public float timer;

    /// <summary>Icons of the money types 1, 2, 3, 4 and 10, in that order; the shared currency pictures when unset.</summary>
    [NotCloned] public Texture?[]? listMoneyTex;

    public float delayDestroyTime = 1f;

    protected override void Awake()
    {
        icon = Node.FindChild(IconChild)?.GetComponent<RawImage>();
        txtMoney = Node.FindChild(TextChild)?.GetComponent<RichText>();
    }

    /// <summary>The icon and text colour of a money type; none for a type that keeps its icon and colour.</summary>
    public static (Texture? texture, Color color)? Look(int typeMoney) => typeMoney switch
    {
        ResGame.TYPE_MONEY_COIN => (ResGame.texCoin, ResGame.COINS_COLOR),
        ResGame.TYPE_MONEY_GEM => (ResGame.texGem, ResGame.GEM_COLOR),
        ResGame.TYPE_MONEY_RUBY => (ResGame.texRuby, ResGame.RUBY_COLOR),
        4 => (ResGame.texStamina, ResGame.COINS_COLOR),
        ResGame.TYPE_MONEY_FARM => (ResGame.texFarmCoin, ResGame.COINS_COLOR),
        _ => null,
    };

    /// <summary>Shows the amount on the shop's money object and floats it 20 units up in <see cref="animTime"/>.</summary>
    public void StartAnimShop(int typeMoney, int addMoney)
    {
        distance = ShopDistance;
        speed = ShopDistance / animTime;
        clamp = 0;
        timer = 0;
        if (Look(typeMoney) is var (texture, color))
        {
            if (icon != null)
            {
                icon.Texture = texture;
                if (texture != null)
                {
                    icon.RectTransform.SizeDelta = new Vector2(texture.Width, texture.Height);
                }
            }
            if (txtMoney != null)
            {
                txtMoney.Color = color;
            }
        }
        if (txtMoney != null)
        {
            txtMoney.Text = ResGame.convertMoneyToString(addMoney, ResGame.MILLION, true);
        }
        var rect = Node.GetComponent<RectTransform>();
        startMarker = rect != null ? new Vector3(rect.AnchoredPosition, 0) : Node.LocalPosition;
        endMarker = startMarker + new Vector3(0, ShopDistance, 0);
        Node.SetActive(true);
        StartRoutine(Rise(rect));
    }

    private IEnumerator Rise(RectTransform? rect)
    {
        while (clamp <= 1)
        {
            Vector3 p = startMarker + (endMarker - startMarker) * Math.Clamp(clamp, 0, 1);
            if (rect != null)
            {
                rect.AnchoredPosition = new Vector2(p.X, p.Y);
            }
            else
            {
                Node.LocalPosition = p;
            }
            clamp = speed * timer / distance;
            timer += Plaza.Engine.Hosting.Time.DeltaTime;
            yield return null;
        }
        timer = 0;
        // Risen all the way: the amount has been seen and the object goes (a hidden object runs no timer).
        Node.Destroy();
    }
}
