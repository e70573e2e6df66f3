using Engine.Objects;
using Engine.SceneManagement;
using Pelmora.GameFlow;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.EndToEnd.Tests.ControlsShowcase;

/// <summary>
/// The controls showcase for the controls' own tests: when the showcase brings no machine model of its own, a
/// dispatcher with an empty mistake check is added, so every step a control performs arrives and is refused
/// (<see cref="MetaModelManager.OnInstructionFailed"/>), which is how the tests see that it was performed.
/// </summary>
internal static class ShowcaseMachine
{
    public static SceneRegistry Register() => new SceneRegistry().Add(0, ControlsShowcaseScene.Name, () =>
    {
        ControlsShowcaseScene.Build();
        if (World.FindFirst<MetaModelManager>(includeInactive: true) is null)
        {
            var models = new SceneObject("Showcase Meta Model");
            models.AddComponent<PlayerMistakeModule>();
            models.AddComponent<MetaModelManager>().PhysicalModelManager =
                new SceneObject("Showcase Physical Model").AddComponent<PhysicalModelManager>();
        }
    });
}
