/*
 * Setup builds a root with the chosen number of children under it, with a FrameLoopBehaviour on
 * the root and on each child. Toggle then switches that same root off and on, so every call leaves
 * the tree active for the next one.
 */
using BenchmarkDotNet.Attributes;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>Switching a small tree off and on again (a pooled object's life); the allocation column should read nothing.</summary>
[MemoryDiagnoser]
public class SetActiveBench
{
    private HeadlessGame game = null!;
    private GameObject root = null!;

    [Params(1, 16)]
    public int Children { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame();
        root = new GameObject("Pooled");
        root.AddComponent<FrameLoopBehaviour>();
        for (int i = 0; i < Children; i++)
        {
            var child = new GameObject("Part");
            child.transform.SetParent(root.transform);
            child.AddComponent<FrameLoopBehaviour>();
        }
        // Frames run before measuring, so what the behaviours do in their first frames stays out
        // of Toggle's figures.
        game.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Toggle()
    {
        root.SetActive(false);
        root.SetActive(true);
    }
}
