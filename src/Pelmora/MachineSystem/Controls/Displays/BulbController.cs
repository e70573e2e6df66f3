using Engine.Events;
using Engine.Objects;
using Engine.Presentation;

namespace Pelmora.MachineSystem.Controls.Displays;

/// <summary>
/// An indicator bulb, lit when the scene starts. A change of state raises <see cref="BulbStateChanged"/> before
/// the change; every call sets the look again: glass and filament materials and the light's intensity.
/// </summary>
public class BulbController : Component
{
    public Material? GlassON;

    public Material? GlassWAITING;

    public Material? GlassOFF;

    public Material? FilamentOFF;

    public BulbState State = BulbState.OFF;

    public Light? Light;

    public MeshRenderer? BulbMesh;

    public MeshRenderer? FilamentMesh;

    /// <summary>Raised when the state is about to change.</summary>
    public readonly EngineEvent BulbStateChanged = new();

    protected override void Start() => SetBulbState(BulbState.ON);

    public void SetBulbState(BulbState s)
    {
        if (s != State)
        {
            BulbStateChanged.Invoke();
        }

        State = s;
        switch (State)
        {
            case BulbState.ON:
                SetLook(GlassON, GlassON, 0.1f);
                break;
            case BulbState.WAITING:
                SetLook(GlassWAITING, GlassON, 0.02f);
                break;
            case BulbState.OFF:
                SetLook(GlassOFF, FilamentOFF, 0f);
                break;
        }
    }

    private void SetLook(Material? glass, Material? filament, float intensity)
    {
        if (BulbMesh is not null && glass is not null)
        {
            BulbMesh.Material = glass;
        }

        if (FilamentMesh is not null && filament is not null)
        {
            FilamentMesh.Material = filament;
        }

        if (Light is not null)
        {
            Light.Intensity = intensity;
        }
    }
}
