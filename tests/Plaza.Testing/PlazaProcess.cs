namespace Plaza.Testing;

/// <summary>Runs the built <c>plaza</c> executable as a separate process, the way a player starts it.</summary>
public static class PlazaProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>
    /// Writes the device id into the settings store of a data folder, so that a run with that folder logs in as the
    /// player of that device.
    /// </summary>
    public static void SaveDeviceId(string dataDir, string device)
    {
        var folders = Plaza.Engine.Platform.AppFolders.Resolve(dataDir);
        Directory.CreateDirectory(folders.ConfigFolder);
        var store = Plaza.Engine.Platform.KeyValueStore.Open(folders.KeyValueStorePath);
        store.SetString(Plaza.Client.Main.RMS_DEVICE_ID, device);
        store.Save();
        Plaza.Testing.ClientHarness.SkipIntro(store);
    }

    /// <summary>
    /// Runs plaza to its end (a run of <c>--frames</c>) and returns its exit code, output and log. The run is given
    /// <see cref="LivePlaza.Patience"/> of real time, a net for a loaded machine; a run that has not ended by then
    /// fails with its last log lines and, in a window with <c>--screenshot</c>, a picture of where it stood.
    /// </summary>
    public static Result Run(string? display, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string dll = Path.Combine(AppContext.BaseDirectory, "plaza.dll");
        Assert.True(File.Exists(dll), "plaza.dll is not beside the tests: " + dll);
        // A run on a data folder of its own starts past the first start's intro scene, as the window tests are
        // about what follows it.
        int dataDir = Array.IndexOf(args, "--data-dir");
        if (dataDir >= 0 && dataDir + 1 < args.Length)
        {
            var folders = Plaza.Engine.Platform.AppFolders.Resolve(args[dataDir + 1]);
            Directory.CreateDirectory(folders.ConfigFolder);
            Plaza.Testing.ClientHarness.SkipIntro(Plaza.Engine.Platform.KeyValueStore.Open(folders.KeyValueStorePath));
        }
        using var plaza = new LivePlaza(display, args);
        plaza.WaitForExit();
        return new Result(plaza.Process.ExitCode, plaza.Output, plaza.Log);
    }
}
