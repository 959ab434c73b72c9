/*
 * Runs each stage or map script on a bare node in a headless world and checks what it leaves on
 * the node, its material, renderer or sound. A test sets the script's fields, steps the host by
 * frames or seconds, and reads the result just before and just after the moment a change is due.
 * The first step usually stands alone, so that the script has started before time is counted.
 * SettingPopup and Load.mapCurrent are static and shared with other tests, so the class sits in
 * the ClientState collection and puts them back at the end.
 */
using System.Numerics;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client.Tests.media;

/// <summary>
/// The small scripts of map objects and show stages: texture steps, self-destruct timers, named sound lists, the
/// moving-head lasers, the bobbing speakers and the wave sound, each run on a headless world frame by frame.
/// </summary>
[Collection(ClientState.Name)]
public sealed class StageScriptTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The static settings outlive the host, so a test that switched effects, sound or map would
    /// otherwise change the outcome of later ones.
    /// </summary>
    public void Dispose()
    {
        SettingPopup.intEffDanceMap = 1;
        SettingPopup.indexSFX = SettingPopup.ON;
        Load.mapCurrent = 0;
        host.Dispose();
    }

    /// <summary>
    /// A box with a named unlit material, for the scripts that need a renderer to work on. Callers
    /// read Material after a step, when the script has had a frame to change it.
    /// </summary>
    private Node Lit(string name)
    {
        var node = new Node(name, host.World);
        node.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Box();
        node.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.UnlitName, name);
        return node;
    }

    /// <summary>
    /// Columns are type, x, y, dx, dy and the wanted x and y. In the first row 0.9 + 0.3 = 1.2
    /// leaves the range and becomes 0, not 0.2; in the second 0.1 - 0.3 = -0.2 becomes 1. The third
    /// shows that exactly 1 is still inside, so y stays put; the fourth goes past 1, so x returns
    /// to 0 and y moves by 0.25.
    /// </summary>
    public static TheoryData<int, float, float, float, float, float, float> Steps => new()
    {
        // Any other type: each axis on its own; leaving 0..1 jumps to the far edge, it does not keep the remainder.
        { 0, 0.9f, 0f, 0.3f, 0f, 0f, 0f },
        { 0, 0.1f, 0.5f, -0.3f, 0f, 1f, 0.5f },
        // Type 2: along x; y moves one step only when x wraps, and then wraps itself.
        { 2, 0.5f, 0f, 0.5f, 0.25f, 1f, 0f },
        { 2, 1f, 0f, 0.5f, 0.25f, 0f, 0.25f },
        { 2, 1f, 0.9f, 0.5f, 0.25f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Texture_steps_wrap_to_the_far_edge(int type, float x, float y, float dx, float dy, float wantX, float wantY)
    {
        // Step takes the quarter by reference; the rows here use types 0 and 2 and check only the
        // returned offset.
        int quarter = 0;
        Assert.Equal(new Vector2(wantX, wantY), UVscript.Step(type, ref quarter, new Vector2(x, y), new Vector2(dx, dy)));
    }

    [Fact]
    public void Quarter_steps_walk_the_four_quarters_of_the_sheet_on_the_material()
    {
        var node = Lit("sheet");
        var uv = node.AddComponent<UVscript>();
        // Type 1 with a step every 0.5 seconds; the two zero steps show that the quarters do not
        // come from dx and dy.
        uv.setOffsetInfo(1, 0.5f, 0, 0);
        host.Step();
        var material = node.GetComponent<Renderer>()!.Material!;
        var seen = new List<Vector2>();
        for (int i = 0; i < 5; i++)
        {
            host.StepSeconds(0.5f);
            seen.Add(material.GetTextureOffset(UVscript.MainTex));
        }
        // The walk begins at the second quarter, goes along the row and then to the other row. The
        // fourth step is back at (0, 0) and the fifth repeats the first.
        Assert.Equal([new(0.5f, 0), new(0, 0.5f), new(0.5f, 0.5f), new(0, 0), new(0.5f, 0)], seen);
    }

    [Fact]
    public void A_timed_object_goes_once_more_than_its_time_has_passed()
    {
        var node = new Node("spark", host.World);
        node.AddComponent<autoDestroy>().setTimeDestroy(2f);
        // Read at 1.9 and 2.1 seconds, on either side of the limit of 2.
        host.StepSeconds(1.9f);
        Assert.True(node.IsAlive);
        host.StepSeconds(0.2f);
        Assert.False(node.IsAlive);
    }

    [Theory]
    [InlineData(0, 5, true)]
    [InlineData(4, 5, false)]
    [InlineData(4, 4, true)]
    public void An_object_armed_on_a_map_goes_when_the_map_changes_but_never_when_armed_on_no_map(int armedOn, int now, bool alive)
    {
        // The map must be set before setTimeDestroy, since the map at arming is the one later
        // compared. Armed on 0, the object stays even though the map becomes 5.
        Load.mapCurrent = armedOn;
        var node = new Node("effect", host.World);
        // A time of 0 does not end the object at once in this mode: the row that stays on map 4 is
        // still alive after three frames.
        node.AddComponent<autoDestroy>().setTimeDestroy(0f, whenChangeMap: true);
        host.Step();
        Load.mapCurrent = now;
        host.Step(2);
        Assert.Equal(alive, node.IsAlive);
    }

    [Fact]
    public void Sound_lists_find_the_first_clip_of_the_exact_name()
    {
        var list = new Node("cat", host.World).AddComponent<ListSound>();
        AudioClip Clip(string name) => AudioClip.Create(name, 8, 1, 8000);
        var first = Clip("meow");
        // The leading null must be stepped over, and the second "meow" must lose to the first.
        list.sound = [null, first, Clip("purr"), Clip("meow")];
        Assert.Same(first, list.GetSound("meow"));
        Assert.Null(list.GetSound("Meow"));
        Assert.Null(list.GetSound("bark"));
        // Find tries its names in the order given: "bark" is not in the list, so "meow" answers.
        Assert.Same(first, ListSound.Find(list.Node, "bark", "meow"));
        // A list of nothing but nulls gives null and does not throw.
        list.sound = [null, null];
        Assert.Null(list.GetSound("meow"));
    }

    /// <summary>
    /// The renderer hangs two levels below the script's node, as head, yoke and beam. The tree is
    /// complete before the script is added, and the caller's settings are applied before the first
    /// frame.
    /// </summary>
    private (RotateLightEditLaze Head, Renderer Beam) MovingHead(Action<RotateLightEditLaze> set)
    {
        var head = new Node("head", host.World);
        var yoke = new Node("yoke", head);
        var beam = new Node("beam", yoke);
        beam.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Box();
        var renderer = beam.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.TransparentName, "beam");
        var laze = head.AddComponent<RotateLightEditLaze>();
        set(laze);
        return (laze, renderer);
    }

    [Fact]
    public void A_laser_swings_between_its_corners_when_not_random()
    {
        var (head, _) = MovingHead(h => { h.speedLightNormal = 0.5f; h.x1 = -20; h.y1 = -10; h.x2 = 20; h.y2 = 10; });
        var aims = new List<Vector3>();
        // Collects four different aims in a row, noting an aim only when it changes; the 200
        // frames keep a head that never turns from looping forever.
        for (int frame = 0; frame < 200 && aims.Count < 4; frame++)
        {
            host.Step();
            if (aims.Count == 0 || aims[^1] != head.nextRotate)
            {
                aims.Add(head.nextRotate);
            }
        }
        // It starts toward either corner, then swings from one to the other and back.
        Vector3[] corners = [new(-20, -10, 0), new(20, 10, 0)];
        // The first aim is left out, as it may not be one of the pair yet. Of the next three,
        // neighbours must differ and the first and third must agree, which is one full swing there
        // and back.
        var swings = aims.Skip(1).Take(3).ToList();
        Assert.Equal(3, swings.Count);
        Assert.All(swings, aim => Assert.Contains(aim, corners));
        Assert.NotEqual(swings[0], swings[1]);
        Assert.Equal(swings[0], swings[2]);
    }

    [Fact]
    public void A_blinking_beam_is_off_for_its_off_time_and_on_for_its_on_time_stepping_through_its_palette()
    {
        // Off comes first and lasts 3 seconds, then on for 1. The reads fall at about 0, 2.9, 3.1,
        // 3.9 and 4.1 seconds, so both edges are held between two reads. The colour time of 10 is
        // longer than the whole run.
        var (_, beam) = MovingHead(h => { h.timeOn = 1; h.timeOff = 3; h.timeColorNormal = 10; });
        host.Step();
        Assert.False(beam.Enabled);
        host.StepSeconds(2.9f);
        Assert.False(beam.Enabled);
        host.StepSeconds(0.2f);
        Assert.True(beam.Enabled);
        host.StepSeconds(0.8f);
        Assert.True(beam.Enabled);
        host.StepSeconds(0.2f);
        Assert.False(beam.Enabled);
        // The palette index is advanced before use: the first colour shown is the second entry.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), beam.Material!.GetColor(RotateLightEditLaze.TintColor));
    }

    [Fact]
    public void A_speaker_stays_at_its_place_with_the_dance_effects_off_and_bobs_with_them_on()
    {
        var speaker = new Node("speaker", host.World) { LocalPosition = new Vector3(1, 2, 3) };
        var bob = speaker.AddComponent<SoundScript>();
        var sparks = new Node("sparks", speaker).AddComponent<ParticleEmitter>();
        // With the effects off the script must also stop the emission of the emitter below it, not
        // just its own movement.
        SettingPopup.intEffDanceMap = 0;
        host.Step(10);
        Assert.Equal(new Vector3(1, 2, 3), speaker.LocalPosition);
        Assert.False(sparks.EmissionEnabled);
        SettingPopup.intEffDanceMap = 1;
        // A fixed seed makes the bobbing the same on each run. Only the height may move: it starts
        // at 2 and may rise by up to 25, hence the range 2 to 27.
        bob.random = new Random(7);
        host.Step(3);
        Assert.NotEqual(new Vector3(1, 2, 3), speaker.LocalPosition);
        Assert.Equal(1f, speaker.LocalPosition.X);
        Assert.InRange(speaker.LocalPosition.Y, 2f, 27f);
    }

    [Theory]
    [InlineData(SettingPopup.ON, true)]
    [InlineData(SettingPopup.OFF, false)]
    public void Waves_sound_while_sound_effects_are_on_after_their_wait(int sfx, bool heard)
    {
        SettingPopup.indexSFX = sfx;
        var shore = new Node("shore", host.World);
        var source = shore.AddComponent<AudioSource>();
        // 80000 samples at 8000 a second last 10 seconds, so a sound begun after the wait of 1 is
        // still playing at the last read, at 1.5 seconds.
        source.Clip = AudioClip.Create("waves", 80000, 1, 8000);
        shore.AddComponent<WaveScript>().timePlay = 1f;
        host.StepSeconds(0.5f);
        Assert.False(source.IsPlaying);
        host.StepSeconds(1f);
        Assert.Equal(heard, source.IsPlaying);
    }

    /// <summary>
    /// PlayOnAwake is off so that a playing source proves the tested script started it. The length
    /// is in samples, 8000 for each second.
    /// </summary>
    private AudioSource Sound(Node node, float seconds)
    {
        var source = node.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = AudioClip.Create("fx", (int)(8000 * seconds), 1, 8000);
        return source;
    }

    [Fact]
    public void An_action_effect_with_a_late_sound_plays_it_once_two_seconds_in()
    {
        var effect = new Node("effect", host.World);
        var sound = Sound(effect, 0.5f);
        effect.AddComponent<ActionParticleAudio>().TimeStartAudio = 2f;
        host.StepSeconds(1.9f);
        Assert.False(sound.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.True(sound.IsPlaying);
        // At about 5.1 seconds the half-second clip is long over; silence here shows that it does
        // not loop.
        host.StepSeconds(3f);
        Assert.False(sound.IsPlaying);
        Assert.Equal(ActionParticleAudio.ObjectName, effect.Name);
    }

    [Fact]
    public void An_action_effect_winds_its_particles_down_and_ends_a_little_after_eight_seconds()
    {
        var avatar = new Node("avatar", host.World);
        var effect = new Node("effect", avatar);
        // The emitter sits under the child name the script looks for and exists before the script
        // is added.
        var sparks = new Node(ActionParticleAudio.ParticlesChild, effect).AddComponent<ParticleEmitter>();
        sparks.RateOverTime = 3f;
        effect.AddComponent<ActionParticleAudio>().TimeDestroy = 3f;
        host.Step();
        // The effect leaves the avatar on its first frame.
        Assert.Null(effect.Parent);
        host.StepSeconds(7.9f);
        // TimeDestroy is 3, yet the object still lives at 7.9 seconds with its rate brought from 3
        // down to 0; it is gone by 9.4.
        Assert.True(effect.IsAlive);
        Assert.Equal(0f, sparks.RateOverTime);
        host.StepSeconds(1.5f);
        Assert.False(effect.IsAlive);
    }

    /// <summary>
    /// The second row has an end time of 2 and still waits the full 5, so TimeEnd does not shorten
    /// the gap.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, 4f)]
    [InlineData(5f, 2f, 5f)]
    public void A_looping_sound_player_leaves_its_start_time_of_silence_between_plays(float start, float end, float gap)
    {
        var node = new Node("bird", host.World);
        var sound = Sound(node, 1f);
        var player = node.AddComponent<AudioCharControl>();
        (player.TypeAudio, player.TimeStart, player.TimeEnd) = (AudioCharControl.TYPE_LOOP, start, end);
        host.Step();
        Assert.True(sound.IsPlaying);
        host.StepSeconds(1.1f);
        Assert.False(sound.IsPlaying);
        // With a gap of 4 the one-second clip ends at 1 and is due again at 5: the reads fall at
        // about 4.8, still silent, and 5.2, playing.
        host.StepSeconds(gap - 0.3f);
        Assert.False(sound.IsPlaying);
        host.StepSeconds(0.4f);
        Assert.True(sound.IsPlaying);
    }

    [Fact]
    public void A_sound_player_without_a_clip_removes_itself_and_a_fly_object_of_no_time_goes_at_once()
    {
        var node = new Node("quiet", host.World);
        node.AddComponent<AudioSource>();
        node.AddComponent<AudioCharControl>().TypeAudio = AudioCharControl.TYPE_LOOP;
        var fly = new Node("fly", host.World);
        // The middle stage child is there before the script starts. No time is set, so the first
        // frame already ends the object.
        new Node(FlyObjControl.MiddleStage, fly);
        fly.AddComponent<FlyObjControl>();
        host.Step();
        Assert.Null(node.GetComponent<AudioCharControl>());
        Assert.False(fly.IsAlive);
    }

    [Fact]
    public void The_boy_band_wall_shows_only_the_first_three_frames_of_its_sheet()
    {
        var wall = Lit("wall");
        wall.AddComponent<UVScriptBadBoy>();
        host.Step();
        var material = wall.GetComponent<Renderer>()!.Material!;
        var seen = new HashSet<float>();
        // Forty reads over 4 seconds give the sheet time to go round. Rounding lets equal offsets
        // fall together in the set; frames are an eighth wide, and offsets from 0.375 on must not
        // appear.
        for (int i = 0; i < 40; i++)
        {
            host.StepSeconds(0.1f);
            seen.Add(MathF.Round(material.MainTextureOffset.X, 3));
        }
        Assert.Equal([0f, 0.125f, 0.25f], seen.Order());
    }

    [Fact]
    public void Led_strips_run_apart_a_sixteenth_a_tenth_of_a_second_after_their_first_second()
    {
        var strips = new Node("strips", host.World);
        var first = Lit(LedLight.First);
        var second = Lit(LedLight.Second);
        first.SetParent(strips, false);
        second.SetParent(strips, false);
        strips.AddComponent<LedLight>();
        host.StepSeconds(0.95f);
        Assert.Equal(0f, first.GetComponent<Renderer>()!.Material!.MainTextureOffset.X);
        // By 1.25 seconds there have been three steps, at about 1.0, 1.1 and 1.2: 3 × 0.0625 =
        // 0.1875, with the second strip going the other way.
        host.StepSeconds(0.3f);
        Assert.Equal(0.1875f, first.GetComponent<Renderer>()!.Material!.MainTextureOffset.X, 3);
        Assert.Equal(-0.1875f, second.GetComponent<Renderer>()!.Material!.MainTextureOffset.X, 3);
    }

    [Theory]
    [InlineData(1, 0.035f)]
    [InlineData(0, 1f)]
    public void The_show_floor_is_near_black_with_the_dance_effects_and_white_without(int effects, float grey)
    {
        // The setting is made before the script's first frame, which is when the test expects the
        // colour to be in place.
        SettingPopup.intEffDanceMap = effects;
        var floor = Lit("floor");
        floor.AddComponent<ShowTimeKelvora>();
        host.Step();
        Assert.Equal(grey, floor.GetComponent<Renderer>()!.Material!.Color.R, 3);
    }

    [Fact]
    public void A_blinking_skinned_light_starts_off_then_keeps_its_phases()
    {
        var light = Lit("light");
        var blink = light.AddComponent<LightSkinMesh>();
        (blink.timeOn, blink.timeOff) = (0.5f, 1f);
        var renderer = light.GetComponent<Renderer>()!;
        host.Step();
        Assert.False(renderer.Enabled);
        host.StepSeconds(1.05f);
        Assert.True(renderer.Enabled);
        host.StepSeconds(0.5f);
        Assert.False(renderer.Enabled);
    }

    [Fact]
    public void A_moving_head_that_reaches_its_aim_takes_a_new_one_in_the_same_frame_within_its_ranges()
    {
        var head = new Node("head", host.World).AddComponent<RotateLightBadBoy>();
        head.random = new Random(3);
        host.Step();
        // Puts the head 0.5 short of its aim on one axis, so that the next frame reaches it. The
        // aim is copied first, because the script replaces it in that same frame.
        head.curRotate = head.nextRotate - new Vector3(0.5f, 0, 0);
        var reached = head.nextRotate;
        host.Step();
        Assert.NotEqual(reached, head.nextRotate);
        Assert.InRange(head.nextRotate.X, -30, -11);
        Assert.InRange(head.nextRotate.Y, -30, 30);
    }
}
