using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>
/// F6 plays the course from the platform at the view's focus on, with the balls the Level tab sets, and comes back to
/// the edit as Play does; the whole level, and its check, are left alone.
/// </summary>
public sealed class PlayFromHereTests : IDisposable
{
    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)));

    public void Dispose() => fx.Dispose();

    [Fact]
    public void F6PlaysFromThePlatformAtTheFocusWithTheBallsSetForIt()
    {
        string edited = fx.Course();
        fx.Tap(fx.Screen.tabs!.tabBtns[1]);
        fx.Enter(fx.Screen.level!.fromHereField!, "2");
        fx.Manager.cameraController!.LookAt(new Vector3(0f, 0f, 63f), 45f);

        fx.Game.PressKey(KeyCode.F6);
        fx.Game.Until(() => IngameManager.Instance is { IngameState: IngameState.Ingame_Playing }, 300, "the play from here");

        LevelData played = IngameManager.Required.LevelData!;
        // The platform at 60 reaches from 50 to 70: the character starts 2 into it, so the course moves back by 52.
        PlatformData start = Assert.Single(played.ListPlatformData);
        Assert.Equal(new Vector3(0f, 0f, 8f), start.Position);
        Assert.Equal(new Vector3(0f, 0f, 28f), played.FinishPlatformData.Position);
        Assert.Empty(played.ListStaticObstacleData);
        Assert.Empty(played.ListCoinPosition);
        Assert.Equal(2, played.ShootableBallInititialNumber);
        Assert.Empty(fx.Check.Checked);

        fx.Game.PressKey(KeyCode.Escape);
        fx.Game.Until(() => SceneManager.GetActiveScene().name == SceneNames.Authoring && LevelEditorManager.Instance is not null, 900, "back in the editor");
        fx.Game.Step(2);
        Assert.Equal(edited, fx.Course());
        Assert.Equal(5, fx.Manager.Level.ShootableBallNumber);
        Assert.True(fx.Editor.History.IsSaved);
        fx.Tap(fx.Screen.tabs!.tabBtns[1]);
        Assert.Equal("2", fx.Screen.level!.fromHereField!.text);
    }

    [Fact]
    public void WhatStandsOnTheStartingPlatformAndAheadPlays()
    {
        fx.Manager.cameraController!.LookAt(new Vector3(0f, 0f, 25f), 45f);
        fx.TapFile("Play");
        fx.Game.Until(() => IngameManager.Instance is { IngameState: IngameState.Ingame_Playing }, 300, "the whole play");
        int wholeCoins = IngameManager.Required.LevelData!.ListCoinPosition.Count;
        fx.Game.PressKey(KeyCode.Escape);
        fx.Game.Until(() => SceneManager.GetActiveScene().name == SceneNames.Authoring && LevelEditorManager.Instance is not null, 900, "back in the editor");
        fx.Game.Step(2);

        fx.Game.PressKey(KeyCode.F6);
        fx.Game.Until(() => IngameManager.Instance is { IngameState: IngameState.Ingame_Playing }, 300, "the play from here");
        LevelData played = IngameManager.Required.LevelData!;
        Assert.Equal(2, wholeCoins);
        // From the platform at 20 (10 to 30), moved back by 12: three platforms, the block at 30, the coins at 12 and 15 on it.
        Assert.Equal([8f, 28f, 48f], played.ListPlatformData.Select(p => p.Position.Z));
        Assert.Equal(new Vector3(0f, 0f, 18f), Assert.Single(played.ListStaticObstacleData).Position);
        Assert.Equal([0f, 3f], played.ListCoinPosition.Select(p => p.Z));
        Assert.Equal(5, played.ShootableBallInititialNumber);
    }

    [Fact]
    public void PastTheLastPlatformF6SaysSoAndStays()
    {
        fx.Manager.cameraController!.LookAt(new Vector3(0f, 0f, 120f), 45f);
        fx.Game.PressKey(KeyCode.F6);
        fx.Game.Step(3);

        Assert.Equal(SceneNames.Authoring, SceneManager.GetActiveScene().name);
        Assert.True(fx.Manager.MessageIsError);
        Assert.Contains("no platform is at z 120", fx.Manager.Message);
    }
}
