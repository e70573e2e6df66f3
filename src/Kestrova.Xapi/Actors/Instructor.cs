namespace Kestrova;

/// <summary>An instructor of a learning scenario; nothing in the system places one into a statement.</summary>
[ComponentMenu("Kestrova / Actors / Instructor")]
public class Instructor : PipelineComponent
{
    public string instructorName = "Instructor";

    public string instructorEmail = KestrovaSettings.DefaultInstructorEmail;
}
