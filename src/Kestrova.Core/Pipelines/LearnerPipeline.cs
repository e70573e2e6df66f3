namespace Kestrova;

/// <summary>A pipeline for the learner's tracking; it adds nothing but its name.</summary>
public class LearnerPipeline : Pipeline
{
}

/// <summary>A pipeline for the system's tracking; it adds nothing but its name.</summary>
public class SystemPipeline : Pipeline
{
}
