/*
 * Drives AudioSource components in a headless game and checks them against the voices that the
 * recording audio device keeps. Started sounds appear in Sounds.History in starting order, with
 * their clip, volume, loop, paused and stopped state, so a test can see what the device was asked
 * to do without real sound. Tests move time on with Step or StepSeconds, which is how clips run
 * out and pauses are measured. Both clips are silent, since only their identity and length matter.
 */
namespace Miranto.Engine.Tests;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly AudioClip music = new("music", new float[44100 * 10], 44100);
    /// <summary>
    /// 4410 samples at 44100 a second last 0.1 seconds, so a blip ends within a single 0.2 second
    /// advance.
    /// </summary>
    private readonly AudioClip blip = new("blip", new float[4410], 44100);

    public void Dispose() => game.Dispose();

    private RecordingAudioDevice Sounds => game.Sounds;

    private AudioSource MakeSource(string name = "channel") => new GameObject(name).AddComponent<AudioSource>();

    [Fact]
    public void PlayLoopsTheClipUntilStopped()
    {
        AudioSource source = MakeSource();
        source.clip = music;
        source.loop = true;
        source.volume = 0.2f;

        source.Play();
        // Two seconds past the end of the 10 second clip, so still playing proves that it looped;
        // the single history entry shows that looping starts no new voice.
        game.StepSeconds(12f);

        RecordingAudioDevice.Voice voice = Assert.Single(Sounds.History);
        Assert.Same(music, voice.Clip);
        Assert.True(voice.Loop);
        Assert.Equal(0.2f, voice.Volume);
        Assert.True(source.isPlaying);

        source.Stop();
        Assert.True(voice.Stopped);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void TheRecordKeepsTheLatestVoicesAndReusesOnlyOnesThatEndedAndLeftIt()
    {
        AudioSource background = MakeSource("music");
        background.clip = music;
        background.loop = true;
        background.Play();
        RecordingAudioDevice.Voice looping = Sounds.History[0];
        AudioSource effects = MakeSource();
        var seen = new List<RecordingAudioDevice.Voice>();
        for (int i = 0; i < 3 * RecordingAudioDevice.HistoryLength; i++)
        {
            effects.PlayOneShot(blip);
            seen.Add(Sounds.History[^1]);
            // At most eight blips start between two advances, and each advance outlasts them, so
            // there are ended voices to reuse.
            if (i % 8 == 0) game.StepSeconds(0.2f);
        }

        // One music voice and 3 x HistoryLength blips were started, so the record must have
        // dropped old entries while keeping at least HistoryLength of them.
        Assert.InRange(Sounds.History.Count, RecordingAudioDevice.HistoryLength, 2 * RecordingAudioDevice.HistoryLength);
        int[] ids = Sounds.History.Select(v => v.Id).ToArray();
        // Ids rise in starting order. A voice reused while still in the record would break that
        // order or appear twice.
        Assert.Equal(ids.Order(), ids);
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.All(Sounds.History, v => Assert.True(v.Loop || v.Clip == blip));
        // The music that started first plays on: its voice is still its own.
        Assert.Same(looping, Sounds.Find(looping.Id));
        Assert.True(looping.Loop);
        Assert.Same(music, looping.Clip);
        // Later voices reuse the ones of blips that ended long before.
        Assert.True(seen.Distinct().Count() < seen.Count);
    }

    [Fact]
    public void PlayAgainRestartsTheClipOnOneVoice()
    {
        AudioSource source = MakeSource();
        source.clip = music;
        source.Play();
        source.Play();

        // A restart is a second voice with the first one stopped, not the old voice rewound.
        Assert.Equal(2, Sounds.History.Count);
        Assert.True(Sounds.History[0].Stopped);
        Assert.False(Sounds.History[1].Stopped);
    }

    [Fact]
    public void ANonLoopingClipEndsOnItsOwn()
    {
        AudioSource source = MakeSource();
        source.clip = blip;
        source.Play();
        Assert.True(source.isPlaying);

        game.StepSeconds(blip.Length + 0.05f);

        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PauseHoldsEveryVoiceAndUnPauseContinues()
    {
        AudioSource source = MakeSource();
        source.clip = music;
        source.Play();
        source.PlayOneShot(blip);
        game.Step(3);

        source.Pause();
        game.StepSeconds(1f);
        Assert.False(source.isPlaying);
        Assert.All(Sounds.History, v => Assert.True(v.Paused));
        // Read after a whole paused second; the check against 0.1 at the end shows that this
        // second was not counted as played.
        float heldAt = Sounds.History[0].PlayedSeconds;

        source.UnPause();
        game.Step();
        Assert.True(source.isPlaying);
        Assert.All(Sounds.History, v => Assert.False(v.Paused));
        Assert.True(Sounds.History[0].PlayedSeconds > heldAt);
        Assert.True(heldAt < 0.1f);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheClip()
    {
        AudioSource source = MakeSource();
        source.clip = music;
        source.loop = true;
        source.Play();

        source.PlayOneShot(blip);
        game.Step();
        source.PlayOneShot(blip, 0.5f);

        Assert.Equal(3, Sounds.History.Count);
        Assert.All(Sounds.History, v => Assert.NotNull(Sounds.Find(v.Id)));
        Assert.Equal(0.5f, Sounds.History[2].Volume);
        Assert.False(Sounds.History[1].Loop);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void MuteAndVolumeReachLiveVoicesAtOnce()
    {
        AudioSource source = MakeSource();
        source.clip = music;
        source.loop = true;
        source.Play();
        source.PlayOneShot(blip, 0.5f);
        RecordingAudioDevice.Voice main = Sounds.History[0], shot = Sounds.History[1];

        // Live voices follow with no step in between: the clip plays at 0.4 and the shot at 0.4 x
        // 0.5 = 0.2.
        source.volume = 0.4f;
        Assert.Equal(0.4f, main.Volume, 5);
        Assert.Equal(0.2f, shot.Volume, 5);

        source.mute = true;
        Assert.Equal(0f, main.Volume);
        Assert.Equal(0f, shot.Volume);

        // A shot started while muted still gets a voice, at volume 0, and comes up to 0.4 once the
        // mute ends.
        source.PlayOneShot(blip);
        Assert.Equal(0f, Sounds.History[2].Volume);

        source.mute = false;
        Assert.Equal(0.4f, main.Volume, 5);
        Assert.Equal(0.2f, shot.Volume, 5);
        Assert.Equal(0.4f, Sounds.History[2].Volume, 5);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(3f, 1f)]
    public void VolumeIsClampedToTheUnitRange(float set, float expected)
    {
        AudioSource source = MakeSource();
        source.volume = set;
        // Out-of-range values are pulled to the nearest end without an exception: -1 reads back as
        // 0 and 3 as 1.
        Assert.Equal(expected, source.volume);
    }

    public static TheoryData<string> Silencers => new() { "deactivate", "deactivate parent", "disable", "destroy" };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void TurningTheSourceOffStopsItsVoices(string how)
    {
        var parent = new GameObject("parent");
        AudioSource source = MakeSource();
        source.transform.SetParent(parent.transform);
        source.clip = music;
        source.loop = true;
        source.Play();
        source.PlayOneShot(blip);

        switch (how)
        {
            case "deactivate": source.gameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "disable": source.enabled = false; break;
            case "destroy": EngineObject.Destroy(source.gameObject); break;
        }
        // One frame runs before the checks, so the voices need not stop within the call itself.
        game.Step();

        Assert.All(Sounds.History, v => Assert.True(v.Stopped));
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void NothingSoundsWithoutAClipOrWhileInactive()
    {
        AudioSource source = MakeSource();
        // No clip is set yet; the later calls have one, but by then the object is inactive.
        source.Play();
        source.clip = music;
        source.gameObject.SetActive(false);
        source.Play();
        source.PlayOneShot(blip);

        Assert.Empty(Sounds.History);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void ACopyOfAPlayingSourceHasNoVoicesOfItsOwn()
    {
        AudioSource source = MakeSource();
        source.clip = music;
        source.volume = 0.3f;
        source.Play();

        AudioSource copy = EngineObject.Instantiate(source);
        Assert.False(copy.isPlaying);
        Assert.Equal(0.3f, copy.volume);
        // Stopping the copy must not reach the voice that the first source started.
        copy.Stop();
        Assert.False(Sounds.History[0].Stopped);
    }
}
