using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>The held parts' sub-action particle systems, by part id and sub-action.</summary>
public partial class Avatar3
{
    public readonly Dictionary<(short IdPart, short SubAction), ParticleEmitter> _Dic_particle_SubAct = new();

    /// <summary>Forgets the particle systems of a removed part; the systems go with the part's model.</summary>
    public void Cleanup_particle_SubAct(short idPart)
    {
        List<(short, short)>? gone = null;
        foreach (var key in _Dic_particle_SubAct.Keys)
        {
            if (key.IdPart == idPart)
            {
                (gone ??= new()).Add(key);
            }
        }
        if (gone == null)
        {
            return;
        }
        foreach (var key in gone)
        {
            _Dic_particle_SubAct.Remove(key);
        }
    }
}
