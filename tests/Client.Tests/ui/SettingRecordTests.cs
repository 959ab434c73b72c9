/*
 * Checks how SettingPopup turns its stored records into applied settings, with a recording device
 * in place of the real one. A typical test writes a record, calls gI, which loads, checks and
 * applies it, and then compares static fields, device lists and GameCamera limits. Device, record
 * and audio objects therefore have to be in place before gI runs. Further tests cover the privacy
 * flags, the counting of chat blocks, muting through real audio nodes and the device that drives
 * the host itself.
 */
using Plaza.Client.Tests.network;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.ui;

/// <summary>Records every setting applied, as the host and the renderer would receive it.</summary>
internal sealed class RecordingSettingDevice : ISettingDevice
{
    /// <summary>
    /// These defaults describe a device of power 2, the stronger result in the power test below; a
    /// test that needs a weaker one overwrites them before calling gI.
    /// </summary>
    public int MemoryMegabytes { get; set; } = 8192;
    public int ProcessorCount { get; set; } = 8;
    public (int Width, int Height)? DisplaySize { get; set; } = (1920, 1080);

    /// <summary>
    /// The lists keep order and repeats, so comparing a whole list with a single value also proves
    /// that the setting was applied exactly once.
    /// </summary>
    public readonly List<int> QualityLevels = new();
    public readonly List<float> RenderScales = new();
    public readonly List<int> FrameRates = new();

    public void SetQualityLevel(int level) => QualityLevels.Add(level);

    public void SetRenderScale(float share) => RenderScales.Add(share);

    public void SetTargetFrameRate(int framesPerSecond) => FrameRates.Add(framesPerSecond);
}

[Collection(ClientState.Name)]
public sealed class SettingRecordTests : IDisposable
{
    /// <summary>
    /// Volumes 80, 100 and 60 come first; byte 6 holds low graphics (1), byte 8 the 70 percent
    /// resolution (1) and byte 9 the 60 frame rate (1).
    /// </summary>
    private static readonly byte[] DefaultRecord = [80, 100, 60, 0, 1, 1, 1, 20, 1, 1];

    private readonly NetworkState state = new();
    private readonly RecordingSettingDevice device = new();

    /// <summary>
    /// Runs before the test body, so the first gI call finds the recorder and not another device.
    /// </summary>
    public SettingRecordTests() => SettingPopup.device = device;

    public void Dispose() => state.Dispose();

    [Fact]
    public void Without_records_the_defaults_are_stored_and_applied()
    {
        var popup = SettingPopup.gI();

        Assert.Equal((80, 100, 60), (SettingPopup.nhacnen, SettingPopup.nhacsan, SettingPopup.sfx));
        Assert.Equal((1, 1), (SettingPopup.indexSMusic, SettingPopup.indexSFX));
        Assert.Equal(SettingPopup.GRAPHIC_LOW, SettingPopup.indexGraphic);
        Assert.Equal((70, 60), (popup.resolution, popup.framerate));
        Assert.Equal(DefaultRecord, RMS.loadRMS(SettingPopup.RMS_SETTING));
        // The privacy record is created as well, with its seven flags cleared.
        Assert.Equal(new byte[7], RMS.loadRMS(SettingPopup.RMS_PRIVATE));
        Assert.Equal([0], device.QualityLevels);
        // The device receives the frame rate plus one: 60 becomes 61.
        Assert.Equal([61], device.FrameRates);
        Assert.Equal([0.7f], device.RenderScales);
        // Low graphics limit the other players drawn to 10 within a distance of 20.
        Assert.Equal((10, 20), (GameCamera.maxPlayerShow, (int)GameCamera.disPlayerShow));
    }

    /// <summary>
    /// A record needs ten bytes, a resolution index from 0 to 2 in byte 8 and a frame rate index of
    /// 0 or 1 in byte 9. The first row sits on the allowed edge with 2 and 0; the others are too
    /// short, empty, or carry 5 or 3 as resolution or 2 as frame rate.
    /// </summary>
    public static TheoryData<byte[], bool> Records => new()
    {
        { [0, 100, 0, 0, 1, 1, 3, 20, 2, 0], true },
        { [80, 100, 60, 0, 1, 1, 1, 20, 1], false },
        { [], false },
        { [80, 100, 60, 0, 1, 1, 1, 20, 5, 1], false },
        { [80, 100, 60, 0, 1, 1, 1, 20, 3, 1], false },
        { [80, 100, 60, 0, 1, 1, 1, 20, 1, 2], false },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_stored_record_is_kept_only_when_long_enough_and_in_range(byte[] record, bool kept)
    {
        RMS.saveRMS(SettingPopup.RMS_SETTING, record);

        SettingPopup.gI();

        Assert.Equal(kept ? record : DefaultRecord, RMS.loadRMS(SettingPopup.RMS_SETTING));
        // An empty record is treated like a missing one: the defaults replace it without the log
        // entry that a non-empty bad record causes.
        Assert.Equal(!kept && record.Length > 0, NetworkState.Logged(SettingPopup.LogDeleteKey));
        if (kept)
        {
            // Music and sound off follow the zero volumes; high graphics, the whole display, 30 frames.
            Assert.Equal((0, 0), (SettingPopup.indexSMusic, SettingPopup.indexSFX));
            Assert.Equal([2], device.QualityLevels);
            Assert.Equal([1f], device.RenderScales);
            Assert.Equal([31], device.FrameRates);
        }
    }

    [Fact]
    public void A_graphics_level_past_high_is_taken_as_high()
    {
        // Unlike the indexes in bytes 8 and 9, a graphics value that is too large does not bring
        // back the defaults: 9 is lowered to 3, which gives renderer level 2.
        RMS.saveRMS(SettingPopup.RMS_SETTING, [80, 100, 60, 0, 1, 1, 9, 20, 1, 1]);

        SettingPopup.gI();

        Assert.Equal(SettingPopup.GRAPHIC_HIGH, SettingPopup.indexGraphic);
        Assert.Equal([2], device.QualityLevels);
        Assert.Equal((100, 50), (GameCamera.maxPlayerShow, (int)GameCamera.disPlayerShow));
    }

    /// <summary>
    /// Stored level 0 leaves the choice to the device power. Little memory (1024) or a single
    /// processor is enough for power 1 and the low limits, while 1200 MB with two processors
    /// reaches power 2 and the middle ones. A stored level other than 0 wins over the power: the
    /// fourth row gets renderer level 2 on a weak device.
    /// </summary>
    [Theory]
    // memory MB, processors, stored level, power, renderer level, players shown, within
    [InlineData(1024, 4, 0, 1, 0, 10, 20)]
    [InlineData(8192, 1, 0, 1, 0, 10, 20)]
    [InlineData(1200, 2, 0, 2, 1, 30, 30)]
    [InlineData(1024, 4, 3, 1, 2, 100, 50)]
    [InlineData(8192, 8, 2, 2, 1, 30, 30)]
    public void Device_power_decides_the_automatic_level(int memory, int processors, byte level, int power, int quality, int players, int distance)
    {
        device.MemoryMegabytes = memory;
        device.ProcessorCount = processors;
        RMS.saveRMS(SettingPopup.RMS_SETTING, [80, 100, 60, 0, 1, 1, level, 20, 1, 1]);

        SettingPopup.gI();

        Assert.Equal(power, SettingPopup.DevicePower);
        Assert.Equal([quality], device.QualityLevels);
        Assert.Equal((players, distance), (GameCamera.maxPlayerShow, (int)GameCamera.disPlayerShow));
    }

    [Theory]
    [InlineData(1080, 2340, 0, 0.5f)]
    [InlineData(2560, 1440, 1, 0.7f)]
    [InlineData(0, 0, 2, 1f)]
    public void The_world_is_drawn_at_the_chosen_share_of_the_window_whatever_the_display(int width, int height, byte index, float share)
    {
        // Attribute arguments cannot hold a nullable tuple, so a width of 0 stands for a device
        // without a display.
        device.DisplaySize = width > 0 ? (width, height) : null;
        RMS.saveRMS(SettingPopup.RMS_SETTING, [80, 100, 60, 0, 1, 1, 1, 20, index, 1]);

        SettingPopup.gI();

        Assert.Equal([share], device.RenderScales);
        Assert.Equal([61], device.FrameRates);
    }

    [Fact]
    public void Changes_are_stored_and_survive_a_restart_of_the_program()
    {
        // A fresh name for every run keeps leftovers of another run from being read as stored
        // settings.
        string dir = Path.Join(Path.GetTempPath(), "plaza-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Puts a store backed by a real folder in place, since the values have to outlast the
            // reset of the static state further down.
            RMS.store = AppFolders.Resolve(dir).OpenKeyValueStore();
            var popup = SettingPopup.gI();
            SettingPopup.nhacnen = 0;
            // Volume and switch are set together because loading derives the switch from the
            // volume: a volume of 0 reads back as off.
            SettingPopup.indexSMusic = 0;
            SettingPopup.indexGraphic = SettingPopup.GRAPHIC_HIGH;
            popup.indexResolution = 2;
            popup.indexFPS = 0;
            popup.saveRmsData();
            SettingPopup.arrPrivate[SettingPopup.PRIVATE_TELEPORT] = 1;
            SettingPopup.savePrivateSetting(false);

            // Plays the end of the program by clearing the static state. Device and store are then
            // set again before gI, which must rebuild its values from the folder alone.
            ClientState.Reset();
            var again = new RecordingSettingDevice();
            SettingPopup.device = again;
            RMS.store = AppFolders.Resolve(dir).OpenKeyValueStore();
            popup = SettingPopup.gI();

            Assert.Equal((0, 0, SettingPopup.GRAPHIC_HIGH), (SettingPopup.nhacnen, SettingPopup.indexSMusic, SettingPopup.indexGraphic));
            Assert.Equal((100, 30), (popup.resolution, popup.framerate));
            // The teleport flag is index 4 of the seven, so only that place holds 1.
            Assert.Equal([0, 0, 0, 0, 1, 0, 0], SettingPopup.arrPrivate);
            Assert.Equal([31], again.FrameRates);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Missing flags are filled with 0 and surplus bytes dropped: three bytes gain four zeros, and
    /// of nine bytes the first seven remain.
    /// </summary>
    public static TheoryData<byte[], int[]> PrivateRecords => new()
    {
        { [1, 0, 1], [1, 0, 1, 0, 0, 0, 0] },
        { [0, 1, 0, 1, 0, 1, 0, 1, 1], [0, 1, 0, 1, 0, 1, 0] },
        { [1, 1, 1, 1, 1, 1, 1], [1, 1, 1, 1, 1, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(PrivateRecords))]
    public void Privacy_records_of_any_length_give_seven_flags(byte[] record, int[] flags)
    {
        RMS.saveRMS(SettingPopup.RMS_PRIVATE, record);

        SettingPopup.loadPrivateSetting();
        // Loading followed by saving rewrites the record at its full length, which the last
        // assertion reads back.
        SettingPopup.savePrivateSetting(false);

        Assert.Equal(flags, SettingPopup.arrPrivate);
        Assert.Equal(7, RMS.loadRMS(SettingPopup.RMS_PRIVATE)!.Length);
    }

    [Fact]
    public void Toggled_flags_are_sent_in_flag_order_when_stored_with_sending()
    {
        SettingPopup.loadPrivateSetting();
        // The message flag is toggled once and stays 1, the ruby flag twice and returns to 0. The
        // last call passes the count itself, one past the highest index, and must change nothing.
        SettingPopup.ChangePrivateSetting(SettingPopup.PRIVATE_MESS);
        SettingPopup.ChangePrivateSetting(SettingPopup.PRIVATE_HIDE_RUBY);
        SettingPopup.ChangePrivateSetting(SettingPopup.PRIVATE_HIDE_RUBY);
        SettingPopup.ChangePrivateSetting(SettingPopup.PrivateCount);
        // Empties the list of sent messages, so that the one counted below comes from the save.
        NetworkState.Sent(Session.Game);

        SettingPopup.savePrivateSetting(true);

        Message sent = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.PRIVATE_SETTING);
        Assert.Equal(new byte[] { 0, 0, 0, 1, 0, 0, 0, 0 }, sent.getData());
        Assert.Equal(new byte[] { 0, 0, 1, 0, 0, 0, 0 }, RMS.loadRMS(SettingPopup.RMS_PRIVATE));
    }

    /// <summary>
    /// Type 1 adds a block and type 2 takes one away, so 1, 1, 2 leaves one block and 1, 1, 2, 2
    /// leaves none. Type 3 does not lift a block.
    /// </summary>
    [Theory]
    [InlineData(new sbyte[] { 1, 1, 2 }, true)]
    [InlineData(new sbyte[] { 1, 2 }, false)]
    [InlineData(new sbyte[] { 1, 1, 2, 2 }, false)]
    [InlineData(new sbyte[] { 1, 3 }, true)]
    public void Blocking_twice_needs_unblocking_twice(sbyte[] types, bool blocked)
    {
        var popup = SettingPopup.gI();
        foreach (sbyte type in types)
        {
            popup.ReadChatSetting(type, 42);
        }

        Assert.Equal(blocked, SettingPopup.IsBlocked(42));
        Assert.False(SettingPopup.IsBlocked(43));
    }

    /// <summary>The interface sound object, a map controller with its music source, and the own avatar with its action sound source.</summary>
    private static (UISound sound, GameController gc) AudioScene(HeadlessHost host)
    {
        var sound = UISound.Create(new Node("App"));
        var gc = new Node("GameController").AddComponent<GameController>();
        // The settings reach the map music through this static instance and the own avatar through
        // Canvas.avatar3, so both are filled before a test loads or changes them.
        GameController.instance = gc;
        gc.musicSource = gc.Node.AddComponent<AudioSource>();
        var own = new Node("Me");
        own.AddComponent<AudioSource>();
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true, gameObj = own };
        // A frame runs before the sources are handed to the test, so the new components have been
        // through an update by then.
        host.Step();
        return (sound, gc);
    }

    private static bool OwnMuted => Canvas.avatar3!.gameObj!.GetComponent<AudioSource>()!.Mute;

    [Fact]
    public void Recording_silences_music_and_sound_and_its_end_restores_the_switches()
    {
        using var host = new HeadlessHost();
        var (sound, gc) = AudioScene(host);
        SettingPopup.gI();
        Assert.False(gc.musicSource!.Mute);

        SettingPopup.MuteForRecord(true);
        Assert.True(gc.musicSource.Mute);
        // Recording silences the interface by its volume, while the music and the own avatar use
        // the mute flag. The sound switch in the next test sets the mute flag of the interface
        // instead, so the two do not overwrite each other.
        Assert.Equal(0f, sound.audioSource!.Volume);
        Assert.True(OwnMuted, "the own avatar's sound while recording");

        SettingPopup.MuteForRecord(false);
        Assert.False(gc.musicSource.Mute);
        Assert.Equal(1f, sound.audioSource.Volume);
        Assert.False(OwnMuted, "the own avatar's sound after recording with sound on");

        SettingPopup.indexSFX = SettingPopup.OFF;
        SettingPopup.indexSMusic = SettingPopup.OFF;
        // Ending a recording does not simply unmute: it looks at the switches, and with both off
        // everything stays silent.
        SettingPopup.MuteForRecord(false);
        Assert.True(gc.musicSource.Mute);
        Assert.Equal(0f, sound.audioSource.Volume);
        Assert.True(OwnMuted, "the own avatar's sound after recording with sound off");
    }

    [Fact]
    public void Sound_off_mutes_the_interface_and_music_off_the_map_music()
    {
        using var host = new HeadlessHost();
        var (sound, gc) = AudioScene(host);
        // Only the music volume is 0, so loading must mute the map music and leave the interface
        // and the own avatar audible.
        RMS.saveRMS(SettingPopup.RMS_SETTING, [0, 100, 60, 0, 1, 1, 1, 20, 1, 1]);
        var popup = SettingPopup.gI();
        Assert.True(gc.musicSource!.Mute);
        Assert.False(sound.audioSource!.Mute);
        Assert.False(OwnMuted);

        SettingPopup.nhacnen = 80;
        SettingPopup.indexSMusic = SettingPopup.ON;
        SettingPopup.sfx = 0;
        SettingPopup.indexSFX = SettingPopup.OFF;
        // Saving also applies the values: no other call lies between the changed fields and the
        // mute flags checked next.
        popup.saveRmsData();

        Assert.False(gc.musicSource.Mute);
        Assert.True(sound.audioSource.Mute);
        Assert.True(OwnMuted, "the own avatar's sound with sound off");
    }

    [Fact]
    public void The_host_device_paces_the_headless_host_and_sets_the_renderer_level()
    {
        using var host = new HeadlessHost(1280, 720);
        SettingPopup.device = new HostSettingDevice();
        // Selects high graphics, half resolution and 30 frames; the smaller render scale must not
        // change the size of the screen checked at the end.
        RMS.saveRMS(SettingPopup.RMS_SETTING, [80, 100, 60, 0, 1, 1, 3, 20, 0, 0]);

        SettingPopup.gI();

        Assert.Equal(31, host.TargetFrameRate);
        Assert.Equal(QualitySettings.Highest, QualitySettings.Level);
        // A headless host has no display: its screen keeps its size.
        Assert.Equal((1280, 720), (host.Screen.Width, host.Screen.Height));
    }
}
