namespace Pelmora.MachineSystem.Controls.Displays;

/// <summary>What an indicator bulb shows.</summary>
public enum BulbState
{
    OFF = 0,
    WAITING = 1,
    ON = 2,
}
