namespace Plaza.Client;

/// <summary>A job: an item crafted from materials.</summary>
public struct ItemCreateJob
{
    public short ID;
    public byte typeItem, typeJob, stateRequire, lvlJobRequire;
    public int priceXu, priceGem;
    public string nameItem, infoItem;
    public List<MatItemCreateJob> listMat, listSub;
}
