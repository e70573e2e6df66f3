namespace Kestrova;

/// <summary>Receives each batch of found objects and answers the ones that may be tracked; skipped while switched off.</summary>
public abstract class Filter : PipelineComponent
{
    public abstract object[] Pass(object[] objects);
}
