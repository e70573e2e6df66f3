namespace Pelmora.MachineSystem.MetaModelInteraction;

/// <summary>An instruction register unit that the game start can reset to the fetch block of its board.</summary>
public interface IInstructionRegisterUnit
{
    /// <summary>Shows the current translation in fetch form.</summary>
    void McSetZero();
}

/// <summary>A RAM unit whose selected address the game start sets.</summary>
public interface IRamUnit
{
    /// <summary>The address the unit points at.</summary>
    int currentAddress { get; set; }
}
