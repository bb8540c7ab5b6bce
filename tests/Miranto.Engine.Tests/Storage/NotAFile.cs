using System.Diagnostics;

namespace Miranto.Engine.Tests;

/// <summary>Things that stand under a file's name without being a regular file, for <see cref="LinuxTheoryAttribute"/> tests.</summary>
public static class NotAFile
{
    /// <summary>Each kind with the words the refusal uses for it.</summary>
    public static TheoryData<string, string> Kinds => new()
    {
        { "fifo", "a FIFO" },
        { "device", "a character device" },
        { "link to a device", "a character device" },
        { "folder", "a folder" },
    };

    /// <summary>Puts a thing of <paramref name="kind"/> at <paramref name="path"/> and returns where it stands.</summary>
    public static string Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                using (Process mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "device":
                // A device node cannot be made without privileges; a real one stands in.
                return "/dev/zero";
            case "link to a device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                throw new ArgumentException($"No such kind: {kind}.", nameof(kind));
        }
        return path;
    }

    /// <summary>Runs <paramref name="read"/>, failing if it waits on the file instead of refusing it; its own exception comes through.</summary>
    public static T Promptly<T>(Func<T> read)
    {
        // On this thread, whose engine, folders and log listeners the read is about; a read that blocks cannot be
        // called off, so one that waits ends the test run with the reason rather than hang it.
        using var watchdog = new Timer(static _ => Environment.FailFast("The read waited on a file that is not a regular file instead of refusing it."),
            null, TimeSpan.FromSeconds(10), Timeout.InfiniteTimeSpan);
        return read();
    }
}
