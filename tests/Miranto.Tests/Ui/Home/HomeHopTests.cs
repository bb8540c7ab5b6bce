using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Ui.Home;

/// <summary>The displayed character hops in place, squashing as it rises, and leaves a pooled square fade on each landing.</summary>
public sealed class HomeHopTests : IDisposable
{
    private readonly HomeFixture fx = new();

    public void Dispose() => fx.Dispose();

    private Transform Model => fx.Manager.meshFilter!.transform;

    [Fact]
    public void TheScaleShrinksOnTheWayUpAndGrowsBackOnTheWayDown()
    {
        fx.Start();
        fx.Game.StepSeconds(0.3f);
        Assert.Equal(0.75f, Model.localScale.X, 1e-4f);
        Assert.Equal(1f, Model.localScale.Y);
        // Past the top (0.32 s) the scale grows back by dt a frame.
        fx.Game.StepSeconds(0.2f);
        Assert.InRange(Model.localScale.Z, 0.8f, 0.95f);
    }

    [Fact]
    public void LandingsReuseOneFaderSinceEachFadesBeforeTheNextLanding()
    {
        fx.Start();
        HomeManager manager = fx.Manager;
        Assert.Empty(manager.listSquareFaderControllerEffect);
        fx.Game.Until(() => manager.listSquareFaderControllerEffect.Count == 1, 60, "the first landing");
        SquareFaderController fader = manager.listSquareFaderControllerEffect[0];
        Assert.True(fader.gameObject.ActiveSelf);

        fx.Game.StepSeconds(5f);
        Assert.Single(manager.listSquareFaderControllerEffect);
        Assert.Same(fader, manager.listSquareFaderControllerEffect[0]);
        Assert.InRange(Model.localPosition.Y, -0.5f, 1.4f);
    }
}
