using Xapi.Registry;

namespace Kestrova;

/// <summary>
/// The base of hooks that work on <see cref="xApiStatement"/>s: a statement of exactly that type goes through
/// <see cref="AfterCompose(xApiStatement)"/>; any other statement passes unchanged.
/// </summary>
public abstract class xApiHook : Hook
{
    /// <summary>The hook's own vocabulary holder, made with the hook.</summary>
    protected readonly xAPI_Contexts xapi = new();

    public override IStatement AfterCompose(IStatement statement) =>
        statement is not null && statement.GetType() == typeof(xApiStatement)
            ? AfterCompose((xApiStatement)statement)
            : statement!;

    /// <summary>Changes, discards or replaces the statement; runs on the main thread inside the data provider's routing.</summary>
    public abstract xApiStatement AfterCompose(xApiStatement statement);
}
