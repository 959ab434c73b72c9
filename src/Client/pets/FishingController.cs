using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>
/// One fishing turn on an avatar, run alike on every client from the server's start: the cast, the float resting,
/// the nibble and the pull window (the bite), then the server's result — the catch shown or the line coming back
/// empty. Only the own player's turn reports its pull; a turn also ends when its avatar walks off, stops fishing or
/// the turn outlives its waits.
/// </summary>
public class FishingController
{
    /// <summary>Where the cast point lies from the avatar: x to its right, z forward.</summary>
    public static Vector3 posLechAnim = new(0, 0, 2);

    /// <summary>The fishing request's kinds: 0 starts at a point, 1 reports the pull result.</summary>
    public const sbyte TYPE_START = 0, TYPE_RESULT = 1;

    /// <summary>The pull button's result: the player pulled in time; 0 lets the fish go.</summary>
    public const sbyte PULL = 1, LET_GO = 0;

    /// <summary>The server's fishing subs.</summary>
    public const int FISHING_START = 0, FISHING_END = 1, FISHING_CANCEL = 2, FISHING_PULL = 3, FISHING_INVENTORY = 4;
    public const int FISHING_BOOK = 6, FISHING_SELL = 7, FISHING_SCALE = 8;

    /// <summary>The results: missed, caught.</summary>
    public const int FISHING_TB = 0, FISHING_TC = 1;

    /// <summary>The turn's progress: cast, float, nibble, pull window, result, show.</summary>
    public const int STT_START = 0, STT_IDLE_FLOAT = 1, STT_IDLE_FISH = 2, STT_PULL = 3, STT_RESULT = 4, STT_SHOW = 5;

    /// <summary>The bait waits this long in the cast before it flies, and flies this long.</summary>
    public const float CastWait = 1.2f, lerpDuration = 0.5f;

    /// <summary>The turn outlives its waits by this much; the show lasts this long.</summary>
    public const float LifeSlack = 10, ShowSeconds = 3;

    /// <summary>The fisher leaving its place by more than this ends the turn.</summary>
    public const float LeaveDistance = 1;

    /// <summary>The avatar that fishes.</summary>
    public Avatar3? ava;

    public Vector3 posPlayer, angle, pos_o;
    public float sizeShadowFish = 1;
    public float secondFloat_Idle, secondFish_Idle, secondClick_Btn;

    /// <summary>The progress of the turn; a turn begun by the server starts in the cast.</summary>
    public int stt = STT_PULL;

    /// <summary>Non-zero when the fish was caught; −1 while the player has not pulled.</summary>
    public sbyte result = -1;

    /// <summary>The pull has been decided; it is decided once a turn.</summary>
    public bool isSendResult;

    /// <summary>The pull time: the length of the avatar's result clip.</summary>
    public float secondFish_Pull;

    /// <summary>Game time at which the current stage ends; the turn's remaining life in seconds.</summary>
    public float timeWait, timeRemove;

    public short typeFish = -1;
    public string nameFish = "";
    public float sizeFish, maxsizeFish;
    public int money;
    public byte typemoney;

    /// <summary>
    /// Begins a turn on the avatar with the server's values: the fisher is put on its given place and angles, plays
    /// its cast, and the turn's stages run on this client's clock. Nothing while the avatar sits in a car or a chair.
    /// </summary>
    public static void SetFishing(Avatar3 player, float shadow, Vector3 point, Vector3 position, Vector3 angles,
        float floatIdle, float fishIdle, float clickBtn)
    {
        if (player.isIncar || player.isInChair)
        {
            return;
        }
        if (player.isMe)
        {
            Canvas.currentScreen?.SetUIFishing(true);
        }
        var turn = new FishingController
        {
            ava = player, posPlayer = position, angle = angles, pos_o = point, sizeShadowFish = shadow,
            secondFloat_Idle = floatIdle, secondFish_Idle = fishIdle, secondClick_Btn = clickBtn, stt = STT_START,
            timeRemove = floatIdle + fishIdle + clickBtn + LifeSlack,
        };
        if (position != Vector3.Zero)
        {
            if (Vector3.Distance(player.GetPosition(), position) > 0.5f)
            {
                player.SetPosition(position);
            }
            player.SetRotation(angles, -2);
        }
        player.SetFishing(Avatar3.FISH_CAST);
        player.SetIsAddBoneFishing(2, CastWait + lerpDuration);
        player.SetIsFishing(true, turn);
        player.StartRoutine(turn.Run());
    }

    private bool Current => ava is { IsAlive: true } a && a.fishingController == this;

    /// <summary>The avatar is fishing and still plays one of its fishing actions.</summary>
    public bool IsPlayerFishing() => ava is { IsAlive: true, isFishing: true } a && a.isFishingAction();

    private IEnumerator Run()
    {
        float cast = 0;
        while (Current)
        {
            if (CancelDue())
            {
                CancelFishing();
                yield break;
            }
            float now = Time.Elapsed;
            switch (stt)
            {
                case STT_START:
                    cast += Time.DeltaTime;
                    if (cast >= CastWait + lerpDuration)
                    {
                        Enter(STT_IDLE_FLOAT, secondFloat_Idle);
                    }
                    break;
                case STT_IDLE_FLOAT when sizeShadowFish >= 0 && secondFloat_Idle != -1 && now >= timeWait:
                    Enter(STT_IDLE_FISH, secondFish_Idle);
                    break;
                case STT_IDLE_FISH when now >= timeWait:
                    // The bite: the fish takes the bait and the own player's pull button lights up.
                    Enter(STT_PULL, secondClick_Btn);
                    ava!.SetFishing(Avatar3.FISH_PULL);
                    if (ava.isMe)
                    {
                        MainScrButton.Show(MyScreen.ObjFHParticles, true);
                    }
                    break;
                case STT_PULL when now >= timeWait:
                    SetResult(LET_GO);
                    break;
                case STT_RESULT when now >= timeWait:
                    if (result == FISHING_TB)
                    {
                        CancelFishing();
                        yield break;
                    }
                    Show();
                    break;
                case STT_SHOW:
                    if (ava!.isMe && Camera.Main is { } camera)
                    {
                        ava.RotateToPos(camera.Node.Position, 10, false);
                    }
                    if (now >= timeWait)
                    {
                        CancelFishing();
                        yield break;
                    }
                    break;
            }
            yield return null;
        }
    }

    private void Enter(int stage, float seconds)
    {
        stt = stage;
        timeWait = Time.Elapsed + seconds;
    }

    /// <summary>Before the result: the fisher walked off, stopped fishing, or the turn outlived its waits.</summary>
    private bool CancelDue()
    {
        if (sizeShadowFish < 0 || stt > STT_RESULT)
        {
            return false;
        }
        timeRemove -= Time.DeltaTime;
        if (secondFloat_Idle == -1 && ava is { IsAlive: true })
        {
            return false;
        }
        float away = ava is { IsAlive: true } a && posPlayer != Vector3.Zero ? Vector3.Distance(a.GetPosition(), posPlayer) : 0;
        return away > LeaveDistance || timeRemove <= 0 || !IsPlayerFishing();
    }

    /// <summary>
    /// The player's pull, decided once a turn: a pull before the bite lets the fish go. The own player's pull is
    /// reported and its pull button put away.
    /// </summary>
    public void SetResult(sbyte value)
    {
        if (isSendResult || result != -1)
        {
            return;
        }
        isSendResult = true;
        if (stt < STT_IDLE_FISH || (stt == STT_IDLE_FISH && Time.Elapsed < timeWait))
        {
            value = LET_GO;
        }
        result = value;
        if (ava == null || ava.isMe)
        {
            ParkService.gI().PlayerFishing(TYPE_RESULT, Vector3.Zero, Vector3.Zero, Vector3.Zero, value, "", 0);
            MainScrButton.Show(MyScreen.btnFishingHook, false);
            MainScrButton.Show(MyScreen.ObjFHParticles, false);
        }
    }

    /// <summary>
    /// The server's result: a catch (fish kind, weight and record in kilograms, its money) or a miss; no fish kind
    /// is a miss. The fisher plays its result, which lasts as long as that action.
    /// </summary>
    public void DoResult(sbyte res, short type, float size, float maxSize, int coins, byte moneyKind)
    {
        if (ava is not { IsAlive: true } a)
        {
            return;
        }
        if (a.gameObj is { ActiveInHierarchy: false })
        {
            a.SetWaitRemoveFishing(true);
            return;
        }
        (typeFish, sizeFish, maxsizeFish, money, typemoney) = (type, size, maxSize, coins, moneyKind);
        result = type == -1 ? (sbyte)FISHING_TB : res;
        nameFish = GameData.GetFishInfo(type)?.nameFish ?? "";
        a.SetFishing(Avatar3.FISH_RESULT);
        a.SetIsAddBoneFishing(result, secondFish_Pull);
        Enter(STT_RESULT, secondFish_Pull);
    }

    /// <summary>The catch held up: the own player's camera comes close; everyone sees its weight above the fisher.</summary>
    private void Show()
    {
        Enter(STT_SHOW, ShowSeconds);
        timeRemove = LifeSlack;
        ava!.SetIsShowFish(true);
        if (ava.isMe)
        {
            GameCamera.SetMode(GameCamera.VIEWFISH);
        }
        string text = (nameFish.Length > 0 ? nameFish + " " : "") + sizeFish.ToString(CultureInfo.InvariantCulture) + "kg";
        FloatingText.CreatePopUp(text, Color.Green, ava.GetPosition() + Vector3.UnitY * 1.5f);
    }

    /// <summary>A new size of the fish shadow.</summary>
    public void SetScaleFish(float size) => sizeShadowFish = size;

    /// <summary>Ends the turn at once: the fisher stops fishing, the own player's display leaves fishing, a held fish is dropped.</summary>
    public void CancelFishing()
    {
        if (ava == null)
        {
            return;
        }
        ava.SetFishing(Avatar3.FISH_END);
        ava.SetIsShowBug(false);
        if (ava.isMe)
        {
            Canvas.currentScreen?.SetUIFishing(false);
            if (GameCamera.mode == GameCamera.VIEWFISH)
            {
                GameCamera.SetMode(GameCamera.NORMAL);
            }
        }
    }
}
