namespace Kestrova;

/// <summary>
/// Watches the statements that the other composers of its data provider hand on and reports its named match
/// conditions once they have enough matches. Statements are offered before any hook runs.
/// </summary>
public abstract class HigherComposer<T> : PipelineComponent, IHigherComposer
    where T : IStatement
{
    public delegate bool MatchConditionHandler(T statement);

    /// <summary>A test of a statement and the number of matches it needs. Copies share one list of matches.</summary>
    public readonly struct MatchCondition(int expectedMatches, MatchConditionHandler condition)
    {
        public MatchConditionHandler Condition { get; } = condition;

        public int ExpectedMatches { get; } = expectedMatches;

        public List<T> MatchingStatements { get; } = [];

        public int ActualMatches => MatchingStatements.Count;

        public bool HasEnoughMatches => ActualMatches >= ExpectedMatches;

        public void CheckCondition(T statement)
        {
            if (Condition(statement))
            {
                MatchingStatements.Add(statement);
            }
        }
    }

    public event ComposerAction<IStatement, bool>? AfterComposed;

    public virtual bool IsHigherComposer => true;

    public virtual bool IsEnabled => Enabled;

    Author IComposer.GetAuthor() => GetAuthor();

    public abstract Author GetAuthor();

    /// <summary>The named conditions; asked once per considered statement. Answer the same conditions every time.</summary>
    protected abstract IReadOnlyDictionary<string, MatchCondition> Conditions();

    /// <summary>Called when every condition has enough matches (also when there are none).</summary>
    protected abstract void OnMatchAllConditions(Dictionary<string, List<T>> matchingStatements);

    /// <summary>Called when at least one condition has enough matches; does nothing in the base.</summary>
    protected virtual void OnMatchAnyConditions(Dictionary<string, List<T>> matchingStatements)
    {
    }

    /// <summary>Offers a statement; only statements of exactly type T are considered.</summary>
    public void LookFor(IStatement statement)
    {
        if (statement is null || statement.GetType() != typeof(T))
        {
            return;
        }
        var typed = (T)statement;
        var conditions = Conditions();
        foreach (var condition in conditions.Values)
        {
            condition.CheckCondition(typed);
        }

        var any = new Dictionary<string, List<T>>();
        foreach (var (name, condition) in conditions)
        {
            if (condition.HasEnoughMatches)
            {
                any[name] = condition.MatchingStatements;
            }
        }
        if (any.Count > 0)
        {
            OnMatchAnyConditions(any);
        }

        if (conditions.Values.All(condition => condition.HasEnoughMatches))
        {
            var all = new Dictionary<string, List<T>>();
            foreach (var (name, condition) in conditions)
            {
                all[name] = condition.MatchingStatements;
            }
            OnMatchAllConditions(all);
        }
    }

    /// <summary>The first pipeline of type P in the loaded scenes, inactive objects included, or null.</summary>
    protected static P? GetPipeline<P>()
        where P : Pipeline => World.FindFirst<P>(true);

    /// <summary>Raises AfterComposed for subclasses that compose statements of their own.</summary>
    protected void SendStatement(IStatement statement, bool immediate) =>
        AfterComposed?.Invoke(this, statement, immediate);
}
