using System.Globalization;
using Plaza.Engine.Audio;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The controller on the root of a cut scene: the scene's animation calls it to place actors, type spoken
/// lines, play sounds, put up a set map, move to further scenes and finally sign the player in.
/// </summary>
public sealed class CutSceneController : Behaviour
{
    public const string txtParameter_state = "state";

    /// <summary>The map whose set carries the two video screens.</summary>
    public const int ScreenMap = 500;

    /// <summary>The resource kind of a set map (map packages are particle-kind resources).</summary>
    public const sbyte SetKind = Cmd_Message.DATA_TYPE_PARTICLE;

    public static Node? cutSceneHold;
    public static bool isStartCutScene;
    public static bool isMute = true;
    public static Node? mapObject;
    public static Node? LCD_ngang;

    /// <summary>The scenes that can be loaded by name, each a builder of its root.</summary>
    public static readonly Dictionary<string, Func<Node>> scenes = new(StringComparer.Ordinal);

    /// <summary>Set by the platform build that skips the scene (the phone build signs in at once).</summary>
    public static bool isIOSBuild;

    /// <summary>The scene's camera: while the scene runs the main camera sees through it.</summary>
    public Node? cameraCutScene;

    public Text? textDialog;
    public Text? textName;
    public AudioClip[] audioClips = Array.Empty<AudioClip>();
    public SceneAnimator? animator;
    public AudioSource? audioSource;
    public List<Actor>? ListActor;
    public bool isLoop;

    private Routine? typing;
    private Routine? placingMap;

    protected override void Awake()
    {
        animator = Node.GetComponent<SceneAnimator>();
        if (animator != null)
        {
            animator.controller = this;
        }
        audioSource = Node.AddComponent<AudioSource>();
    }

    protected override void Start()
    {
        isStartCutScene = true;
        Main.panelSafe?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (cameraCutScene != null && cameraCutScene.IsAlive && Main.camera is { } camera)
        {
            camera.Node.SetPositionAndRotation(cameraCutScene.Position, cameraCutScene.Rotation);
        }
    }

    private static (string first, string second) Split(string text)
    {
        int bar = text.IndexOf('|', StringComparison.Ordinal);
        return bar < 0 ? (text, "") : (text[..bar], text[(bar + 1)..]);
    }

    /// <summary>Loads the actors not loaded yet; true only when every actor was already loaded.</summary>
    public bool CheckLoadActorDone()
    {
        if (ListActor == null || ListActor.Count == 0)
        {
            ListActor = new List<Actor>();
            var holder = Node.FindChild("Actor");
            for (int i = 0; holder != null && i < holder.ChildCount; i++)
            {
                var actor = holder.GetChild(i).GetComponent<Actor>();
                if (actor != null)
                {
                    ListActor.Add(actor);
                }
            }
        }
        bool all = true;
        foreach (var actor in ListActor)
        {
            if (!actor.isLoadDone)
            {
                all = false;
                actor.LoadActor();
            }
        }
        return all;
    }

    public void SetIsLoop(int value) => isLoop = value == 1;

    public void DoEndLoop(int state)
    {
        if (!isLoop)
        {
            animator?.SetInteger(txtParameter_state, state);
        }
    }

    public void SetAnimState(int state) => animator?.SetInteger(txtParameter_state, state);

    public void SetActor_Name(string text)
    {
        var (path, name) = Split(text);
        Node.Find(path)?.GetComponent<Actor>()?.SetActor_Name(name);
    }

    public void SetActor_Part(string text)
    {
        var (path, parts) = Split(text);
        Node.Find(path)?.GetComponent<Actor>()?.SetActor_Part(parts);
    }

    /// <summary>
    /// A spoken line: the animation pauses and the line is typed one character a frame until the scene ends the
    /// dialogue. Only an earlier line's typing stops; a set map still being fetched goes on and appears.
    /// </summary>
    public void ShowDialog(string text)
    {
        var (speaker, line) = Split(text);
        if (textName != null)
        {
            textName.Text = speaker;
        }
        if (animator != null)
        {
            animator.speed = 0f;
        }
        StopRoutine(typing);
        typing = StartRoutine(TypeLine(line));
    }

    private System.Collections.IEnumerator TypeLine(string line)
    {
        if (textDialog == null)
        {
            yield break;
        }
        textDialog.Text = "";
        for (int i = 0; i < line.Length; i++)
        {
            yield return null;
            textDialog.Text = line[..(i + 1)];
        }
    }

    public void EndDialog()
    {
        if (animator != null)
        {
            animator.speed = 1f;
        }
    }

    public void PlayAudio(int clip)
    {
        if (audioSource == null)
        {
            return;
        }
        audioSource.Stop();
        if (clip != -1)
        {
            audioSource.Clip = audioClips[clip];
            audioSource.Loop = true;
            audioSource.Volume = 1f;
            audioSource.Play();
        }
    }

    public void PlayOneShot(int clip)
    {
        if (clip != -1)
        {
            audioSource?.PlayOneShot(audioClips[clip], 1f);
        }
    }

    /// <summary>Puts up the set map: fetched when missing, placed under the holder at the origin.</summary>
    public void LoadMap(int id)
    {
        StopRoutine(placingMap);
        placingMap = StartRoutine(PlaceMap(id));
    }

    /// <summary>Puts a scene's root under the scene holder and gives it back.</summary>
    public static Node Place(Node scene)
    {
        scene.SetParent(Holder(), worldPositionStays: false);
        return scene;
    }

    private static Node Holder() => cutSceneHold != null && LiveNode.Is(cutSceneHold) ? cutSceneHold : cutSceneHold = new Node("CutSceneHold");

    private System.Collections.IEnumerator PlaceMap(int id)
    {
        var holder = Holder();
        string key = id.ToString(CultureInfo.InvariantCulture);
        // The set is asked for only once a table has announced its version (or the data road is over without one):
        // asked earlier, the cache cannot tell a current local copy from a stale one and fetches the map again at
        // every start. A set the cache already holds is taken as it is.
        while (AssetManager.GetAssetBundle(AssetManager.Key(SetKind, key)) == null && !GameData.IsAnnounced(SetKind, key) && !UIDownLoad.dlDone)
        {
            yield return null;
        }
        var asset = AssetManager.GetAsset(SetKind, key, true);
        while (!asset.HasData())
        {
            yield return null;
        }
        var template = asset.GetAssetNow();
        var model = template != null && template.IsAlive ? Node.Instantiate(template, holder) : null;
        AssetManager.RemoveAsset(asset.Key);
        if (model == null)
        {
            yield break;
        }
        model.SetActive(true);
        model.Name = "MapDynamic " + key;
        model.FindChild("minimap")?.SetActive(false);
        model.FindChild("Sound")?.SetActive(false);
        // The set is lit by the world's sky as a joined map is: its own fixed sun on top would wash it out.
        SkyController.TakeOverMapLight(model);
        model.LocalPosition = System.Numerics.Vector3.Zero;
        mapObject = model;
        if (id == ScreenMap)
        {
            isMute = true;
        }
    }

    /// <summary>Moves on to the scene of that name; the phone build signs in instead.</summary>
    public void LoadNextCutScene(string name)
    {
        if (isIOSBuild)
        {
            Login();
            return;
        }
        var holder = Holder();
        if (scenes.TryGetValue(name, out var build))
        {
            build().SetParent(holder, worldPositionStays: false);
        }
        UIDownLoad.cutScene1st?.SetActive(false);
    }

    public void SkipCutScene(string text)
    {
        if (isIOSBuild || text == IntroScene.SkipToLogin)
        {
            Login();
            return;
        }
        LoadNextCutScene(text);
    }

    /// <summary>The scene's own object goes, the main display comes back and the actors are released.</summary>
    public void EndCutScene()
    {
        Node.Destroy();
        Main.panelSafe?.SetActive(true);
        foreach (var actor in ListActor ?? new List<Actor>())
        {
            actor.DestroyActor();
        }
        Canvas.avatar3?.ResetMove();
    }

    /// <summary>Signs in with the saved login, then clears every scene.</summary>
    public void Login()
    {
        Main.Login();
        CleanAll();
    }

    /// <summary>Hides the first-run loading picture, destroys everything under the holder and ends the scene state.</summary>
    public static void CleanAll()
    {
        UIDownLoad.cutScene1st?.SetActive(false);
        if (cutSceneHold != null && LiveNode.Is(cutSceneHold))
        {
            for (int i = cutSceneHold.ChildCount - 1; i >= 0; i--)
            {
                cutSceneHold.GetChild(i).Destroy();
            }
        }
        mapObject = null;
        LCD_ngang = null;
        isStartCutScene = false;
    }
}

/// <summary>
/// A character of a cut scene: the own avatar (id −1) or a player of the map, made when missing, wearing the
/// scene's parts and playing the scene's action, following the actor object.
/// </summary>
public sealed class Actor : Behaviour
{
    public int avatarId = -1;
    public short action = 1;
    public string name = "";
    public string part = "";
    public Avatar3? avatar;
    public int _avaId;
    public short _action = -1;
    public string _name = "";
    public string _part = "";
    public bool isLoadDone;

    /// <summary>The character was made for the scene (no such player was there), so it goes with the scene.</summary>
    public bool madeForScene;

    public void LoadActor()
    {
        avatar = avatarId == -1 ? Canvas.avatar3 : Load.GetAvatar3(avatarId);
        madeForScene = avatar == null;
        avatar ??= GameData.CreateAvatar(avatarId, name, 1, true);
        ApplyParts(part);
        avatar.SetIsActor(true);
        avatar.action = 1;
        _action = 1;
        _avaId = avatarId;
        _name = name;
        _part = part;
        isLoadDone = true;
    }

    protected override void Update()
    {
        if (!isLoadDone || avatar == null)
        {
            return;
        }
        // On a first start the part table may arrive after the scene began: the parts are put on once it is there.
        if (!partsWorn && _part.Length > 0)
        {
            ApplyParts(_part);
        }
        if (action != _action)
        {
            avatar.action = action;
            _action = action;
        }
        // The character's object follows the actor: setting the fields alone leaves the object where it was made.
        if (avatar.gameObj == null || avatar.gameObj.Position != Node.Position)
        {
            avatar.SetPosition(Node.Position);
        }
        avatar.SetRotation(Node.EulerAngles, -3);
    }

    public void SetActor_Name(string text)
    {
        _name = text;
        if (avatar != null)
        {
            avatar.name = text;
        }
    }

    public void SetActor_Part(string text)
    {
        _part = text;
        ApplyParts(text);
    }

    /// <summary>Whether the parts named last are on the character (the part table knew them).</summary>
    private bool partsWorn;

    private void ApplyParts(string ids)
    {
        if (avatar == null)
        {
            return;
        }
        partsWorn = true;
        foreach (string id in ids.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (short.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out short partId))
            {
                if (GameData.getPart(partId) is { } info)
                {
                    avatar.AddPart(new PartObj(info, 0), false);
                }
                else
                {
                    partsWorn = false;
                }
            }
        }
        avatar.LoadPart();
    }

    /// <summary>The character stays in the world; only the scene lets it go.</summary>
    public void DestroyActor()
    {
        isLoadDone = false;
        avatar?.SetIsActor(false);
        avatar = null;
    }

    /// <summary>A character made for the scene must not stay in the world the player signs in to.</summary>
    protected override void OnDestroy()
    {
        if (madeForScene && avatar != null)
        {
            avatar.Destroy();
            avatar = null;
        }
    }
}
