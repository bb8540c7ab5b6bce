using System.Diagnostics;
using System.Globalization;
using Miranto.Engine;

namespace Miranto.Desktop;

/// <summary>
/// Makes each level in a child process of this program (the make-level verb), so making one shares neither the
/// engine nor the collector with the window's play; the child runs at the lowest priority and keeps the level itself.
/// </summary>
public sealed class ChildProcessLevelMaker : ILevelMaker
{
    /// <summary>Makes the levels past the shipped ones for this run's window, the saved level first when it is not kept yet.</summary>
    public static void Install()
    {
        LevelLibrary.Maker = new ChildProcessLevelMaker();
        LevelLibrary.Prepare(LevelLibrary.SavedLevel());
    }

    private readonly Lock gate = new();
    private readonly HashSet<int> making = [];

    public void Prepare(int level, string folder)
    {
        lock (gate)
        {
            if (!making.Add(level)) return;
        }
        _ = Task.Run(() => Make(level, folder));
    }

    private async Task Make(int level, string folder)
    {
        try
        {
            var clock = Stopwatch.StartNew();
            var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(ChildProcessLevelMaker).Assembly.Location);
            start.ArgumentList.Add(MakeLevelCommand.Name);
            start.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(MakeLevelCommand.KeepInName);
            start.ArgumentList.Add(folder);
            using Process child = Process.Start(start) ?? throw new InvalidOperationException("the child process did not start");
            try
            {
                child.PriorityClass = ProcessPriorityClass.Idle;
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                // It ended already, or the system keeps its priority: it is made all the same.
            }
            Task<string> output = child.StandardOutput.ReadToEndAsync();
            Task<string> errors = child.StandardError.ReadToEndAsync();
            await child.WaitForExitAsync();
            string said = LastLine(child.ExitCode == 0 ? await output : await errors);
            if (child.ExitCode == 0)
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"level {level} made ahead in {clock.Elapsed.TotalSeconds:0.0} s: {said}"));
            else
                Log.Warning($"Level {level} could not be made (exit code {child.ExitCode}): {said}");
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
            Log.Warning($"Level {level} could not be made: {e.Message}");
        }
        finally
        {
            lock (gate) making.Remove(level);
        }
    }

    private static string LastLine(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "no output";
}
