namespace Engine.Physics.Simulation.Jitter;

/// <summary>How a simulated body takes part.</summary>
internal enum BodyRole
{
    /// <summary>A free engine body: the simulation moves it and the engine reads its pose back.</summary>
    Free,

    /// <summary>A kinematic, held or hinged engine body: it follows its transform and pushes free bodies.</summary>
    Moved,

    /// <summary>A solid collider without a body: it stays where its object is and free bodies rest on it.</summary>
    Scenery,
}
