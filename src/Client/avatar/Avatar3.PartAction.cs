using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>The held parts' sub-action particle systems, by part id and sub-action.</summary>
public partial class Avatar3
{
    public readonly Dictionary<(short IdPart, short SubAction), ParticleEmitter> _Dic_particle_SubAct = new();

    /// <summary>The sub-action whose particle system plays; −1 none.</summary>
    public short _currentKey = -1;

    /// <summary>Stops the first live system of the playing sub-action; vanished systems are forgotten.</summary>
    public void Stop_particle_SubAct(short subAction)
    {
        if (_currentKey == -1)
        {
            return;
        }
        List<(short, short)>? gone = null;
        foreach (var (key, emitter) in _Dic_particle_SubAct)
        {
            if (key.SubAction != _currentKey)
            {
                continue;
            }
            if (!emitter.IsAlive)
            {
                (gone ??= new()).Add(key);
                continue;
            }
            if (emitter.IsPlaying)
            {
                emitter.Stop();
            }
            _currentKey = -1;
            break;
        }
        if (gone != null)
        {
            foreach (var key in gone)
            {
                _Dic_particle_SubAct.Remove(key);
            }
        }
    }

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
