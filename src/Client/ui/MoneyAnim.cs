using System.Collections;
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// A money amount with its icon that rises and goes: above the own avatar in the world and the house (through the
/// floating-text spawner), 20 units up in the shop.
/// </summary>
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
        ResGame.TYPE_MONEY_COIN or 4 or ResGame.TYPE_MONEY_FARM => (ResGame.MoneyTexture(typeMoney), ResGame.COINS_COLOR),
        ResGame.TYPE_MONEY_GEM => (ResGame.MoneyTexture(typeMoney), ResGame.GEM_COLOR),
        ResGame.TYPE_MONEY_RUBY => (ResGame.MoneyTexture(typeMoney), ResGame.RUBY_COLOR),
        _ => null,
    };

    /// <summary>Name of the floating amount above the avatar.</summary>
    public const string FloatName = "FloatMoney";

    /// <summary>Each further digit of the amount moves the text this far left, so the number stays centred.</summary>
    public const float DigitShift = 0.1f;

    /// <summary>Height above the avatar's feet the amount starts at.</summary>
    public const float FloatHeight = 0.3f;

    /// <summary>
    /// The amount floating up above the own avatar on the world or house screen; nothing below 1, while the
    /// avatar is hidden, a mini-game interface is up, or a popup or dialog is open.
    /// </summary>
    public static Node? SetFloatingMoneyInfo(int addValue, int typeMoney, int w, int h, int idIcon, int typeData)
    {
        if (addValue < 1)
        {
            return null;
        }
        bool inWorld = Canvas.currentScreen is GameScr or HouseScr;
        Out.Log("Spawn money on: " + !inWorld);
        if (Canvas.avatar3?.gameObj is not { IsAlive: true, ActiveInHierarchy: true } avatar || MiniGameControll.IsUiActive || !inWorld
            || Canvas.currentPopup != null || Canvas.currentDialog != null || FloatingText.Spawner() is not { } spawner)
        {
            return null;
        }
        string text = addValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Vector3 right = Vector3.Transform(Vector3.UnitX, avatar.Rotation);
        right = right.LengthSquared() > 0 ? Vector3.Normalize(right) : Vector3.UnitX;
        Vector3 pos = avatar.Position - right * (text.Length - 1) * DigitShift + new Vector3(0, FloatHeight, 0);
        Out.Log("Pos " + (Canvas.avatar3.GetCameraTarget()?.Position ?? avatar.Position));
        // Only the money kinds have an icon and a colour of their own; other rewards float in white without one.
        (Texture? texture, Color color) look = Look(typeMoney) ?? (null, Color.White);
        Node? popup = spawner.CreatePopUp(pos, text, look.texture, look.color, false);
        if (popup == null)
        {
            return null;
        }
        popup.Name = FloatName;
        if (look.texture != null && popup.Children[1].GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.PixelsPerUnit = look.texture.Width * SpriteRenderer.DefaultPixelsPerUnit / Math.Max(1, w);
        }
        return popup;
    }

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
