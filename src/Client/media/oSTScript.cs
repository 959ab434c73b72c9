using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A text sign of a show map: its text mesh shows <see cref="newInfo"/> whenever that changes.</summary>
public sealed class oSTScript : Behaviour
{
    public string newInfo = "THIS WEEK 1ST";

    [NotCloned] public string info = "";

    protected override void Update()
    {
        if (newInfo == info)
        {
            return;
        }
        if (Node.GetComponentInChildren<WorldText>(true) is { } text)
        {
            text.Text = newInfo;
            info = newInfo;
        }
    }
}
