using Engine.Objects;

namespace Pelmora.MachineSystem.Units;

/// <summary>
/// Scene binding of the RAM station: every frame the address list's target is the RAM unit's own address, so
/// the list scrolls along with the unit's walk.
/// </summary>
public class RAMAdressListBinding : Component
{
    public PhysicalRAM? Ram;

    public RAMScrollToAdress? List;

    protected override void Update()
    {
        if (Ram is not null && List is not null)
        {
            List.CurrentTargetAdress = Ram.currentAddress;
        }
    }
}
