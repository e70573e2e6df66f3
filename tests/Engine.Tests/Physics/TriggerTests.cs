/*
 * Checks which enter, stay and exit callbacks two touching objects receive, in which order, and
 * when they receive none. Zone builds a trigger cube and a movable sphere whose logs write to one
 * shared list, so the order across both sides can be compared as plain text. A test places the
 * mover, lets the host step once per move, and changes colliders, bodies or filters between the
 * steps. Collapse then removes repeated stay lines where their number does not matter.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// A 1 m trigger cube at the origin with a log, and a small "Mover" sphere on a body that the script moves
    /// one fixed step per frame. Every callback of both sides lands in one list.
    /// </summary>
    private sealed class Zone : IDisposable
    {
        /// <summary>
        /// The options choose what carries the body and the collider. The Lines list comes from a
        /// property initializer, which runs before this body, so it already exists when the scene
        /// callback hands it to the logs.
        /// </summary>
        public Zone(bool kinematic = true, bool moverOnChild = false, bool withBody = true)
        {
            Host = Hosts.WithScene(() =>
            {
                var zone = new SceneObject("Zone");
                zone.AddComponent<BoxCollider>().IsTrigger = true;
                zone.AddComponent<TriggerLog>().Lines = Lines;

                Mover = new SceneObject("Mover");
                Mover.Transform.Position = new Vector3(-2f, 0f, 0f);
                if (withBody)
                {
                    var body = Mover.AddComponent<Rigidbody>();
                    body.IsKinematic = kinematic;
                    body.UseGravity = false;
                }

                // Collider and log go to the holder. With moverOnChild that is the child, while
                // the body stays on the parent, so the callbacks have to find the body through the
                // hierarchy.
                var holder = Mover;
                if (moverOnChild)
                {
                    holder = new SceneObject("Finger", Mover.Transform);
                    holder.Tag = "Hand";
                }

                MoverCollider = holder.AddComponent<SphereCollider>();
                MoverCollider.Radius = 0.1f;
                holder.AddComponent<TriggerLog>().Lines = Lines;
            }, frameDelta: 0.02f);
        }

        public HeadlessHost Host { get; }

        public List<string> Lines { get; } = [];

        public SceneObject Mover { get; private set; } = null!;

        public SphereCollider MoverCollider { get; private set; } = null!;

        /// <summary>
        /// Puts the mover at its new place without passing the points between, then runs one step
        /// in which contacts are evaluated. Each call thus yields at most one phase per pair.
        /// </summary>
        public void MoveTo(float x)
        {
            Mover.Transform.Position = new Vector3(x, 0f, 0f);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// What happens once the mover is at the centre of the zone. The scripts share the approach
    /// before it and, if the mover still lives, the departure after it.
    /// </summary>
    public enum Script
    {
        InAndOut,
        DisableInside,
        DisableInsideAndEnableAgain,
        DestroyInside,
        DeactivateInside,
        ZoneDisabledInside,
        RefusedInsideAndAcceptedAgain,
    }

    /// <summary>
    /// How the mover is built: a kinematic body, a body that is not kinematic, or a kinematic body
    /// whose collider sits on a child.
    /// </summary>
    public enum MoverKind
    {
        Kinematic,
        FreeBody,
        ChildCollider,
    }

    /// <summary>
    /// Expected lines after Collapse. Within a phase the zone hears first, then the collider's
    /// object, then the body's object if that is another one. Switching a side off inside gives no
    /// exit, even when the mover travels on afterwards. Rows without a stay have no second step of
    /// unbroken contact.
    /// </summary>
    public static TheoryData<Script, MoverKind, string[]> Scripts => new()
    {
        { Script.InAndOut, MoverKind.Kinematic, ["Zone.Enter(Mover)", "Mover.Enter(Zone)", "Zone.Stay(Mover)",
            "Mover.Stay(Zone)", "Zone.Exit(Mover)", "Mover.Exit(Zone)"] },
        { Script.InAndOut, MoverKind.FreeBody, ["Zone.Enter(Mover)", "Mover.Enter(Zone)", "Zone.Stay(Mover)",
            "Mover.Stay(Zone)", "Zone.Exit(Mover)", "Mover.Exit(Zone)"] },
        // The collider's own object and its body's object both hear; the zone hears of the child collider.
        { Script.InAndOut, MoverKind.ChildCollider, ["Zone.Enter(Finger)", "Finger.Enter(Zone)", "Mover.Enter(Zone)",
            "Zone.Stay(Finger)", "Finger.Stay(Zone)", "Mover.Stay(Zone)", "Zone.Exit(Finger)", "Finger.Exit(Zone)",
            "Mover.Exit(Zone)"] },
        { Script.DisableInside, MoverKind.Kinematic, ["Zone.Enter(Mover)", "Mover.Enter(Zone)"] },
        { Script.DisableInside, MoverKind.ChildCollider, ["Zone.Enter(Finger)", "Finger.Enter(Zone)", "Mover.Enter(Zone)"] },
        { Script.DisableInsideAndEnableAgain, MoverKind.Kinematic, ["Zone.Enter(Mover)", "Mover.Enter(Zone)",
            "Zone.Enter(Mover)", "Mover.Enter(Zone)", "Zone.Exit(Mover)", "Mover.Exit(Zone)"] },
        { Script.DestroyInside, MoverKind.Kinematic, ["Zone.Enter(Mover)", "Mover.Enter(Zone)"] },
        { Script.DestroyInside, MoverKind.FreeBody, ["Zone.Enter(Mover)", "Mover.Enter(Zone)"] },
        { Script.DestroyInside, MoverKind.ChildCollider, ["Zone.Enter(Finger)", "Finger.Enter(Zone)", "Mover.Enter(Zone)"] },
        { Script.DeactivateInside, MoverKind.Kinematic, ["Zone.Enter(Mover)", "Mover.Enter(Zone)"] },
        { Script.ZoneDisabledInside, MoverKind.Kinematic, ["Zone.Enter(Mover)", "Mover.Enter(Zone)"] },
        // A touch filter that turns the zone down ends the pair as leaving would; accepting it again is a new enter.
        { Script.RefusedInsideAndAcceptedAgain, MoverKind.Kinematic, ["Zone.Enter(Mover)", "Mover.Enter(Zone)",
            "Zone.Exit(Mover)", "Mover.Exit(Zone)", "Zone.Enter(Mover)", "Mover.Enter(Zone)", "Zone.Exit(Mover)",
            "Mover.Exit(Zone)"] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Mover_reports_enter_stay_exit_once_per_pair_and_no_exit_when_switched_off(Script script,
        MoverKind kind, string[] expected)
    {
        using var zone = new Zone(kinematic: kind != MoverKind.FreeBody, moverOnChild: kind == MoverKind.ChildCollider);
        // Zone logs only on the object with the collider; the parent that holds the body needs a
        // log of its own to show that it hears too.
        if (kind == MoverKind.ChildCollider)
        {
            zone.Mover.AddComponent<TriggerLog>().Lines = zone.Lines;
        }

        // At -1 the sphere ends at -0.9, still outside the zone's face at -0.5. The next move to 0
        // is the one that enters.
        zone.MoveTo(-1f);
        zone.MoveTo(0f);
        switch (script)
        {
            case Script.InAndOut:
                zone.MoveTo(0.2f);
                break;
            case Script.DisableInside:
            case Script.DisableInsideAndEnableAgain:
                zone.MoverCollider.Enabled = false;
                zone.MoveTo(0.1f);
                break;
            case Script.DestroyInside:
                // The mover is gone after this, so the host is stepped directly instead of through
                // MoveTo.
                SceneObject.Destroy(zone.Mover);
                zone.Host.Step();
                break;
            case Script.DeactivateInside:
                zone.Mover.SetActive(false);
                zone.MoveTo(0.1f);
                break;
            case Script.ZoneDisabledInside:
                // The mover has a sphere collider, so the zone is found among the boxes by its
                // object's name.
                World.FindAll<BoxCollider>().Single(c => c.Name == "Zone").Enabled = false;
                zone.MoveTo(0.1f);
                break;
            case Script.RefusedInsideAndAcceptedAgain:
                // The filter answers whether a touch with the other collider is accepted. The
                // sphere is still inside at 0.1, so the exit comes from the filter alone.
                zone.MoverCollider.TouchFilter = other => other.Name != "Zone";
                zone.MoveTo(0.1f);
                zone.MoverCollider.TouchFilter = null;
                zone.MoveTo(0.15f);
                break;
        }

        // The disabled step has passed by now. Enabling the collider inside the zone has to start
        // a new contact, with its own enter.
        if (script == Script.DisableInsideAndEnableAgain)
        {
            zone.MoverCollider.Enabled = true;
            zone.MoveTo(0.1f);
        }

        // Leaves the zone, then moves once more, so that a late or doubled exit would show up in
        // the list.
        if (zone.Mover.IsAlive)
        {
            zone.MoveTo(3f);
            zone.MoveTo(4f);
        }

        // The stays of the middle steps repeat; only their first pair is listed in the expectations.
        Assert.Equal(expected, Collapse(zone.Lines));
    }

    [Fact]
    public void Stay_is_reported_at_every_fixed_step_of_the_contact()
    {
        using var zone = new Zone();
        zone.MoveTo(0f);
        zone.Host.Step(3);
        // The step that enters reports no stay, so the three steps after it give exactly three.
        Assert.Equal(3, zone.Lines.Count(l => l == "Zone.Stay(Mover)"));
    }

    [Fact]
    public void Free_body_falling_through_a_zone_enters_and_leaves_it()
    {
        using var zone = new Zone(kinematic: false);
        // The zone now covers y from 1 to 2. The sphere starts at 3 and has to fall 2.1 m within
        // the second to be clear of it.
        World.FindFirst<BoxCollider>()!.Transform.Position = new Vector3(0f, 1.5f, 0f);
        zone.Mover.Transform.Position = new Vector3(0f, 3f, 0f);
        zone.Mover.GetComponent<Rigidbody>()!.UseGravity = true;
        zone.Host.RunFor(1.0);

        // How many steps the fall spends inside is of no interest here, so stays are left out.
        Assert.Equal(["Zone.Enter(Mover)", "Mover.Enter(Zone)", "Zone.Exit(Mover)", "Mover.Exit(Zone)"],
            Collapse(zone.Lines).Where(l => !l.Contains(".Stay(")));
    }

    [Fact]
    public void Without_a_body_on_either_side_nothing_is_reported()
    {
        using var zone = new Zone(withBody: false);
        zone.MoveTo(0f);
        zone.MoveTo(3f);
        Assert.Empty(zone.Lines);
    }

    [Fact]
    public void Child_collider_is_reported_with_its_own_object_tag_parent_and_the_ancestors_body()
    {
        using var zone = new Zone(moverOnChild: true);
        // This log keeps its own list, so it shows only what the body's object hears, apart from
        // the shared lines.
        var bodyLog = zone.Mover.AddComponent<TriggerLog>();
        zone.MoveTo(0f);

        var zoneLog = World.FindAll<TriggerLog>().First(l => l.Name == "Zone");
        var other = Assert.Single(zoneLog.Others);
        Assert.Equal("Finger", other.SceneObject.Name);
        Assert.Equal("Hand", other.SceneObject.Tag);
        Assert.Equal("Mover", other.Transform.Parent!.Name);
        Assert.Same(zone.Mover.GetComponent<Rigidbody>(), other.AttachedRigidbody);
        // The body's own object hears about the contacts of its child collider too.
        Assert.Equal(["Mover.Enter(Zone)"], bodyLog.Lines);
        Assert.Contains("Finger.Enter(Zone)", zone.Lines);
    }

    [Fact]
    public void Callback_that_destroys_the_other_side_stops_the_rest_of_the_pair_events()
    {
        using var zone = new Zone();
        var zoneLog = World.FindAll<TriggerLog>().First(l => l.Name == "Zone");
        // Runs during the zone's own enter callback, before the mover has been told.
        zoneLog.OnCallback = (phase, other) => other.Enabled = false;
        zone.MoveTo(0f);
        // A second step, to show that no stay or exit follows later either.
        zone.MoveTo(0.1f);

        // The zone heard the enter and switched the mover off: the mover hears nothing, no stay, no exit.
        Assert.Equal(["Zone.Enter(Mover)"], zone.Lines);
    }

    [Fact]
    public void Throwing_trigger_callback_is_logged_and_the_other_side_still_hears()
    {
        using var zone = new Zone();
        var zoneLog = World.FindAll<TriggerLog>().First(l => l.Name == "Zone");
        // The exception must not escape the host's step: it ends up in the error log, and the
        // mover's turn still comes.
        zoneLog.OnCallback = (_, _) => throw new InvalidOperationException("zone fails");
        zone.MoveTo(0f);

        Assert.Contains("Mover.Enter(Zone)", zone.Lines);
        Assert.Contains(zone.Host.Log.Messages(Engine.Logging.LogLevel.Error), m => m.Contains("zone fails"));
    }

    /// <summary>
    /// Keeps enters and exits as they are and only the first of each distinct stay line: Enter,
    /// Stay, Stay, Exit becomes Enter, Stay, Exit. The search covers the whole result, so a stay of
    /// a second contact is dropped as well.
    /// </summary>
    private static List<string> Collapse(IEnumerable<string> lines)
    {
        var result = new List<string>();
        foreach (var line in lines)
        {
            if (line.Contains(".Stay(") && result.Contains(line))
            {
                continue;
            }

            result.Add(line);
        }

        return result;
    }
}
