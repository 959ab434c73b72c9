using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// One fishing attempt on an avatar, shown alike on every client from the server's start: the bait flies from the
/// rod to the float point, the float rests, a fish shadow circles it, the hooked fish tugs through the pull window,
/// and the server's result shows the catch pulled up and held (or hugged), or the empty line and the fish swimming
/// off. The attempt is a behaviour on the object "ObjFish" under the avatar, with one child per stage; the stages
/// advance each physics step on this client's clock. Only the own player's attempt reports its pull.
/// </summary>
public class FishingController : Behaviour
{
    public static readonly string txt_ObjFish = "ObjFish";
    public static readonly string txt_locator_moicau = "locator1_moicau";
    public static readonly string txt_moicau = CanCauController.txt_moicau;
    public static readonly string txt_shadown = "shadown_fish";
    public static readonly string txt_xuongca = "ca/xuong_ca";

    /// <summary>The float's offset from the avatar along its right and forward axes; the avatar looks for water there.</summary>
    public static readonly Vector3 posLechAnim = new(-0.0274f, 0, 3.0563f);

    /// <summary>The stage models' name prefix, the fish child of a stage, and the water effects (folder names and object names).</summary>
    public const string txt_fishing = "fishing_", txt_ca = "ca";
    public const string PathChamNuoc = "water/Demo/cham nuoc", PathPhao = "water/Demo/phao", PathDinhCa = "water/Demo/dinh ca";
    public const string NameChamNuoc = "partical_chamnuoc", NamePhao = "partical_phao", NameDinhCa = "partical_dinhca";

    /// <summary>The fishing request's kinds: 0 starts at a point, 1 reports the pull result.</summary>
    public const sbyte TYPE_START = 0, TYPE_RESULT = 1;

    /// <summary>The pull decisions: pulled in time, let go.</summary>
    public const sbyte PULL = 1, LET_GO = 0;

    public const int FISHING_START = 0, FISHING_END = 1, FISHING_CANCEL = 2, FISHING_PULL = 3, FISHING_INVENTORY = 4;
    public const int FISHING_BOOK = 6, FISHING_SELL = 7, FISHING_SCALE = 8;
    public const int FISHING_TB = 0, FISHING_TC = 1;
    public const int ANIM_CANCAU_IDLE = 6, ANIM_CANCAU_RUN = 7;

    /// <summary>The stages (objects 0 to 7); the progress takes 4 for the result and 5 for the show.</summary>
    public const int STT_START = 0, STT_IDLE_FLOAT = 1, STT_IDLE_FISH = 2, STT_PULL = 3, STT_TB = 4, STT_TC = 5, STT_SHOW = 6, STT_FISH_RUN = 7;

    /// <summary>The progress values past the pull window.</summary>
    public const int STT_RESULT = 4, STT_SHOWING = 5;

    public const int StageCount = 8;

    /// <summary>The bait waits this long in the cast before it flies; it flies this long.</summary>
    public const float CastWait = 1.2f, FlightTime = 0.5f;

    /// <summary>The bait has landed within this of the float point; the float keeper puts the attempt back past this.</summary>
    public const float LandDistance = 0.1f;

    /// <summary>The fisher leaving its place by more than this ends the attempt; moved there when farther than the other.</summary>
    public const float LeaveDistance = 1, PlaceSlack = 0.5f;

    /// <summary>The attempt outlives its waits by this much; the show lasts this long; a hugged catch is hugged this soon.</summary>
    public const float LifeSlack = 10, ShowSeconds = 3, HugDelay = 0.5f;

    /// <summary>How high above the fisher another player's catch weight floats; how long a caught fish's model is awaited.</summary>
    public const float WeightHeight = 1.5f, FishLoadWait = 5;

    /// <summary>The water probe under the float point.</summary>
    public const float ProbeLift = 1, ProbeLength = 10;

    /// <summary>The caught fish's pose on its locator, in degrees.</summary>
    public static readonly Vector3 FishPose = new(-90, 45, 0);

    [NotCloned] public Avatar3? player;
    public Vector3 posPlayer, angle, pos_o;
    public float sizeShadowFish = 1;
    public float secondFloat_Idle, secondFish_Idle, secondClick_Btn, secondFish_Pull;
    public float timeWait, timeRemove;
    public float timeStart, timeElapsed, lerpDuration = FlightTime;
    public int stt;
    public int result = -1;
    public bool isSendResult, canFishRun;
    public short typeFish = -1;
    public string nameFish = "";
    public float sizeFish, maxsizeFish;
    public int money;
    public byte typemoney;

    [NotCloned] public Node?[] objAnim = new Node?[StageCount];
    [NotCloned] public ClipPlayer?[] animation = new ClipPlayer?[StageCount];
    [NotCloned] public Node?[] obj_moicau = new Node?[StageCount];
    [NotCloned] public Node?[] fish = new Node?[StageCount];
    [NotCloned] public AudioSource?[]? sound;
    [NotCloned] public AudioSource? soundPartical;
    [NotCloned] public Node? partical_chamnuoc, partical_phao, partical_keoca;
    [NotCloned] public Node? locatorEnd, locatorShow;
    [NotCloned] public Node? objFishEnd;
    [NotCloned] public FishingHug? _FishingHug;
    [NotCloned] public ClipPlayer? animFish;
    public readonly List<string> animFishNames = new();
    public float timeWaitFish_Anim;

    /// <summary>
    /// Begins an attempt on the avatar with the server's values; nothing while the avatar sits in a car or on a
    /// chair. The attempt's models come from the fishing kit: while it is still on its way, the attempt begins
    /// once it is here.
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
            ProximityMenus.SetActiveMenu(false);
        }
        player.RemoveOldFish();
        if (FishingKit.Ready())
        {
            Begin(player, shadow, point, position, angles, floatIdle, fishIdle, clickBtn);
            return;
        }
        float giveUp = floatIdle + fishIdle + clickBtn + LifeSlack;
        player.StartRoutine(WhenKitReady(player, giveUp, () => Begin(player, shadow, point, position, angles, floatIdle, fishIdle, clickBtn)));
    }

    private static IEnumerator WhenKitReady(Avatar3 player, float giveUp, Action begin)
    {
        float until = Time.Elapsed + giveUp;
        yield return Wait.Until(() => FishingKit.Ready() || FishingKit.Failed() || Time.Elapsed > until);
        if (FishingKit.Ready())
        {
            begin();
        }
        else if (player.isMe)
        {
            Out.LogError("SetFishing: the fishing kit did not come");
            Canvas.currentScreen?.SetUIFishing(false);
        }
    }

    private static void Begin(Avatar3 player, float shadow, Vector3 point, Vector3 position, Vector3 angles,
        float floatIdle, float fishIdle, float clickBtn)
    {
        if (player.gameObj is not { IsAlive: true } holder || FishingKit.Instantiate(txt_ObjFish, holder) is not { } obj)
        {
            return;
        }
        player.RemoveOldFish();
        player.objFish = obj;
        var attempt = obj.AddComponent<FishingController>();
        attempt.SetInfo(player, shadow, point, position, angles, floatIdle, fishIdle, clickBtn);
        player.SetIsFishing(true, attempt);
    }

    /// <summary>Sets the attempt up on the avatar: its place, its stage objects with the rod's bait copies, its water effects.</summary>
    public void SetInfo(Avatar3 ava, float shadow, Vector3 point, Vector3 position, Vector3 angles,
        float floatIdle, float fishIdle, float clickBtn)
    {
        (stt, result, isSendResult, typeFish) = (STT_START, -1, false, (short)-1);
        Node.Name = txt_ObjFish;
        (player, posPlayer, angle, sizeShadowFish) = (ava, position, angles, shadow);
        (secondFloat_Idle, secondFish_Idle, secondClick_Btn) = (floatIdle, fishIdle, clickBtn);
        Node.Position = pos_o = point;
        StartRoutine(KeepFloat());
        var up = ava.gameObj?.Up ?? Vector3.UnitY;
        if (PhysicsWorld.Of(World).Raycast(point + up * ProbeLift, -up, out var hit, ProbeLength, PhysicsWorld.AllLayers, QueryTriggers.UseGlobal)
            && hit.Node?.Layer == Avatar3.WaterLayer)
        {
            Node.Position = hit.Point;
        }
        if (position != Vector3.Zero)
        {
            if (Vector3.Distance(ava.GetPosition(), position) > PlaceSlack)
            {
                ava.SetPosition(position);
            }
            ava.SetRotation(angles, -2);
        }
        sound = ava.isMe ? new AudioSource?[StageCount] : null;
        objFishEnd = null;
        ava.SetFishing(Avatar3.FISH_CAST);
        var bait = ava.canCauController?.obj_moicau;
        for (int i = 0; i < StageCount; i++)
        {
            var stage = FishingKit.Instantiate(txt_fishing + i.ToString(CultureInfo.InvariantCulture), Node)
                ?? new Node(txt_fishing + i.ToString(CultureInfo.InvariantCulture), Node);
            objAnim[i] = stage;
            animation[i] = stage.GetComponent<ClipPlayer>();
            if (i is STT_START or STT_TB or STT_TC or STT_SHOW)
            {
                stage.Position = ava.GetPosition();
            }
            if (i == STT_TC)
            {
                locatorEnd = stage.FindChild(txt_locator_moicau);
            }
            else if (i == STT_SHOW)
            {
                locatorShow = stage.FindChild(txt_locator_moicau);
            }
            if (i is STT_IDLE_FISH or STT_FISH_RUN && stage.FindChild(txt_ca) is { } ca)
            {
                fish[i] = ca;
                ca.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Random.Shared.NextSingle() * MathF.Tau);
            }
            if (i <= STT_SHOW && bait != null)
            {
                string path = (i == STT_PULL ? txt_ca + "/" : "") + txt_locator_moicau + "/" + txt_moicau;
                if (stage.Find(path) is { } at)
                {
                    var copy = Node.Instantiate(bait, at);
                    copy.SetActive(true);
                    copy.LocalPosition = i == STT_PULL ? Vector3.Zero : new Vector3(0, -0.1f, 0);
                    copy.LocalRotation = Quaternion.Identity;
                    if (i == STT_PULL && shadow != 0)
                    {
                        copy.LocalScale = Vector3.One / shadow;
                    }
                    obj_moicau[i] = copy;
                }
                bait.SetActive(false);
            }
            if (i is STT_IDLE_FISH or STT_PULL or STT_FISH_RUN)
            {
                fish[i] ??= stage.FindChild(txt_ca);
                if (fish[i] is { } f)
                {
                    f.LocalScale = Vector3.One * shadow;
                }
            }
            stage.SetActive(false);
            if (sound != null)
            {
                sound[i] = stage.GetComponent<AudioSource>();
            }
            if (i == STT_START)
            {
                SetActStt(-1, STT_START);
            }
        }
        SetSound();
        partical_chamnuoc = Effect(PathChamNuoc, NameChamNuoc);
        soundPartical = partical_chamnuoc?.GetComponent<AudioSource>();
        SetSoundPartical();
        partical_phao = Effect(PathPhao, NamePhao);
        partical_keoca = Effect(PathDinhCa, NameDinhCa);
        ava.SetIsAddBoneFishing(2, animation[STT_START] is { States: [var cast, ..] } ? cast.Length : 0);
        timeStart = 0;
        timeRemove = floatIdle + fishIdle + clickBtn + LifeSlack;
    }

    private Node? Effect(string path, string name)
    {
        var effect = FishingKit.Instantiate(path, Node);
        if (effect != null)
        {
            effect.Name = name;
            effect.SetActive(false);
        }
        return effect;
    }

    /// <summary>The attempt object stays on the float point while its avatar moves under it.</summary>
    private IEnumerator KeepFloat()
    {
        while (true)
        {
            if (Vector3.Distance(Node.Position, pos_o) > LandDistance)
            {
                Node.Position = pos_o;
            }
            yield return Wait.Seconds(1);
        }
    }

    private bool HasAvatar => player is { IsAlive: true, gameObj: { IsAlive: true } };

    /// <summary>The avatar is here, fishing, and still plays one of its fishing actions.</summary>
    public bool IsPlayerFishing() => HasAvatar && player!.isFishing && player.isFishingAction();

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        if (sizeShadowFish >= 0)
        {
            // A start that did not say where the fisher stood has nothing to measure a walk-away from.
            float away = HasAvatar && posPlayer != Vector3.Zero ? Vector3.Distance(player!.GetPosition(), posPlayer) : 0;
            timeRemove -= dt;
            if (stt <= STT_RESULT && !(secondFloat_Idle == -1 && HasAvatar)
                && (away > LeaveDistance || timeRemove <= 0 || !IsPlayerFishing()))
            {
                CancelFishing();
                return;
            }
        }
        try
        {
            Step(dt);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or KeyNotFoundException)
        {
            // The attempt cannot go on; the avatar is let go of it too, rather than left fishing with nothing shown.
            Out.LogError("FishingController: " + e.Message);
            CancelFishing();
        }
    }

    private void Step(float dt)
    {
        var at = player!.GetPosition();
        var cast = objAnim[STT_START]!;
        cast.Position = new Vector3(at.X, cast.Position.Y, at.Z);
        foreach (int i in (ReadOnlySpan<int>)[STT_TB, STT_TC, STT_SHOW])
        {
            if (objAnim[i] is { } stage && stage.Position != at)
            {
                stage.Position = at;
            }
        }
        float now = Time.Elapsed;
        switch (stt)
        {
            case STT_START:
                timeStart += dt;
                if (timeStart <= CastWait)
                {
                    timeElapsed = 0;
                }
                else
                {
                    var bait = obj_moicau[STT_START] ?? throw new InvalidOperationException("the cast has no bait");
                    bait.Position = Vector3.Lerp(bait.Position, Node.Position, MathF.Min(1, timeElapsed / lerpDuration));
                    timeElapsed += dt;
                    if (Vector3.Distance(bait.Position, Node.Position) < LandDistance)
                    {
                        Land(now);
                    }
                }
                if (player.isMe)
                {
                    MainScrButton.Show(MyScreen.ObjFHParticles, false);
                }
                break;
            case STT_IDLE_FLOAT when sizeShadowFish >= 0 && secondFloat_Idle != -1 && now >= timeWait:
                partical_chamnuoc?.SetActive(false);
                SetActStt(STT_IDLE_FLOAT, STT_IDLE_FISH);
                stt = STT_IDLE_FISH;
                timeWait = now + secondFish_Idle;
                break;
            case STT_IDLE_FISH when now >= timeWait:
                SetActStt(STT_IDLE_FISH, STT_PULL);
                partical_phao?.SetActive(false);
                partical_keoca?.SetActive(true);
                player.SetFishing(Avatar3.FISH_PULL);
                stt = STT_PULL;
                timeWait = now + secondClick_Btn;
                if (player.isMe)
                {
                    MainScrButton.Show(MyScreen.ObjFHParticles, true);
                }
                break;
            case STT_PULL when now >= timeWait:
                SetResult(LET_GO);
                break;
            case STT_RESULT when now >= timeWait:
                if (result != FISHING_TB)
                {
                    Show();
                }
                else
                {
                    CancelFishing();
                }
                break;
            case STT_SHOWING:
                objAnim[STT_SHOW]!.Position = at;
                SetAnimFish();
                if (player.isMe)
                {
                    if (Camera.Main is { } camera)
                    {
                        player.RotateToPos(camera.Node.Position, 10, false);
                    }
                }
                else if (now >= timeWait)
                {
                    // Another player's show ends after its time, a hugged fish released with it.
                    CancelFishing();
                }
                break;
        }
    }

    /// <summary>The bait is on the water: the float shows, with a splash and ripples.</summary>
    private void Land(float now)
    {
        SetActStt(STT_START, STT_IDLE_FLOAT);
        stt = STT_IDLE_FLOAT;
        timeWait = now + secondFloat_Idle;
        if (partical_chamnuoc is { ActiveSelf: false } splash)
        {
            PlaySoundPartical();
            splash.SetActive(true);
            partical_phao?.SetActive(true);
        }
    }

    /// <summary>Hides one stage and shows another (−1 for none); the miss brings the fleeing fish when it was seen.</summary>
    public void SetActStt(int off, int on)
    {
        if (off >= 0 && objAnim[off] is { } hidden)
        {
            hidden.SetActive(false);
            sound?[off]?.Pause();
        }
        if (on < 0)
        {
            return;
        }
        Play(on);
        if (on == STT_TB && canFishRun)
        {
            Play(STT_FISH_RUN);
        }
        player?.SetAnimCancau(on <= STT_IDLE_FLOAT ? on : on - 1);
        PlaySound(on);
    }

    private void Play(int stage)
    {
        objAnim[stage]?.SetActive(true);
        if (animation[stage] is { States: [var first, ..] } anim)
        {
            anim.Play(first.Name);
        }
    }

    private bool SoundOn => player is { isMe: true } && SettingPopup.indexSFX == SettingPopup.ON;

    public void PlaySound(int stage)
    {
        if (player is { isMe: true } && sound?[stage] is { } source)
        {
            source.Play();
        }
    }

    public void PlaySoundPartical()
    {
        if (player is { isMe: true })
        {
            soundPartical?.Play();
        }
    }

    public void SetSound()
    {
        foreach (var source in sound ?? [])
        {
            if (source != null)
            {
                source.Mute = !SoundOn;
            }
        }
    }

    public void SetSoundPartical()
    {
        if (soundPartical != null)
        {
            soundPartical.Mute = !SoundOn;
        }
    }

    /// <summary>
    /// The player's pull, decided once an attempt: a pull before the bite lets the fish go. The own player's pull
    /// is reported and its hook button put away; other players' attempts never report.
    /// </summary>
    public void SetResult(sbyte value)
    {
        if (isSendResult)
        {
            return;
        }
        isSendResult = true;
        if (stt < STT_IDLE_FISH || (stt == STT_IDLE_FISH && Time.Elapsed < timeWait))
        {
            value = LET_GO;
        }
        result = value;
        if (player is { isMe: true })
        {
            ParkService.gI().PlayerFishing(TYPE_RESULT, Vector3.Zero, Vector3.Zero, Vector3.Zero, value, "", 0);
            MainScrButton.Show(MyScreen.btnFishingHook, false);
            MainScrButton.Show(MyScreen.ObjFHParticles, false);
        }
    }

    /// <summary>
    /// The server's result: the fish kind (−1 none, a miss), its weight and the record weight in kilograms, its
    /// money and money kind. A catch's model is loaded first; then the catch or the miss plays. While the avatar is
    /// out of view the attempt is only marked to end when it is seen again.
    /// </summary>
    public void DoResult(sbyte res, short type, float size, float maxSize, int coins, byte moneyKind)
    {
        if (player is not { IsAlive: true } ava)
        {
            return;
        }
        if (ava.gameObj is { ActiveSelf: false })
        {
            ava.SetWaitRemoveFishing(true);
            return;
        }
        foreach (int i in (ReadOnlySpan<int>)[STT_START, STT_IDLE_FLOAT, STT_IDLE_FISH])
        {
            if (objAnim[i] is { ActiveSelf: true })
            {
                SetActStt(i, -1);
            }
        }
        partical_chamnuoc?.SetActive(false);
        partical_phao?.SetActive(false);
        (typeFish, sizeFish, maxsizeFish, money, typemoney) = (type, size, maxSize, coins, moneyKind);
        result = type == -1 ? FISHING_TB : res;
        if (result == FISHING_TC)
        {
            StartRoutine(LoadFish());
        }
        else
        {
            PlayResult();
        }
    }

    private IEnumerator LoadFish()
    {
        nameFish = GetInfoFish(typeFish);
        var asset = AssetManager.GetAsset(Cmd_Message.DATA_TYPE_PARTICLE, typeFish.ToString(CultureInfo.InvariantCulture), true);
        float until = Time.Elapsed + FishLoadWait;
        yield return Wait.Until(() => asset.HasData() || asset.error || Time.Elapsed > until);
        if (asset.HasData() && asset.GetAssetNow() is { } template && locatorEnd != null)
        {
            var model = Node.Instantiate(template, locatorEnd);
            model.SetActive(true);
            if (model.GetComponent<SphereCollider>() is { } sphere)
            {
                sphere.Enabled = false;
            }
            _FishingHug = model.GetComponent<FishingHug>();
            model.LocalPosition = Vector3.Zero;
            model.LocalEulerAngles = FishPose;
            animFish = FishingKit.AddClips(model, asset.GetAnimClips() ?? [], "");
            objFishEnd = model;
            GetAnimFish();
            SetAnimFish();
        }
        else
        {
            Out.LogError("Can't load fish model " + typeFish);
        }
        PlayResult();
    }

    /// <summary>The name of a fish kind from its record; empty when the kind has none.</summary>
    public static string GetInfoFish(short type) => GameData.GetFishInfo(type)?.nameFish ?? "";

    private void PlayResult()
    {
        var ava = player!;
        canFishRun = stt > STT_IDLE_FLOAT;
        partical_keoca?.SetActive(false);
        SetActStt(STT_PULL, result == FISHING_TC ? STT_TC : STT_TB);
        ava.SetFishing(Avatar3.FISH_RESULT);
        ava.SetIsAddBoneFishing((sbyte)result, secondFish_Pull);
        stt = STT_RESULT;
        timeWait = Time.Elapsed + (_FishingHug != null ? HugDelay : secondFish_Pull);
    }

    /// <summary>The catch shown: held up before the fisher (or hugged); the own player's camera comes close and the catch popup opens.</summary>
    private void Show()
    {
        var ava = player!;
        stt = STT_SHOWING;
        if (_FishingHug != null && objFishEnd != null)
        {
            SetActStt(STT_TC, -1);
            locatorShow?.SetActive(false);
            _FishingHug.DoHug(objFishEnd, ava);
        }
        else
        {
            SetActStt(STT_TC, STT_SHOW);
            if (objFishEnd != null && locatorShow != null)
            {
                objFishEnd.SetParent(locatorShow, false);
                objFishEnd.LocalPosition = Vector3.Zero;
                objFishEnd.LocalEulerAngles = FishPose;
            }
            ava.SetIsShowFish(true);
        }
        if (ava.isMe)
        {
            GameCamera.SetMode(GameCamera.VIEWFISH);
            InfoFishPopup.gI().StartFishInfo(typeFish, nameFish, sizeFish, maxsizeFish, money, typemoney, InfoFishPopup.TYPE_FISH);
        }
        else
        {
            FloatingText.CreatePopUp(sizeFish.ToString(CultureInfo.InvariantCulture) + "kg", Color.Green, ava.GetPosition() + Vector3.UnitY * WeightHeight);
        }
        timeWait = Time.Elapsed + ShowSeconds;
        timeRemove = LifeSlack;
    }

    /// <summary>Lists the caught fish's clip names.</summary>
    public void GetAnimFish()
    {
        animFishNames.Clear();
        foreach (var state in animFish?.States ?? [])
        {
            animFishNames.Add(state.Name);
        }
    }

    /// <summary>Now and then the caught fish changes to another of its clips, picked at random.</summary>
    public void SetAnimFish()
    {
        if (animFish == null || animFishNames.Count == 0 || Time.Elapsed < timeWaitFish_Anim)
        {
            return;
        }
        animFish.Play(animFishNames[Random.Shared.Next(animFishNames.Count)]);
        timeWaitFish_Anim = Time.Elapsed + 1 + Random.Shared.NextSingle() * 3;
    }

    /// <summary>A new size of the fish shadow and of the hooked fish.</summary>
    public void SetScaleFish(float size)
    {
        sizeShadowFish = size;
        if (obj_moicau[STT_PULL] is { } bait && size != 0)
        {
            bait.LocalScale = Vector3.One / size;
        }
        foreach (var f in fish)
        {
            if (f != null)
            {
                f.LocalScale = Vector3.One * size;
            }
        }
    }

    /// <summary>Ends the attempt at once: the fisher stops fishing, the own display leaves fishing, a hugged catch is let go.</summary>
    public void CancelFishing()
    {
        if (HasAvatar)
        {
            var ava = player!;
            ava.SetFishing(Avatar3.FISH_END);
            if (ava.isMe)
            {
                Canvas.currentScreen?.SetUIFishing(false);
                if (GameCamera.mode == GameCamera.VIEWFISH)
                {
                    GameCamera.SetMode(GameCamera.NORMAL);
                }
            }
            if (ava.objFish == NodeOrNull)
            {
                ava.objFish = null;
            }
        }
        _FishingHug?.Drop();
        if (NodeOrNull is { IsAlive: true } obj)
        {
            obj.Destroy();
        }
    }

    protected override void OnDestroy() => _FishingHug?.Drop();
}
