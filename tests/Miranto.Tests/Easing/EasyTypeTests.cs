namespace Miranto.Tests.Easing;

public class EasyTypeTests
{
    private static readonly LerpType[] Polynomials = Enum.GetValues<LerpType>()
        .Where(k => k < LerpType.EaseInElastic).ToArray();

    public static TheoryData<LerpType> PolynomialKinds => new(Polynomials);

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
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void MatchedLerpTypeGivesTheCurveValue(LerpType kind, float t, float expected)
    {
        Assert.Equal(expected, EasyType.MatchedLerpType(kind, t));
    }

    [Theory]
    [MemberData(nameof(PolynomialKinds))]
    public void PolynomialsRunFromZeroToOneWithoutGoingBack(LerpType kind)
    {
        Assert.Equal(0f, EasyType.MatchedLerpType(kind, 0f));
        Assert.Equal(1f, EasyType.MatchedLerpType(kind, 1f));
        Assert.Equal(0.5f, EasyType.MatchedLerpType(kind, 0.5f), 0.5f);
        float previous = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float value = EasyType.MatchedLerpType(kind, i / 1000f);
            Assert.True(value >= previous, $"{kind} falls from {previous} to {value} at t = {i / 1000f}");
            previous = value;
        }
    }

    [Fact]
    public void InputIsNotClamped()
    {
        float over = EasyType.EaseOutQuad(1.1f);

        Assert.True(over < 1f);
        Assert.Equal(0.99f, over, 1e-6f);
        Assert.Equal(-0.21f, EasyType.EaseOutQuad(-0.1f), 1e-6f);
    }

    [Theory]
    [InlineData(LerpType.EaseInElastic, 0f)]
    [InlineData(LerpType.EaseOutElastic, 1f)]
    [InlineData(LerpType.EaseInOutElastic, 0.5f)]
    public void ElasticsAreNotANumberWhereTheyDivideByZero(LerpType kind, float t)
    {
        Assert.True(float.IsNaN(EasyType.MatchedLerpType(kind, t)));
    }

    [Fact]
    public void QuartIsEvaluatedInSinglePrecision()
    {
        int differsFromDouble = 0;
        for (int i = 1; i < 1000; i++)
        {
            float t = i / 1000f;
            float single = t * t * t * t;
            Assert.Equal(single, EasyType.EaseInQuart(t));
            if (single != (float)Math.Pow(t, 4)) differsFromDouble++;
        }
        Assert.True(differsFromDouble > 0);
    }

    [Fact]
    public void ElasticsTakeTheirSineAndMultiplyAddInDoublePrecision()
    {
        int differsFromSingle = 0;
        for (int i = 1; i < 1000; i++)
        {
            float t = i / 1000f;
            float k = 0.04f - 0.04f / t;
            float expected = (float)(k * Math.Sin(25f * t) + 1.0);
            Assert.Equal(expected, EasyType.EaseInElastic(t));
            if (expected != k * MathF.Sin(25f * t) + 1f) differsFromSingle++;
        }
        Assert.True(differsFromSingle > 0);
    }

    [Fact]
    public void ElasticsWobbleAcrossTheirEndValues()
    {
        float[] grid = Enumerable.Range(1, 999).Select(i => i / 1000f).ToArray();

        Assert.Contains(grid, t => EasyType.EaseInElastic(t) > 1.1f);
        Assert.Contains(grid, t => EasyType.EaseOutElastic(t) < -0.01f);
        Assert.Contains(grid, t => EasyType.EaseInOutElastic(t) < 0f);
        Assert.Equal(1f, EasyType.EaseOutElastic(0.999f), 0.05f);
        Assert.Equal(0f, EasyType.EaseInElastic(0.001f), 0.05f);
    }
}
