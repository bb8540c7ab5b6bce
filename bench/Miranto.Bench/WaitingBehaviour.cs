using System.Collections;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>A behaviour with no Update whose one routine waits again and again on the same kind of wait.</summary>
public sealed class WaitingBehaviour : Behaviour
{
    public string wait = "null";

    public int resumes;

    protected override void Start() => StartCoroutine(CRWaiting());

    private IEnumerator CRWaiting()
    {
        // Made once, so the routine allocates nothing as it waits.
        object? instruction = wait switch
        {
            "null" => null,
            "long seconds" => new WaitForSeconds(1000f),
            "condition" => new WaitUntil(() => resumes >= 0),
            _ => throw new ArgumentException(wait),
        };
        while (true)
        {
            resumes++;
            yield return instruction;
        }
    }
}
