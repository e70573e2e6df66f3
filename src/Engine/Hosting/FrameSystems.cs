namespace Engine.Hosting;

/// <summary>
/// Work that runs inside every fixed step, after the components' FixedUpdate and before routines waiting for
/// the fixed step (physics: integration, then trigger callbacks). Systems run in the order they were added.
/// </summary>
public interface IFixedStepSystem
{
    void FixedStep(float fixedDeltaTime);
}

/// <summary>Work at fixed points of every frame; systems run in the order they were added.</summary>
public interface IFrameSystem
{
    /// <summary>After input was read and the input actions fired, before pending Starts and the fixed steps.</summary>
    void FrameStarted()
    {
    }

    /// <summary>After LateUpdate, before drawing.</summary>
    void AfterLateUpdate()
    {
    }

    /// <summary>After the end-of-frame routines, destroys and scene swap: the frame is over.</summary>
    void FrameEnded()
    {
    }
}
