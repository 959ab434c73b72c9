/*
 * Builds the node tree of a name tag in code and hands its parts to a NameScript, which from then
 * on sets the texts, colours, positions and visibility.
 */
using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>The name tag: the name, the clan role stars, the hit-point bar with its mask, and the voice mark.</summary>
public static class NameTagTemplate
{
    public const string Name = "name", TxtName = "txtName", IconClanRole = "iconClanRole", HealthBar = "goHealthBar",
        HealthMask = "tranHealthMask", HpBar = "hpBar", ChatVoice = "goChatVoice", Voice = "tranVoice";

    /// <summary>A tag under <paramref name="parent"/>, its <see cref="NameScript"/> linked to its parts.</summary>
    public static NameScript Build(Node parent)
    {
        var tag = new Node(Name, parent);
        var text = new Node(TxtName, tag).AddComponent<WorldText>();
        // LoadImg, outside admin builds, takes the avatar's name only while this exact text still
        // stands here.
        text.Text = NameScript.TemplateText;
        text.LineHeight = 0.22f;
        text.Bold = true;
        var stars = new Node(IconClanRole, tag) { LocalPosition = new Vector3(0, 0.26f, 0) }.AddComponent<WorldText>();
        stars.LineHeight = 0.16f;
        stars.Color = new Color(1f, 0.85f, 0.2f, 1f);
        var bar = new Node(HealthBar, tag) { LocalPosition = new Vector3(0, -0.12f, 0) };
        // SetHPBar slides this node left by the lost fraction, and the fill moves along as its
        // child: at 25 of 100 points, x goes to -0.75.
        var mask = new Node(HealthMask, bar);
        var fill = new Node(HpBar, mask).AddComponent<WorldText>();
        fill.Text = "▬▬▬▬▬";
        fill.LineHeight = 0.12f;
        // Must equal the script's initial _hpColor, since SetHPColor skips a colour equal to that
        // field and would leave another one standing.
        fill.Color = new Color(0, 1, 0, 1);
        var voice = new Node(ChatVoice, tag) { LocalPosition = new Vector3(0, 0.45f, 0) };
        // A node of its own, so the flicker scales only the mark while its parent is switched on
        // and off.
        var voiceBar = new Node(Voice, voice);
        var mark = voiceBar.AddComponent<WorldText>();
        mark.Text = "♪";
        mark.LineHeight = 0.2f;

        // iconClan stays unset here; Setup creates it once a clan texture exists.
        var script = tag.AddComponent<NameScript>();
        script.txtName = text;
        script.iconClanRole = stars;
        script.goHealthBar = bar;
        script.tranHealthMask = mask;
        script.hpBar = fill;
        script.goChatVoice = voice;
        script.tranVoice = voiceBar;
        return script;
    }
}
