using Engine.Logging;
using Engine.Objects;
using Pelmora.Common;

namespace Pelmora.GameFlow.Modules;

/// <summary>
/// Collects the scene's modules when the scene starts and removes every one of them, whatever the game mode:
/// a scene that holds a manager plays without the modules it placed. A scene without one keeps its modules.
/// </summary>
public class ModuleManager : Component
{
    /// <summary>The manager created last, while it is alive; taken when the component is created.</summary>
    public static ModuleManager? Instance => SingleInstance<ModuleManager>.Live;

    /// <summary>The modules found at the scene's start.</summary>
    public List<Module> modules = [];

    protected override void Awake() => SingleInstance<ModuleManager>.Set(this);

    protected override void OnDestroy() => SingleInstance<ModuleManager>.ClearIf(this);

    protected override void Start()
    {
        modules = [.. World.FindAll<Module>()];
        Log.Info($"Found {modules.Count} modules", this);
        SetUpMode();
    }

    /// <summary>Destroys the scene object of every module in <see cref="modules"/>, without regard to any game mode.</summary>
    public void SetUpMode()
    {
        foreach (var module in modules)
        {
            if (module.IsAlive)
            {
                SceneObject.Destroy(module.SceneObject);
            }
        }
    }
}
