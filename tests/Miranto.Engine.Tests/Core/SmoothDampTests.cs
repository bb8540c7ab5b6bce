/*
 * Checks single steps of Mathf.SmoothDamp, in its float and vector forms, against fixed numbers.
 * Each step gives two results, the returned position and the speed written back through the ref
 * argument, and both are compared. A last test runs both forms on the same motion along one axis
 * and expects them to agree.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Engine.Tests.Core;

/// <summary>Expected values worked out from the critically damped step by hand, outside the engine.</summary>
public sealed class SmoothDampTests
{
    /// <summary>
    /// Being a float, this picks the Assert.Equal overload that takes an allowed difference, not
    /// the one that takes a number of digits.
    /// </summary>
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Starting on the target with speed left moves off it, as in the first row. A smoothing time
    /// of 0 still gives a finite step that ends just short of the target, and a time step of 0
    /// leaves position and speed unchanged. In the last two rows the step would pass the target,
    /// from below and from above, so it lands on it with speed 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 0.3f, 0.1f, -0.0512917933f, -0.170972644f)]
    [InlineData(0f, 10f, 0f, 0.3f, 1f / 60f, 0.0559201036f, 6.6293866f)]
    [InlineData(5f, 0f, 0f, 0.5f, 0.02f, 4.9852643f, -1.47711535f)]
    [InlineData(2f, -4f, 3f, 1f, 0.25f, 1.91133005f, -2.72830618f)]
    [InlineData(0f, 1f, 0f, 0f, 0.1f, 0.999998937f, 0.021254866f)]
    [InlineData(3f, 7f, 2f, 0.3f, 0f, 3f, 2f)]
    [InlineData(0f, 0f, 0f, 0.3f, 0.1f, 0f, 0f)]
    [InlineData(9.9f, 10f, 50f, 0.3f, 0.1f, 10f, 0f)]
    [InlineData(0.1f, 0f, -10f, 0.3f, 0.1f, 0f, 0f)]
    public void FloatFollowsTheStep(float current, float target, float velocity, float smoothTime, float dt, float expected, float expectedVelocity)
    {
        // SmoothDamp reads the old speed from this variable and overwrites it with the new one.
        float v = velocity;
        float result = Mathf.SmoothDamp(current, target, ref v, smoothTime, dt);
        Assert.Equal(expected, result, Tolerance);
        Assert.Equal(expectedVelocity, v, Tolerance);
    }

    /// <summary>
    /// Columns are current, target, velocity, expected position and expected velocity, for a
    /// smoothing time of 0.3 and a step of 0.1. In the last row the motion passes the target along
    /// x, so the sideways speed of -30 is cleared as well.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> VectorCases => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(-1f, 0f, 0f), new Vector3(-0.0512917933f, 0f, 0f), new Vector3(-0.170972644f, 0f, 0f) },
        { Vector3.Zero, new Vector3(1f, 1f, 0f), Vector3.Zero, new Vector3(0.145136778f, 0.145136778f, 0f), new Vector3(2.27963526f, 2.27963526f, 0f) },
        // Sideways speed does not count as passing: only the motion along the way to the target does.
        { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(0f, 30f, 0f), new Vector3(0.145136778f, 1.5387538f, 0f), new Vector3(2.27963526f, 5.12917933f, 0f) },
        { new Vector3(0.9f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(20f, 0f, 0f), new Vector3(1f, 0f, 0f), Vector3.Zero },
        { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(60f, -30f, 0f), new Vector3(1f, 0f, 0f), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(VectorCases))]
    public void VectorFollowsTheStep(Vector3 current, Vector3 target, Vector3 velocity, Vector3 expected, Vector3 expectedVelocity)
    {
        Vector3 v = velocity;
        Vector3 result = Mathf.SmoothDamp(current, target, ref v, 0.3f, 0.1f);
        AssertClose(expected, result);
        AssertClose(expectedVelocity, v);
    }

    /// <summary>
    /// The rows cover a start on the target, an approach from rest, a step that would pass the
    /// target, and a target below the start with speed pointing away from it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0f, 10f, 0f)]
    [InlineData(9.9f, 10f, 50f)]
    [InlineData(4f, 1f, 2f)]
    public void FloatAndVectorFormsAgree(float current, float target, float velocity)
    {
        float v = velocity;
        float single = Mathf.SmoothDamp(current, target, ref v, 0.3f, 0.1f);
        Vector3 vv = new(velocity, 0f, 0f);
        Vector3 vector = Mathf.SmoothDamp(new Vector3(current, 0f, 0f), new Vector3(target, 0f, 0f), ref vv, 0.3f, 0.1f);
        Assert.Equal(single, vector.X, Tolerance);
        Assert.Equal(v, vv.X, Tolerance);
    }

    /// <summary>
    /// Compares component by component, so each has to be within the tolerance by itself.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
        Assert.Equal(expected.Z, actual.Z, Tolerance);
    }
}
