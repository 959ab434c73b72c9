namespace Plaza.Client;

/// <summary>The driving statistics of one race car.</summary>
public struct RaceCarStat
{
    public short idCar;
    public string name;
    public float accelerator, maxSpeed, accelerator_Nitro, time_Nitro, maxSpeed_Nitro, accelerator_Boost, time_Boost, time_Nitro_Refill;
}
