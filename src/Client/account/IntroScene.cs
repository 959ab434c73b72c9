using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Step = Plaza.Client.SceneAnimator.Step;

namespace Plaza.Client;

/// <summary>
/// The intro shown on the first start while the game data downloads: the player's own avatar and a guide stand on
/// the park map, the guide speaks, and once the downloads are done the scene signs the player in. A tap on the
/// line box (or Enter) moves the dialogue on.
/// </summary>
public static class IntroScene
{
    /// <summary>The scene's name: the first-run scene the loading screen puts up.</summary>
    public const string Name = UIDownLoad.CutSceneName;

    /// <summary>The scene's interface: the loading lines, the skip button and the line box.</summary>
    public const string Canvas = "CanvasCutScene", Texts = Canvas + "/Txt", TxtDown = Texts + "/Txt_Down", TxtVersion = Texts + "/Txt_Version",
        TxtUdpTest = Texts + "/Txt_UDPTest", BtnSkip = Canvas + "/BtnSkip", Dialog = Canvas + "/Dialog";

    /// <summary>What the skip button asks of the scene: sign in at once.</summary>
    public const string SkipToLogin = "login";

    /// <summary>The id and look of the guide, a character of the scene only.</summary>
    public const int GuideId = 2_000_000_500;
    public const string GuideParts = "201,301,401,501,1101";
    public const string PlayerParts = "202,302,402,502,1102";

    /// <summary>The map the scene is set on, and where on it the actors stand (its spawn point).</summary>
    public const int SetMap = 1;
    public static readonly System.Numerics.Vector3 Stage = new(0, 0, -6);

    /// <summary>The parts of the scene: the greeting, the loop that waits for the downloads, the farewell.</summary>
    public const int Greeting = 0;
    public const int Farewell = 1;
    public const int Looping = 2;

    /// <summary>Makes the scene loadable by name; wired once at start.</summary>
    public static void Register() => CutSceneController.scenes[Name] = Build;

    /// <summary>The first-run scene under the scene holder, or none when it is not registered.</summary>
    public static Node? Place() => CutSceneController.scenes.TryGetValue(Name, out var build) ? CutSceneController.Place(build()) : null;

    /// <summary>Builds the scene's root: its animation, controller, line box and actors.</summary>
    public static Node Build()
    {
        var root = new Node(Name);
        var animator = root.AddComponent<SceneAnimator>();
        animator.parts[Greeting] = new SceneAnimator.Part(new Step[]
        {
            // The scene loops until the loading screen reports the downloads done.
            new(0f, c => c.SetIsLoop(1)),
            new(0f, c => c.CheckLoadActorDone()),
            new(0f, c => c.LoadMap(SetMap)),
            new(0.5f, c => c.SetActor_Name("Actor/Guide|Mai")),
            new(1f, c => c.ShowDialog("Mai|Welcome to Plaza! Take a look around while your world gets ready.")),
            new(1.5f, c => c.SetAnimState(Looping)),
        }, loops: false);
        animator.parts[Looping] = new SceneAnimator.Part(new Step[]
        {
            new(0.5f, c => c.CheckLoadActorDone()),
            new(1f, c => c.DoEndLoop(Farewell)),
        }, loops: true);
        animator.parts[Farewell] = new SceneAnimator.Part(new Step[]
        {
            new(0f, c => c.ShowDialog("Mai|Everything is ready. Your friends are waiting, let's go!")),
            new(0.5f, c => c.Login()),
        }, loops: false);
        // The actors stand on the set's spawn point, facing the camera a few steps in front of them.
        var facing = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, System.MathF.PI);
        var actors = new Node("Actor", root) { LocalPosition = Stage };
        var me = new Node("Me", actors) { LocalPosition = new System.Numerics.Vector3(-0.8f, 0, 0), LocalRotation = facing };
        var meActor = me.AddComponent<Actor>();
        meActor.avatarId = -1;
        // Before the first login there is no own avatar yet: the scene's stand-in wears starter clothes.
        meActor.part = PlayerParts;
        var guide = new Node("Guide", actors) { LocalPosition = new System.Numerics.Vector3(0.8f, 0, 0), LocalRotation = facing };
        var guideActor = guide.AddComponent<Actor>();
        guideActor.avatarId = GuideId;
        guideActor.name = "Guide";
        guideActor.part = GuideParts;

        var box = Ui.Canvas(Canvas, sortOrder: 10).Add(
            Ui.Panel("Dialog").Anchor(UiAnchor.StretchBottom).Height(300).Add(
                Ui.Text("Name", "", UiTheme.FontTitle, TextAlignment.MiddleLeft).Anchor(UiAnchor.TopLeft).At(60, -30).Size(800, 70)
                    .TextStyle(color: UiTheme.PrimaryColor, bold: true).Raycast(false),
                Ui.Text("Line", "", UiTheme.FontBody, TextAlignment.UpperLeft).Stretch(60, 60, 110, 30)
                    .TextStyle(color: UiTheme.TextColor).Raycast(false)),
            Ui.Node("Txt").Anchor(UiAnchor.StretchTop).Height(120).Add(
                Ui.Text("Txt_Down", "", UiTheme.FontSmall, TextAlignment.MiddleLeft).Anchor(UiAnchor.TopLeft).At(40, -20).Size(900, 44)
                    .TextStyle(color: UiTheme.LightTextColor).Raycast(false),
                Ui.Text("Txt_UDPTest", "", UiTheme.FontSmall, TextAlignment.MiddleLeft).Anchor(UiAnchor.TopLeft).At(40, -64).Size(900, 44)
                    .TextStyle(color: UiTheme.LightTextColor).Raycast(false),
                Ui.Text("Txt_Version", "", UiTheme.FontSmall, TextAlignment.MiddleRight).Anchor(UiAnchor.TopRight).At(-40, -20).Size(400, 44)
                    .TextStyle(color: UiTheme.LightTextColor).Raycast(false)),
            Ui.Button("BtnSkip", "Skip", ButtonStyle.Neutral).Anchor(UiAnchor.TopRight).At(-40, -90).Pivot(1, 1).Size(220, 90).Active(false));
        box.Node.SetParent(root, worldPositionStays: false);
        var camera = new Node("Camera", root) { LocalPosition = Stage + new System.Numerics.Vector3(0, 1.8f, -5f) };
        camera.LookAt(Stage + new System.Numerics.Vector3(0, 1.1f, 0));
        var controller = root.AddComponent<CutSceneController>();
        controller.cameraCutScene = camera;
        controller.textName = root.Find(Dialog + "/Name")?.GetComponent<Text>();
        controller.textDialog = root.Find(Dialog + "/Line")?.GetComponent<Text>();
        root.Find(BtnSkip)?.GetComponent<Button>()?.OnClick.AddListener(() => controller.SkipCutScene(SkipToLogin));
        var next = root.Find(Dialog)!.AddComponent<Button>();
        next.Transition = SelectionTransition.None;
        next.OnClick.AddListener(controller.EndDialog);
        KeyboardActions.On(root, controller.EndDialog, null);
        return root;
    }
}
