namespace Plaza.Client;

/// <summary>The sky clock: the time of day mapped onto −1..1 and how fast it runs.</summary>
public class SkyController
{
    public float timeOfDay;

    /// <summary>Change of <see cref="timeOfDay"/> per second; 0 while the sky follows the real day.</summary>
    public float speed;

    /// <summary>
    /// With a cycle of c minutes the time of day is the clock time modulo c minutes mapped onto −1..1 and runs at
    /// 2 / (c × 60) per second; with cycle 0 it is the real day and stands still.
    /// </summary>
    public void SetTime(sbyte cycle, sbyte hour, sbyte minute, sbyte second)
    {
        int seconds = hour * 3600 + minute * 60 + second;
        if (cycle > 0)
        {
            int period = cycle * 60;
            timeOfDay = (seconds % period) / (float)period * 2 - 1;
            speed = 2f / period;
            return;
        }
        timeOfDay = seconds / 86_400f * 2 - 1;
        speed = 0;
    }
}
