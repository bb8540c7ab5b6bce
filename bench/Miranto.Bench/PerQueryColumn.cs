/*
 * Adds a summary column holding the difference of two benchmarks' means divided by a query count.
 * For a row of the method with queries, GetValue finds the partner case in the same summary and
 * subtracts its mean. Methods are matched by name as strings, so the names given to the
 * constructor must equal the benchmark method names.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Miranto.Bench;

/// <summary>
/// The extra time of a frame that makes queries over the same frame without them (same parameters), divided
/// by the number of queries: what one query costs, the frame's own work taken away.
/// </summary>
public sealed class PerQueryColumn : IColumn
{
    private readonly string withQueries;
    private readonly string withoutQueries;
    private readonly int queries;

    public PerQueryColumn(string withQueries, string withoutQueries, int queries)
    {
        this.withQueries = withQueries;
        this.withoutQueries = withoutQueries;
        this.queries = queries;
    }

    /// <summary>
    /// Includes the method name so that columns made for different methods have different ids.
    /// </summary>
    public string Id => nameof(PerQueryColumn) + withQueries;

    public string ColumnName => "PerQuery";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => $"(Mean of {withQueries} - Mean of {withoutQueries}) / {queries} queries";

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        if (benchmarkCase.Descriptor.WorkloadMethod.Name != withQueries) return "-";
        double? with = Mean(summary, benchmarkCase);
        // Parameters are paired by their display text, so the case with 1,000 colliders is
        // compared with the other method's 1,000, not its 100.
        BenchmarkCase? other = summary.BenchmarksCases.FirstOrDefault(c =>
            c.Descriptor.WorkloadMethod.Name == withoutQueries && c.Parameters.DisplayInfo == benchmarkCase.Parameters.DisplayInfo);
        double? without = other is null ? null : Mean(summary, other);
        // Reached when the partner case was not part of the run or either case has no statistics.
        if (with is null || without is null) return "?";
        // Means are in nanoseconds: 5,200 with and 5,000 without over 10 queries gives 20 per
        // query. Noise can make the result negative.
        double perQuery = (with.Value - without.Value) / queries;
        return $"{perQuery:N1} ns";
    }

    private static double? Mean(Summary summary, BenchmarkCase c) => summary[c]?.ResultStatistics?.Mean;
}
