/*
 * Drives the static settings store through files it cannot read, files it must treat as damaged,
 * leftovers at the temporary name, and slow or failing writes. Tests replace
 * SettingsStore.ReadFile or SettingsWriter.WriteFile to cause a fault, then open the store, change
 * a value and look at the store, the folder and the captured log lines. The seams, the open path
 * and the log event are shared by the whole process, so Dispose puts them back before it deletes
 * the folder. The write tests run a game whose CoinWriter changes one value in each frame.
 */
using System.Text.Json;

namespace Miranto.Engine.Tests;

/// <summary>
/// Settings files as a new user breaks them. Tests run as root, where chmod 000 does not stop a read, so a
/// permission failure is made by the store's read seam, and a folder in place of the file is a real one.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class SettingsStoreBadFileTests : IDisposable
{
    private const string Saved = "{\"MIRANTO_SAVED_LEVEL\": 7, \"TOTALCOINS\": 150}";
    private readonly TempFolder folder = new();
    private readonly List<string> log = new();
    /// <summary>
    /// Taken when the fixture is built, before a test can replace the seam, so that Dispose and the
    /// reopening test can put the same reader back.
    /// </summary>
    private readonly Func<string, byte[]> realRead = SettingsStore.ReadFile;

    public SettingsStoreBadFileTests() => Log.LineWritten += log.Add;

    public void Dispose()
    {
        Log.LineWritten -= log.Add;
        // Both seams are put back before the store is opened again, so that this last open does
        // not run into a test's failing reader or writer.
        SettingsStore.ReadFile = realRead;
        SettingsWriter.WriteFile = AtomicFile.Write;
        // Moves the static store off the path the test used while the folder still exists.
        SettingsStore.Open(folder.File("unused.json"));
        folder.Dispose();
    }

    private string StorePath => folder.File("settings.json");

    public static TheoryData<string> UnreadableKinds => new() { "permission", "input/output", "folder" };

    [Theory]
    [MemberData(nameof(UnreadableKinds))]
    public void AFileThatCannotBeReadIsLeftAloneAndTheStoreRunsInMemory(string kind)
    {
        if (kind == "folder")
        {
            Directory.CreateDirectory(StorePath);
        }
        else
        {
            File.WriteAllText(StorePath, Saved);
            // Only the seam fails. The file itself stays readable, which lets the test compare its
            // text with Saved afterwards.
            SettingsStore.ReadFile = kind == "permission"
                ? p => throw new UnauthorizedAccessException($"Access to the path '{p}' is denied.")
                : p => throw new IOException("Input/output error");
        }

        SettingsStore.Open(StorePath);
        // The change comes after the failed read: it must be readable from memory, while the Save
        // that follows must leave the disk as it was.
        SettingsStore.SetInt("MIRANTO_SAVED_LEVEL", 8);
        SettingsStore.Save();

        Assert.Equal(8, SettingsStore.GetInt("MIRANTO_SAVED_LEVEL"));
        Assert.Contains(StorePath, SettingsStore.NotSavedReason);
        if (kind == "folder") Assert.True(Directory.Exists(StorePath));
        else Assert.Equal(Saved, File.ReadAllText(StorePath));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        // Opening, setting and saving together may log one line only, so the later steps must not
        // repeat the notice.
        string line = Assert.Single(log);
        Assert.Contains("progress will not be saved", line);
    }

    [LinuxTheory]
    [MemberData(nameof(NotAFile.Kinds), MemberType = typeof(NotAFile))]
    public void WhatIsNotARegularFileIsRefusedAtOnceAndLeftStanding(string kind, string words)
    {
        string path = NotAFile.Make(kind, StorePath);

        // A read of a device such as /dev/zero never comes to an end, so the calls go through this
        // helper and not straight from the test.
        NotAFile.Promptly(() =>
        {
            SettingsStore.Open(path);
            SettingsStore.SetInt("MIRANTO_SAVED_LEVEL", 8);
            SettingsStore.Save();
            return 0;
        });

        Assert.Equal(8, SettingsStore.GetInt("MIRANTO_SAVED_LEVEL"));
        Assert.Contains(path, SettingsStore.NotSavedReason);
        // Nothing was written over it: a saved file would be no link and would hold bytes.
        if (kind == "folder") Assert.True(Directory.Exists(path));
        else if (kind == "link to a device") Assert.Equal("/dev/zero", new FileInfo(path).LinkTarget);
        else Assert.Equal(0, new FileInfo(path).Length);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        string line = Assert.Single(log);
        Assert.Contains("progress will not be saved", line);
        if (kind != "folder") Assert.Contains($"it is {words}, not a regular file", line);
    }

    [Fact]
    public void AReadableFileClearsTheNoticeOfAnEarlierOne()
    {
        // The first open fails and leaves a reason. The second, on the same path with the real
        // reader, must read the file again and not keep the earlier result.
        SettingsStore.ReadFile = _ => throw new UnauthorizedAccessException("denied");
        File.WriteAllText(StorePath, Saved);
        SettingsStore.Open(StorePath);
        SettingsStore.ReadFile = realRead;

        SettingsStore.Open(StorePath);

        Assert.Null(SettingsStore.NotSavedReason);
        Assert.Equal(7, SettingsStore.GetInt("MIRANTO_SAVED_LEVEL"));
    }

    /// <summary>
    /// The limit is inclusive: a file of exactly MaxFileBytes is read, and one byte more makes it
    /// damaged.
    /// </summary>
    public static TheoryData<int, bool> Sizes => new()
    {
        { SettingsStore.MaxFileBytes, false },
        { SettingsStore.MaxFileBytes + 1, true },
        { 50 * 1024 * 1024, true },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void AFileFarLargerThanSettingsIsKeptAsideAsDamaged(int bytes, bool damaged)
    {
        const string head = "{\"TOTALCOINS\": 150, \"NOTE\": \"";
        // The 2 is the closing quote and brace, and the text is ASCII, so the file is exactly the
        // asked size. For 50 MiB, 52,428,800 bytes, the head takes 29, the filler 52,428,769 and
        // the end 2.
        string contents = head + new string('x', bytes - head.Length - 2) + "\"}";
        File.WriteAllText(StorePath, contents);

        SettingsStore.Open(StorePath);

        // A damaged file gives 0 because the key is missing and GetInt falls back to its default;
        // otherwise the 150 from the head is read.
        Assert.Equal(damaged ? 0 : 150, SettingsStore.GetInt("TOTALCOINS"));
        string[] aside = Directory.GetFiles(folder.Path, "settings.json.damaged-*");
        Assert.Equal(damaged ? 1 : 0, aside.Length);
        if (damaged)
        {
            Assert.Equal(bytes, new FileInfo(aside[0]).Length);
            Assert.Contains(log, l => l.Contains("is damaged") && l.Contains($"{bytes} bytes"));
        }
    }

    [Fact]
    public void ALeftoverTemporaryFileIsRemovedAtTheNextStart()
    {
        File.WriteAllText(StorePath, Saved);
        // The leftover is cut short and holds 1 where the real file holds 7, so reading 7 below
        // shows that it was not taken for the settings.
        File.WriteAllText(StorePath + ".tmp", "{\"MIRANTO_SAVED_LEVEL\": 1");

        SettingsStore.Open(StorePath);

        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Equal(7, SettingsStore.GetInt("MIRANTO_SAVED_LEVEL"));
    }

    public static TheoryData<string> LeftoversAtTheTemporaryName => new() { "file", "folder", "folder of folders", "link to a folder", "link to nothing" };

    [LinuxTheory]
    [MemberData(nameof(LeftoversAtTheTemporaryName))]
    public void WhateverStandsWhereTheTemporaryFileGoesIsRemovedAtStartAndNothingElse(string kind)
    {
        File.WriteAllText(StorePath, Saved);
        string temp = StorePath + ".tmp";
        // Stands outside the temporary name but is the target of some links made below. A removal
        // that followed a link would delete keep.txt.
        string elsewhere = folder.File("elsewhere");
        Directory.CreateDirectory(elsewhere);
        File.WriteAllText(Path.Combine(elsewhere, "keep.txt"), "kept");
        switch (kind)
        {
            case "file":
                File.WriteAllText(temp, "{\"MIRANTO_SAVED_LEVEL\": 1");
                break;
            case "link to a folder":
                Directory.CreateSymbolicLink(temp, elsewhere);
                break;
            case "link to nothing":
                File.CreateSymbolicLink(temp, folder.File("missing"));
                break;
            // Serves both folder kinds. "folder of folders" also gets a link that leads out to the
            // other folder, to catch a recursive delete that goes through links.
            default:
                Directory.CreateDirectory(Path.Combine(temp, "inner"));
                File.WriteAllText(Path.Combine(temp, "inner", "x.json"), "{}");
                if (kind == "folder of folders") Directory.CreateSymbolicLink(Path.Combine(temp, "inner", "out"), elsewhere);
                break;
        }

        SettingsStore.Open(StorePath);
        // A change is saved as well, because anything still standing at the temporary name could
        // get in the way of the write.
        SettingsStore.SetInt("MIRANTO_SAVED_LEVEL", 8);
        SettingsStore.Save();

        Assert.Null(SettingsStore.WriteFailure);
        Assert.Contains("\"MIRANTO_SAVED_LEVEL\": 8", File.ReadAllText(StorePath));
        // LinkTarget is read from the entry itself, so a link left behind is noticed whatever has
        // become of its target.
        Assert.False(File.Exists(temp) || Directory.Exists(temp) || new FileInfo(temp).LinkTarget is not null);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(elsewhere, "keep.txt")));
        Assert.Empty(log);
    }

    [Fact]
    public void AFileThatCannotBeReadIsReportedOnceThoughTheWindowAndTheGameEachOpenIt()
    {
        // A folder at the file's path makes the real read fail, so no seam is needed here.
        Directory.CreateDirectory(StorePath);

        // Outside a host first, as the window reads its place before the game's host starts.
        SettingsStore.Open(StorePath);
        using var game = new HeadlessGame();
        SettingsStore.Open(StorePath);

        Assert.Contains(StorePath, SettingsStore.NotSavedReason);
        Assert.Single(log, l => l.Contains("cannot be read"));
    }

    /// <summary>
    /// Line and byte count from 1. In "not json" the n could begin null, so the o at byte 2 is the
    /// first wrong one. In the unclosed object the third line has 8 bytes, so the missing end is
    /// reported at byte 9. 99999999999 is above 2147483647, the largest 32-bit whole number.
    /// </summary>
    public static TheoryData<string, string> NotJson => new()
    {
        { "", "it is not JSON from line 1, byte 1" },
        { "not json", "it is not JSON from line 1, byte 2" },
        { "{\n  \"A\": 1,\n  \"B\": 2", "it is not JSON from line 3, byte 9" },
        { "{\"A\": 1, \"A\": 2}", "the key \"A\" appears twice" },
        { "{\"A\": true}", "the key \"A\" holds true, not a whole number within 32 bits or a text" },
        { "{\"A\": 99999999999}", "the key \"A\" holds a number, not a whole number within 32 bits or a text" },
    };

    [Theory]
    [MemberData(nameof(NotJson))]
    public void ADamagedFileIsDescribedInTheProgramsOwnWords(string contents, string reason)
    {
        File.WriteAllText(StorePath, contents);

        SettingsStore.Open(StorePath);

        string line = Assert.Single(log, l => l.Contains("is damaged"));
        Assert.True(line.Contains($"({reason})"), line);
        // "LineNumber" and "Parameter" occur in the messages of the framework's JSON and argument
        // exceptions, so finding either would mean such a message was passed on as it stood.
        Assert.DoesNotContain("LineNumber", line);
        Assert.DoesNotContain("Parameter", line);
    }

    [Fact]
    public async Task ASlowDiskNeverStallsAFrameAndWritesLandInOrder()
    {
        // A gate that holds each write until the test opens it, standing in for a disk that does
        // not answer.
        using var release = new ManualResetEventSlim();
        var written = new List<int>();
        SettingsWriter.WriteFile = (path, bytes) =>
        {
            release.Wait();
            // The value is noted before the real write, so the list keeps the order in which the
            // writer was called.
            lock (written) written.Add(JsonDocument.Parse(bytes).RootElement.GetProperty("COINS").GetInt32());
            AtomicFile.Write(path, bytes);
        };
        using var game = new HeadlessGame();
        SettingsStore.Open(StorePath);
        new GameObject("writer").AddComponent<CoinWriter>();
        try
        {
            // The first commit is held on the disk; the frames go on regardless.
            Task frames = Task.Run(() => game.Step(5));
            // Racing the frames against ten seconds makes a stalled frame fail the test instead of
            // hanging it.
            Assert.Same(frames, await Task.WhenAny(frames, Task.Delay(TimeSpan.FromSeconds(10))));
            Assert.False(File.Exists(StorePath));
        }
        finally
        {
            // Opened in finally, so a failed assertion cannot leave the writer blocked; disposing
            // the host waits for the last write and would then never return.
            release.Set();
        }
        // The frames did not wait for the disk, so the file can be checked only after the pending
        // writes are done.
        SettingsStore.Drain();

        Assert.Equal(5, JsonDocument.Parse(File.ReadAllBytes(StorePath)).RootElement.GetProperty("COINS").GetInt32());
        // Values may be skipped, as in 1 then 5, but may never go down, and the last one written
        // must be the 5 of the fifth frame.
        Assert.Equal(written.Order(), written);
        Assert.Equal(5, written[^1]);
    }

    [Fact]
    public void AFailingDiskIsTriedAgainAfterASecondNotEveryFrame()
    {
        int tries = 0;
        SettingsWriter.WriteFile = (_, _) =>
        {
            // Counted with Interlocked and read with Volatile, as the write may run on a thread
            // other than the test's.
            Interlocked.Increment(ref tries);
            throw new IOException("No space left on device");
        };
        using var game = new HeadlessGame();
        SettingsStore.Open(StorePath);
        new GameObject("writer").AddComponent<CoinWriter>();
        game.Step();
        // The first failure must have happened before the frames below run, because the second of
        // waiting counts from it.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref tries) == 1, TimeSpan.FromSeconds(10)));
        // Each frame changes a value; within the second after the failure none of them is written.
        for (int frame = 0; frame < 20; frame++)
        {
            // Twenty frames with 10 ms of sleep each take about 200 ms, well inside the second, so
            // a retry on each frame would show as more than one try.
            game.Step();
            Thread.Sleep(10);
        }
        Assert.Equal(1, Volatile.Read(ref tries));

        // Together with the time already spent this passes the full second. The step after it then
        // gives the store a frame in which to try again.
        Thread.Sleep(1000);
        game.Step();
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref tries) == 2, TimeSpan.FromSeconds(10)));
        // The disk has failed twice by now, but the repeated failure must not be logged again.
        Assert.Single(log, line => line.Contains("could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void DisposingTheHostWaitsForTheLastWrite()
    {
        SettingsWriter.WriteFile = (path, bytes) =>
        {
            // Long enough for the write to be still under way when the host is disposed; if
            // Dispose did not wait, the file would be missing below.
            Thread.Sleep(300);
            AtomicFile.Write(path, bytes);
        };
        var game = new HeadlessGame();
        SettingsStore.Open(StorePath);
        new GameObject("writer").AddComponent<CoinWriter>();
        game.Step();

        // Only the host is disposed here, and the file is checked before the game is, so the rest
        // of the teardown cannot be what finished the write.
        game.Host.Dispose();

        Assert.Equal(1, JsonDocument.Parse(File.ReadAllBytes(StorePath)).RootElement.GetProperty("COINS").GetInt32());
        game.Dispose();
    }

    /// <summary>
    /// Sets COINS one higher in each Update, so the value equals the number of frames run and each
    /// frame gives the store something new to write.
    /// </summary>
    private sealed class CoinWriter : Behaviour
    {
        private int written;

        protected override void Update() => SettingsStore.SetInt("COINS", ++written);
    }
}
