namespace Kestrova;

/// <summary>
/// Takes a statement on its way from a composer to the endpoints and answers the statement to pass on. To stop a
/// statement, a hook discards it and answers it. Switched on and off with the component's enable switch.
/// </summary>
public abstract class Hook : PipelineComponent
{
    public abstract IStatement AfterCompose(IStatement statement);
}
