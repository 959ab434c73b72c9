namespace Plaza.Client;

/// <summary>A material of a job and the amount it needs.</summary>
public struct MatItemCreateJob
{
    public short IDMat;
    public int numAdd;
}
