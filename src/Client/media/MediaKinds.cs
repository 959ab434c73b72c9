/*
 * Ties packaged component names to the classes that implement them, and states which fields of
 * each class a package may set. One method hands the whole table to the registry it is given and
 * keeps no state of its own. Names come from nameof, so the C# identifiers double as the packaged
 * vocabulary, apart from the spring-bone chain, whose packaged name is a constant. Fields that a
 * component fills while running are left out of its entry.
 */
using Plaza.Engine.Animation;
using Plaza.Engine.Assets;
using Plaza.Engine.Physics;

namespace Plaza.Client;

/// <summary>
/// The media components packaged maps and models may carry, with the settings they may author: mirrors, spring-bone
/// chains and their colliders, sound lists, video screens, the small effect and show scripts of map objects, and
/// the developers' test components of test scenes.
/// </summary>
public static class MediaKinds
{
    /// <summary>The packaged name of a spring-bone chain.</summary>
    public const string SpringBoneLine = "SpringBoneLine";

    /// <summary>
    /// Each call passes the class as the type argument, then its packaged name, then the names of
    /// its settable fields. nameof yields only the last identifier, so
    /// MirrorReflection.m_TextureResolution becomes "m_TextureResolution". Renaming a class or
    /// field therefore changes the string without a compile error, and content written with the old
    /// name no longer matches it. A new authorable field has to be added to its entry here as well
    /// as to its class.
    /// </summary>
    public static void Register(ComponentKinds kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        // The two mesh-offset flags are not symmetrical: when both are set,
        // m_BaseClipOffsetFromMesh wins. With a first vertex 2 units from the origin and an offset
        // of 0.07, it gives 2.07, while the inverted flag alone gives -1.93. The computed normal
        // and final offset are not listed because the mirror works them out itself.
        kinds.Register<MirrorReflection>(nameof(MirrorReflection), nameof(MirrorReflection.m_DisablePixelLights),
            nameof(MirrorReflection.m_TextureResolution), nameof(MirrorReflection.m_clipPlaneOffset), nameof(MirrorReflection.m_NormalsFromMesh),
            nameof(MirrorReflection.m_BaseClipOffsetFromMesh), nameof(MirrorReflection.m_BaseClipOffsetFromMeshInverted),
            nameof(MirrorReflection.m_ReflectLayers));
        // The class is SpringBoneChain but packages call it SpringBoneLine, so this entry uses the
        // constant; nameof here would register a different name.
        kinds.Register<SpringBoneChain>(SpringBoneLine, nameof(SpringBoneChain.DynamicRatio), nameof(SpringBoneChain.BoneAxis),
            nameof(SpringBoneChain.Radius), nameof(SpringBoneChain.StiffnessForce), nameof(SpringBoneChain.DragForce),
            nameof(SpringBoneChain.SpringForce), nameof(SpringBoneChain.ColliderPaths));
        kinds.Register<SpringBoneCollider>(nameof(SpringBoneCollider), nameof(SpringBoneCollider.Radius));
        // Only the names are authored. The clip array is built from them by TakeSounds, which
        // keeps their order and leaves null where the package has no such sound.
        kinds.Register<ListSound>(nameof(ListSound), nameof(ListSound.soundNames));
        kinds.Register<GlitchControl>(nameof(GlitchControl), nameof(GlitchControl.glitchChance));
        // The lower-case first letter is part of the packaged name, as with oSTScript below, so
        // recasing the class would change it.
        kinds.Register<autoDestroy>(nameof(autoDestroy), nameof(autoDestroy.timeDestroy), nameof(autoDestroy.destroyWhenChangeMap));
        kinds.Register<PixelEffect>(nameof(PixelEffect), nameof(PixelEffect.PixelCountU), nameof(PixelEffect.PixelCountV));
        // TypeTilling and timeChangeTiling are spelled differently, and both spellings are passed
        // on exactly as they stand.
        kinds.Register<UVscript>(nameof(UVscript), nameof(UVscript.TypeOffset), nameof(UVscript.timeChangeOffset), nameof(UVscript.offsetChange),
            nameof(UVscript.TypeTilling), nameof(UVscript.timeChangeTiling), nameof(UVscript.tilingChange));
        kinds.Register<RotateLightEditLaze>(nameof(RotateLightEditLaze), nameof(RotateLightEditLaze.x1), nameof(RotateLightEditLaze.x2),
            nameof(RotateLightEditLaze.y1), nameof(RotateLightEditLaze.y2), nameof(RotateLightEditLaze.speedLightNormal),
            nameof(RotateLightEditLaze.isRandomRotateLight), nameof(RotateLightEditLaze.typeLight), nameof(RotateLightEditLaze.timeOn),
            nameof(RotateLightEditLaze.timeOff), nameof(RotateLightEditLaze.isRandomColor), nameof(RotateLightEditLaze.defaultColor),
            nameof(RotateLightEditLaze.timeColorNormal));
        kinds.Register<LedDanceMap>(nameof(LedDanceMap));
        kinds.Register<SoundScript>(nameof(SoundScript));
        kinds.Register<RotateCylinderLight>(nameof(RotateCylinderLight));
        kinds.Register<UVNoise>(nameof(UVNoise), nameof(UVNoise.offX), nameof(UVNoise.offY));
        // No settings: the step is a constant 0.01 an update, so the picture comes round after
        // about 100 updates.
        kinds.Register<LightLedVMap>(nameof(LightLedVMap));
        kinds.Register<UVSea>(nameof(UVSea), nameof(UVSea.isFountain));
        kinds.Register<WaveScript>(nameof(WaveScript), nameof(WaveScript.timePlay));
        // The camera is a runtime reference that Start fills in when it is still null, so only the
        // turning mode is authored.
        kinds.Register<LookAtCamera>(nameof(LookAtCamera), nameof(LookAtCamera.changeOnlyY));
        kinds.Register<ActionParticleAudio>(nameof(ActionParticleAudio), nameof(ActionParticleAudio.TimeDestroy),
            nameof(ActionParticleAudio.TimeStartParticle), nameof(ActionParticleAudio.TimeEndParticle), nameof(ActionParticleAudio.LoopAudio),
            nameof(ActionParticleAudio.TimeStartAudio), nameof(ActionParticleAudio.TimeEndAudio), nameof(ActionParticleAudio.AudioPitchStart),
            nameof(ActionParticleAudio.AudioPitchEnd), nameof(ActionParticleAudio.AvatarParent), nameof(ActionParticleAudio.LoadPlayer1),
            nameof(ActionParticleAudio.LoadPlayer2), nameof(ActionParticleAudio.IDModelPlayer2), nameof(ActionParticleAudio.IsClothes));
        kinds.Register<AudioCharControl>(nameof(AudioCharControl), nameof(AudioCharControl.TypeAudio), nameof(AudioCharControl.TimeStart),
            nameof(AudioCharControl.TimeEnd), nameof(AudioCharControl.TypePitch), nameof(AudioCharControl.PitchStart), nameof(AudioCharControl.PitchEnd));
        kinds.Register<FlyObjControl>(nameof(FlyObjControl), nameof(FlyObjControl.timeDestroy));
        kinds.Register<oSTScript>(nameof(oSTScript), nameof(oSTScript.newInfo));
        kinds.Register<UIRotateUpdateDlg>(nameof(UIRotateUpdateDlg));
        kinds.Register<TransparentObj>(nameof(TransparentObj), nameof(TransparentObj.keepChecking));
        kinds.Register<RotateLightBadBoy>(nameof(RotateLightBadBoy));
        kinds.Register<RotateLightKpop>(nameof(RotateLightKpop));
        kinds.Register<RotateLightVpop>(nameof(RotateLightVpop));
        // These four names also appear under RotateLightEditLaze; nameof gives plain "x1" in both
        // entries, so only the kind tells them apart.
        kinds.Register<RotateLightEdit>(nameof(RotateLightEdit), nameof(RotateLightEdit.x1), nameof(RotateLightEdit.x2),
            nameof(RotateLightEdit.y1), nameof(RotateLightEdit.y2));
        kinds.Register<MusicScriptIn>(nameof(MusicScriptIn));
        kinds.Register<MusicScriptOut>(nameof(MusicScriptOut));
        kinds.Register<UVScriptBadBoy>(nameof(UVScriptBadBoy));
        kinds.Register<LedLight>(nameof(LedLight));
        // Its pace is fixed in the class: a sixteenth every 0.1 seconds makes a full turn in 16
        // ticks, or 1.6 seconds.
        kinds.Register<LedLightKpop>(nameof(LedLightKpop));
        // phase is public too but stays out, since it is the running timer that the component
        // resets at each switch.
        kinds.Register<LightSkinMesh>(nameof(LightSkinMesh), nameof(LightSkinMesh.timeOn), nameof(LightSkinMesh.timeOff));
        kinds.Register<ChangeColoST>(nameof(ChangeColoST));
        kinds.Register<RandomColorShowTime>(nameof(RandomColorShowTime));
        kinds.Register<SanShowTime>(nameof(SanShowTime));
        kinds.Register<ShowTimeBadBoy>(nameof(ShowTimeBadBoy));
        kinds.Register<ShowTimeKelvora>(nameof(ShowTimeKelvora));
        kinds.Register<AnimController>(nameof(AnimController));
        kinds.Register<OffSetAnim>(nameof(OffSetAnim), nameof(OffSetAnim.offsetTimeNormal));
        kinds.Register<RotateCar>(nameof(RotateCar));
        kinds.Register<SnapshotCamera>(nameof(SnapshotCamera));
        kinds.Register<TestCar>(nameof(TestCar));
        kinds.Register<TestPart>(nameof(TestPart), nameof(TestPart.speed));
        kinds.Register<CheckDisable>(nameof(CheckDisable));
        kinds.Register<CharTest>(nameof(CharTest), nameof(CharTest.detectCollisions), nameof(CharTest.enableOverlapRecovery), nameof(CharTest.speed));
        kinds.Register<CharacterController>(nameof(CharacterController), nameof(CharacterController.Radius), nameof(CharacterController.Height),
            nameof(CharacterController.Center));
        kinds.Register<CameraTest>(nameof(CameraTest), nameof(CameraTest.anchorPos), nameof(CameraTest.followTarget), nameof(CameraTest.behindTarget),
            nameof(CameraTest.avoidObstacle), nameof(CameraTest.smoothMotion), nameof(CameraTest.followPlayer), nameof(CameraTest.lookAtTarget),
            nameof(CameraTest.smoothSpeed), nameof(CameraTest.offset), nameof(CameraTest.maxDis));
        kinds.Register<VideoClipData>(nameof(VideoClipData), nameof(VideoClipData.NameVideo), nameof(VideoClipData.volume));
        kinds.Register<StreamVideo>(nameof(StreamVideo), nameof(StreamVideo.screenWidth), nameof(StreamVideo.screenHeight));
    }
}
