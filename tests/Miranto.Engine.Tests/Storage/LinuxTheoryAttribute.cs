namespace Miranto.Engine.Tests;

/// <summary>A theory whose cases stand FIFOs and device files under a file's name, made the Linux way.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "FIFOs and device files are made with mkfifo and named by their Linux paths.";
    }
}
