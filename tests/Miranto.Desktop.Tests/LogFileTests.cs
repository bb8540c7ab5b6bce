/*
 * Checks the log kept on disk: LogFile, which shifts older runs to numbered names and bounds the
 * size of one run, and ProgramLog, which copies console output and engine messages into it. Each
 * test works in its own temporary folder, deleted in Dispose. A log must be disposed before its
 * file is read back, so the tests write inside using scopes and look at the files afterwards.
 */
using System.Runtime.InteropServices;
using Miranto.Desktop;
using Miranto.Engine;
using Miranto.Engine.Tests;

namespace Miranto.Desktop.Tests;

/// <summary>The program's log: what reaches it, how many runs it keeps and how large a run's file grows.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("miranto-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void EachStartKeepsTheLastRunsAndDropsTheOldest()
    {
        // Seven runs for five files, so the oldest must be dropped. The using closes each log
        // before the next start renames it.
        for (int run = 1; run <= 7; run++)
        {
            using LogFile log = LogFile.Start(folder);
            log.WriteLine($"run {run}");
        }

        string[] files = Directory.GetFiles(Path.Combine(folder, LogFile.FolderName)).Select(Path.GetFileName).Order().ToArray()!;
        Assert.Equal(["miranto.1.log", "miranto.2.log", "miranto.3.log", "miranto.4.log", "miranto.log"], files);
        // Zero runs ago is run 7, one run ago is run 6, and so on, so each start must shift the
        // older files by one.
        for (int runsAgo = 0; runsAgo < LogFile.KeptRuns; runsAgo++)
            Assert.EndsWith($" run {7 - runsAgo}\n", File.ReadAllText(LogFile.PathOf(folder, runsAgo)));
    }

    [Fact]
    public void ARunsFileStopsAtItsBoundWithALineSayingSo()
    {
        // 500 lines of over 30 bytes each come to more than 15,000 bytes, far past this bound.
        const int Bound = 2000;
        using (LogFile log = LogFile.Start(folder, Bound))
            for (int i = 0; i < 500; i++) log.WriteLine($"line {i} of a run that talks a lot");

        string text = File.ReadAllText(LogFile.PathOf(folder, 0));
        string[] lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.EndsWith(" line 0 of a run that talks a lot", lines[0]);
        Assert.Equal($"The log reached its bound of {Bound} bytes; later lines of this run go to the terminal only.", lines[^1]);
        // A line here is shorter than 100 bytes, so the file stops at most that far below the
        // bound. The closing notice and its newline may go over it, hence the upper limit.
        Assert.InRange(new FileInfo(LogFile.PathOf(folder, 0)).Length, Bound - 100, Bound + lines[^1].Length + 1);
    }

    [Fact]
    public void TheProgramsTerminalLinesAndTheEnginesLogGoThereTooAfterALineNamingVersionAndSystem()
    {
        TextWriter previousOut = Console.Out, previousError = Console.Error;
        var output = new StringWriter();
        var errors = new StringWriter();
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            using (ProgramLog.Start(folder, "Miranto"))
            {
                Console.WriteLine("a result line");
                // Written in two calls, yet the log must hold one line with one time stamp, so
                // parts have to be gathered until the newline.
                Console.Error.Write("a message in ");
                Console.Error.WriteLine("two parts");
                Log.Warning("the engine speaks");
            }
            // Comes after the log is disposed: it must still reach the terminal writer but not the
            // file.
            Console.Error.WriteLine("after the log closed");
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }

        string[] lines = File.ReadAllLines(LogFile.PathOf(folder, 0));
        // Collection also checks the count, so the late line would fail as a fifth. The plus sign
        // in the version is escaped because it is a quantifier in a regular expression.
        Assert.Collection(lines,
            l => Assert.Matches($@"^\d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d Miranto {ProgramLog.Version.Replace("+", @"\+")} on .+\({RuntimeInformation.OSArchitecture}\), \.NET 10\.", l),
            l => Assert.EndsWith(" a result line", l),
            l => Assert.EndsWith(" a message in two parts", l),
            l => Assert.EndsWith(" warning: the engine speaks", l));
        // The terminal gets the bare text: neither time stamps nor the opening version line appear
        // there.
        Assert.Equal("a result line\n", output.ToString());
        Assert.Equal("a message in two parts\nwarning: the engine speaks\nafter the log closed\n", errors.ToString());
    }

    [LinuxTheory]
    [InlineData("fifo")]
    [InlineData("link to a device")]
    [InlineData("folder")]
    public void WhatStandsWhereTheLogBelongsIsMovedAsideNotOpened(string kind)
    {
        // The log folder must exist first, so that the odd thing can be put exactly where the
        // current run's file goes.
        Directory.CreateDirectory(Path.Combine(folder, LogFile.FolderName));
        NotAFile.Make(kind, LogFile.PathOf(folder, 0));

        using (LogFile log = NotAFile.Promptly(() => LogFile.Start(folder))) log.WriteLine("a fresh file");

        Assert.EndsWith(" a fresh file\n", File.ReadAllText(LogFile.PathOf(folder, 0)));
    }
}
