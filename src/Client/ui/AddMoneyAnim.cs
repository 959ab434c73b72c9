using System.Collections;
using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// Money arriving after a press: coin, gem, ruby, stamina or farm-coin icons scatter from the pressed button and
/// fly into the matching counter, which swells by each arrival and settles back. Where nothing was pressed, or in
/// the world and the house with nothing open, the caller floats the amount above the avatar instead.
/// </summary>
public class AddMoneyAnim : Behaviour
{
    public static AddMoneyAnim? instance;

    /// <summary>Money per flying icon, and the most icons of one amount.</summary>
    public const int NUM_PER_MONEY = 100;
    public const int NUM_MAX = 5;

    public const string MoneyHoldName = "MoneyHold";
    public const string FlyName = "FlyMoney_";
    public const float IconSize = 36;

    /// <summary>A counter swells by this per arrival, up to <see cref="MaxSwell"/>, and settles at this rate per second.</summary>
    public const float Swell = 0.1f;
    public const float MaxSwell = 1.5f;
    public const float SettleRate = 5f;

    /// <summary>Each later icon's flight is this much shorter.</summary>
    public const float FlightShortening = 0.05f;

    [NotCloned] public RectTransform? rtMoneyHold;
    public float stepOneTime = 1f;
    public float stepTwoTime = 1f;
    public float maxRadian = 30f;

    [NotCloned] public RectTransform? coinPosition, staminaPosition, rubyPostion, farmCoinPosition;
    [NotCloned] public int numMoney;
    [NotCloned] public Vector2 touchPosition;
    [NotCloned] public RectTransform? currentRectMoney;

    /// <summary>One settle routine per counter; none while the counter is at rest.</summary>
    [NotCloned] public readonly List<(RectTransform rect, Routine? routine)> listRectRoutine = new();

    private readonly Random random = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Flies the amount's icons into their counter; false when the caller should float the amount instead.</summary>
    public bool Play(int ammount, sbyte typeMoney)
    {
        Out.Log("ammount " + ammount);
        if (EventSystem.Current?.Selected?.GetComponent<RectTransform>() is not { } pressed)
        {
            return false;
        }
        touchPosition = CanvasCentre(pressed);
        bool inWorld = Canvas.currentScreen is GameScr or HouseScr;
        if (inWorld && Canvas.currentDialog == null && Canvas.currentPopup == null)
        {
            return false;
        }
        if (ammount < 0)
        {
            return true;
        }
        numMoney = (ammount + NUM_PER_MONEY - 1) / NUM_PER_MONEY;
        currentRectMoney = CounterFor(typeMoney);
        numMoney = Math.Min(numMoney, NUM_MAX);
        if (numMoney < 1 || currentRectMoney == null || MoneyHold() is not { } hold)
        {
            return true;
        }
        for (int i = 0; i < numMoney; i++)
        {
            Out.Log("typeMoney " + typeMoney);
            StartRoutine(Fly(i, hold, typeMoney, currentRectMoney));
        }
        return true;
    }

    /// <summary>The counter an amount of that money kind flies to.</summary>
    public RectTransform? CounterFor(int typeMoney) => GridCounterFor(typeMoney) ?? typeMoney switch
    {
        ResGame.TYPE_MONEY_GEM or ResGame.TYPE_MONEY_RUBY => rubyPostion,
        4 => staminaPosition,
        ResGame.TYPE_MONEY_FARM => farmCoinPosition,
        _ => coinPosition,
    };

    /// <summary>While the item grid is up its money bar is where coins, gems, rubies and farm coins land.</summary>
    private static RectTransform? GridCounterFor(int typeMoney) => Main.ObjStoreScr_New is { IsAlive: true, ActiveInHierarchy: true }
        ? typeMoney switch
        {
            ResGame.TYPE_MONEY_COIN => StoreScreen_New.riCoin,
            ResGame.TYPE_MONEY_GEM => StoreScreen_New.riGem,
            ResGame.TYPE_MONEY_RUBY => StoreScreen_New.riRuby,
            ResGame.TYPE_MONEY_FARM => StoreScreen_New.riFarmCoin,
            _ => null,
        }
        : null;

    /// <summary>The holder of the flying icons, stretched over the age panel; made when missing.</summary>
    private RectTransform? MoneyHold()
    {
        if (rtMoneyHold is { IsAlive: true })
        {
            return rtMoneyHold;
        }
        Node? parent = Main.panelAge is { IsAlive: true } age ? age : Node;
        var node = new Node(MoneyHoldName);
        node.SetParent(parent, worldPositionStays: false);
        rtMoneyHold = node.AddComponent<RectTransform>().Stretch();
        return rtMoneyHold;
    }

    private static Vector2 CanvasCentre(RectTransform rect) => rect.CanvasBounds.Center;

    private IEnumerator Fly(int i, RectTransform hold, sbyte typeMoney, RectTransform counter)
    {
        var node = new Node(FlyName + i);
        node.SetParent(hold.Node, worldPositionStays: false);
        var rect = node.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(IconSize, IconSize);
        var image = node.AddComponent<RawImage>();
        image.RaycastTarget = false;
        image.Texture = ResGame.MoneyTexture(typeMoney);
        Vector2 holdOrigin = hold.CanvasBounds.Center;
        Vector2 start = touchPosition - holdOrigin;
        rect.AnchoredPosition = start;

        float r = (float)random.NextDouble() * maxRadian;
        int k = random.Next(0, 360);
        Vector2 scatter = new(r * MathF.Cos(k), r * MathF.Sin(k));
        Vector2 end = CanvasCentre(counter) - holdOrigin;
        float flight = Math.Max(0, stepTwoTime - FlightShortening * i);
        // The legs destroy the icon when both have run; the counter swells at that moment.
        node.AddComponent<MoveWithSteps>().SetInfo([
            new MoveInfo(new Vector3(scatter, 0), stepOneTime),
            new MoveInfo(new Vector3(end - start - scatter, 0), flight),
        ]);
        yield return Wait.Seconds(stepOneTime + flight);
        Arrive(counter);
    }

    /// <summary>An icon reached its counter: the counter swells and its settle routine runs unless it already does.</summary>
    private void Arrive(RectTransform counter)
    {
        if (!counter.IsAlive)
        {
            return;
        }
        Vector3 s = counter.LocalScale + new Vector3(Swell, Swell, Swell);
        counter.LocalScale = Vector3.Min(s, new Vector3(MaxSwell));
        int at = listRectRoutine.FindIndex(e => ReferenceEquals(e.rect, counter));
        if (at >= 0 && listRectRoutine[at].routine != null)
        {
            return;
        }
        if (at >= 0)
        {
            Out.Log("Settle again " + counter.Node.Name);
            listRectRoutine[at] = (counter, StartRoutine(Settle(counter)));
        }
        else
        {
            listRectRoutine.Add((counter, StartRoutine(Settle(counter))));
        }
    }

    private IEnumerator Settle(RectTransform counter)
    {
        while (counter.IsAlive && counter.LocalScale.X - 1 > 0.001f)
        {
            counter.LocalScale = Vector3.Lerp(counter.LocalScale, Vector3.One, Math.Min(SettleRate * Plaza.Engine.Hosting.Time.DeltaTime, 1f));
            yield return null;
        }
        int at = listRectRoutine.FindIndex(e => ReferenceEquals(e.rect, counter));
        if (at >= 0)
        {
            listRectRoutine[at] = (counter, null);
        }
    }
}
