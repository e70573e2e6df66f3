namespace Kestrova;

/// <summary>
/// Turns the typed events of one tracking behaviour into statements. When the composer is created it finds the
/// first behaviour of type <typeparamref name="T"/> in the loaded scenes (inactive objects included) and calls
/// <see cref="Compose"/> once with it; the handlers registered there call <see cref="SendStatement"/>.
/// </summary>
public abstract class Composer<T> : PipelineComponent, IComposer
    where T : TrackingBehaviour
{
    /// <summary>The behaviour the composer listens to; set once, when the composer is created.</summary>
    protected T? trackingBehaviour;

    public event ComposerAction<IStatement, bool>? AfterComposed;

    bool IComposer.IsHigherComposer => IsHigherComposer;

    public virtual bool IsEnabled => Enabled;

    Author IComposer.GetAuthor() => GetAuthor();

    /// <summary>The name and e-mail address that the composer's statements carry as their authority.</summary>
    public abstract Author GetAuthor();

    public virtual bool IsHigherComposer => false;

    /// <summary>The behaviour found when the composer was created, or null.</summary>
    public T? TrackingBehaviour => trackingBehaviour;

    /// <summary>
    /// The creation step: finds the behaviour, then composes. Without a behaviour in the loaded scenes there is
    /// nothing to register on: the composer says so and composes nothing. Subclasses that extend it run this first.
    /// </summary>
    protected override void Awake()
    {
        trackingBehaviour = GetTrackingBehaviour(true);
        if (trackingBehaviour is null)
        {
            DebugLog.Kestrova.Warning(this + " found no " + typeof(T).Name + " in the loaded scenes and composes nothing.");
            return;
        }
        Compose(trackingBehaviour);
    }

    /// <summary>Registers the handlers on the behaviour's events; called once, with the behaviour found.</summary>
    protected abstract void Compose(T tb);

    /// <summary>Hands a finished statement on: raises AfterComposed synchronously; without handlers nothing happens.</summary>
    protected void SendStatement(IStatement statement, bool immediate) =>
        AfterComposed?.Invoke(this, statement, immediate);

    /// <summary>The first component of type T in the loaded scenes, or null.</summary>
    protected static T? GetTrackingBehaviour(bool includeInactive) => World.FindFirst<T>(includeInactive);
}
