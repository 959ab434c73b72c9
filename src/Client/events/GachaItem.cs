using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// A reward card of the gacha: a flip of successive half turns each time it becomes active, under a cover while it
/// turns, and the parts a layout may give it (background, icon, count and chance texts). The ball machine's reveal
/// carries one around its reward cell.
/// </summary>
public class GachaItem : Behaviour
{
    public const float TT_Normal = 0.5f, TT_VIP = 2.0f;

    [NotCloned] public Image? riBg, blockedBehind;
    [NotCloned] public RawImage? riIconItem;
    [NotCloned] public Text? txtNumber, txtChance;

    public bool isStartingFlipAnim = true;
    public float[] eachFlipTime = [0.25f, 0.2f];
    public float toNextTransitionTime = 0.5f;
    public Color normalColor = UiTheme.PanelColor, focusColor = UiTheme.PanelInsetColor, highlighColor = GachaScrTemplate.Rare;

    [NotCloned] public float flipAnimTime, startTime;
    [NotCloned] private Routine? flip;

    [NotCloned] private bool bound;

    /// <summary>Finds the parts once they exist; the template adds this component before its children.</summary>
    public void Bind()
    {
        if (bound || Node.ChildCount == 0)
        {
            return;
        }
        bound = true;
        riBg = Node.GetComponent<Image>();
        riIconItem = Node.Find("Icon")?.GetComponent<RawImage>();
        txtNumber = Node.Find("Number")?.GetComponent<Text>();
        txtChance = Node.Find("Chance")?.GetComponent<Text>();
        blockedBehind = Node.Find("Blocked")?.GetComponent<Image>();
    }

    protected override void OnEnable()
    {
        Bind();
        startTime = Time.Elapsed;
        flipAnimTime = 0;
        foreach (float t in eachFlipTime)
        {
            flipAnimTime += t;
        }
        if (isStartingFlipAnim)
        {
            flip = StartRoutine(Flip());
        }
    }

    protected override void OnDisable()
    {
        if (isStartingFlipAnim)
        {
            Node.LocalRotation = Quaternion.Identity;
        }
    }

    private System.Collections.IEnumerator Flip()
    {
        blockedBehind?.Node.SetActive(true);
        var back = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        foreach (float duration in eachFlipTime)
        {
            startTime = Time.Elapsed;
            while (true)
            {
                float f = duration <= 0 ? 1 : (Time.Elapsed - startTime) / duration;
                Node.LocalRotation = Quaternion.Slerp(back, Quaternion.Identity, Math.Clamp(f, 0, 1));
                if (f >= 1)
                {
                    break;
                }
                yield return null;
            }
        }
        blockedBehind?.Node.SetActive(false);
        yield return Wait.Seconds(toNextTransitionTime);
    }

    public bool isFocus
    {
        get => riBg != null && riBg.Color == focusColor;
        set
        {
            if (riBg != null)
            {
                riBg.Color = value ? focusColor : normalColor;
            }
        }
    }

    public bool isHighlighted
    {
        get => riBg != null && riBg.Color == highlighColor;
        set
        {
            if (riBg != null)
            {
                riBg.Color = value ? highlighColor : normalColor;
            }
        }
    }

    public string strNumber
    {
        set
        {
            if (txtNumber != null)
            {
                txtNumber.Text = value;
            }
        }
    }

    public string strChance
    {
        set
        {
            if (txtChance == null)
            {
                Out.Log("This gachaItem doesn't view chance");
                return;
            }
            txtChance.Text = value;
        }
    }

    /// <summary>The chance of a pool reward in hundredths of a percent, as a percentage with at most two decimals.</summary>
    public static string ChanceText(short chance) =>
        MathF.Round(chance / 100f, 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";
}
