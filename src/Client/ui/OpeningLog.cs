using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The log line a panel writes when its opening animation (a scale-in, a slide-in, a fade-in) has ended: from then
/// on it stands where it is drawn and takes clicks where they land, which is what a driver of the running game waits
/// for before aiming at it.
/// </summary>
public static class OpeningLog
{
    public const string ScaledIn = "scaled in", SlidIn = "slid in", FadedIn = "faded in";

    /// <summary>The line of a panel at <paramref name="path"/> (its parent's name, a slash, its own) whose opening ended <paramref name="how"/>.</summary>
    public static string Line(string path, string how) => "Opened " + path + " " + how;

    /// <summary>Writes the line of <paramref name="node"/>, named with its parent so that the many panels called "Bg" tell apart.</summary>
    public static void Write(Node node, string how) =>
        Out.Log(Line(node.Parent is { } parent ? parent.Name + "/" + node.Name : node.Name, how));
}
