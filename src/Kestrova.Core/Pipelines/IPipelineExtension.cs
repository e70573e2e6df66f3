namespace Kestrova;

/// <summary>Gives a tracking behaviour below it its pipeline when no pipeline lies above the behaviour.</summary>
public interface IPipelineExtension
{
    Pipeline? GetPipeline();
}
