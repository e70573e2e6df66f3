/*
 * Checks what AddComponent enforces: required components come first, a single-instance type is
 * refused a second time, and construction works only through it. The small component types at the
 * top each trigger one of these rules. Creating a SceneObject needs a current host, so the tests
 * create one first, except the last, which checks the error without it.
 */
using Engine.Objects;
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

public sealed class Dependency : Component
{
}

[RequireComponent(typeof(Dependency))]
public sealed class Dependent : Component
{
    public Dependency? FoundInAwake { get; private set; }

    /// <summary>
    /// Keeps what was present at waking time; a lookup made after AddComponent could not tell
    /// whether the dependency came too late.
    /// </summary>
    protected override void Awake() => FoundInAwake = GetComponent<Dependency>();
}

[SingleInstancePerObject]
public sealed class OnlyOne : Component
{
}

public sealed class FailingConstructor : Component
{
    public FailingConstructor() => throw new InvalidOperationException("no");
}

/// <summary>Rules that adding a component enforces.</summary>
public sealed class ComponentRulesTests
{
    [Fact]
    public void A_required_component_is_added_first_and_is_there_in_awake()
    {
        using var host = Hosts.Create();
        var sceneObject = new SceneObject("A");

        var dependent = sceneObject.AddComponent<Dependent>();

        Assert.Same(sceneObject.GetComponent<Dependency>(), dependent.FoundInAwake);
        // Index 0 shows that the dependency was attached ahead of the component that asked for it.
        Assert.IsType<Dependency>(sceneObject.Components[0]);
        // The second Dependent finds the requirement already met, so no second Dependency appears.
        sceneObject.AddComponent<Dependent>();
        Assert.Single(sceneObject.GetComponents<Dependency>());
    }

    [Fact]
    public void A_second_single_instance_component_is_refused_with_a_clear_error()
    {
        using var host = Hosts.Create();
        var sceneObject = new SceneObject("Box");
        sceneObject.AddComponent<OnlyOne>();

        var error = Assert.Throws<InvalidOperationException>(() => sceneObject.AddComponent<OnlyOne>());

        Assert.Contains("\"Box\" already has a OnlyOne", error.Message);
        // The refused component must leave no trace on the object.
        Assert.Single(sceneObject.GetComponents<OnlyOne>());
    }

    [Fact]
    public void Components_cannot_be_made_outside_add_component_or_on_a_destroyed_object()
    {
        using var host = Hosts.Create();
        var sceneObject = new SceneObject("A");

        // Refused even though a host is current: the constructor has to be reached through
        // AddComponent.
        Assert.Throws<InvalidOperationException>(() => new Dependency());
        Assert.Contains("constructor of FailingConstructor failed: no",
            Assert.Throws<InvalidOperationException>(() => sceneObject.AddComponent<FailingConstructor>()).Message);
        // A constructor that throws leaves nothing attached. The list is empty, so it does not
        // count the transform either.
        Assert.Empty(sceneObject.Components);
        SceneObject.Destroy(sceneObject);
        // No step is needed in between, because a destroyed object refuses components at once.
        Assert.Throws<InvalidOperationException>(() => sceneObject.AddComponent<Dependency>());
    }

    [Fact]
    public void Objects_need_a_current_host()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new SceneObject("Orphan"));

        Assert.Contains("No engine host is current", error.Message);
    }
}
