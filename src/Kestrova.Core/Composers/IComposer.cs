namespace Kestrova;

/// <summary>A composer as data providers and pipelines see it.</summary>
public interface IComposer
{
    /// <summary>Raised once for every statement the composer hands on: (composer, statement, immediate).</summary>
    event ComposerAction<IStatement, bool>? AfterComposed;

    /// <summary>True for a higher composer, false for every other composer.</summary>
    bool IsHigherComposer { get; }

    /// <summary>The composer component's own enable switch (whether its object is active plays no part).</summary>
    bool IsEnabled { get; }

    /// <summary>The name and e-mail address that the composer's statements carry as their authority.</summary>
    Author GetAuthor();
}
