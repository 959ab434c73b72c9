using Plaza.Client;
using Plaza.Engine.Math;
using Plaza.Engine.Platform;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Render;
using Plaza.Testing;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>The stored settings applied to a real window: its size, its frame pacing and the renderer's level.</summary>
[Collection("Window")]
public sealed class SettingsWindowTests(VirtualDisplay display)
{
    [Fact]
    public void Stored_settings_size_the_window_to_half_the_display_and_pace_it()
    {
        string d = display.Require();
        string dir = Directory.CreateTempSubdirectory("plaza-settings-window-").FullName;
        int frameRate = 0;
        (int Width, int Height)? monitor = null;
        ClientStatics.Reset();
        try
        {
            RMS.store = AppFolders.Resolve(dir).OpenKeyValueStore();
            // High graphics, half the display, 30 frames a second.
            RMS.saveRMS(SettingPopup.RMS_SETTING, [80, 100, 60, 0, 1, 1, 3, 20, 0, 0]);
            var image = WindowScene.Capture(d, 6, host =>
            {
                UiDrawPass.Install(host);
                U.Canvas("Canvas").Add(U.Image("Sky", null, Color.FromBytes(150, 200, 235)).Stretch());
                SettingPopup.device = new HostSettingDevice();
                monitor = host.DisplaySize;
                SettingPopup.gI();
                frameRate = host.TargetFrameRate;
            }, "settings-window");

            Assert.NotNull(monitor);
            Assert.Equal((monitor.Value.Width / 2, monitor.Value.Height / 2), (image.Width, image.Height));
            Assert.Equal(31, frameRate);
            Assert.Equal(QualitySettings.Highest, QualitySettings.Level);
            var sky = WindowScene.Pixel(image, image.Width / 2, image.Height / 2);
            Assert.True(sky.B > sky.R, "the canvas is not drawn over the resized window: " + sky);
        }
        finally
        {
            ClientStatics.Reset();
            Directory.Delete(dir, recursive: true);
        }
    }
}
