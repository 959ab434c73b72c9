/*
 * Hands the component registry the name of each environment component and of the settings that may
 * be authored on it. Register does this in one pass and keeps no state of its own; what it
 * registers lives in the ComponentKinds passed in. A component listed without settings is
 * registered by name alone.
 */
using Plaza.Engine.Assets;

namespace Plaza.Client;

/// <summary>
/// The environment components that packaged maps and weather models may carry, with the settings they may author:
/// weather looks, gravity zones, floating props, launch paths, the server's particle effects, the map's music and the small scripts of map objects.
/// </summary>
public static class EnvironmentKinds
{
    /// <summary>
    /// The names come from nameof, so renaming a class or member here also changes the string that
    /// is registered, and authored content has to use that same string. A new authorable setting
    /// needs its member added to its component's call.
    /// </summary>
    public static void Register(ComponentKinds kinds)
    {
        // A null registry throws here, before the first kind is registered.
        ArgumentNullException.ThrowIfNull(kinds);
        kinds.Register<WeatherEffect>(nameof(WeatherEffect), nameof(WeatherEffect.effect), nameof(WeatherEffect.rate),
            nameof(WeatherEffect.fogStart), nameof(WeatherEffect.fogEnd), nameof(WeatherEffect.fogColor));
        kinds.Register<GravityZone>(nameof(GravityZone), nameof(GravityZone.gForce), nameof(GravityZone.axist),
            nameof(GravityZone.rotateBody), nameof(GravityZone.priority));
        kinds.Register<WaterFloat>(nameof(WaterFloat), nameof(WaterFloat.height), nameof(WaterFloat.spring), nameof(WaterFloat.damper));
        kinds.Register<LaunchPath>(nameof(LaunchPath), nameof(LaunchPath.points), nameof(LaunchPath.speed));
        kinds.Register<AutoTransparent>(nameof(AutoTransparent));
        // The key is the class name exactly as spelled, so content must carry the same spelling.
        kinds.Register<AnimTriggerDection>(nameof(AnimTriggerDection));
        kinds.Register<PlayAnimEvent>(nameof(PlayAnimEvent));
        kinds.Register<DynamicObj_Anim>(nameof(DynamicObj_Anim), nameof(DynamicObj_Anim._ClipStart), nameof(DynamicObj_Anim._ClipIdle),
            nameof(DynamicObj_Anim._ClipDestroy));
        kinds.Register<AnimObj_ChangeAnim>(nameof(AnimObj_ChangeAnim), nameof(AnimObj_ChangeAnim.arrAnimName));
        // The Renderers array is not among the settings, which is why FireEffect.Start collects
        // renderers from its own node when the array is empty.
        kinds.Register<FireEffect>(nameof(FireEffect), nameof(FireEffect.TilingX), nameof(FireEffect.TilingY),
            nameof(FireEffect.ScrollSpeedMin), nameof(FireEffect.ScrollSpeedMax), nameof(FireEffect.ScrollAxis),
            nameof(FireEffect.TemperatureCoarse), nameof(FireEffect.TemperatureDetail), nameof(FireEffect.Opacity));
        kinds.Register<BillboardPlane>(nameof(BillboardPlane), nameof(BillboardPlane.BillboardBlendMax), nameof(BillboardPlane.BillboardPaths));
        kinds.Register<ParticleEffect>(nameof(ParticleEffect), nameof(ParticleEffect.preset), nameof(ParticleEffect.rate),
            nameof(ParticleEffect.radius), nameof(ParticleEffect.burst), nameof(ParticleEffect.playOnAwake),
            nameof(ParticleEffect.collides), nameof(ParticleEffect.collisionMask));
        kinds.Register<SoundMap>(nameof(SoundMap), nameof(SoundMap.dayTracks), nameof(SoundMap.nightTracks), nameof(SoundMap.fadeSpeed));
        kinds.Register<DynamicBgSound>(nameof(DynamicBgSound), nameof(DynamicBgSound.track), nameof(DynamicBgSound.radius));
    }
}
