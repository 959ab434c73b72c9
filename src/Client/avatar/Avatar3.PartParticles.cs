namespace Plaza.Client;

/// <summary>The particles of the worn parts, bound to the bones their slots name.</summary>
public partial class Avatar3
{
    /// <summary>Every frame: a part whose model has arrived gets its particle objects, and each part places and moves its own.</summary>
    public void UpdPartParticles()
    {
        if (gameObj == null)
        {
            return;
        }
        foreach (var part in listPart)
        {
            if (!part.isParticalMade && part.obj != null)
            {
                part.isParticalMade = true;
                MakePartParticles(part);
            }
            part.LoadPartical();
        }
    }

    private void MakePartParticles(PartObj part)
    {
        var info = GameData.getPart(part.idPart);
        foreach (var records in new[] { info?.partical, part.particalUpgrade })
        {
            if (records == null)
            {
                continue;
            }
            foreach (var record in records)
            {
                if (record != null)
                {
                    var particle = ParticalObj.From(record, part.zOrder);
                    particle.setParent(gameObj!);
                    part.listPartical.Add(particle);
                }
            }
        }
    }
}
