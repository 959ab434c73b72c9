namespace Plaza.Client;

/// <summary>The screen base: the current screen gets its update every fixed step and its key update every frame.</summary>
public class MyScreen
{
    /// <summary>Whether the background music is on.</summary>
    public static bool isPlayMusic = true;

    public virtual void update()
    {
    }

    public virtual void updateKey()
    {
    }
}
