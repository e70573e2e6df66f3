namespace Kestrova;

/// <summary>What a data provider needs of a higher composer whatever its statement type: it offers every statement.</summary>
public interface IHigherComposer : IComposer
{
    void LookFor(IStatement statement);
}
