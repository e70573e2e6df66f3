namespace Kestrova;

/// <summary>
/// The base of every part that belongs to a pipeline: listeners, filters, tracking behaviours, pipeline
/// extensions, hooks, composers, higher composers, endpoints, actors, teams and instructors.
/// </summary>
public abstract class PipelineComponent : Component
{
}
