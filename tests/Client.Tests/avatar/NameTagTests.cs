/*
 * Tests the tag above an avatar at two levels. Size, height and default colour come from static
 * NameScript functions and are checked as plain numbers. The rest needs a live avatar: Named
 * creates one and steps the headless host, and it is in those frames that the tag is built and
 * later changes to role or clan icon show up. Hit points are set through SetHP or arrive as a fed
 * server message.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar;

/// <summary>The name tag: its size by distance, its colours, and the hit-point bar.</summary>
[Collection(ClientState.Name)]
public class NameTagTests : IDisposable
{
    private readonly NetworkState state = new();
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        state.Dispose();
    }

    /// <summary>
    /// At scale 1 the size is the whole units of distance over ten, at most 1, and the height is
    /// the avatar's height + 0.02 + 0.18 × size. So 4.5 units give 0.4 and 1.8 + 0.02 + 0.072 =
    /// 1.892. Scale 2 halves the size.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.8f, 1f, 0.2f, 1.856f)]
    [InlineData(5f, 1.8f, 1f, 0.5f, 1.91f)]
    [InlineData(10f, 1.8f, 1f, 1f, 2f)]
    [InlineData(10f, 1.8f, 2f, 0.5f, 1.82f)]
    [InlineData(4.5f, 1.8f, 1f, 0.4f, 1.892f)]
    [InlineData(17f, 1.8f, 1f, 1f, 2f)]
    [InlineData(25f, 3.6f, 1f, 1f, 3.8f)]
    [InlineData(25f, 1.8f, 2f, 0.5f, 1.82f)]
    public void The_tag_keeps_a_readable_size_by_distance(float distance, float height, float scale, float size, float y)
    {
        var (s, h) = NameScript.TagTarget(distance, height, scale);

        Assert.Equal(size, s, 4);
        Assert.Equal(y, h, 4);
    }

    [Fact]
    public void Beyond_twenty_five_units_the_tag_has_no_size()
    {
        // The limit itself still counts as near, as the rows at 25 above show. Past it the height
        // is NaN, so a caller must look at the size before using it.
        var (s, h) = NameScript.TagTarget(25.01f, 1.8f, 1f);

        Assert.Equal(0f, s);
        Assert.True(float.IsNaN(h));
    }

    /// <summary>
    /// Two thousand million is the last id coloured as a player, and the next one is a bot. With no
    /// own id known, nobody gets the own colour.
    /// </summary>
    [Theory]
    [InlineData(5, 5, NameScript.OwnNameColor)]
    [InlineData(2_000_000_000, 5, NameScript.PlayerNameColor)]
    [InlineData(2_000_000_001, 5, NameScript.BotNameColor)]
    [InlineData(7, null, NameScript.PlayerNameColor)]
    public void A_name_without_colour_takes_the_colour_of_its_kind(int id, int? own, int color)
    {
        Assert.Equal(color, NameScript.DefaultNameColor(id, own));
    }

    /// <summary>
    /// Name and id are set before the frame runs, because the tag is made during that frame and
    /// only for an avatar with a name.
    /// </summary>
    private Avatar3 Named(string name)
    {
        var ava = Avatar3.Create();
        ava.name = name;
        ava.ID = 12;
        host.Step();
        return ava;
    }

    [Fact]
    public void An_avatar_gets_a_tag_with_its_name_and_a_clone_or_a_nameless_one_gets_none()
    {
        var ava = Named("Hoa");
        host.Step();

        Assert.Equal("Hoa", ava.nScript!.txtName!.Text);
        Assert.Equal(NameScript.PlayerNameColor, ava.nameColor);
        Assert.Same(ava.gameObj, ava.nameObj!.Parent);

        var clone = Avatar3.Create();
        clone.name = "Copy";
        clone.isClone = true;
        // Creating the nameless avatar also steps the host, so the clone has had two frames in
        // which to gain a tag by the time it is checked.
        Assert.Null(Named("").nScript);
        host.Step();
        Assert.Null(clone.nScript);
    }

    [Fact]
    public void During_a_maps_intro_flight_the_tag_is_sized_for_the_intro_camera()
    {
        var ava = Named("Hoa");
        host.Step();
        // The main camera stands 8 units from the tag and the intro camera 3, so the measured
        // distance tells which was used. Switching the intro node off must bring the main one
        // back.
        var main = new Node("Main Camera", host.World) { Tag = Camera.MainCameraTag, Position = ava.nameObj!.Position + new Vector3(0, 0, 8) };
        main.AddComponent<Camera>();
        var intro = new Node("Camera", host.World) { Position = ava.nameObj.Position + new Vector3(0, 0, 3) };
        GameController.cameraMap = intro.AddComponent<Camera>();
        try
        {
            ava.UpdateName();
            Assert.Equal(3, ava.distanceToCam, 3);

            intro.SetActive(false);
            ava.UpdateName();
            Assert.Equal(8, ava.distanceToCam, 3);
        }
        finally
        {
            // cameraMap is static and would otherwise still point at this test's camera in later
            // tests.
            GameController.cameraMap = null;
        }
    }

    [Fact]
    public void A_leader_shows_three_stars_and_a_vice_leader_one()
    {
        var ava = Named("Hoa");
        ava.idClanRole = NameScript.ID_ROLE_LEADER;
        ava.loadNameImg();
        host.Step();
        Assert.Equal("***", ava.nScript!.iconClanRole!.Text);

        ava.idClanRole = NameScript.ID_ROLE_VICE;
        ava.loadNameImg();
        host.Step();
        Assert.Equal("*", ava.nScript.iconClanRole.Text);
    }

    [Fact]
    public void A_clan_icon_holds_the_layout_back_until_its_picture_arrives_and_then_sits_left_of_the_name()
    {
        var ava = Named("Hoa");
        // Planted as requested but empty, the logo keeps isUpdIconName set through three frames.
        // One frame after its bytes arrive the layout is finished, with the icon left of centre
        // and the name right of it.
        var logo = new MyAsset(Cmd_Message.DATA_TYPE_CLAN_LOGO, "5") { isRequested = true };
        AssetManager.bundles[logo.Key] = logo;
        ava.SetClanImage(3, 5, NameScript.ID_ROLE_LEADER);
        host.Step(3);
        Assert.True(ava.nScript!.isUpdIconName);
        Assert.Null(ava.nScript.iconClan);

        logo.SetBytes(AvatarFixture.PngOnePixel());
        host.Step();

        Assert.False(ava.nScript.isUpdIconName);
        Assert.True(ava.nScript.iconClan!.Node.ActiveSelf);
        Assert.True(ava.nScript.iconClan.Node.LocalPosition.X < 0);
        Assert.True(ava.nScript.txtName!.Node.LocalPosition.X > 0);
        Assert.Equal("***", ava.nScript.iconClanRole!.Text);
    }

    [Theory]
    [InlineData(0, 12, 100, 80, 80, true)]
    [InlineData(1, 12, 0, 60, 60, true)]
    [InlineData(1, 99, 0, 60, -1, false)]
    [InlineData(3, 12, 0, 60, -1, false)]
    public void The_servers_hit_point_update_reaches_the_tag_of_that_player_in_either_form(sbyte form, int player, short max, short hp, short kept, bool bar)
    {
        var ava = Named("Hoa");
        Load.listPlayer_New.Add(ava);
        // Form 0 alone carries the maximum ahead of the hit points. An hp of -1 in the rows is the
        // tag's value before any update, so it marks a message that was ignored.
        NetworkState.Feed(Cmd_Message.ITEM_MAP, w =>
        {
            w.writeByte(2);
            w.writeByte(form);
            w.writeInt(player);
            if (form == 0)
            {
                w.writeShort(max);
            }
            w.writeShort(hp);
        });

        // The short form keeps the known maximum; another player's id or an unknown form leaves the tag alone.
        Assert.Equal(kept, ava.nScript!.hp);
        Assert.Equal(bar, ava.nScript.goHealthBar is { ActiveSelf: true });
    }

    [Fact]
    public void Hit_points_show_the_bar_float_the_change_and_mark_the_dead()
    {
        var ava = Named("Hoa");
        var tag = ava.nScript!;

        tag.SetHP(ava, 100, 100);
        Assert.True(tag.goHealthBar!.ActiveSelf);
        Assert.Empty(tag.floatingNumbers);

        // A maximum of 0 means unchanged, so 100 stays and the drop from 100 to 85 floats as -15.
        // The first call floated nothing, having no earlier value to compare with. Zero hit points
        // hide the bar and mark the avatar dead, 20 undo both, and a maximum of -1 hides the bar
        // of a living avatar.
        tag.SetHP(ava, 85, 0);
        Assert.Equal(100, tag.hpMax);
        Assert.Equal("-15", Assert.Single(tag.floatingNumbers).Text);

        tag.SetHP(ava, 0, 0);
        Assert.True(ava.isDead);
        Assert.False(tag.goHealthBar.ActiveSelf);

        tag.SetHP(ava, 20, 0);
        Assert.False(ava.isDead);
        Assert.True(tag.goHealthBar.ActiveSelf);

        tag.SetHP(ava, 20, -1);
        Assert.False(tag.goHealthBar.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Without_a_known_maximum_no_colour_and_no_number_is_made(short max)
    {
        var ava = Named("Hoa");
        var tag = ava.nScript!;
        var color = tag._hpColor;

        tag.SetHP(ava, 40, max);
        // The fall from 40 to 30 would float -10 if a maximum were known. Passing 0 here supplies
        // none, so number and colour must both stay as they were.
        tag.SetHP(ava, 30, 0);

        Assert.Empty(tag.floatingNumbers);
        Assert.Equal(color, tag._hpColor);
        Assert.False(ava.isDead);
    }
}
