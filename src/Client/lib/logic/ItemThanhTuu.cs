/*
 * Holds one achievement as a plain value; a copied struct still shares the same listQ.
 */
namespace Plaza.Client;

/// <summary>An achievement with its rewards.</summary>
public struct ItemThanhTuu
{
    public short ID, img;
    public string name, info;
    public byte sizeQ;
    public List<QuaThanhTuu> listQ;
    public string progress;
    public float value;
    public byte status;
}
