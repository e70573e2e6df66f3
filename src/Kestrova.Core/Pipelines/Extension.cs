namespace Kestrova;

/// <summary>Records, on the pipeline's object, one part that a pipeline extension added to the pipeline.</summary>
public class Extension : PipelineComponent
{
    public PipelineComponent? extensionComponent;

    public PipelineComponent? pipelineExtension;
}
