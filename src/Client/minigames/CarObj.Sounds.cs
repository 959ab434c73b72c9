using System.Numerics;
using Plaza.Engine.Assets;
using Plaza.Engine.Audio;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// What a vehicle is heard by: an engine that runs while a driver sits, its pitch rising with the forward speed,
/// the tyres' skid through a drift, a knock when it is stopped hard and the roar of a nitro shot. The clips are the
/// model's own where its sound list brings them, else the map controller's; with sound effects off nothing plays.
/// </summary>
public partial class CarObj
{
    /// <summary>The names the model's sound list gives its engine, skid, knock and nitro clips.</summary>
    public const string EngineClipName = "carEngine", DriftClipName = "carSkid", ImpactClipName = "carHit", NitroClipName = "carNitro";

    /// <summary>The nodes of the engine and drift sources made where the model has none.</summary>
    public const string EngineSourceNode = "asEngine", DriftSourceNode = "asDrift";

    /// <summary>How loud the vehicle's sources play, and the distances over which they fade out.</summary>
    public const float SoundVolume = 0.3f, SoundNear = 5, SoundFar = 40;

    /// <summary>The engine's pitch at rest, and what it gains at the top speed.</summary>
    public const float IdlePitch = 0.8f, PitchRange = 1.2f;

    /// <summary>
    /// A blow of the body against something with an impulse larger than this knocks: a car driven into a wall does,
    /// one nudged against it or braking hard in the open does not.
    /// </summary>
    public const float KnockImpulse = 2;

    /// <summary>The engine source (loops the engine clip, and plays the nitro once) and the drift source (skid and knock).</summary>
    public AudioSource? asEngine, asDrift;

    /// <summary>The engine clip of this vehicle; none takes the map controller's.</summary>
    public AudioClip? engineSound;

    private AudioClip? driftClip, impactClip, nitroClip;
    private bool nitroHeard, driftHeard;

    /// <summary>Whether the sound setting lets vehicles be heard.</summary>
    private static bool Heard => SettingPopup.indexSFX == SettingPopup.ON;

    /// <summary>The engine's pitch at a forward speed: idling at rest, rising to its highest at the top speed.</summary>
    public static float EnginePitch(float forwardSpeed, float topSpeed) =>
        IdlePitch + PitchRange * MathF.Abs(forwardSpeed) / MathF.Max(topSpeed, 0.001f);

    /// <summary>A vehicle model placed from its package resolves the sound list it carries from that package.</summary>
    public static void TakeSounds(Node model, ResourcePackage? package) =>
        model?.GetComponentInChildren<ListSound>(true)?.TakeSounds(package);

    /// <summary>
    /// Takes the model's clips and gives it the engine and drift sources it lacks: positional, fading out between
    /// <see cref="SoundNear"/> and <see cref="SoundFar"/>, silent until a driver sits.
    /// </summary>
    public void AddSounds(Node model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.GetComponentInChildren<ListSound>(true) is { } list)
        {
            engineSound ??= list.GetSound(EngineClipName);
            driftClip ??= list.GetSound(DriftClipName);
            impactClip ??= list.GetSound(ImpactClipName);
            nitroClip ??= list.GetSound(NitroClipName);
            GameController.TakeVehicleSounds(engineSound, driftClip, impactClip, nitroClip);
        }
        engineSound ??= GameController.engineSound;
        driftClip ??= GameController.dirftSound;
        impactClip ??= GameController.impactSound;
        nitroClip ??= GameController.nitroSound;
        asEngine = SourceOn(model, EngineSourceNode, engineSound, true);
        asDrift = SourceOn(model, DriftSourceNode, driftClip, false);
    }

    private static AudioSource SourceOn(Node model, string name, AudioClip? clip, bool loop)
    {
        var node = model.FindChild(name) ?? new Node(name, model);
        if (node.GetComponent<AudioSource>() is { } own)
        {
            own.Clip ??= clip;
            return own;
        }
        var source = node.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = false;
        source.Loop = loop;
        source.Volume = SoundVolume;
        source.SpatialBlend = 1;
        source.MinDistance = SoundNear;
        source.MaxDistance = SoundFar;
        return source;
    }

    /// <summary>A driver took the wheel: the engine starts, idling.</summary>
    public void StartEngine()
    {
        if (Heard && asEngine is { IsAlive: true, IsPlaying: false, Clip: not null } engine)
        {
            engine.Pitch = IdlePitch;
            engine.Play();
        }
    }

    /// <summary>The driver left: the engine and the skid stop.</summary>
    public void StopEngine()
    {
        nitroHeard = driftHeard = false;
        if (asEngine is { IsAlive: true } engine)
        {
            engine.Stop();
        }
        if (asDrift is { IsAlive: true } drift)
        {
            drift.Stop();
        }
    }

    /// <summary>
    /// Every physics step: the engine follows the setting and the driver and sets its pitch from the forward
    /// speed; the skid plays from the start of a drift and stops when it ends; a nitro shot roars once as it
    /// lights.
    /// </summary>
    public void UpdateSounds()
    {
        if (asEngine is not { IsAlive: true } engine || asDrift is not { IsAlive: true } drift)
        {
            return;
        }
        bool heard = Heard && avaDriver != null;
        if (!heard)
        {
            if (engine.IsPlaying || drift.IsPlaying)
            {
                StopEngine();
            }
            nitroHeard = isNitroOn;
            return;
        }
        if (!engine.IsPlaying)
        {
            StartEngine();
        }
        engine.Pitch = EnginePitch(vLocal.Z, Get_Vmax());
        // The skid is heard with the tyre smoke: drifting on the ground, not while the car flies.
        bool drifting = this.drifting != 0 && grounding;
        if (drifting && !driftHeard && drift.Clip != null)
        {
            drift.Play();
        }
        else if (!drifting && driftHeard)
        {
            drift.Stop();
        }
        driftHeard = drifting;
        if (isNitroOn && !nitroHeard && nitroClip != null)
        {
            engine.PlayOneShot(nitroClip);
        }
        nitroHeard = isNitroOn;
    }

    /// <summary>
    /// The vehicle's body struck something with <paramref name="impulse"/>: a blow harder than
    /// <see cref="KnockImpulse"/> knocks, heard while a driver sits and sound effects are on. A replayed vehicle's
    /// blows are its owner's to hear.
    /// </summary>
    public void Knock(Vector3 impulse)
    {
        if (Heard && avaDriver != null && !isKinematic && impulse.Length() > KnockImpulse && impactClip != null
            && asDrift is { IsAlive: true } drift)
        {
            drift.PlayOneShot(impactClip);
        }
    }
}
