using System.Diagnostics;
using Plaza.Engine.Hosting;

namespace Plaza.Engine.Platform;

/// <summary>
/// Finds and starts helper programs of the desktop (xdg-open, notify-send, ffmpeg). Arguments always go through
/// <see cref="ProcessStartInfo.ArgumentList"/> with no shell, so no text handed over can become a command.
/// </summary>
internal static class ExternalProgram
{
    /// <summary>The full path of <paramref name="name"/> on the PATH, or null when it is not installed.</summary>
    public static string? Find(string name)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder))
            {
                continue;
            }
            string candidate = Path.Join(folder, name);
            if (File.Exists(candidate) && IsExecutable(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    public static ProcessStartInfo StartInfo(string program, IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        return info;
    }

    /// <summary>Starts a program that runs on its own; its output is discarded. Returns false when it cannot start.</summary>
    public static bool StartDetached(string program, IEnumerable<string> arguments)
    {
        ProcessStartInfo info = StartInfo(program, arguments);
        info.RedirectStandardInput = true;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        try
        {
            var process = new Process { StartInfo = info, EnableRaisingEvents = true };
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.Exited += static (sender, _) => ((Process)sender!).Dispose();
            if (!process.Start())
            {
                process.Dispose();
                return false;
            }
            process.StandardInput.Close();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return true;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            EngineLog.Warn($"Cannot start {program}: {exception.Message}");
            return false;
        }
    }

    private static bool IsExecutable(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }
        UnixFileMode mode = File.GetUnixFileMode(path);
        return (mode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
    }
}
