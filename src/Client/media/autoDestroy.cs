using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Ends its object after a time, or when the player leaves the map the object was armed on.</summary>
public sealed class autoDestroy : Behaviour
{
    /// <summary>Seconds the object lives; 0 keeps it.</summary>
    public float timeDestroy;

    public float timePlay;

    public bool destroyWhenChangeMap;

    /// <summary>The map the object belongs to; 0 (no map yet) never counts as a change.</summary>
    public int currentMap;

    public void setTimeDestroy(float seconds) => timeDestroy = seconds;

    public void setTimeDestroy(float seconds, bool whenChangeMap)
    {
        timeDestroy = seconds;
        if (whenChangeMap)
        {
            setDestroyChangeMap();
        }
    }

    public void setDestroyChangeMap()
    {
        currentMap = Load.mapCurrent;
        destroyWhenChangeMap = true;
    }

    protected override void Update()
    {
        if (destroyWhenChangeMap && currentMap != 0 && currentMap != Load.mapCurrent)
        {
            Node.Destroy();
            return;
        }
        if (timeDestroy != 0f)
        {
            timePlay += Time.DeltaTime;
            if (timePlay > timeDestroy)
            {
                Node.Destroy();
            }
        }
    }
}
