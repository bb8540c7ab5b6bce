using Miranto.Engine;

namespace Miranto.Engine.Tests.Core;

/// <summary>Waits by a short name, so tables of routine cases read as text.</summary>
public static class TestWaits
{
    public static object? Make(string wait) => wait switch
    {
        "null" => null,
        "seconds 0" => new WaitForSeconds(0f),
        "seconds 0.1" => new WaitForSeconds(0.1f),
        "realtime 0.1" => new WaitForSecondsRealtime(0.1f),
        "until true" => new WaitUntil(() => true),
        "end of frame" => new WaitForEndOfFrame(),
        _ => throw new ArgumentException(wait),
    };
}
