namespace Engine.Objects;

public abstract partial class Component
{
    /// <summary>Once, when the component wakes: after every component of its scene batch was constructed.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Each time the component becomes enabled on an active object (after Awake the first time).</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first FixedUpdate or Update in which the component is enabled and active.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Every frame while enabled and active, after the fixed steps.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Once per fixed step (0 to n times a frame), before physics integration.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Every frame after every Update and the routines resumed after it.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Each time the component stops being enabled and active, and before OnDestroy.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>At the end of the frame in which the component (or its object, or its scene) was destroyed; only after Awake.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>A collider entered a trigger of this object (or this object's collider entered one).</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    /// <summary>Each fixed step while the contact of a trigger lasts.</summary>
    protected internal virtual void OnTriggerStay(Physics.Collider other)
    {
    }

    /// <summary>The contact of a trigger ended (not raised when a collider is disabled or destroyed).</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    /// <summary>The application window gained (true) or lost (false) the focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool isPaused)
    {
    }

    /// <summary>The application is about to end; before the last scene is unloaded.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }
}
