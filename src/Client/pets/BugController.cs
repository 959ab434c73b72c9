using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A bug critter of the map: its id and its object.</summary>
public class BugController
{
    public short IDBug;
    public Node? obj;
    public bool isDestroyed;

    /// <summary>Destroys the bug's object; the bug is gone from its spot.</summary>
    public void DestroyBug()
    {
        isDestroyed = true;
        if (obj is { IsAlive: true })
        {
            obj.Destroy();
        }
        obj = null;
    }

    /// <summary>Shows or hides the bug.</summary>
    public void SetActive(bool active) => obj?.SetActive(active);
}
