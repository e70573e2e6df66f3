namespace Engine.Lifecycle;

/// <summary>
/// State held by a component that a clone must not share with its template. When an object tree is cloned, a
/// field holding such state gets the result of <see cref="CloneFor"/>; <c>remap</c> turns a reference to an
/// object, transform or component of the template's tree into its clone (anything else comes back unchanged).
/// </summary>
internal interface IClonedState
{
    object CloneFor(Func<object, object> remap);
}
