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

    /// <summary>
    /// Starts a program with its standard streams piped to us and its input already closed. Throws
    /// <see cref="System.ComponentModel.Win32Exception"/> or <see cref="IOException"/> when it cannot start.
    /// </summary>
    public static Process StartPiped(string program, IEnumerable<string> arguments)
    {
        ProcessStartInfo info = StartInfo(program, arguments);
        info.RedirectStandardInput = true;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        Process process = Process.Start(info) ?? throw new IOException($"{program} did not start");
        process.StandardInput.Close();
        return process;
    }

    /// <summary>
    /// Runs a program to its end and returns what it wrote to its output; throws <see cref="InvalidDataException"/>
    /// with its error text when it fails.
    /// </summary>
    public static byte[] RunToEnd(string program, IEnumerable<string> arguments)
    {
        using Process process = StartPiped(program, arguments);
        Task<string> errors = process.StandardError.ReadToEndAsync();
        using var output = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(output);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidDataException($"{Path.GetFileName(program)} failed: {errors.Result.Trim()}");
        }
        return output.ToArray();
    }

    /// <summary>Starts a program that runs on its own; its output is discarded. Returns false when it cannot start.</summary>
    public static bool StartDetached(string program, IEnumerable<string> arguments)
    {
        try
        {
            Process process = StartPiped(program, arguments);
            process.EnableRaisingEvents = true;
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.Exited += static (sender, _) => ((Process)sender!).Dispose();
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
