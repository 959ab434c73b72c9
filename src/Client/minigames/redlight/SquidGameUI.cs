using System.Globalization;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The red-light game's screen on its map: the wait's countdown, the play timer, the doll's songs and turns, and the
/// own player's fate. The server times the phases and starts each song; the doll turns to watch when her song ends,
/// and a stick or key movement while she watches puts the own player out (reported once). Crossing the finish is
/// reported once. Quit asks for the game's lobby.
/// </summary>
public sealed class SquidGameUI : Behaviour
{
    /// <summary>The game's map, and the lobby its quit button asks for.</summary>
    public const short MapId = 506, LobbyMap = 505;

    /// <summary>The stand and move actions every avatar of the game takes.</summary>
    public const short StandAction = 10000, MoveAction = 10001;

    /// <summary>The reports of the own player: out, at the finish.</summary>
    public const byte StateOut = 2, StateFinish = 3;

    /// <summary>The doll's states: none yet this game, singing, watching.</summary>
    public const int StateNone = -1, StateSing = 0, StateWatch = 1;

    /// <summary>The camera's spectator height over the own avatar.</summary>
    public const float SpectatorHeight = 10.4f;

    /// <summary>Seconds left from which the wait's tune fades, and from which the play timer turns red.</summary>
    public const int FadeFrom = 15, RedFrom = 30;

    public const float FadeStep = 0.01f;

    public const string Lose = "YOU LOSE!!!!!!!", Win = "YOU WIN!!!!!", StartText = "TRÒ CHƠI SẼ BẮT ĐẦU SAU {0} {1}", TimeFormat = "{0}:{1}";

    public const string BarrierStart = "col/Start", BarrierFinish = "col/Finish", FinishName = "Finish";

    public const string SoundTurn = "sound/turn", SoundMusic = "sound/music", SoundGun = "sound/gun", ClipTurn = "turn", ClipIdle = "idle";

    public static SquidGameUI? instance;
    public static Node? me;
    public static bool isPlayGame;
    public static AudioSource? music;
    public static Node? npc;
    public static Image? imgTime;
    public static TextGraphic? infoTimeWait;

    /// <summary>The countdown badge's faces: GO, then 1 to 3.</summary>
    public static readonly string[] numTime = ["GO", "1", "2", "3"];

    public static int State = StateNone;

    public bool isPlay, isDead, isEnd;

    /// <summary>The doll's song of this turn is playing (or has played out): its end turns her to watch.</summary>
    public bool isSinging;
    public int timeWait, currentTime;
    public AudioSource? gunSound;
    public Node? col_begin, col_end, bgInfo, timePlay;
    public Button? btnQuit, btnCam;
    public short idModel = -1;

    private TextGraphic? numText, timeText;
    private bool barriersFound, hasPhase;

    /// <summary>The current clock second, on the game's clock.</summary>
    public static int Now => (int)Time.Elapsed;

    /// <summary>Seconds left of the current phase.</summary>
    public int Remaining => timeWait + currentTime - Now;

    /// <summary>
    /// A map has been shown: the game's map makes the screen (music off, money hidden) if it is not there; any other
    /// map ends a screen left from the game.
    /// </summary>
    public static void OnMapShown(short mapId)
    {
        if (mapId != MapId)
        {
            instance?.Exit();
            return;
        }
        if (instance is { IsAlive: true } || Main.panelGeneral is not { IsAlive: true } parent || !UiTemplates.Contains(SquidGameUITemplate.Path))
        {
            return;
        }
        instance = UiTemplates.Instantiate(SquidGameUITemplate.Path, parent).GetComponent<SquidGameUI>();
        instance?.Create();
        MyScreen.isPlayMusic = false;
        GameScr.gI().isPaintMoney = false;
        ResGame.ShowResMoney(false);
    }

    private void Create()
    {
        me = Node;
        State = StateNone;
        npc = null;
        music = Node.GetOrAddComponent<AudioSource>();
        music.PlayOnAwake = false;
        imgTime = Node.Find(SquidGameUITemplate.TimeWait)?.GetComponent<Image>();
        numText = Node.Find(SquidGameUITemplate.TimeWaitNumber)?.GetComponent<TextGraphic>();
        infoTimeWait = Node.Find(SquidGameUITemplate.InfoTimeWait)?.GetComponent<TextGraphic>();
        bgInfo = infoTimeWait?.Node.Parent;
        timePlay = Node.Find(SquidGameUITemplate.TimePlay);
        timeText = Node.Find(SquidGameUITemplate.TimePlayText)?.GetComponent<TextGraphic>();
        btnQuit = Node.Find(SquidGameUITemplate.Quit)?.GetComponent<Button>();
        btnCam = Node.Find(SquidGameUITemplate.Camera)?.GetComponent<Button>();
        btnQuit?.OnClick.AddListener(() => ParkService.gI().doJoin(LobbyMap, -1, Vector3.Zero));
        btnCam?.OnClick.AddListener(SwitchCamera);
        // The game hides the main display and its chat bar, so the chat opens as its own screen, as the message button's does.
        Node.Find(SquidGameUITemplate.Chat)?.GetComponent<Button>()?.OnClick.AddListener(ChatScreen.start);
        btnCam?.Node.SetActive(true);
        imgTime?.Node.SetActive(false);
        bgInfo?.SetActive(false);
        timePlay?.SetActive(false);
        isPlayGame = true;
        Main.ObjMainScr?.SetActive(false);
    }

    /// <summary>The camera button: spectator view high over the own avatar, or back to the normal view.</summary>
    private static void SwitchCamera()
    {
        var camStick = Main.main_?.joyStickCam;
        if (GameCamera.mode == GameCamera.SPECTATOR)
        {
            GameCamera.SetMode(GameCamera.NORMAL);
            camStick?.SetActive(false);
            return;
        }
        GameCamera.SetMode(GameCamera.SPECTATOR);
        GameCamera.instance?.SetTarget(Canvas.avatar3?.Node, SpectatorHeight);
        camStick?.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        if (Main.ObjMainScr is { IsAlive: true, ActiveSelf: true } mainScr)
        {
            mainScr.SetActive(false);
        }
        foreach (var ava in Load.listPlayer_New)
        {
            GameActions(ava);
        }
        if (Canvas.avatar3 is { } own)
        {
            GameActions(own);
        }
        FindBarriers();
        UpdateClock();
        if (isPlay && Now - currentTime >= 1)
        {
            imgTime?.Node.SetActive(false);
        }
        if (CheckJoystick())
        {
            return;
        }
        // She turns when the song she sings ends; a song that never started (no doll, no sound) is no end of one.
        if (npc is { IsAlive: true } && isSinging && music is { IsPlaying: false } && State == StateSing && isPlay)
        {
            checkState(StateWatch, 0);
        }
        if (npc == null && idModel >= 0)
        {
            setNPC(FindDoll(idModel));
        }
    }

    /// <summary>Every avatar of the game stands and moves with the game's own actions.</summary>
    private static void GameActions(Avatar3 ava)
    {
        if (ava.standAction_Default != StandAction || ava.moveAction_Default != MoveAction)
        {
            ava.SetDefaultAction(StandAction, MoveAction, MoveAction);
        }
    }

    private void FindBarriers()
    {
        if (barriersFound || GameController.mapObject is not { IsAlive: true } map)
        {
            return;
        }
        barriersFound = true;
        col_begin = map.Find(BarrierStart);
        col_end = map.Find(BarrierFinish);
        col_begin?.SetActive(true);
        col_end?.SetActive(false);
    }

    /// <summary>The countdown of the wait and the timer of the play.</summary>
    private void UpdateClock()
    {
        int remaining = Remaining;
        if (!hasPhase || remaining < 0)
        {
            return;
        }
        if (isPlay)
        {
            timePlay?.SetActive(true);
            if (timeText != null)
            {
                int seconds = remaining % 60;
                timeText.Text = string.Format(CultureInfo.InvariantCulture, TimeFormat, remaining / 60,
                    (seconds < 10 ? "0" : "") + seconds.ToString(CultureInfo.InvariantCulture));
                timeText.Color = remaining <= RedFrom ? new Color(1, 0, 0, 1) : Color.White;
            }
            return;
        }
        if (remaining >= 4)
        {
            bgInfo?.SetActive(true);
            if (infoTimeWait != null)
            {
                infoTimeWait.Text = string.Format(CultureInfo.InvariantCulture, StartText, remaining, MyTT.giay.ToUpperInvariant());
            }
            if (remaining <= FadeFrom && music is { IsPlaying: true } tune)
            {
                tune.Volume -= FadeStep;
                if (tune.Volume <= 0)
                {
                    tune.Stop();
                }
            }
            return;
        }
        bgInfo?.SetActive(false);
        imgTime?.Node.SetActive(true);
        if (numText != null)
        {
            numText.Text = numTime[remaining];
        }
        if (remaining == 0)
        {
            isPlay = true;
            currentTime = Now;
            ShowFinishBarrier();
        }
    }

    /// <summary>
    /// The own player's state against the stick and the keys: over (out, finished or out of time) shows the quit and
    /// camera buttons; a movement while the doll watches puts the player out. True when the step ends here.
    /// </summary>
    private bool CheckJoystick()
    {
        bool timeOver = isPlay && hasPhase && Remaining <= 0;
        if (timeOver || isDead || isEnd)
        {
            btnQuit?.Node.SetActive(true);
            btnCam?.Node.SetActive(true);
            if (isDead)
            {
                JoyStick.ShowMovement(false);
                return false;
            }
        }
        bool moved = JoyStick.Movement.LengthSquared() > 0 || Avatar3.KeyAxes().LengthSquared() > 0;
        var own = Canvas.avatar3;
        if (!moved)
        {
            if (isPlay && own?.animationState is { } clip)
            {
                clip.Speed = 0;
            }
            return false;
        }
        if (State == StateWatch && isPlay && !isEnd && !isDead && own != null)
        {
            isDead = true;
            GlobalService.gI().statePlayerSquid(StateOut, own.ID);
            ShowInfo(Lose, new Color(1, 0, 0, 1));
            own.SetAction_State(Avatar3.State.NOTHING, own.deadAction);
            PlayGun();
            return true;
        }
        return false;
    }

    private void ShowInfo(string text, Color? color = null)
    {
        bgInfo?.SetActive(true);
        if (infoTimeWait != null)
        {
            infoTimeWait.Text = text;
            infoTimeWait.Color = color ?? Color.White;
        }
    }

    private void PlayGun()
    {
        if (gunSound is { Clip: not null } gun)
        {
            gun.Play();
        }
    }

    private void ShowFinishBarrier()
    {
        if (col_end is { ActiveSelf: false } end)
        {
            end.SetActive(true);
        }
        if (col_begin is { ActiveSelf: true } begin)
        {
            begin.SetActive(false);
        }
    }

    /// <summary>A song starts: the doll sings it, the doll's model is known, and the follow camera keeps over the arena.</summary>
    public static void OnSong(byte turn, (short Min, short Max) x, (short Min, short Max) z, short dollModel)
    {
        // The doll is found first: the song that times her turn is one of her own sounds.
        instance?.getIDModel(dollModel);
        checkState(StateSing, turn);
        GameCamera.limX = new Vector2(x.Min, x.Max);
        GameCamera.limZ = new Vector2(z.Min, z.Max);
    }

    /// <summary>The doll sings (state 0, the song of <paramref name="turn"/>) or watches (state 1); either way the play runs.</summary>
    public static void checkState(int state, int turn)
    {
        State = state;
        if (instance is not { IsAlive: true } ui)
        {
            return;
        }
        ui.isPlay = true;
        ui.isSinging = false;
        var clips = npc?.GetComponent<ClipPlayer>();
        if (state == StateWatch)
        {
            music?.Stop();
            clips?.Play(ClipIdle);
        }
        else if (state == StateSing)
        {
            string name = turn.ToString(CultureInfo.InvariantCulture);
            if (npc?.Find(SoundTurn + name) is { } song && SoundOf(song) is { } clip)
            {
                ui.playMusic(clip);
                ui.isSinging = true;
            }
            else
            {
                music?.Stop();
            }
            clips?.Play(ClipTurn + name);
        }
        ui.ShowFinishBarrier();
    }

    /// <summary>The doll is found: its waiting tune loops, its shot is ready.</summary>
    public void setNPC(Node? doll)
    {
        if (doll == null)
        {
            return;
        }
        npc = doll;
        var package = AssetManager.GetAsset(DynamicObject.ModelKind, idModel.ToString(CultureInfo.InvariantCulture), false).assetBundle;
        foreach (var list in doll.GetComponentsInChildren<ListSound>(true))
        {
            list.TakeSounds(package);
        }
        if (package != null)
        {
            FishingKit.AddClips(doll, package.AllClips.Values, "");
        }
        if (doll.Find(SoundMusic) is { } tune && SoundOf(tune) is { } loop && music != null && State != StateSing)
        {
            music.Clip = loop;
            music.Loop = true;
            music.Volume = 1;
            music.Play();
        }
        if (doll.Find(SoundGun) is { } gunNode && SoundOf(gunNode) is { } shot)
        {
            gunSound = gunNode.GetOrAddComponent<AudioSource>();
            gunSound.PlayOnAwake = false;
            gunSound.Clip = shot;
        }
    }

    private static AudioClip? SoundOf(Node node) => node.GetComponent<ListSound>()?.sound is [{ } clip, ..] ? clip : null;

    /// <summary>The song plays once, at full volume.</summary>
    public void playMusic(AudioClip clip)
    {
        if (music == null)
        {
            return;
        }
        music.Clip = clip;
        music.Volume = 1;
        music.Loop = false;
        music.Play();
    }

    /// <summary>The doll is the map's object of that model; looked for now and every step until it exists.</summary>
    public void getIDModel(short id)
    {
        idModel = id;
        if (npc == null)
        {
            setNPC(FindDoll(id));
        }
    }

    private static Node? FindDoll(short model)
    {
        foreach (var obj in Load.dynamicObjects.Values)
        {
            if (obj.idModel == model && obj.gameObj is { IsAlive: true } node)
            {
                return node;
            }
        }
        return null;
    }

    /// <summary>A phase begins now and lasts <paramref name="seconds"/>: the wait, then the play.</summary>
    public void setInfo(int seconds)
    {
        timeWait = seconds;
        currentTime = Now;
        hasPhase = true;
    }

    /// <summary>The server put a player out: the own player sees its loss; everyone hears the shot.</summary>
    public void checkPlayer(int playerId)
    {
        if (Canvas.avatar3 is { } own && own.ID == playerId)
        {
            isDead = true;
            ShowInfo(Lose, new Color(1, 0, 0, 1));
        }
        PlayGun();
    }

    /// <summary>The own avatar crossed the finish: reported once, and the win shown; a player already out wins nothing.</summary>
    public void OnColliderFinish()
    {
        if (isEnd || isDead || Canvas.avatar3 is not { } own)
        {
            return;
        }
        isEnd = true;
        // The server believes a finish only past the line: where the avatar stands goes first, on the same connection.
        own.isSend_TypeMove(Avatar3.TYPE_MOVE_MOVE);
        own.SendMove();
        GlobalService.gI().statePlayerSquid(StateFinish, own.ID);
        ShowInfo(Win);
    }

    /// <summary>A restart leaves no red-light screen, doll state or camera limits behind.</summary>
    public static void ClearGame()
    {
        if (instance is { IsAlive: true } ui)
        {
            ui.Exit();
        }
        instance = null;
        isPlayGame = false;
        State = StateNone;
        GameCamera.limX = null;
        GameCamera.limZ = null;
    }

    /// <summary>The screen goes: money, the stick and the normal camera come back, the own avatar stands.</summary>
    public void Exit()
    {
        Node.Destroy();
        instance = null;
        isPlayGame = false;
        me = null;
        npc = null;
        music = null;
        GameScr.gI().isPaintMoney = true;
        ResGame.ShowResMoney(true);
        Main.ObjMainScr?.SetActive(true);
        JoyStick.ShowMovement(true);
        if (Canvas.avatar3 is { } own)
        {
            own.SetAction(own.standAction, false, false, false);
        }
        GameCamera.SetMode(GameCamera.NORMAL);
        GameCamera.limX = null;
        GameCamera.limZ = null;
        Main.main_?.joyStickCam?.SetActive(false);
    }
}
