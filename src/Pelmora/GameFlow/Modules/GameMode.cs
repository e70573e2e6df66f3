namespace Pelmora.GameFlow.Modules;

/// <summary>A way of laying the machine's modules out around the learner, for which a module may keep a placement.</summary>
public enum GameMode
{
    PLAYER_IS_BUS = 0,
    PLAYER_CONTROLS_BUS = 1,
    MODULES_IN_SQUARE = 2,
    MODULES_IN_CIRCLE = 3,
    MODULES_IN_SQUARE_PLAYER_CONTROLS_BUS = 4,
}
