using System.Globalization;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The mini-game HUD of a team-scored map: the timer and goal, with the red (team 0) and blue (team 1) scores.</summary>
public sealed class UIFootball : UIMiniGame
{
    public Node? ObjBgRed, ObjBgBlue;
    public Text? txtRed, txtBlue;

    public const int TeamRed = 0, TeamBlue = 1;

    /// <summary>The score that hides a team's box.</summary>
    public const int HiddenScore = -1;

    public override void Bind()
    {
        if (ObjBgRed == null)
        {
            ObjBgRed = Node.Find(UIFootballTemplate.BgRed);
            ObjBgBlue = Node.Find(UIFootballTemplate.BgBlue);
            txtRed = Node.Find(UIFootballTemplate.Red)?.GetComponent<Text>();
            txtBlue = Node.Find(UIFootballTemplate.Blue)?.GetComponent<Text>();
        }
        base.Bind();
    }

    /// <summary>Team 0's score in the red box, team 1's in the blue one; other teams have no box; −1 hides the team's box.</summary>
    public void SetScore(int team, int score)
    {
        var (box, text) = team switch
        {
            TeamRed => (ObjBgRed, txtRed),
            TeamBlue => (ObjBgBlue, txtBlue),
            _ => (null, null),
        };
        if (box == null)
        {
            return;
        }
        box.SetActive(score != HiddenScore);
        if (text != null)
        {
            text.Text = score == HiddenScore ? "" : score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
