namespace Miranto;

/// <summary>Makes levels past the shipped ones where play does not wait for them.</summary>
public interface ILevelMaker
{
    /// <summary>
    /// Starts making <paramref name="level"/> and keeping it in <paramref name="folder"/> (as <see cref="KeptLevels"/>
    /// does) unless it is being made already, and returns at once; a level that cannot be made is said in one log line.
    /// </summary>
    void Prepare(int level, string folder);
}
