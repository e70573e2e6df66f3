/*
 * Tests the modules of a scene in two groups. The first loads a small scene with or without a
 * ModuleManager and shows that the manager's presence alone decides whether modules on active
 * objects are removed at the start. The second uses ModuleRig, a single module with three
 * placement records, to save, apply and remove placements by record index. Saving has to come
 * before applying: a record that is not saved is passed over silently, while an index without a
 * record is logged as an error.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Objects;
using Engine.SceneManagement;
using Pelmora.GameFlow.Modules;

namespace Pelmora.Tests.GameFlow;

public sealed class ModuleTests
{
    private static readonly Vector3 RamPlace = new(2f, 0f, 3f);

    /// <summary>A scene with two active modules, one on an inactive object, and a manager when asked for.</summary>
    private static HeadlessHost LoadModuleScene(bool withManager)
    {
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            Registry = new SceneRegistry().Add(0, "Modules", () =>
            {
                var ram = new SceneObject("RAM Module");
                ram.Transform.Position = RamPlace;
                ram.AddComponent<Module>();
                new SceneObject("ACC Module").AddComponent<Module>();
                var stored = new SceneObject("Stored Module");
                stored.AddComponent<Module>();
                // The component is added first and its object switched off afterwards, so the
                // scene holds a module that an active-only search passes over.
                stored.SetActive(false);
                if (withManager)
                {
                    new SceneObject("Module Manager").AddComponent<ModuleManager>();
                }
            }),
        });
        host.LoadScene(0);
        host.Step();
        host.Step(); // destroyed objects are torn down at the end of a frame
        return host;
    }

    [Fact]
    public void A_scene_with_a_module_manager_loses_every_module_on_an_active_object_at_its_start()
    {
        using var host = LoadModuleScene(withManager: true);

        // Two of the three modules are counted; the one on the inactive object is neither counted
        // nor destroyed.
        Assert.Contains("Found 2 modules", host.Log.Messages(LogLevel.Info));
        Assert.Equal(["Stored Module"], World.FindAll<Module>(includeInactive: true).Select(m => m.SceneObject.Name));
        Assert.Null(World.AllObjects().FirstOrDefault(o => o.Name is "RAM Module" or "ACC Module"));
        // The manager's list keeps its two entries after their objects are gone, so its count
        // tells how many were found, not how many are alive.
        Assert.Equal(2, ModuleManager.Instance!.modules.Count);
    }

    [Fact]
    public void A_scene_without_a_module_manager_keeps_its_modules_where_it_placed_them()
    {
        using var host = LoadModuleScene(withManager: false);

        Assert.Equal(3, World.FindAll<Module>(includeInactive: true).Count);
        Assert.Equal(RamPlace, World.AllObjects().Single(o => o.Name == "RAM Module").Transform.Position);
        Assert.Null(ModuleManager.Instance);
        Assert.DoesNotContain(host.Log.Messages(LogLevel.Info), m => m.StartsWith("Found", StringComparison.Ordinal));
    }

    /// <summary>
    /// Holds one module under a transformed parent, together with the host it lives in. Tests must
    /// dispose it to release the host.
    /// </summary>
    private sealed class ModuleRig : IDisposable
    {
        public ModuleRig()
        {
            // Under a moved, turned and scaled parent, so that world and local values differ.
            var machine = new SceneObject("Machine");
            machine.Transform.Position = new Vector3(10f, 0f, 0f);
            machine.Transform.Rotation = Rotations.Euler(new Vector3(0f, 90f, 0f));
            machine.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            Module = new SceneObject("PC Module", machine.Transform).AddComponent<Module>();
            // All three records start with index 7, which matches none of their positions, so a
            // renumbering to 0, 1, 2 cannot go unnoticed.
            Module.usageInGamemodes =
            [
                new ModuleConfiguration { Mode = GameMode.PLAYER_IS_BUS, Index = 7 },
                new ModuleConfiguration { Mode = GameMode.MODULES_IN_SQUARE, Index = 7 },
                new ModuleConfiguration { Mode = GameMode.MODULES_IN_CIRCLE, Index = 7 },
            ];
        }

        /// <summary>
        /// Property initializers run before the constructor body, so the host exists before the
        /// first SceneObject is made.
        /// </summary>
        public HeadlessHost Host { get; } = new();

        public Module Module { get; }

        public Transform Transform => Module.Transform;

        /// <summary>
        /// Position and rotation are world values, the scale is local, the same mix that a
        /// placement record keeps. The tuple holds structs, so a pose taken earlier does not follow
        /// later moves.
        /// </summary>
        public (Vector3 Position, Quaternion Rotation, Vector3 Scale) Pose => (Transform.Position, Transform.Rotation, Transform.LocalScale);

        /// <summary>
        /// Changes position, rotation and scale together, so a placement that restored only some of
        /// them would be caught.
        /// </summary>
        public void MoveAway()
        {
            Transform.Position = new Vector3(-4f, 1f, 5f);
            Transform.Rotation = Rotations.Euler(new Vector3(30f, 0f, 10f));
            Transform.LocalScale = new Vector3(0.5f, 1f, 3f);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_saved_placement_brings_back_the_world_position_and_rotation_and_the_local_scale()
    {
        using var rig = new ModuleRig();
        // Local and world values differ here: the parent's scale of 2 turns the local height 2
        // into the world height 4, so a mix-up of the two spaces would show.
        rig.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        rig.Transform.LocalRotation = Rotations.Euler(new Vector3(0f, 0f, 45f));
        rig.Transform.LocalScale = new Vector3(1f, 1.5f, 1f);
        var placed = rig.Pose;

        rig.Module.SetTransform(1);
        rig.MoveAway();
        rig.Module.ApplyTransform(1);

        var record = rig.Module.usageInGamemodes![1];
        Assert.True(record.Saved);
        Assert.Equal(placed.Position, record.Transf.Position);
        Assert.Equal(placed.Scale, record.Transf.Scale);
        Assert.True(Vector3.Distance(placed.Position, rig.Transform.Position) < 1e-4f);
        // For unit quaternions a dot product near 1 means the same rotation. Position and rotation
        // get a tolerance because they pass through the parent's transform; the local scale does
        // not and is compared exactly.
        Assert.True(Quaternion.Dot(placed.Rotation, rig.Transform.Rotation) > 0.9999f);
        Assert.Equal(placed.Scale, rig.Transform.LocalScale);
        Assert.False(rig.Module.usageInGamemodes[0].Saved);
    }

    [Theory]
    [InlineData("never saved", false)]
    [InlineData("saved, then removed", true)]
    public void Applying_a_placement_that_is_not_saved_leaves_the_module_where_it_is(string @case, bool saveThenRemove)
    {
        using var rig = new ModuleRig();
        if (saveThenRemove)
        {
            // Removing clears the Saved mark but keeps the record, so index 2 stays valid and
            // applying it is no error.
            rig.Module.SetTransform(2);
            rig.Module.RemoveTransform(2);
        }

        rig.MoveAway();
        var before = rig.Pose;
        rig.Module.ApplyTransform(2);

        // Exact equality is right here, since a refused placement must not write to the transform
        // at all.
        Assert.True(before == rig.Pose, @case);
        Assert.False(rig.Module.usageInGamemodes![2].Saved, @case);
        Assert.Empty(rig.Host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Indices_are_set_to_the_records_positions_and_a_module_without_records_is_left_alone()
    {
        using var rig = new ModuleRig();
        var bare = new SceneObject("Bare Module").AddComponent<Module>();

        rig.Module.SetIndicesInList();
        bare.SetIndicesInList();

        Assert.Equal([0, 1, 2], rig.Module.usageInGamemodes!.Select(r => r.Index));
        // A missing list stays null and is not replaced by an empty one.
        Assert.Null(bare.usageInGamemodes);
    }

    /// <summary>
    /// The valid indices are 0 to 2, so these are the nearest values outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_placement_operation_on_a_record_the_module_lacks_is_refused_in_the_log(int index)
    {
        using var rig = new ModuleRig();
        var before = rig.Pose;

        rig.Module.SetTransform(index);
        rig.Module.ApplyTransform(index);
        rig.Module.RemoveTransform(index);

        // One error for each of the three calls: every operation checks the index itself and
        // returns without throwing.
        Assert.Equal(3, rig.Host.Log.Messages(LogLevel.Error).Count(m => m.Contains($"no placement record {index}", StringComparison.Ordinal)));
        Assert.True(before == rig.Pose);
        Assert.All(rig.Module.usageInGamemodes!, r => Assert.False(r.Saved));
    }
}
