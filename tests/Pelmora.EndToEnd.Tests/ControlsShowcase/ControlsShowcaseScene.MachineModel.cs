using System.Numerics;
using Engine.Audio;
using Pelmora.GameFlow;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.SceneBuilders;

namespace Pelmora.EndToEnd.Tests.ControlsShowcase;

public static partial class ControlsShowcaseScene
{
    /// <summary>
    /// The game's managers with the packed micro-code and program, so that every control's step goes through the
    /// real check: the first steps of the fetch are accepted, anything else sounds the alarm.
    /// </summary>
    static partial void BuildMachineModel()
    {
        var gameObject = SceneKit.Object("Game Manager", Vector3.Zero);
        var game = gameObject.AddComponent<GameManager>();
        game.AudioSource = gameObject.AddComponent<AudioSource>();
        game.MistakeSound = ClipPresets.Alarm();
        game.GameSuccessfull = ClipPresets.Success();

        var models = SceneKit.Object("Meta Model", Vector3.Zero);
        models.AddComponent<PlayerMistakeModule>();
        var metaModel = models.AddComponent<MetaModelManager>();
        metaModel.PhysicalModelManager = SceneKit.Object("Physical Model", Vector3.Zero).AddComponent<PhysicalModelManager>();
    }
}
