/*
 * Pins down the easing curves, both through EasyType.MatchedLerpType, which picks a curve by its
 * LerpType, and by direct calls. Tables hold the expected values: exact ones at convenient points
 * and ones with a tolerance in between. Further tests fix what callers might trip over: input
 * outside 0 to 1 is not clamped, the elastic curves overshoot and are NaN at one point each, and
 * some results depend on the precision used in each step. A change to the arithmetic that looks
 * harmless can therefore fail here.
 */
namespace Miranto.Tests.Easing;

public class EasyTypeTests
{
    /// <summary>
    /// Taken by numeric value, so a kind declared below EaseInElastic joins the tests by itself.
    /// The elastic curves stay out because they do fall back on the way.
    /// </summary>
    private static readonly LerpType[] Polynomials = Enum.GetValues<LerpType>()
        .Where(k => k < LerpType.EaseInElastic).ToArray();

    public static TheoryData<LerpType> PolynomialKinds => new(Polynomials);

    /// <summary>
    /// Mostly points where the result is exact in binary, such as EaseInOutQuart at 0.25: 8 × 0.25⁴
    /// = 0.03125. The cast values 16 and -1 show that a kind without a curve gives t back
    /// unchanged. The elastic curves appear only at ends where they are defined.
    /// </summary>
    public static TheoryData<LerpType, float, float> Values => new()
    {
        { LerpType.Liner, 0.3f, 0.3f },
        { LerpType.EaseInQuad, 0.5f, 0.25f },
        { LerpType.EaseOutQuad, 0.5f, 0.75f },
        { LerpType.EaseInOutQuad, 0.25f, 0.125f },
        { LerpType.EaseInOutQuad, 0.75f, 0.875f },
        { LerpType.EaseInCubic, 0.5f, 0.125f },
        { LerpType.EaseOutCubic, 0.5f, 0.875f },
        { LerpType.EaseInOutCubic, 0.25f, 0.0625f },
        { LerpType.EaseInOutCubic, 0.75f, 0.9375f },
        { LerpType.EaseInQuart, 0.5f, 0.0625f },
        { LerpType.EaseOutQuart, 0.5f, 0.9375f },
        { LerpType.EaseInOutQuart, 0.25f, 0.03125f },
        { LerpType.EaseInOutQuart, 0.5f, 0.5f },
        { LerpType.EaseInQuint, 0.5f, 0.03125f },
        { LerpType.EaseOutQuint, 0.5f, 0.96875f },
        { LerpType.EaseInOutQuint, 0.25f, 0.015625f },
        { LerpType.EaseInOutQuint, 0.75f, 0.984375f },
        { LerpType.EaseInElastic, 1f, 1f },
        { LerpType.EaseOutElastic, 0f, 0f },
        { LerpType.EaseInOutElastic, 0f, 0f },
        { LerpType.EaseInOutElastic, 1f, 1f },
        { (LerpType)16, 0.3f, 0.3f },
        { (LerpType)(-1), 0.7f, 0.7f },
        { LerpType.EaseOutQuad, 1f, 1f },
        { LerpType.EaseOutQuart, 0f, 0f },
        { LerpType.EaseOutQuart, 1f, 1f },
        { LerpType.EaseInOutQuad, 0.5f, 0.5f },
        { LerpType.EaseInOutCubic, 0.5f, 0.5f },
        { LerpType.EaseInOutQuint, 0.5f, 0.5f },
    };

    /// <summary>Worked out from the curve table in single precision, off the quarter points.</summary>
    public static TheoryData<LerpType, float, float> OffGridValues => new()
    {
        { LerpType.EaseInQuad, 0.3f, 0.09f },
        { LerpType.EaseOutQuad, 0.3f, 0.51f },
        { LerpType.EaseInOutQuad, 0.3f, 0.18f },
        { LerpType.EaseInOutQuad, 0.7f, 0.82f },
        { LerpType.EaseInCubic, 0.7f, 0.343f },
        { LerpType.EaseOutCubic, 0.3f, 0.657f },
        { LerpType.EaseInOutCubic, 0.3f, 0.108f },
        { LerpType.EaseInOutCubic, 0.7f, 0.892f },
        { LerpType.EaseInQuart, 0.7f, 0.2401f },
        { LerpType.EaseOutQuart, 0.3f, 0.7599f },
        { LerpType.EaseInOutQuart, 0.3f, 0.0648f },
        { LerpType.EaseInOutQuart, 0.7f, 0.9352f },
        { LerpType.EaseInQuint, 0.3f, 0.00243f },
        { LerpType.EaseOutQuint, 0.7f, 0.99757f },
        { LerpType.EaseInOutQuint, 0.3f, 0.03888f },
        { LerpType.EaseInOutQuint, 0.7f, 0.96112f },
        { LerpType.EaseInElastic, 0.1f, 0.784550011f },
        { LerpType.EaseInElastic, 0.7f, 1.01672506f },
        { LerpType.EaseOutElastic, 0.3f, -0.0167250186f },
        { LerpType.EaseOutElastic, 0.9f, 0.215449765f },
        { LerpType.EaseInOutElastic, 0.3f, -0.0163206104f },
        { LerpType.EaseInOutElastic, 0.9f, 0.995435297f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void MatchedLerpTypeGivesTheCurveValue(LerpType kind, float t, float expected)
    {
        // No tolerance is given, so even a difference in the last bit fails.
        Assert.Equal(expected, EasyType.MatchedLerpType(kind, t));
    }

    [Theory]
    [MemberData(nameof(OffGridValues))]
    public void MatchedLerpTypeFollowsTheCurveBetweenQuarterPoints(LerpType kind, float t, float expected)
    {
        // Values such as 0.3 have no exact binary form, so a small rounding error is let through
        // here.
        Assert.Equal(expected, EasyType.MatchedLerpType(kind, t), 1e-6f);
    }

    [Theory]
    [MemberData(nameof(PolynomialKinds))]
    public void PolynomialsRunFromZeroToOneWithoutGoingBack(LerpType kind)
    {
        Assert.Equal(0f, EasyType.MatchedLerpType(kind, 0f));
        Assert.Equal(1f, EasyType.MatchedLerpType(kind, 1f));
        float previous = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float value = EasyType.MatchedLerpType(kind, i / 1000f);
            // Equal neighbours are allowed, since near a flat end two steps of a thousandth can
            // round to the same float.
            Assert.True(value >= previous, $"{kind} falls from {previous} to {value} at t = {i / 1000f}");
            previous = value;
        }
    }

    [Fact]
    public void InputIsNotClamped()
    {
        // The curve turns back beyond its end: 1 - (1 - 1.1)² = 0.99, while at -0.1 it gives 1 -
        // 1.1² = -0.21. Clamped input would give 1 and 0.
        float over = EasyType.EaseOutQuad(1.1f);

        Assert.True(over < 1f);
        Assert.Equal(0.99f, over, 1e-6f);
        Assert.Equal(-0.21f, EasyType.EaseOutQuad(-0.1f), 1e-6f);
    }

    /// <summary>
    /// Each elastic curve has one such point: the start, the end or the middle. A caller that runs
    /// t over the full range will meet it and get NaN, not the end value.
    /// </summary>
    [Theory]
    [InlineData(LerpType.EaseInElastic, 0f)]
    [InlineData(LerpType.EaseOutElastic, 1f)]
    [InlineData(LerpType.EaseInOutElastic, 0.5f)]
    public void ElasticsAreNotANumberWhereTheyDivideByZero(LerpType kind, float t)
    {
        Assert.True(float.IsNaN(EasyType.MatchedLerpType(kind, t)));
    }

    /// <summary>At these t the double-precision t⁴, rounded once, would give 5.3144106e-07 and 7.07280947e-07.</summary>
    [Theory]
    [InlineData(0.027f, 5.31441003e-07f)]
    [InlineData(0.029f, 7.0728089e-07f)]
    public void QuartIsEvaluatedInSinglePrecision(float t, float expected)
    {
        // The compared values differ only in their last digits, so a tolerance would defeat the
        // check.
        Assert.Equal(expected, EasyType.EaseInQuart(t));
    }

    /// <summary>With the sine and multiply-add in single precision these would be 0.00110417604 and 0.00241595507.</summary>
    [Theory]
    [InlineData(0.001f, 0.00110416266f)]
    [InlineData(0.002f, 0.00241590757f)]
    public void ElasticsTakeTheirSineAndMultiplyAddInDoublePrecision(float t, float expected)
    {
        // Exact again: the precision of the inner steps shows from about the fifth significant
        // digit.
        Assert.Equal(expected, EasyType.EaseInElastic(t));
    }

    [Fact]
    public void ElasticsWobbleAcrossTheirEndValues()
    {
        // The grid runs from 0.001 to 0.999 and so leaves out the ends. It does hold 0.5, where
        // EaseInOutElastic is NaN, but a comparison with NaN is false and cannot satisfy the
        // search.
        float[] grid = Enumerable.Range(1, 999).Select(i => i / 1000f).ToArray();

        Assert.Contains(grid, t => EasyType.EaseInElastic(t) > 1.1f);
        Assert.Contains(grid, t => EasyType.EaseOutElastic(t) < -0.01f);
        Assert.Contains(grid, t => EasyType.EaseInOutElastic(t) < 0f);
        // One step away from their NaN points, the curves are already within 0.05 of the end
        // values 1 and 0.
        Assert.Equal(1f, EasyType.EaseOutElastic(0.999f), 0.05f);
        Assert.Equal(0f, EasyType.EaseInElastic(0.001f), 0.05f);
    }
}
