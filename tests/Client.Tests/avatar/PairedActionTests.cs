/*
 * Runs Avatar3's two-player actions and its voice playback on avatars in a headless scene. The
 * constructor registers one follow action with a clip for each role, which SetActionWith then
 * hands out to the two avatars by gender. One host step lets the avatars' update start the clips
 * before they are read. The voice test instead depends on the static SettingPopup.arrPrivate,
 * written just before PlayAudio.
 */
using Plaza.Engine.Animation;
using Plaza.Engine.Audio;

namespace Plaza.Client.Tests.avatar;

/// <summary>Actions two avatars play together, and voices played at an avatar.</summary>
[Collection(ClientState.Name)]
public class PairedActionTests : AvatarSceneTest
{
    private const short Hug = 60;

    public PairedActionTests()
    {
        // IDAnim is the clip of the first role and IDAnim2 that of the second. Both names need an
        // entry in animationClips below.
        GameData.listActionInfo[Hug] = new ActionInfo { ID = Hug, IDAnim = "hug_a", IDAnim2 = "hug_b", type = ActionInfo.Type_Follow };
        GameData.animationClips["hug_a"] = [new AnimationClip("hug_a") { Length = 2 }];
        GameData.animationClips["hug_b"] = [new AnimationClip("hug_b") { Length = 2 }];
    }

    private static Avatar3 Avatar(string name, sbyte gender)
    {
        var ava = Avatar3.Create();
        ava.name = name;
        ava.gender = gender;
        return ava;
    }

    /// <summary>
    /// Only starter 2 with partner 1 swaps the roles. With 1 and 2, or with equal genders, the
    /// starter keeps the first role.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, false)]
    public void A_girl_starting_a_follow_action_with_a_boy_takes_the_second_role(sbyte starter, sbyte partner, bool starterSecond)
    {
        var a = Avatar("A", starter);
        var b = Avatar("B", partner);

        a.SetActionWith(Hug, b, default, 0, default, 0);
        host.Step();

        Assert.Equal(starterSecond, a.isPlayer2);
        Assert.Equal(!starterSecond, b.isPlayer2);
        // nextAction is checked on the avatar in the first role only; the clip names below cover
        // both.
        Assert.Equal(Hug, (starterSecond ? b : a).nextAction);
        Assert.Equal(starterSecond ? "hug_b" : "hug_a", a.GetCurClipName());
        Assert.Equal(starterSecond ? "hug_a" : "hug_b", b.GetCurClipName());
        Assert.True(a.isWaitAction && b.isWaitAction);
        Assert.Same(b, a.toPlayer);
    }

    [Fact]
    public void Cancelling_a_paired_action_lets_the_update_run_and_queues_the_stand_action()
    {
        var a = Avatar("A", 1);
        var b = Avatar("B", 2);
        // No host step follows, so the cancel reaches the pair before any update has started the
        // clips.
        a.SetActionWith(Hug, b, default, 0, default, 0);

        a.CancelAction();

        Assert.False(a.isWaitAction);
        Assert.Equal(a.standAction, a.nextAction);
    }

    [Theory]
    [InlineData(SettingPopup.OFF, true)]
    [InlineData(SettingPopup.ON, false)]
    public void A_voice_plays_at_the_avatar_unless_voices_are_blocked(int block, bool plays)
    {
        var ava = Avatar("A", 1);
        host.Step();
        SettingPopup.arrPrivate[SettingPopup.PRIVATE_VOICE] = block;

        ava.PlayAudio(AudioClip.Create("voice", 8000, 1, 8000), 0.8f);

        Assert.Equal(plays, ava._audioSource_Mic != null);
        Assert.Equal(plays, ava.nScript!.goChatVoice!.ActiveSelf);
        if (plays)
        {
            Assert.Equal((5f, 50f, 1f), (ava._audioSource_Mic!.MinDistance, ava._audioSource_Mic.MaxDistance, ava._audioSource_Mic.SpatialBlend));
            // The clip holds 8000 samples at 8000 per second, so the voice sign is timed for 8000
            // / 8000 = 1 second.
            Assert.Equal(1f, ava.nScript.timeChatVoice, 3);
        }
    }
}
