namespace Kestrova;

/// <summary>Adds the listeners, tracking behaviours and filters below it to a pipeline elsewhere in the scene.</summary>
[StartOrder(-1)]
public abstract class PipelineExtension : PipelineComponent
{
    /// <summary>The pipeline extended last.</summary>
    public Pipeline? Pipeline { get; private set; }

    /// <summary>Adds the parts below this extension to the pipeline, listeners first; only Pipeline.Add calls it.</summary>
    public void Extend(Pipeline pipeline)
    {
        ArgumentNullException.ThrowIfNull(pipeline);
        var parts = new List<PipelineComponent>();
        parts.AddRange(SceneObject.GetComponentsInChildren<Listener>(false));
        parts.AddRange(SceneObject.GetComponentsInChildren<TrackingBehaviour>(false));
        parts.AddRange(SceneObject.GetComponentsInChildren<Filter>(false));
        foreach (var part in parts)
        {
            var record = pipeline.SceneObject.AddComponent<Extension>();
            record.extensionComponent = part;
            record.pipelineExtension = this;
            pipeline.Add(part);
        }
        Pipeline = pipeline;
        DebugLog.Kestrova.Print("Extended pipeline " + pipeline);
    }
}
