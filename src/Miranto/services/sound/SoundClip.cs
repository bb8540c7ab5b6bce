using Miranto.Engine;

namespace Miranto;

/// <summary>One clip of the sound service; a clip left unassigned plays nothing.</summary>
public sealed class SoundClip
{
    public AudioClip? audioClip;

    public SoundClip()
    {
    }

    public SoundClip(AudioClip clip) => audioClip = clip;

    public AudioClip? AudioClip => audioClip;
}
