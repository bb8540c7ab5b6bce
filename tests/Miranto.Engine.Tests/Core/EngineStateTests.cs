/*
 * Checks that state the engine keeps in statics does not pass from one game host to the next. The
 * first tests change that state under one host, dispose it, open a second and expect the defaults.
 * Others look at the ending itself, where objects are destroyed and pending settings are written,
 * and at a collider made while no host existed. Because the state is shared by the process, a
 * second host alive at the same time would upset the results.
 */
using System.Numerics;
using Miranto.Engine.Tests.Core;
using Miranto.Engine.Tests.Physics;

namespace Miranto.Engine.Tests;

public sealed class EngineStateTests
{
    [Fact]
    public void ANewHostStartsWithNoShareLinkNoticeOrAdsSettingsFromTheLastOne()
    {
        using (var first = new HeadlessGame())
        {
            Assert.NotNull(ShareSheet.Share(null, "Subject", "Text"));
            Assert.True(LinkOpener.Open("https://example.com/first"));
            DesktopNotifier.Show("Title", "Text");
            AdsNetwork.Mode = AdsFillMode.LoadFails;
            // Read back while the first host lives, so the nulls further down prove a reset and
            // not values that were never set.
            Assert.NotNull(ShareSheet.LastShare);
            Assert.NotNull(LinkOpener.LastOpened);
            Assert.NotNull(DesktopNotifier.LastShown);
        }

        using var second = new HeadlessGame();

        Assert.Null(ShareSheet.LastShare);
        Assert.Null(LinkOpener.LastOpened);
        Assert.Null(DesktopNotifier.LastShown);
        Assert.Equal(AdsFillMode.Ready, AdsNetwork.Mode);
    }

    [Fact]
    public void ANewHostStartsWithNoObjectsScenesClockInputOrFlagsFromTheLastOne()
    {
        using (var first = new HeadlessGame())
        {
            SceneManager.Register("Scene", () => new GameObject("made by the scene"));
            first.Host.LoadFirstScene("Scene");
            first.Host.RethrowExceptions = false;
            Time.timeScale = 0.5f;
            Application.targetFrameRate = 30;
            Application.Quit();
            LayerMask.SetLayerName(8, "Obstacle");
            Engine.Physics.IgnoreLayerCollision(1, 2);
            Engine.Physics.queriesHitTriggers = false;
            first.Backend.KeysHeld.Add(KeyCode.Space);
            // These frames move the clock off zero and let Input take in the held key. Without
            // them the checks on frameCount and GetKey would pass even if nothing were reset.
            first.Step(3);
            Assert.True(Input.GetKey(KeyCode.Space));
            Assert.NotEmpty(World.Objects);
        }

        using var second = new HeadlessGame();

        Assert.Empty(World.Objects);
        Assert.False(SceneManager.IsRegistered("Scene"));
        Assert.False(SceneManager.GetActiveScene().IsValid);
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(0d, Time.timeAsDouble);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(-1, Application.targetFrameRate);
        Assert.False(second.Host.ShouldQuit);
        Assert.True(second.Host.RethrowExceptions);
        Assert.False(Input.GetKey(KeyCode.Space));
        // -1 is the answer for a name no layer has.
        Assert.Equal(-1, LayerMask.NameToLayer("Obstacle"));
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(1, 2));
        Assert.True(Engine.Physics.queriesHitTriggers);
    }

    [Fact]
    public void EndingAHostDestroysItsObjectsOnItsOwnClockWhateverTheirHandlersThrow()
    {
        Probe.Journal = new List<string>();
        var game = new HeadlessGame();
        Probe throwing = new GameObject("throwing").AddComponent<Probe>();
        // The failing handler sits on a parent, so the test covers both a child below it and an
        // unrelated object.
        throwing.onDestroy = () => throw new InvalidOperationException("a handler that fails as the run ends");
        Probe child = new GameObject("child").AddComponent<Probe>();
        child.transform.SetParent(throwing.transform);
        Probe other = new GameObject("other").AddComponent<Probe>();
        game.Step(2);

        game.Dispose();

        // The 2 after the @ matches the two steps run above. A clock reset before the objects were
        // destroyed would show here as another number.
        Assert.Contains("throwing:OnDestroy@2", Probe.Journal);
        Assert.Contains("child:OnDestroy@2", Probe.Journal);
        Assert.Contains("other:OnDestroy@2", Probe.Journal);
        Assert.True(throwing.IsDestroyed && child.IsDestroyed && other.IsDestroyed);
    }

    [Fact]
    public void AColliderMadeWithoutAHostNeverReachesTheHostsWorld()
    {
        // It stands at z = 10, in front of the host's own box at 20, so a ray from the origin
        // would hit it first if it leaked into the host's world.
        BoxCollider stray = Shapes.Box("made before the host", new Vector3(0, 0, 10), Vector3.One);
        stray.gameObject.SetActive(false);
        try
        {
            using var game = new HeadlessGame();
            BoxCollider own = Shapes.Box("the host's own", new Vector3(0, 0, 20), Vector3.One);

            // Switching it on while the host is running is the moment it could join the wrong
            // world.
            stray.gameObject.SetActive(true);
            Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f));
            Assert.Same(own, hit.collider);

            stray.gameObject.SetActive(false);
            // The stray's departure must not take the host's own collider with it: that one is
            // still found exactly once.
            Assert.Single(Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f), h => h.collider == own);
        }
        finally
        {
            // Gone from the world it was made in, which holds it until then.
            EngineObject.DestroyImmediate(stray.gameObject);
        }
    }

    [Fact]
    public void EachHostOpensTheSettingsStoreAfreshAndEndingOneWritesWhatIsPending()
    {
        using var folder = new TempFolder();
        string? previousDataPath = Application.DataPathIfKnown;
        // Set before a host is made, so that the settings file a new host opens by itself lands in
        // the temporary folder.
        Application.persistentDataPath = folder.Path;
        try
        {
            using (new GameHost(new HeadlessBackend()))
            {
                SettingsStore.Open(folder.File("first.json"));
                SettingsStore.SetInt("COINS", 5);
                // The value is still pending here, so the text read after the using block must
                // have been written by the host's end.
                Assert.False(File.Exists(folder.File("first.json")));
            }
            Assert.Contains("\"COINS\": 5", File.ReadAllText(folder.File("first.json")));

            // Disposed on leaving the try block, before the data path is put back and before the
            // folder is deleted, so anything it still writes has a place to go.
            using var second = new GameHost(new HeadlessBackend());

            Assert.Equal(folder.File("settings.json"), SettingsStore.FilePath);
            Assert.False(SettingsStore.HasKey("COINS"));
        }
        finally
        {
            Application.DataPathIfKnown = previousDataPath;
        }
    }
}
