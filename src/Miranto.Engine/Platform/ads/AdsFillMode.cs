namespace Miranto.Engine;

/// <summary>How the simulated network answers load requests; tests choose one.</summary>
public enum AdsFillMode
{
    /// <summary>Every load succeeds after the load delay.</summary>
    Ready,

    /// <summary>Loads never finish: no ad becomes ready and no failure is reported.</summary>
    NeverReady,

    /// <summary>Every load fails after the load delay.</summary>
    LoadFails,
}
