/*
 * Checks two small pieces of avatar dressing: the text and countdown label on an object, and the
 * title badge that collects its images and cycles through them. The label test goes through
 * NameObj's own setters and reads the widgets back. The badge tests lean on shared static state, a
 * planted entry in AssetManager.bundles and the frame counter behind NickNameInfo.updateIndex.
 */
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client.Tests.avatar;

/// <summary>Object labels with their countdown, and title badges with their frames.</summary>
[Collection(ClientState.Name)]
public class LabelAndTitleTests : AvatarSceneTest
{
    /// <summary>
    /// Whole hours fall away: 3725 s is 62 min 5 s and reads 02:05. Fractions are cut rather than
    /// rounded, so 59.5 s reads 00:59.
    /// </summary>
    [Theory]
    [InlineData(3725f, "02:05")]
    [InlineData(59.5f, "00:59")]
    [InlineData(61f, "01:01")]
    public void A_countdown_reads_minutes_and_seconds_without_hours(float seconds, string text)
    {
        Assert.Equal(text, NameObj.FormatCountdown(seconds));
    }

    [Fact]
    public void A_label_shows_its_text_and_countdown_and_hides_the_countdown_at_zero()
    {
        var label = NameObj.Build(new Node("Item", host.World));

        label.SetInfo(new System.Numerics.Vector3(0, 2, 0), "Shell", new Color(1, 1, 0, 1), 90, false);
        Assert.Equal(("Shell", "01:30"), (label.txtName!.Text, label.txtTime!.Text));
        Assert.False(label.bgName!.ActiveSelf);

        label.SettxtTime(0);
        Assert.False(label.txtTime.Node.ActiveSelf);

        label.SetName("");
        Assert.False(label.txtName.Node.ActiveSelf);
    }

    [Fact]
    public void A_title_without_frames_gets_one_slot_and_is_complete_once_every_slot_has_its_image()
    {
        var title = new NickNameInfo { IDImageInfo = 40, countFrameImageInfo = 0 };
        // Marked as requested but holding no bytes, the asset stands for an image still under way.
        var waiting = new MyAsset(Cmd_Message.DATA_TYPE_TEXTURE_PARTICLE, "40") { isRequested = true };
        AssetManager.bundles[waiting.Key] = waiting;

        title.loadImageProfile();
        Assert.Single(title.imgProfile!);
        Assert.False(title.isGetImg);

        waiting.SetBytes(AvatarFixture.PngOnePixel());
        title.loadImageProfile();
        title.loadImageProfile();
        Assert.True(title.isGetImg);
        Assert.NotNull(title.GetNickNameImg());

        title.clearImage();
        Assert.Null(title.imgProfile);
    }

    [Fact]
    public void Badges_step_their_frame_with_the_shared_counter()
    {
        var title = new NickNameInfo { countFrameImageInfo = 3, imgProfile = new MyImage?[3] };
        var frames = new List<int>();
        // GetNickNameImg is called for its effect on indexImg. Four ticks of 0.15 over three
        // frames give 1, 2, wrap to 0, then 1.
        for (int i = 0; i < 4; i++)
        {
            NickNameInfo.updateIndex(0.15f);
            title.GetNickNameImg();
            frames.Add(title.indexImg);
        }

        Assert.Equal([1, 2, 0, 1], frames);
    }
}
