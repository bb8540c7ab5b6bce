/*
 * Checks that changes made through the static settings store by separate users of one path all
 * reach the one file: first a window placement saved after a host has ended, then two hosts
 * running on two threads. Each test points Application.persistentDataPath at the fixture's
 * temporary folder, makes its changes, and parses the file from disk at the end, so it judges what
 * was written and not only what the store remembers.
 */
using System.Text.Json;

namespace Miranto.Engine.Tests;

/// <summary>Engines that use the same settings file share one copy of it, on one thread or on several.</summary>
public sealed class SettingsSharedFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string StorePath => folder.File(SettingsStore.DefaultFileName);

    [Fact]
    public void TheWindowsPlaceSavedAsItClosesKeepsWhatTheGameSavedDuringTheRun()
    {
        // Kept as a nullable value, so that a data path that was not known before the test goes
        // back to null in the finally block.
        string? previousDataPath = Application.DataPathIfKnown;
        Application.persistentDataPath = folder.Path;
        try
        {
            // As the window opens before the game's host: it reads its place from the file.
            SettingsStore.Open(StorePath);
            Assert.Null(RememberedWindow.Load());
            using (var host = new GameHost(new HeadlessBackend()))
            {
                SettingsStore.SetInt("COINS", 5);
                host.RunFrame();
            }

            // As the window closes after the host has ended.
            RememberedWindow.Save(new WindowPlacement(new DesktopRect(10, 20, 300, 500), false));

            using JsonDocument saved = JsonDocument.Parse(File.ReadAllBytes(StorePath));
            Assert.Equal(5, saved.RootElement.GetProperty("COINS").GetInt32());
            Assert.Equal(10, saved.RootElement.GetProperty(RememberedWindow.XKey).GetInt32());
        }
        finally
        {
            Application.DataPathIfKnown = previousDataPath;
        }
    }

    [Fact]
    public void TwoHostsOnTwoThreadsWithOneDataFolderBothLandEveryChangeInTheOneFile()
    {
        const int Frames = 60;
        // Keeps the threads in step: in each round both have set their value and run a frame
        // before either starts the next.
        using var together = new Barrier(2);
        var failures = new Exception?[2];
        string[] keys = ["LEFT", "RIGHT"];
        Thread[] threads = keys.Select((key, i) => new Thread(() =>
        {
            try
            {
                Application.persistentDataPath = folder.Path;
                using var host = new GameHost(new HeadlessBackend());
                for (int frame = 1; frame <= Frames; frame++)
                {
                    SettingsStore.SetInt(key, frame);
                    host.RunFrame();
                    together.SignalAndWait();
                }
                // One copy: each host sees the other's changes as they are made.
                Assert.Equal(Frames, SettingsStore.GetInt(key == "LEFT" ? "RIGHT" : "LEFT"));
                // Holds both hosts open until each thread has read the other's last value; without
                // it one host could be disposed while the other is still checking.
                together.SignalAndWait();
            }
            catch (Exception e)
            {
                failures[i] = e;
                // A thread that fails leaves the barrier, or the other would wait for it for ever.
                // Its exception is kept for the main thread, since one that escapes a thread ends
                // the process.
                together.RemoveParticipant();
            }
        })).ToArray();
        foreach (Thread thread in threads) thread.Start();
        foreach (Thread thread in threads) thread.Join();

        Assert.All(failures, failure => Assert.Null(failure));
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllBytes(StorePath));
        Assert.Equal(Frames, saved.RootElement.GetProperty("LEFT").GetInt32());
        Assert.Equal(Frames, saved.RootElement.GetProperty("RIGHT").GetInt32());
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*" + AtomicFile.TempSuffix));
    }
}
