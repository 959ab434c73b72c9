using System.Collections;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The press feel of buttons and tabs: the button shrinks to 0.9 while held, springs to 1.08 on release and is
/// back at its own scale 100 ms later; a focus sprite and label colour while pressed or focused; an optional
/// cooldown with a radial fill; and the held flag <see cref="isPointerDown"/> that held controls read every frame.
/// </summary>
public class UIButtonTabFocus : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Name of the cooldown fill child.</summary>
    public const string CooldownChild = "cooldown";

    /// <summary>Shared template of the cooldown fill, used when a button with a cooldown has none of its own.</summary>
    public const string CooldownTemplate = Layer.FolderUI + CooldownChild;

    public const float PressedScale = 0.9f;
    public const float ReleaseScale = 1.2f;

    /// <summary>Milliseconds the release spring takes.</summary>
    public const long ReleaseMillis = 100;

    /// <summary>Seconds between two steps of the release spring.</summary>
    public const float ReleaseStepSeconds = 0.02f;

    public Color TextFocus = Color.White;
    public Color TextUnfocus = Color.White;
    public Sprite? ImgFocus;
    public float cooldownTime;

    [NotCloned] public Sprite? ImgBase;
    [NotCloned] public bool isClicking;
    [NotCloned] public bool dispointUp;
    [NotCloned] public bool isPointerDown;
    [NotCloned] public long timeRelease;
    [NotCloned] public Vector2 pivotBase;
    [NotCloned] public Vector3 basePos;
    [NotCloned] public Vector3 baseScale = Vector3.One;
    [NotCloned] public RectTransform? rt;
    [NotCloned] public Image? imgCooldown;
    [NotCloned] public Button? btn;
    [NotCloned] public bool isCooldown;
    [NotCloned] public float cooldownTimer;
    [NotCloned] public float timeDisable;
    [NotCloned] public bool tempInteractable = true;
    [NotCloned] public bool isStatic = true;

    [NotCloned] private Routine? release;
    [NotCloned] private bool awoken;

    /// <summary>Wall-clock milliseconds on the engine's real-time clock.</summary>
    private static long NowMillis => (long)(Time.RealtimeSinceStartup * 1000.0);

    /// <summary>
    /// Binds the base geometry and the cooldown picture once, when the behaviour starts or is first pressed (a
    /// template's behaviour is created before its children and its final size).
    /// </summary>
    public void Bind()
    {
        if (awoken)
        {
            return;
        }
        awoken = true;
        ImgBase = Node.GetComponent<Image>()?.Sprite;
        rt = Node.GetComponent<RectTransform>();
        if (rt != null)
        {
            pivotBase = rt.Pivot;
            baseScale = rt.LocalScale;
            basePos = new Vector3(rt.AnchoredPosition, 0);
        }
        imgCooldown = Node.FindChild(CooldownChild)?.GetComponent<Image>();
        EnsureCooldown();
    }

    /// <summary>A cooldown set after binding (by the wrapper) gets its fill picture too.</summary>
    private void EnsureCooldown()
    {
        if (imgCooldown == null && cooldownTime > 0)
        {
            imgCooldown = CreateCooldown();
        }
        if (imgCooldown != null)
        {
            btn ??= Node.GetComponent<Button>();
        }
    }

    /// <summary>Adds the shared cooldown fill under the button (the registered template, or a plain dark sweep).</summary>
    private Image? CreateCooldown()
    {
        Node fill = UiTemplates.Contains(CooldownTemplate)
            ? UiTemplates.Instantiate(CooldownTemplate, Node)
            : Ui.Image(CooldownChild, UiTheme.Circle, new Color(0f, 0f, 0f, 0.45f)).Stretch().Raycast(false)
                .Fill(FillMethod.Radial360, 0f, 2).Node;
        if (fill.Parent != Node)
        {
            fill.SetParent(Node, worldPositionStays: false);
        }
        fill.Name = CooldownChild;
        var image = fill.GetComponent<Image>();
        if (image != null)
        {
            image.FillAmount = 0f;
        }
        return image;
    }

    protected override void Start()
    {
        Bind();
        if (ImgFocus != null)
        {
            var path = new System.Text.StringBuilder();
            for (Node? n = Node; n != null; n = n.Parent)
            {
                path.Append(n.Name).Append('/');
            }
            Out.Log("change img focus here : " + path);
        }
    }

    /// <summary>Shows the focus sprite and label colour, or the base sprite and the unfocused colour.</summary>
    public void SetFocus(bool isFocus)
    {
        var image = Node.GetComponent<Image>();
        var label = Node.FindChild(Ui.LabelName)?.GetComponent<TextGraphic>();
        if (isFocus)
        {
            if (ImgFocus != null && image != null && image.Sprite != ImgFocus)
            {
                image.Sprite = ImgFocus;
            }
            if (label != null)
            {
                label.Color = TextFocus;
            }
        }
        else
        {
            if (ImgBase != null && image != null && image.Sprite != ImgBase)
            {
                image.Sprite = ImgBase;
            }
            if (label != null)
            {
                label.Color = TextUnfocus;
            }
        }
    }

    /// <summary>Sets the interactable state restored after a cooldown.</summary>
    public void SetInteractable(bool interactable) => tempInteractable = interactable;

    private bool Ignored => (btn != null && !btn.Interactable) || isCooldown;

    public void OnPointerDown(PointerEventData eventData)
    {
        Bind();
        if (Ignored)
        {
            return;
        }
        isPointerDown = true;
        if (isClicking)
        {
            dispointUp = true;
            return;
        }
        if (rt != null)
        {
            basePos = new Vector3(AnchoredFor(rt, pivotBase), 0);
            rt.SetPivotKeepingPlace(new Vector2(0.5f, 0.5f));
            rt.LocalScale = baseScale * PressedScale;
        }
        SetFocus(true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Bind();
        if (Ignored)
        {
            return;
        }
        isPointerDown = false;
        EnsureCooldown();
        isCooldown = imgCooldown != null && cooldownTime > 0;
        cooldownTimer = cooldownTime;
        if (dispointUp)
        {
            dispointUp = false;
            return;
        }
        isClicking = true;
        timeRelease = NowMillis;
        if (rt != null)
        {
            rt.LocalScale *= ReleaseScale;
        }
        StopRoutine(release);
        release = StartRoutine(Release(basePos));
    }

    private IEnumerator Release(Vector3 home)
    {
        while (isClicking)
        {
            long e = NowMillis - timeRelease;
            if (rt != null)
            {
                float k = System.Math.Clamp(e / (float)ReleaseMillis, 0f, 1f);
                rt.LocalScale = Vector3.Lerp(rt.LocalScale, baseScale, k);
            }
            if (e > ReleaseMillis)
            {
                if (rt != null)
                {
                    rt.LocalScale = baseScale;
                    rt.SetPivotKeepingPlace(pivotBase);
                    rt.AnchoredPosition = new Vector2(home.X, home.Y);
                }
                isClicking = false;
                SetFocus(false);
                yield break;
            }
            yield return Wait.RealSeconds(ReleaseStepSeconds);
        }
    }

    /// <summary>The anchored position the rectangle would have with the given pivot, without moving it.</summary>
    private static Vector2 AnchoredFor(RectTransform rect, Vector2 pivot)
    {
        Vector2 size = rect.Size;
        Vector2 p = rect.Pivot;
        return rect.AnchoredPosition - new Vector2(size.X * (p.X - pivot.X), size.Y * (p.Y - pivot.Y));
    }

    protected override void Update()
    {
        if (isCooldown)
        {
            StepCooldown(Time.DeltaTime);
        }
    }

    private void StepCooldown(float dt)
    {
        if (imgCooldown == null)
        {
            return;
        }
        cooldownTimer -= dt;
        var button = btn ?? Node.GetComponent<Button>();
        if (cooldownTimer >= 0)
        {
            if (button != null)
            {
                button.Interactable = false;
            }
            imgCooldown.FillAmount = cooldownTime > 0 ? cooldownTimer / cooldownTime : 0f;
        }
        else
        {
            isCooldown = false;
            if (button != null)
            {
                button.Interactable = tempInteractable;
            }
            imgCooldown.FillAmount = 0f;
        }
    }

    protected override void OnDisable()
    {
        if (rt != null && awoken)
        {
            rt.Pivot = pivotBase;
            rt.AnchoredPosition = new Vector2(basePos.X, basePos.Y);
            rt.LocalScale = baseScale;
        }
        SetFocus(false);
        isClicking = false;
        if (isCooldown)
        {
            timeDisable = Time.RealtimeSinceStartup;
        }
    }

    protected override void OnEnable()
    {
        if (isCooldown && timeDisable > 0)
        {
            // A cooldown keeps running in real time while the button is hidden.
            cooldownTimer -= Time.RealtimeSinceStartup - timeDisable;
            timeDisable = 0;
            StepCooldown(0f);
        }
    }
}
