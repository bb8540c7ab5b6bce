using System.Collections;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>A behaviour with the usual per-frame load: an Update and a routine that resumes every frame.</summary>
public sealed class FrameLoopBehaviour : Behaviour
{
    public int updates;

    public int resumes;

    protected override void Start() => StartCoroutine(CRTicking());

    protected override void Update() => updates++;

    private IEnumerator CRTicking()
    {
        while (true)
        {
            resumes++;
            yield return null;
        }
    }
}
