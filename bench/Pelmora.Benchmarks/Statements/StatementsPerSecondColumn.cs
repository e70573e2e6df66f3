/*
 * Shows a benchmark's mean time as a rate in the summary table. Both value methods end in the same
 * calculation, whose result is text formatted independently of the machine's culture.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Pelmora.Benchmarks.Statements;

/// <summary>Statements per second: the inverse of the mean time of one statement.</summary>
internal sealed class StatementsPerSecondColumn : IColumn
{
    public string Id => nameof(StatementsPerSecondColumn);

    public string ColumnName => "Statements/s";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Statements written per second (1 / mean time per statement)";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        // The mean is in nanoseconds, hence 1e9: a mean of 2,000 ns gives "500,000". A missing
        // report, missing statistics or a mean of zero fails the test and shows "-".
        return mean is > 0 ? (1e9 / mean.Value).ToString("N0", CultureInfo.InvariantCulture) : "-";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
