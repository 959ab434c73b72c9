namespace Plaza.Client;

/// <summary>A tank or cage: a capacity and the creatures it holds, never more than the capacity.</summary>
public class FishTankItem : HouseItem
{
    public int capacity;
    public short[] list = Array.Empty<short>();

    public void SetCapacity(int value) => capacity = Math.Max(0, value);

    /// <summary>The held creatures in a list of <see cref="capacity"/> slots (−1 empty).</summary>
    public void SetList(short[] ids)
    {
        list = new short[capacity];
        Array.Fill(list, (short)-1);
        Array.Copy(ids, list, Math.Min(ids.Length, capacity));
    }
}
