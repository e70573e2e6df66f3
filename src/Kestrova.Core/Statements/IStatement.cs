namespace Kestrova;

/// <summary>A statement as the core sees it: something that can be discarded on its way to the endpoints.</summary>
public interface IStatement
{
    /// <summary>True once the statement was discarded; a discarded statement is delivered nowhere.</summary>
    bool IsDiscarded();

    void Discard();
}
