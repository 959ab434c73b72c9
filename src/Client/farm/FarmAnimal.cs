namespace Plaza.Client;

/// <summary>An animal of the farm: its species, when it was bought, its health, size, sickness and product.</summary>
public sealed class FarmAnimal
{
    /// <summary>Number of sickness flags: hungry, stomach, cold.</summary>
    public const int nSick = 3;

    public const int SICK_HUNGRY = 0;
    public const int SICK_Stomach = 1;
    public const int SICK_Cold = 2;

    public short id;
    public short idData;
    public long timeBought;
    public short health;
    public bool[] sick = new bool[nSick];
    public bool hasProduct;
    public sbyte action;
    public float size;
    public short idFishData = -1;
    public short idFishModel = -1;

    /// <summary>The name shown for the animal: its species' name, or a pond fish's own.</summary>
    public string nameAnimal = "";

    /// <summary>The player the animal chases (0 none) and for how long (−1 the server did not say).</summary>
    public int idTarget;
    public float timeTarget = -1;

    /// <summary>Seconds the animal eats when it goes to its trough.</summary>
    public float timeEat;

    /// <summary>A sickness flag set or cleared by the action that caused it; a cure plays the own avatar's care animation.</summary>
    public void SetSick(bool isAdd, int idSick, byte action)
    {
        if (sick is not { Length: nSick })
        {
            var grown = new bool[nSick];
            if (sick != null)
            {
                Array.Copy(sick, grown, Math.Min(sick.Length, nSick));
            }
            sick = grown;
        }
        if (idSick < 0 || idSick >= nSick)
        {
            return;
        }
        sick[idSick] = isAdd;
        if (!isAdd)
        {
            FarmControl.PlayAct_Ava(FarmControl.SUB_FARM_ANIMAL, action);
        }
    }

    public bool IsSick => Array.IndexOf(sick, true) >= 0;

    /// <summary>The animal chases a visiting thief.</summary>
    public void SetTarget_Thief(int player, float seconds)
    {
        idTarget = player;
        timeTarget = seconds;
    }

    /// <summary>The animal stops chasing and goes to eat for a while.</summary>
    public void SetTarget_Eat(float seconds)
    {
        idTarget = 0;
        timeTarget = -1;
        timeEat = seconds;
    }
}
