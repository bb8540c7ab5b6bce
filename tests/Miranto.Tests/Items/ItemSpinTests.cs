using System.Numerics;
using Miranto.Engine;
using Miranto.Tests.Level;

namespace Miranto.Tests.Items;

public sealed class ItemSpinTests : IDisposable
{
    /// <summary>
    /// Stays above the templates field: initialisers run in the order written, and this one starts
    /// the engine that the templates are built in.
    /// </summary>
    private readonly CourseFixture course = new(fogEnd: 40f);
    private readonly ItemTemplates templates = new();

    public void Dispose() => course.Dispose();

    /// <summary>Degrees the item turns about the vertical over one frame, once it runs.</summary>
    private float DegreesPerFrame(ItemController item)
    {
        Quaternion before = item.transform.rotation;
        course.Game.Step();
        // The up vector comes through a rotation unchanged only if that rotation is about the
        // vertical, so any tilt is caught here.
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, item.transform.rotation)) < 1e-4f, "the spin tilts the item");
        return Rotation.Angle(before, item.transform.rotation);
    }

    [Fact]
    public void WithEqualBoundsEveryItemSpinsAtThatSpeed()
    {
        ItemController template = templates.Coin();
        template.minRotatingSpeed = 200f;
        template.maxRotatingSpeed = 200f;
        ItemController[] items = Enumerable.Range(0, 5).Select(i => course.Place(template, 5f + i)).ToArray();
        course.Game.Step();
        foreach (ItemController item in items)
        {
            Assert.Equal(200f, item.rotatingSpeed);
            // At 60 frames a second, 200 degrees a second makes about 3.33 degrees in a frame.
            Assert.Equal(200f / 60f, DegreesPerFrame(item), 2);
        }
    }

    [Fact]
    public void SpinSpeedsAreDrawnBetweenTheBoundsAndKeptForTheItemsLife()
    {
        ItemController template = templates.ExtraBall();
        ItemController[] items = Enumerable.Range(0, 40).Select(i => course.Place(template, 5f + i * 0.5f)).ToArray();
        course.Game.Step();
        // The bounds are left as the template has them, and the drawn speeds must lie within 150
        // and 350.
        Assert.All(items, i => Assert.InRange(i.rotatingSpeed, 150f, 350f));
        Assert.True(items.Select(i => i.rotatingSpeed).Distinct().Count() > 30);
        float min = items.Min(i => i.rotatingSpeed), max = items.Max(i => i.rotatingSpeed);
        // Speeds must come within 20 of both ends, so draws bunched around the middle fail.
        Assert.True(min < 170f && max > 330f, $"speeds span {min}..{max}");

        ItemController first = items[0];
        float speed = first.rotatingSpeed;
        Assert.Equal(speed / 60f, DegreesPerFrame(first), 2);
        // Switching off and on again must not draw a new speed, which the comparison after the
        // next frame shows.
        first.gameObject.SetActive(false);
        first.gameObject.SetActive(true);
        course.Game.Step();
        Assert.Equal(speed, first.rotatingSpeed);
    }

    [Fact]
    public void AnItemHiddenBeyondTheFogShowsAtTheAngleItWouldHaveSpunTo()
    {
        ItemController template = templates.Coin();
        template.minRotatingSpeed = 200f;
        template.maxRotatingSpeed = 200f;
        ItemController item = course.Place(template, 45f);
        // The player is at 0 and the item 45 ahead, beyond the fog end of 40, so it gets hidden.
        course.Game.Step(3);
        Assert.False(item.meshRenderer!.enabled);
        float whenHidden = item.transform.eulerAngles.Y;
        course.Game.Step(30);
        Assert.Equal(whenHidden, item.transform.eulerAngles.Y, 3);

        // Brings the distance down from 45 to 35, inside the fog end.
        course.PlayerZ = 10f;
        course.Game.Step(3);
        Assert.True(item.meshRenderer.enabled);
        // 36 frames at 200 degrees a second: 120 degrees, though it only turned while shown.
        Assert.Equal(120f, item.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void AnExtraBallsRingTakesTheColourOfItsMaterialWhenItFirstRuns()
    {
        var red = new Color(0.9f, 0.1f, 0.1f);
        ItemController ball = course.Place(templates.ExtraBall(), 5f);
        // Changed after the copy was placed but before its first frame, so the ring can match only
        // if it reads the material at that first run.
        ball.meshRenderer!.sharedMaterial!.color = red;
        course.Game.Step();
        Assert.Equal(red, ball.rotatingRingParticle!.startColor);
    }
}
