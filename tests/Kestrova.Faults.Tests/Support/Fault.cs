namespace Kestrova.Faults.Tests.Support;

/// <summary>What the proxy does with one statement request.</summary>
public enum Fault
{
    /// <summary>Forwards it and answers what the store answered.</summary>
    Pass,

    /// <summary>Answers 500 without forwarding it.</summary>
    Answer500,

    /// <summary>Forwards it, so the store saves it, and then cuts the connection instead of answering.</summary>
    DropAfterSave,

    /// <summary>Forwards it and answers only after <see cref="FaultProxy.LateBy"/>.</summary>
    LateAfterSave,

    /// <summary>Takes the request and never answers.</summary>
    Silent,
}
