using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>
/// The one floating bar over the focused plot or animal: a health bar, a countdown and a row of state icons (water,
/// worms and weeds for a plot; hunger and the two sicknesses for an animal). It only shows what the farm gives it.
/// </summary>
public sealed class FarmCellStatus : Behaviour
{
    /// <summary>Colour levels of the health bar and the countdown: yellow (plots, young animals), green, red.</summary>
    public const int LevelYellow = 0, LevelGreen = 1, LevelRed = 2;

    /// <summary>A countdown of type 1 turns red below a day.</summary>
    public const int RedBelowSeconds = 86_400;

    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>The bar's width at full health, in world units.</summary>
    public const float BarWidth = 1.2f;

    public Node? hpBar;
    public WorldText? lifeTime;
    public Node? objTree, water, worm, grass;
    public Node? objAnimal, hungry, sick_1, sick_2;

    /// <summary>The health ratio the bar shows (0 for a maximum of 0).</summary>
    public float fillAmount = 1;

    /// <summary>The health bar's colour.</summary>
    public Color barColour = Yellow;

    /// <summary>Builds the bar under <paramref name="parent"/>: the bar, the countdown above it, the icon rows below.</summary>
    public static FarmCellStatus Create(Node parent)
    {
        var root = new Node("HPBar");
        root.SetParent(parent, worldPositionStays: false);
        var bar = root.AddComponent<FarmCellStatus>();
        var back = Part(root, "Back", Vector3.Zero, new Vector3(BarWidth + 0.06f, 0.16f, 0.02f), new Color(0.1f, 0.1f, 0.1f, 1f));
        back.LocalPosition = new Vector3(0, 0, 0.01f);
        bar.hpBar = Part(root, "Fill", Vector3.Zero, new Vector3(BarWidth, 0.1f, 0.02f), Yellow);
        var text = new Node("LifeTime") { LocalPosition = new Vector3(0, 0.12f, 0) };
        text.SetParent(root, worldPositionStays: false);
        bar.lifeTime = text.AddComponent<WorldText>();
        bar.lifeTime.Bold = true;
        bar.lifeTime.LineHeight = 0.3f;
        bar.objTree = Group(root, "objTree");
        bar.water = Part(bar.objTree, "water", new Vector3(-0.3f, 0, 0), new Vector3(0.2f, 0.2f, 0.02f), new Color(0.2f, 0.5f, 1f, 1f));
        bar.worm = Part(bar.objTree, "worm", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.02f), new Color(0.55f, 0.8f, 0.2f, 1f));
        bar.grass = Part(bar.objTree, "grass", new Vector3(0.3f, 0, 0), new Vector3(0.2f, 0.2f, 0.02f), new Color(0.15f, 0.5f, 0.15f, 1f));
        bar.objAnimal = Group(root, "objAnimal");
        bar.hungry = Part(bar.objAnimal, "hungry", new Vector3(-0.3f, 0, 0), new Vector3(0.2f, 0.2f, 0.02f), new Color(0.9f, 0.6f, 0.2f, 1f));
        bar.sick_1 = Part(bar.objAnimal, "sick_1", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.02f), new Color(0.6f, 0.3f, 0.7f, 1f));
        bar.sick_2 = Part(bar.objAnimal, "sick_2", new Vector3(0.3f, 0, 0), new Vector3(0.2f, 0.2f, 0.02f), new Color(0.5f, 0.8f, 1f, 1f));
        bar.SetStatusBar(0, Array.Empty<bool>());
        return bar;
    }

    private static Node Group(Node parent, string name)
    {
        var group = new Node(name) { LocalPosition = new Vector3(0, -0.22f, 0) };
        group.SetParent(parent, worldPositionStays: false);
        return group;
    }

    private static Node Part(Node parent, string name, Vector3 at, Vector3 size, Color colour)
    {
        var node = new Node(name) { LocalPosition = at };
        node.SetParent(parent, worldPositionStays: false);
        node.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Box(size);
        node.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.UnlitName, name) { Color = colour };
        return node;
    }

    /// <summary>The colour of a level, or none for a level the bar does not know.</summary>
    public static Color? LevelColour(int level) => level switch
    {
        LevelYellow => Yellow,
        LevelGreen => Green,
        LevelRed => Red,
        _ => null,
    };

    /// <summary>Health of a maximum, coloured by level; an unknown level keeps the colour.</summary>
    public void SetHealth(short health, short max, int level)
    {
        fillAmount = max > 0 ? Math.Clamp(health / (float)max, 0f, 1f) : 0f;
        if (LevelColour(level) is { } colour)
        {
            barColour = colour;
        }
        if (hpBar != null)
        {
            hpBar.LocalScale = new Vector3(Math.Max(fillAmount, 0.0001f), 1, 1);
            hpBar.LocalPosition = new Vector3(-BarWidth * (1 - fillAmount) / 2, 0, 0);
            if (hpBar.GetComponent<MeshRenderer>()?.SharedMaterial is { } material)
            {
                material.Color = barColour;
            }
        }
    }

    /// <summary>
    /// The countdown: empty when ripe or for no time left; type 0 writes it yellow, type 1 red below a day and
    /// otherwise in the colour it had.
    /// </summary>
    public void SetTime(float seconds, bool ripe, int type)
    {
        if (lifeTime == null)
        {
            return;
        }
        if (ripe)
        {
            lifeTime.Text = "";
            return;
        }
        lifeTime.Text = seconds > 0 ? PlantPotItem.getTimeFromSecond(seconds, false, false) : "";
        if (type == 0)
        {
            lifeTime.Color = Yellow;
        }
        else if (type == 1 && seconds < RedBelowSeconds)
        {
            lifeTime.Color = Red;
        }
    }

    /// <summary>The icon row: type 0 a plot's worms (flag 1) and weeds (flag 2); any other an animal's hunger, stomach and cold (flags 0 to 2).</summary>
    public void SetStatusBar(int type, bool[] flags)
    {
        bool Flag(int i) => i < flags.Length && flags[i];
        bool plot = type == 0;
        objTree?.SetActive(plot);
        objAnimal?.SetActive(!plot);
        if (plot)
        {
            worm?.SetActive(Flag(1));
            grass?.SetActive(Flag(2));
            return;
        }
        hungry?.SetActive(Flag(0));
        sick_1?.SetActive(Flag(1));
        sick_2?.SetActive(Flag(2));
    }

    /// <summary>The water icon: shown while the plot wants water.</summary>
    public void SetWaterStatus(bool show) => water?.SetActive(show);

    /// <summary>Every frame the bar faces the viewer.</summary>
    protected override void LateUpdate()
    {
        var camera = Main.camera is { IsAlive: true } own ? own : Camera.Main;
        if (camera != null)
        {
            Node.Rotation = camera.Node.Rotation;
        }
    }

    /// <summary>Switched on: the icons of the focused plot, then of the focused animal, as the farm holds them.</summary>
    protected override void OnEnable()
    {
        if (GameController.farmControl is not { IsAlive: true } farm)
        {
            return;
        }
        if (farm.cellFocus is { } cell)
        {
            SetStatusBar(0, cell.buffs);
        }
        if (farm.animalFocus is { sick: { } sick })
        {
            SetStatusBar(1, sick);
        }
    }
}
