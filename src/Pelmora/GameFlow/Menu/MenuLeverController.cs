using Engine.Logging;
using Pelmora.MachineSystem.Controls.Levers;

namespace Pelmora.GameFlow.Menu;

/// <summary>
/// The menu's start lever: a lever like the machine's, but a pull performs no micro-instruction. The menu machine
/// listens to <see cref="LeverController.LeverActivated"/> and starts the level; the lever itself only logs.
/// </summary>
public class MenuLeverController : LeverController
{
    public override void OnLeverActivated() => Log.Info("Start Game!", this);
}
