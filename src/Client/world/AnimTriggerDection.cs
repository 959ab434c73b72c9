using Plaza.Engine.Animation;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A door of a piece of furniture that opens while avatars stand near it and closes once the last has gone; in the
/// house's edit mode it stays closed.
/// </summary>
public sealed class AnimTriggerDection : Behaviour
{
    public const string OpenClip = "open";
    public const string CloseClip = "close";

    /// <summary>Layers of the avatars and pets that open doors: the own avatar and ridden pets, and other characters.</summary>
    public const int OwnLayer = 7, CharacterLayer = 8;

    public ClipPlayer? anim;
    public int count;
    public bool isPlayed, isOpend, isOne;

    protected override void Awake()
    {
        count = 0;
        anim ??= GetComponent<ClipPlayer>();
    }

    protected override void OnEnable()
    {
        count = 0;
        isPlayed = false;
    }

    private static bool Opens(Component other) => other.Node.Layer is OwnLayer or CharacterLayer;

    private static bool EditMode => HouseScr.exists && HouseScr.gI().isEditMode;

    protected override void OnTriggerEnter(Component other)
    {
        if (Opens(other))
        {
            count++;
        }
    }

    protected override void OnTriggerExit(Component other)
    {
        if (!Opens(other))
        {
            return;
        }
        count = System.Math.Max(0, count - 1);
        if (count == 0 && !EditMode)
        {
            anim?.Play(CloseClip);
            isPlayed = false;
        }
    }

    protected override void OnTriggerStay(Component other)
    {
        if (count < 1)
        {
            return;
        }
        if (EditMode)
        {
            if (isOpend)
            {
                anim?.Play(CloseClip);
                isPlayed = isOpend = false;
            }
        }
        else if (!isPlayed)
        {
            anim?.Play(OpenClip);
            isPlayed = isOpend = true;
        }
    }

    /// <summary>Plays a clip once in this component's life.</summary>
    public void PlayOnce(string nameAnim)
    {
        if (isOne)
        {
            return;
        }
        isOne = true;
        anim?.Play(nameAnim);
    }
}
