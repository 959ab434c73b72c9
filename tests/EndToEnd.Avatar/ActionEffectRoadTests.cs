using Plaza.Client;
using Plaza.Engine.Audio;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Avatar;

/// <summary>The effects some poses show round the player who plays them: timed by their scripts, ended by themselves.</summary>
[Collection(ClientInProcess.Name)]
public sealed class ActionEffectRoadTests : MapPlayers
{
    private const string PoseButton = "MainScr/" + MainScrTemplate.MenuRight + "/" + MainScrTemplate.BtnPose;

    /// <summary>Opens the pose menu from the main display and taps the pose of <paramref name="action"/>.</summary>
    private void PlayPose(short action)
    {
        Client!.StepUntil(() => PoseScr.HasPoses && Client.Shows(PoseButton), "the pose button");
        Client.Press(PoseButton);
        Client.StepUntil(() => PoseScr.listPose.Exists(p => p.IdPose == action && p.Btn is { IsAlive: true }) && MyScreen.closePoseAnim is { startAnim: false },
            "the pose menu");
        int index = PoseScr.listPose.FindIndex(p => p.IdPose == action);
        Client.Press(MainScrTemplate.MenuPose + "/" + MainScrTemplate.PoseContent + "/" + PoseScr.PoseButtonPrefix + index);
    }

    [Fact]
    public void A_cheer_showers_confetti_with_its_fanfare_and_the_effect_ends_itself()
    {
        EnterMapThroughCreation(() => true);
        var me = Canvas.avatar3!;
        PlayPose(EffectIds.CheerAction);
        Client!.StepUntil(() => me.actParAu is { IsAlive: true }, "the cheer's effect");
        var effect = me.actParAu!;
        var particles = effect.Node.FindChild(EffectPackages.ParticleChild)!;
        // Once it starts the effect takes its working name, which the avatar's own lookups know it by.
        Client.StepUntil(() => effect.Node.Name == "ActionParticleAudioObj", "the effect's start");

        // The confetti waits its moment, then shows; the fanfare plays once, from the effect's own source.
        Client.StepUntil(() => particles.ActiveSelf, "the confetti");
        Client.StepUntil(() => AudioSystem.Of(World.Current!).History.Any(p => p.Clip == EffectPackages.Fanfare), "the fanfare");
        Assert.Equal(1, AudioSystem.Of(World.Current!).History.Count(p => p.Clip == EffectPackages.Fanfare));

        Client.StepUntil(() => !effect.IsAlive, "the effect's end");
    }

    [Fact]
    public void A_wave_sends_a_sparkle_off_the_hand_that_is_gone_after_its_flight()
    {
        EnterMapThroughCreation(() => true);
        var me = Canvas.avatar3!;
        PlayPose(EffectIds.WaveAction);
        Client!.StepUntil(() => me.currentParticleAction is { IsAlive: true } e && e.GetComponent<FlyObjControl>() != null, "the wave's sparkle");
        var flyer = me.currentParticleAction!;
        // As it starts the flyer hides its later stages and shows its first.
        Client.StepUntil(() => !flyer.FindChild("objM")!.ActiveSelf, "the flyer's start");
        Assert.True(flyer.FindChild("objS")!.ActiveSelf);
        Assert.False(flyer.FindChild("objE")!.ActiveSelf);

        Client.StepUntil(() => !flyer.IsAlive, "the sparkle's end");
    }
}
