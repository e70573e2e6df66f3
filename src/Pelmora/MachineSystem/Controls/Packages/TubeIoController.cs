using System.Collections;
using System.Numerics;
using Engine.Interaction;
using Engine.Logging;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation.Animation;
using Engine.Routines;
using NeumannMetaModel;

namespace Pelmora.MachineSystem.Controls.Packages;

/// <summary>
/// A unit's data tube, on the object of its trigger zone. A package tagged "Package" that comes to rest in the
/// zone waits there (<see cref="InputReady"/>) until <see cref="ActivateInput"/> sucks it in (0.8 s, then it is
/// destroyed); <see cref="ActivateOutput"/> spits a new package out onto <see cref="AssignedBelt"/> (1 s). Zone
/// events during either routine are ignored, so a package the tube emits never counts as waiting in it. An emitted
/// package that gets lost comes back to where it was set out (<see cref="TakeBack"/>), and does not count as waiting
/// either until it has left the zone once. A package let go in the zone where the tray before the mouth would not
/// hold it (its middle beside the tray or before its front) is set down at rest before the mouth, upright, and waits;
/// so is one let go where the learner sees it against the front of the pedestal under the tray
/// (<see cref="SetDownIfSeenAgainst"/>).
/// </summary>
public class TubeIoController : Component, IItemHome
{
    public const string PackageTag = "Package";
    public const string InputTrigger = "Input";
    public const string OutputTrigger = "Output";
    public const float InputSeconds = 0.8f;
    public const float OutputSeconds = 1f;

    private int _runningRoutines;
    private SceneObject? _swallowing;
    private SceneObject? _returned;
    private (Vector3 Position, Quaternion Rotation)? _setOut;

    // The waiting package as the last fixed step saw it, and whether a hand held it then: its let-go is seen next step.
    private SceneObject? _watched;
    private bool _watchedHeld;

    /// <summary>
    /// How far inside the zone's edges a let-go package's middle must lie for the tray to hold it, metres: a box whose
    /// middle stands nearer the edge, or on a rim, tips off.
    /// </summary>
    public const float HeldInset = 0.03f;

    /// <summary>How far the zone reaches on before the tray's front, metres: where no tray holds a package.</summary>
    public float CatchBeforeTray;

    /// <summary>The package waiting in the zone, or none.</summary>
    public SceneObject? collidingPackage;

    /// <summary>Template of the packages the tube emits.</summary>
    public SceneObject? PackagePrefab;

    /// <summary>The belt in front of the tube, or none.</summary>
    public ConveyerBelt? AssignedBelt;

    /// <summary>Plays "Input" and "Output".</summary>
    public Animator? IOAnimator;

    /// <summary>What a package hangs on while the tube animates it.</summary>
    public Transform? AnimationParent;

    /// <summary>A package waits in the tube; refreshed every frame.</summary>
    public bool InputReady;

    /// <summary>The tube is empty; refreshed every frame.</summary>
    public bool OutputReady;

    /// <summary>True while a suck-in or a spit-out is under way (several may overlap).</summary>
    public bool isRoutineRunning => _runningRoutines > 0;

    protected override void Update()
    {
        InputReady = collidingPackage is { IsAlive: true };
        OutputReady = !InputReady;
    }

    protected override void FixedUpdate()
    {
        var package = collidingPackage is { IsAlive: true } waiting ? waiting : null;
        var held = package?.GetComponent<Rigidbody>() is { HeldBy: not null };
        if (package is not null && package == _watched && _watchedHeld && !held && !isRoutineRunning && !IsHeldUp(package))
        {
            PlaceAtRest(package);
        }

        _watched = package;
        _watchedHeld = held;
    }

    /// <summary>Whether the tray before the mouth holds <paramref name="package"/> when it falls from where it is.</summary>
    private bool IsHeldUp(SceneObject package)
    {
        if (GetComponent<BoxCollider>() is not { } zone)
        {
            return true;
        }

        var box = zone.WorldBox;
        var offset = package.Transform.Position - box.Center;
        var back = Vector3.Dot(offset, box.AxisZ); // towards the mouth
        if (MathF.Abs(Vector3.Dot(offset, box.AxisX)) > box.HalfExtents.X - HeldInset
            || back > box.HalfExtents.Z - HeldInset || back < -box.HalfExtents.Z + CatchBeforeTray + HeldInset)
        {
            return false;
        }

        var bottom = box.Center.Y - box.HalfExtents.Y;
        return Physics.Raycast(package.Transform.Position, -Vector3.UnitY, package.Transform.Position.Y - bottom + 0.05f,
            out _, hitTriggers: false);
    }

    /// <summary>
    /// Sets <paramref name="package"/>, just let go outside the zone, down before the mouth when the view from the
    /// learner's head through it meets, within <see cref="SeenAgainst.Reach"/>, a solid that stands under the zone
    /// (the pedestal that holds the tray); true when it did. Not while another package waits or the tube works.
    /// </summary>
    public bool SetDownIfSeenAgainst(SceneObject package)
    {
        ArgumentNullException.ThrowIfNull(package);
        if (collidingPackage is { IsAlive: true } || isRoutineRunning || GetComponent<BoxCollider>() is not { } zone
            || !SeenAgainst.Find(package, out var hit, out _) || hit.Collider.AttachedRigidbody is not null)
        {
            return false;
        }

        // Under the zone: below its floor, and within its outline seen from above (the pedestal's front stands inside
        // it, as the zone reaches on before the tray).
        var box = zone.WorldBox;
        var offset = hit.Point - box.Center;
        const float onFace = 0.005f;
        if (offset.Y > -box.HalfExtents.Y + onFace || MathF.Abs(Vector3.Dot(offset, box.AxisX)) > box.HalfExtents.X + onFace
            || MathF.Abs(Vector3.Dot(offset, box.AxisZ)) > box.HalfExtents.Z + onFace)
        {
            return false;
        }

        PlaceAtRest(package);
        return true;
    }

    /// <summary>
    /// Puts <paramref name="item"/> where emitted packages come to lie, before the mouth, upright and still: a let-go
    /// package set down there still waits. Answers the item's body, if it has one.
    /// </summary>
    private Rigidbody? PlaceAtRest(SceneObject item)
    {
        var (position, rotation) = _setOut ?? (AnimationParent?.Position ?? Transform.Position, Transform.Rotation);
        item.Transform.Position = position;
        item.Transform.Rotation = rotation;
        var body = item.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
        }

        return body;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isRoutineRunning && other.CompareTag(PackageTag) && other.SceneObject != _returned)
        {
            collidingPackage = other.SceneObject;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject == _returned)
        {
            _returned = null;
        }

        if (!isRoutineRunning && other.SceneObject == collidingPackage)
        {
            collidingPackage = null;
        }
    }

    /// <summary>
    /// Sucks in the waiting package, if any. While one is being swallowed a second call does nothing: the
    /// package is still the waiting one until it is gone, and must not be taken twice.
    /// </summary>
    public void ActivateInput()
    {
        if (collidingPackage is not { IsAlive: true } package || _swallowing is not null)
        {
            return;
        }

        if (package.GetComponent<Rigidbody>() is { } body)
        {
            AssignedBelt?.Remove(body);
        }

        StartRoutine(SuckIn(package));
    }

    /// <summary>Emits a new package showing <paramref name="word"/> (hidden for none).</summary>
    public void ActivateOutput(NPackage? word)
    {
        if (PackagePrefab is null)
        {
            // A set-up fault of the scene; the unit's step goes on without its package.
            Log.Error($"The tube \"{Name}\" has no package template to emit.", this);
            return;
        }

        var package = SceneObject.Instantiate(PackagePrefab, Transform.Position, Transform.Rotation);
        package.GetComponent<SimplePackageController>()?.SetData(word);
        var body = package.GetComponent<Rigidbody>();
        if (body is not null)
        {
            AssignedBelt?.Add(body);
        }

        (package.GetComponent<ReturnWhenLost>() ?? package.AddComponent<ReturnWhenLost>()).Home = this;
        StartRoutine(SpitOut(package, body));
    }

    /// <summary>The tube's name: its zone's parent, the column and mouth.</summary>
    public string HomeName => Transform.Parent?.SceneObject.Name ?? Name;

    /// <summary>
    /// Sets a lost package of this tube out again at rest where emitted ones come to lie, before the mouth. Like an
    /// emitted package it does not count as waiting until it has left the zone and come back.
    /// </summary>
    public void TakeBack(SceneObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.Transform.SetParent(null, keepWorldPose: true);
        if (PlaceAtRest(item) is { } body)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }

        if (collidingPackage == item)
        {
            collidingPackage = null;
        }

        _returned = item;
    }

    private IEnumerator SuckIn(SceneObject package)
    {
        _runningRoutines++;
        _swallowing = package;
        try
        {
            if (package.GetComponent<Rigidbody>() is { } body)
            {
                body.UseGravity = false;
                body.IsKinematic = true;
            }

            foreach (var collider in package.GetComponents<Collider>())
            {
                collider.Enabled = false;
            }

            if (package.GetComponent<GrabInteractable>() is { } grab)
            {
                grab.Enabled = false;
            }

            Hang(package);
            IOAnimator?.SetTrigger(InputTrigger);
            yield return Wait.Seconds(InputSeconds);
            SceneObject.Destroy(package);
            if (collidingPackage == package)
            {
                collidingPackage = null;
            }
        }
        finally
        {
            _swallowing = null;
            _runningRoutines--;
        }
    }

    private IEnumerator SpitOut(SceneObject package, Rigidbody? body)
    {
        _runningRoutines++;
        try
        {
            Hang(package);
            if (body is not null)
            {
                body.UseGravity = false;
                body.IsKinematic = true;
            }

            IOAnimator?.SetTrigger(OutputTrigger);
            yield return Wait.Seconds(OutputSeconds);
            if (package.IsAlive)
            {
                _setOut = (package.Transform.Position, package.Transform.Rotation);
            }

            if (body is { IsAlive: true })
            {
                body.UseGravity = true;
                body.IsKinematic = false;
            }
        }
        finally
        {
            _runningRoutines--;
        }
    }

    private void Hang(SceneObject package)
    {
        if (AnimationParent is null)
        {
            return;
        }

        // An emitted package stays on the animation parent after its routine. The next animation moves the parent
        // back into the tube, and would drag such a package along from wherever it is now: it is let go first.
        foreach (var earlier in AnimationParent.Children.ToList())
        {
            if (earlier.SceneObject != package)
            {
                earlier.SetParent(null, keepWorldPose: true);
            }
        }

        package.Transform.SetParent(AnimationParent, keepWorldPose: false);
        package.Transform.LocalPosition = Vector3.Zero;
        package.Transform.LocalRotation = Quaternion.Identity;
    }
}
