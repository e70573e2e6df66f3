using Engine.Logging;
using NeumannMetaModel;

namespace Pelmora.MachineSystem.Controls.Levers;

/// <summary>What the lever kinds share when a pull goes through to the machine.</summary>
internal static class LeverActivation
{
    /// <summary>
    /// Runs a lever's reaction to a pull. An error of the step it attempts (a unit refusing a value, a model step
    /// outside the RAM) is logged with the lever and goes no further: the lever's routine must still reach its
    /// end, or the lever would stay blocked, its handle out of reach and its motor running, for the rest of the run.
    /// </summary>
    public static void Run(Action reaction, MicroInstruction function, object lever)
    {
        try
        {
            reaction();
        }
        catch (Exception failure)
        {
            Log.Error($"The lever's step {function} failed: {failure.Message}", lever);
        }
    }
}
