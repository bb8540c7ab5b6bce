using BenchmarkDotNet.Attributes;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>Fitting a leaderboard row's name label once, as the first frame that shows it does, for names up to a whole board reply long.</summary>
[MemoryDiagnoser]
public class LabelFitBench
{
    private static readonly FontMetrics Font =
        FontMetrics.Read(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "DejaVuSans-Bold.ttf"));

    private string line = "";

    [Params(20, 10_000, 2_000_000)]
    public int NameLength { get; set; }

    [GlobalSetup]
    public void Setup() => line = "1. " + new string('W', NameLength);

    [Benchmark]
    public string Fit()
    {
        // A fresh label each time, so its cache never answers.
        var label = new Text { text = line, fontSize = 40, minFontSize = 24 };
        return label.Fit(Font, 550f, 1f, out _);
    }
}
