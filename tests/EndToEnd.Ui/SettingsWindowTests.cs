using Plaza.Client;
using Plaza.Engine.Math;
using Plaza.Engine.Platform;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Render;
using Plaza.Testing;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>The stored settings applied to a real window: the world's render share, its frame pacing and the renderer's level.</summary>
[Collection("Window")]
public sealed class SettingsWindowTests(VirtualDisplay display)
{
    [Fact]
    public void Stored_settings_draw_the_world_at_half_the_window_and_pace_it_without_resizing_the_window()
    {
        string d = display.Require();
        string dir = Directory.CreateTempSubdirectory("plaza-settings-window-").FullName;
        int frameRate = 0;
        float renderScale = 0;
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
                SettingPopup.gI();
                frameRate = host.TargetFrameRate;
                renderScale = host.RenderScale;
            }, "settings-window");

            // The window keeps the size it opened at; the world is drawn at half of it.
            Assert.Equal((640, 360), (image.Width, image.Height));
            Assert.Equal(0.5f, renderScale);
            Assert.Equal(31, frameRate);
            Assert.Equal(QualitySettings.Highest, QualitySettings.Level);
            var sky = WindowScene.Pixel(image, image.Width / 2, image.Height / 2);
            Assert.True(sky.B > sky.R, "the canvas is not drawn over the window: " + sky);
        }
        finally
        {
            ClientStatics.Reset();
            Directory.Delete(dir, recursive: true);
        }
    }
}
