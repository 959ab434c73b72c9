using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

// The critters the bug messages make.
public static partial class GameData
{
    /// <summary>The critter template's name: an object carrying a <see cref="BugController"/>.</summary>
    public const string bugBone = "bug_bone";

    /// <summary>
    /// The critter of that id, taken from the map's list or made from the critter template, put under the "Bugs"
    /// holder and set up with the server's values; a new one joins the map's list.
    /// </summary>
    public static BugController? CreateBug(short idBug, string name, short idModel, float range, Vector3 pos)
    {
        var bug = Load.GetBug(idBug);
        bool isNew = bug == null;
        if (bug == null)
        {
            var world = World.Current;
            if (world == null)
            {
                return null;
            }
            bug = new Node(bugBone, world).AddComponent<BugController>();
        }
        bug.SetParent(null);
        bug.SetInfo(idBug, name, idModel, range, pos);
        if (isNew)
        {
            Load.listBug.Add(bug);
        }
        return bug;
    }
}
