namespace Miranto.Engine.Tests;

/// <summary>
/// Tests that change what stays one for the whole process: the declared settings keys, the store's read and write
/// hooks (the writer works on a pool thread, so its hook cannot be a thread's) and the program's name. They run one at
/// a time, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide";
}
