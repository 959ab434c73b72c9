using System.Collections;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>
/// The name tag over an avatar: the name in the avatar's colour, the clan icon with the role star, the hit-point bar
/// with floating numbers, and the voice mark while a voice message of that player plays.
/// </summary>
public class NameScript : Behaviour
{
    public const sbyte UPD_HP_INFO = 0, UPD_CUR_HP = 1;

    /// <summary>The text of a tag not laid out yet.</summary>
    public const string TemplateText = "Hello";

    /// <summary>Default name colours: the own avatar, other players, server characters.</summary>
    public const int OwnNameColor = 9109496, PlayerNameColor = 0xFFFFFF, BotNameColor = 65368;

    /// <summary>Clan roles that carry a star.</summary>
    public const short ID_ROLE_VICE = 8, ID_ROLE_LEADER = 9;

    /// <summary>Distances that change the tag: full readable size within, fixed size within, gone beyond.</summary>
    public const float NearDistance = 10, FarDistance = 25;

    public string myName = "unname";
    public float highText;
    public WorldText? txtName;
    public WorldText? iconClanRole;
    public SpriteRenderer? iconClan;

    /// <summary>Texture pixels per world unit of the clan icon.</summary>
    public const float ClanIconPixelsPerUnit = 1311;

    /// <summary>Width of one letter of the name, in units of the text's line height, for placing the clan icon beside it.</summary>
    public const float LetterWidth = 0.55f;
    public Node? goHealthBar;
    public WorldText? hpBar;
    public Node? tranHealthMask;
    public Node? goChatVoice;
    public Node? tranVoice;
    public float _hpWidth = 1;
    public short hp = -1, hpMax = -1;
    public float hpSpeed = 0.5f;
    public Color _hpColor = new(0, 1, 0, 1);
    public Gradient HPColor = Gradient.Between(new Color(1, 0, 0, 1), new Color(0, 1, 0, 1));
    public float timeChatVoice, timer;
    public bool isUpdIconName = true;
    public bool isSettedup;
    public MyAsset? imgClan;
    public short roleStars;
    public int nameColor;

    /// <summary>The avatar the tag floats over.</summary>
    public Avatar3? ava;

    /// <summary>Floating hit-point numbers made by this tag, newest last (kept for the screens that read them).</summary>
    public readonly List<(string Text, Color Color)> floatingNumbers = new();

    /// <summary>Sets the shown name; a new layout is pending.</summary>
    public void SetName(string text)
    {
        myName = text;
        isUpdIconName = true;
    }

    /// <summary>As <see cref="SetName"/>; developer builds append "-" and the player id.</summary>
    public void ChangeName(int idUser, string name) => SetName(Canvas.isAdminBuild ? name + "-" + idUser : name);

    /// <summary>Chooses the shown text and the clan images.</summary>
    public void LoadImg(Avatar3 avatar)
    {
        imgClan = null;
        if (Canvas.isAdminBuild)
        {
            myName = avatar.name + "-" + avatar.ID;
        }
        else if (txtName == null || txtName.Text == TemplateText)
        {
            myName = avatar.name;
        }
        if (avatar.idImgClan != -1)
        {
            imgClan = AssetManager.GetAsset(Cmd_Message.DATA_TYPE_CLAN_LOGO, avatar.idImgClan.ToString(System.Globalization.CultureInfo.InvariantCulture), true);
        }
        roleStars = avatar.idClanRole switch
        {
            ID_ROLE_VICE => 1,
            ID_ROLE_LEADER => 3,
            _ => 0,
        };
        isUpdIconName = true;
    }

    /// <summary>The avatar's name colour, choosing the default of its kind when none is set.</summary>
    public void LoadNameColor(Avatar3 avatar)
    {
        if (avatar.nameColor == 0)
        {
            avatar.nameColor = DefaultNameColor(avatar.ID, Canvas.avatar3?.ID);
        }
        nameColor = avatar.nameColor;
        if (txtName != null)
        {
            txtName.Color = MyGraphics.getColor(nameColor);
        }
    }

    /// <summary>The own avatar's colour, white for players, green for server characters.</summary>
    public static int DefaultNameColor(int id, int? ownId) =>
        id == ownId ? OwnNameColor : id <= Avatar3.FirstBotId ? PlayerNameColor : BotNameColor;

    /// <summary>Raises the tag by the worn parts' height factor.</summary>
    public void SetHighText(float h) => highText = h * 1.8f;

    /// <summary>Shows the voice mark for that many seconds.</summary>
    public void SetChatVoice(float seconds)
    {
        timeChatVoice = seconds;
        timer = 0;
        goChatVoice?.SetActive(true);
    }

    /// <summary>
    /// Where the tag goes at distance <paramref name="d"/> from the camera, for tag height <paramref name="h"/> and
    /// avatar scale <paramref name="s"/>: near it shrinks with the distance so it stays readable, in the middle band it
    /// keeps one size, beyond <see cref="FarDistance"/> it has no size at all.
    /// </summary>
    public static (float Scale, float Height) TagTarget(float d, float h, float s)
    {
        if (d <= NearDistance)
        {
            float r = MathF.Round(d / NearDistance, 1, MidpointRounding.ToEven);
            return (r / s, h - (1 - r) * h / 10 + 0.2f - h * (s - 1) / 10);
        }
        if (d <= FarDistance)
        {
            return (1 / s, h + 0.2f - h * (s - 1) / 10);
        }
        return (0, float.NaN);
    }

    protected override void Start()
    {
        goChatVoice?.SetActive(false);
        goHealthBar?.SetActive(false);
    }

    protected override void Update()
    {
        if (isUpdIconName)
        {
            if (imgClan == null || imgClan.HasData())
            {
                Setup();
                isUpdIconName = false;
            }
            return;
        }
        if (goChatVoice is { ActiveSelf: true })
        {
            timer += Time.DeltaTime;
            if (timer > timeChatVoice)
            {
                goChatVoice.SetActive(false);
                timer = 0;
            }
            else if (tranVoice != null && Time.FrameCount % 2 == 0)
            {
                tranVoice.LocalScale = new Vector3(1, Avatar3.random.Range(0.4f, 1f), 1);
            }
        }
    }

    /// <summary>Lays the tag out: the name, the clan icon to its left with the role stars above it.</summary>
    public void Setup()
    {
        isSettedup = true;
        if (txtName != null)
        {
            txtName.Text = myName;
            txtName.Node.LocalPosition = Vector3.Zero;
        }
        if (iconClanRole != null)
        {
            iconClanRole.Text = roleStars == 0 ? "" : new string('*', roleStars);
        }
        var texture = imgClan?.GetTexture();
        if (texture == null)
        {
            iconClan?.Node.SetActive(false);
            return;
        }
        if (iconClan == null)
        {
            iconClan = new Node("iconClan", Node).AddComponent<SpriteRenderer>();
            iconClan.FaceCamera = true;
        }
        iconClan.Texture = texture;
        iconClan.PixelsPerUnit = ClanIconPixelsPerUnit;
        iconClan.Node.SetActive(true);
        float iconWidth = texture.Width / ClanIconPixelsPerUnit, iconHeight = texture.Height / ClanIconPixelsPerUnit;
        float nameWidth = myName.Length * LetterWidth * (txtName?.LineHeight ?? 0.2f);
        if (txtName != null)
        {
            txtName.Node.LocalPosition = new Vector3(MathF.Abs(iconWidth / 2), 0, 0);
        }
        var icon = new Vector3(-0.05f - MathF.Abs(nameWidth * 0.5f), iconHeight / 4, 0);
        iconClan.Node.LocalPosition = icon;
        if (iconClanRole != null)
        {
            iconClanRole.Node.LocalPosition = new Vector3(icon.X, icon.Y + iconHeight / 2, 0);
        }
    }

    /// <summary>Finds the avatar of a hit-point update and shows it on its tag; nothing without avatar or tag.</summary>
    public static void UpdateHp(int playerId, short hp, short maxHp)
    {
        var ava = Load.GetAvatar3(playerId);
        if (ava?.nScript != null)
        {
            ava.nScript.SetHP(ava, hp, maxHp);
        }
    }

    /// <summary>
    /// Hit points: a maximum of −1 hides the bar, 0 keeps the known maximum. Below 1 the avatar is dead. Without a
    /// known maximum above 0 no colour and no floating number can be worked out, so none is shown.
    /// </summary>
    public void SetHP(Avatar3 avatar, short newHp, short newMax)
    {
        if (newMax == -1)
        {
            goHealthBar?.SetActive(false);
            return;
        }
        if (newMax != 0)
        {
            hpMax = newMax;
        }
        CreateFloatingHP(newHp);
        hp = newHp;
        if (hp < 1)
        {
            goHealthBar?.SetActive(false);
            avatar.SetIsDead(true);
            return;
        }
        UPD_HPColor();
        goHealthBar?.SetActive(true);
        avatar.SetIsDead(false);
    }

    /// <summary>A floating number of the change, in the colour of the new fraction; none at full health or without a maximum.</summary>
    public void CreateFloatingHP(short newHp)
    {
        if (newHp == hpMax || hpMax <= 0)
        {
            return;
        }
        var color = HPColor.Evaluate((int)Math.Clamp(newHp, (short)0, hpMax) / (float)hpMax);
        int change = newHp - hp;
        if (change == 0)
        {
            return;
        }
        string text = change.ToString(System.Globalization.CultureInfo.InvariantCulture);
        floatingNumbers.Add((text, color));
        FloatingText.CreatePopUp(text, color, Node.Position);
    }

    public void UPD_HPColor()
    {
        if (hpMax <= 0)
        {
            return;
        }
        hp = Math.Clamp(hp, (short)0, hpMax);
        float loss = 1 - hp / (float)hpMax;
        SetHPBar(loss);
        SetHPColor(loss);
    }

    public void SetHPBar(float loss)
    {
        if (tranHealthMask == null)
        {
            return;
        }
        var target = new Vector3(-_hpWidth * loss, 0, 0);
        if (IsActiveAndEnabled)
        {
            StartRoutine(ChangeHP(target));
        }
        else
        {
            tranHealthMask.LocalPosition = target;
        }
    }

    private IEnumerator ChangeHP(Vector3 target)
    {
        float rate = 1 / hpSpeed, total = 0;
        while (total <= 1 && tranHealthMask != null)
        {
            total += rate * Time.DeltaTime;
            var from = tranHealthMask.LocalPosition;
            var step = target - from;
            tranHealthMask.LocalPosition = step.Length() <= total ? target : from + Vector3.Normalize(step) * total;
            yield return null;
        }
    }

    public void SetHPColor(float loss)
    {
        var c = HPColor.Evaluate(1 - loss);
        if (SquaredDifference(c, _hpColor) < 1e-10f)
        {
            return;
        }
        _hpColor = c;
        if (hpBar == null)
        {
            return;
        }
        if (IsActiveAndEnabled)
        {
            StartRoutine(ChangeHpColor());
        }
        else
        {
            hpBar.Color = c;
        }
    }

    private IEnumerator ChangeHpColor()
    {
        if (hpBar == null)
        {
            yield break;
        }
        var start = hpBar.Color;
        float t = 0;
        while (SquaredDifference(hpBar.Color, _hpColor) >= 1e-10f)
        {
            t += Time.DeltaTime;
            float k = Math.Clamp(t, 0, 1);
            hpBar.Color = new Color(start.R + (_hpColor.R - start.R) * k, start.G + (_hpColor.G - start.G) * k,
                start.B + (_hpColor.B - start.B) * k, start.A + (_hpColor.A - start.A) * k);
            yield return null;
        }
    }

    private static float SquaredDifference(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al;
    }
}
