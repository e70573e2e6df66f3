using Engine.Objects;
using Kestrova;

namespace Pelmora.Tracking;

/// <summary>
/// Enables the pipeline on its object in the start step. The data providers begin routing statements in their
/// start step (which comes first), so a statement made the moment the pipeline starts reaches the endpoints.
/// </summary>
public sealed class PipelineStarter : Component
{
    protected override void Start()
    {
        if (SceneObject.GetComponent<Pipeline>() is { } pipeline)
        {
            pipeline.Enabled = true;
        }
    }
}
