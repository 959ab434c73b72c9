using System.Diagnostics;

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

    public static Result Run(string? display, TimeSpan timeout, params string[] args)
    {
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
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        if (display is not null)
            psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"plaza did not finish within {timeout.TotalSeconds} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.Result, errors.Result);
    }
}
