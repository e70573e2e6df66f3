using Engine.Logging;
using Engine.Objects;

namespace Pelmora.GameFlow.Modules;

/// <summary>
/// One module of the machine with the placements it keeps for the game modes. This is the game's own module;
/// the tracking framework's <c>Kestrova.Module</c>, a base of tracking components, is another class of the
/// same name. The placement operations are for scenes to bind to controls; no game code calls them.
/// </summary>
public class Module : Component
{
    /// <summary>The module's placements, one record per game mode it is used in, set in the scene.</summary>
    public ModuleConfiguration[]? usageInGamemodes;

    /// <summary>Stores the module's world position, world rotation and local scale in the record and marks it saved.</summary>
    public void SetTransform(int index)
    {
        if (Record(index, nameof(SetTransform)) is not { } record)
        {
            return;
        }

        record.Transf = new ModuleConfiguration.Mod_Conf_Transf
        {
            Position = Transform.Position,
            Rotation = Transform.Rotation,
            Scale = Transform.LocalScale,
        };
        record.Saved = true;
    }

    /// <summary>Gives the module the record's stored placement; a record never saved leaves the module where it is.</summary>
    public void ApplyTransform(int index)
    {
        if (Record(index, nameof(ApplyTransform)) is not { Saved: true } record)
        {
            return;
        }

        Transform.Position = record.Transf.Position;
        Transform.Rotation = record.Transf.Rotation;
        Transform.LocalScale = record.Transf.Scale;
    }

    /// <summary>Marks the record as not saved; the module stays where it is.</summary>
    public void RemoveTransform(int index)
    {
        if (Record(index, nameof(RemoveTransform)) is { } record)
        {
            record.Saved = false;
        }
    }

    /// <summary>Sets every record's index to its position in the list; without a list, does nothing.</summary>
    public void SetIndicesInList()
    {
        if (usageInGamemodes is null)
        {
            return;
        }

        for (var i = 0; i < usageInGamemodes.Length; i++)
        {
            if (usageInGamemodes[i] is { } record)
            {
                record.Index = i;
            }
        }
    }

    // A control bound to a wrong index must not take the frame down: it is refused with its reason in the log.
    private ModuleConfiguration? Record(int index, string operation)
    {
        if (usageInGamemodes is null || index < 0 || index >= usageInGamemodes.Length || usageInGamemodes[index] is null)
        {
            Log.Error($"Module \"{SceneObject.Name}\" has no placement record {index}; {operation} did nothing.", this);
            return null;
        }

        return usageInGamemodes[index];
    }
}
