using System.Runtime.InteropServices;
using Miranto.Engine.Raylib;

namespace Miranto.Desktop.Tests;

/// <summary>The sound library's error lines, which it writes to the process's stderr itself, no longer reach it.</summary>
public sealed class SoundLibraryErrorsTests
{
    private const int StandardError = 2;

    [DllImport("libc", EntryPoint = "dup")]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2")]
    private static extern int Dup2(int from, int to);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    [DllImport(SoundLibraryErrors.LibraryName, EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetErrorHandler(nint handler);

    [DllImport(SoundLibraryErrors.LibraryName, EntryPoint = "snd_pcm_open")]
    private static extern int OpenPcm(out nint pcm, string name, int stream, int mode);

    /// <summary>What the library writes to stderr while it is asked to open a device that does not exist.</summary>
    private static string StderrOfOpeningAMissingDevice()
    {
        string path = Path.Combine(Path.GetTempPath(), "miranto-stderr-" + Guid.NewGuid().ToString("N"));
        int saved = Dup(StandardError);
        try
        {
            using (FileStream file = File.Create(path))
            {
                Dup2((int)file.SafeFileHandle.DangerousGetHandle(), StandardError);
                Assert.True(OpenPcm(out _, "miranto-no-such-device", 0, 0) < 0);
            }
            return File.ReadAllText(path);
        }
        finally
        {
            Dup2(saved, StandardError);
            Close(saved);
            File.Delete(path);
        }
    }

    [Fact]
    public void AfterSilencingTheLibraryItsErrorsNoLongerReachStderr()
    {
        Assert.True(OperatingSystem.IsLinux() && NativeLibrary.TryLoad(SoundLibraryErrors.LibraryName, out _),
            "the sound library is part of the desktop build's system packages");
        // Its own handler first, to show the lines are there to be silenced.
        SetErrorHandler(0);
        Assert.Contains("miranto-no-such-device", StderrOfOpeningAMissingDevice());

        SoundLibraryErrors.Silence();

        Assert.Equal("", StderrOfOpeningAMissingDevice());
    }
}
