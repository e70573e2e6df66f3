/*
 * Tests how a higher composer gathers matching statements per condition and when it reports them.
 * Each test loads a scene with one watcher, sets its conditions and calls LookFor directly,
 * without a provider. The reports are then compared as plain strings.
 */
using Engine.Objects;
using Kestrova;
using Kestrova.Core.Tests.Support;

namespace Kestrova.Core.Tests.Routing;

public sealed class HigherComposerTests : IDisposable
{
    /// <summary>
    /// Kept in a field because the helper creates the scene; xUnit disposes the class after each
    /// test and the scene with it.
    /// </summary>
    private TrackingScene? _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// Here setUp runs after the scene has loaded, so conditions added to the map then must still
    /// be honoured by LookFor.
    /// </summary>
    private T Watcher<T>(Action<T> setUp)
        where T : Component, new()
    {
        T watcher = null!;
        _scene = TrackingScene.Load(() => watcher = new SceneObject("Watcher").AddComponent<T>());
        setUp(watcher);
        return watcher;
    }

    [Fact]
    public void Conditions_report_any_once_enough_and_all_when_every_one_has_enough_and_keep_reporting()
    {
        var watcher = Watcher<LabelWatcher>(w =>
        {
            w.Map["A"] = new(1, s => s.Label.StartsWith('a'));
            w.Map["B"] = new(2, s => s.Label.StartsWith('b'));
        });

        foreach (var label in new[] { "a1", "b1", "b2", "x" })
        {
            watcher.LookFor(new TestStatement(label));
        }

        // a1 fills A, b1 leaves B at 1 of 2, and b2 completes B, so "all" joins in. x matches
        // nothing, yet both reports are raised again because earlier matches are kept.
        Assert.Equal(["any A", "any A", "any A,B", "all A,B", "any A,B", "all A,B"], watcher.Reports);
        Assert.Equal(["b1", "b2"], watcher.Map["B"].MatchingStatements.Select(s => s.Label));
        Assert.True(watcher.Map["B"].HasEnoughMatches);
    }

    [Fact]
    public void Without_conditions_every_statement_reports_all_and_never_any()
    {
        var watcher = Watcher<EmptyWatcher>(_ => { });

        watcher.LookFor(new TestStatement("x"));
        watcher.LookFor(new TestStatement("y"));

        // The "all" rule holds trivially for an empty set, and the 0 is the number of conditions
        // passed on.
        Assert.Equal(["all 0", "all 0"], watcher.Reports);
    }

    [Fact]
    public void A_condition_expecting_zero_matches_is_reported_by_the_first_statement_even_without_a_match()
    {
        // With 0 expected, 0 matches are already enough, but the report still waits for a
        // statement to be looked at.
        var watcher = Watcher<LabelWatcher>(w => w.Map["zero"] = new(0, _ => false));

        watcher.LookFor(new TestStatement("x"));

        Assert.Equal(["any zero", "all zero"], watcher.Reports);
    }

    [Fact]
    public void Statements_not_exactly_of_the_watched_type_are_ignored()
    {
        var watcher = Watcher<LabelWatcher>(w => w.Map["A"] = new(1, _ => true));

        // The condition would accept anything, so the derived type alone keeps the statement out.
        watcher.LookFor(new DerivedTestStatement("derived"));

        Assert.Empty(watcher.Reports);
        Assert.Empty(watcher.Map["A"].MatchingStatements);
    }

    [Fact]
    public void Copies_of_a_condition_share_their_matches()
    {
        var condition = new HigherComposer<TestStatement>.MatchCondition(2, _ => true);
        var copy = condition;

        copy.CheckCondition(new TestStatement("x"));

        // The match was made through the copy and is seen through the first variable, so the
        // matches are not held per copy.
        Assert.Equal(1, condition.ActualMatches);
    }
}

/// <summary>A higher composer without conditions.</summary>
public sealed class EmptyWatcher : HigherComposer<TestStatement>
{
    public List<string> Reports { get; } = [];

    public override Author GetAuthor() => new("Empty", "empty@example.org");

    protected override IReadOnlyDictionary<string, MatchCondition> Conditions() => new Dictionary<string, MatchCondition>();

    protected override void OnMatchAnyConditions(Dictionary<string, List<TestStatement>> matchingStatements) => Reports.Add("any");

    protected override void OnMatchAllConditions(Dictionary<string, List<TestStatement>> matchingStatements) =>
        Reports.Add("all " + matchingStatements.Count);
}
