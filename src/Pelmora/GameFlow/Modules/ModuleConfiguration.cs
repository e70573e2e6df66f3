using System.Numerics;

namespace Pelmora.GameFlow.Modules;

/// <summary>One stored placement of a module for a <see cref="GameMode"/>, set in the scene.</summary>
public sealed class ModuleConfiguration
{
    /// <summary>The game mode that this placement is for.</summary>
    public GameMode Mode;

    /// <summary>The placement itself; meaningful only once <see cref="Saved"/> is set.</summary>
    public Mod_Conf_Transf Transf = new();

    /// <summary>The record's position in its module's list.</summary>
    public int Index;

    /// <summary>Set once a placement has been stored.</summary>
    public bool Saved;

    /// <summary>A stored placement: world position, world rotation and local scale.</summary>
    public sealed class Mod_Conf_Transf
    {
        public Vector3 Position;

        public Quaternion Rotation = Quaternion.Identity;

        public Vector3 Scale = Vector3.One;
    }
}
