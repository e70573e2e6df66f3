using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Pelmora.Benchmarks.Support;

/// <summary>A rate column: how many of the measured things one second holds, the inverse of the mean time of one.</summary>
internal sealed class PerSecondColumn(string id, string columnName, string legend) : IColumn
{
    /// <summary>Statements written per second, where one invocation's reported time is that of one statement.</summary>
    public static PerSecondColumn Statements() =>
        new("StatementsPerSecondColumn", "Statements/s", "Statements written per second (1 / mean time per statement)");

    /// <summary>Frames drawn per second, where one invocation is one frame.</summary>
    public static PerSecondColumn Frames() =>
        new("FramesPerSecondColumn", "FPS", "Frames per second (1 / mean frame time)");

    public string Id => id;

    public string ColumnName => columnName;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => legend;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        return mean is > 0 ? (1e9 / mean.Value).ToString("N0", CultureInfo.InvariantCulture) : "-";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
