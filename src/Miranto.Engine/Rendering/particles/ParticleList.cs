/*
 * Presents a system's live particles as a view that holds only the system, so every read computes
 * a fresh Particle through Now from the current buffer.
 */
namespace Miranto.Engine;

/// <summary>The live particles of a system, each worked out as it is now when read.</summary>
public readonly struct ParticleList
{
    private readonly ParticleSystem system;

    internal ParticleList(ParticleSystem system) => this.system = system;

    public int Count => system.particleCount;

    public Particle this[int index]
    {
        get
        {
            // As uint, -1 becomes 4294967295, so one comparison rejects both ends; the buffer
            // behind Now can be longer than Count.
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return system.Now(index);
        }
    }

    public Particle[] ToArray()
    {
        var all = new Particle[Count];
        for (int i = 0; i < all.Length; i++) all[i] = system.Now(i);
        return all;
    }

    public Enumerator GetEnumerator() => new(system);

    public struct Enumerator
    {
        private readonly ParticleSystem system;
        private int index;

        internal Enumerator(ParticleSystem system)
        {
            this.system = system;
            index = -1;
        }

        public readonly Particle Current => system.Now(index);

        /// <summary>
        /// Rereads the count each step, so emitting or clearing mid-loop moves the end.
        /// </summary>
        public bool MoveNext() => ++index < system.particleCount;
    }
}
