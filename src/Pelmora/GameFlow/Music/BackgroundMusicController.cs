using Engine.Audio;
using Engine.Logging;
using Engine.Objects;
using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.GameFlow.Music;

/// <summary>
/// Switches between the fetch theme and the execute theme as the machine leaves the fetch cycle (<c>InsToMc</c>)
/// and comes back to it (<c>McSetZero</c>). It follows only applied steps, so wrong steps and <c>AbToRAM</c>
/// never change the music. Which theme sounds when the scene starts is up to the scene (its sources' settings).
/// </summary>
public class BackgroundMusicController : Component
{
    /// <summary>The source of the fetch theme.</summary>
    public AudioSource? fetchMusic;

    /// <summary>The source of the execute theme.</summary>
    public AudioSource? executeMusic;

    /// <summary>Without it the component does nothing; cleared unless the scene sets it.</summary>
    public bool SwitchingActivated;

    private MetaModelManager? _listenedTo;

    protected override void Start()
    {
        _listenedTo = MetaModelManager.Instance;
        if (_listenedTo is null)
        {
            Log.Error("BackgroundMusicController found no MetaModelManager in this scene; the music will not switch.", this);
            return;
        }

        _listenedTo.OnInstructionApplied.AddListener(OnInstructionApplied);
    }

    protected override void OnDestroy()
    {
        _listenedTo?.OnInstructionApplied.RemoveListener(OnInstructionApplied);
        _listenedTo = null;
    }

    /// <summary>Starts the theme that belongs to the step, from its beginning; every other step leaves the music alone.</summary>
    public void OnInstructionApplied(MicroInstruction mi)
    {
        if (!SwitchingActivated)
        {
            return;
        }

        switch (mi)
        {
            case MicroInstruction.InsToMc:
                fetchMusic?.Stop();
                executeMusic?.Play();
                break;
            case MicroInstruction.McSetZero:
                fetchMusic?.Play();
                executeMusic?.Stop();
                break;
        }
    }
}
