/*
 * Checks how the accumulator unit shows the model's value in two ways: a counter that usually
 * changes at once and a heap of bits that catches up by one bit a frame. Tests work through
 * AccumulatorRig, whose Show sets the model's value and hands the step directly to the unit,
 * without the check for mistakes. Settle brings counter and heap to a known start, and PlaceIn
 * puts a package in a tube for the steps that consume one. After Show, a test has to run frames
 * before the heap changes, and run time before a package step shows its result.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation.Animation;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.Units;

namespace Pelmora.Tests.MachineSystem.Units;

public sealed class PhysicalACCTests
{
    /// <summary>
    /// Counts how often the tube's animator was given the intake trigger, which shows that a
    /// package was taken in and not merely removed.
    /// </summary>
    private static int Intakes(TubeIoController tube) =>
        tube.IOAnimator!.Calls.Count(c => c.Kind == AnimatorCallKind.SetTrigger && c.Name == TubeIoController.InputTrigger);

    [Fact]
    public void The_game_start_shows_the_start_value_and_its_bit()
    {
        using var rig = AccumulatorRig.Load();

        Assert.Equal(1, rig.Unit.Counter);
        Assert.Equal(1, rig.Unit.CounterDisplay!.CurrentNumber);
        // The start value is 1, and the single frame run by the start is enough for its one bit.
        Assert.Single(rig.Unit.SpawnedBits);
    }

    [Theory]
    [InlineData(MicroInstruction.AccIncr, 5)]
    [InlineData(MicroInstruction.AccDecr, 5)]
    [InlineData(MicroInstruction.Init, 5)]
    [InlineData(MicroInstruction.AbToRAM, 5)]
    [InlineData(MicroInstruction.McSetZero, 5)]
    [InlineData(MicroInstruction.IfAccZeroPcIncr, 5)]
    [InlineData(MicroInstruction.DbToAcc, 4)]
    [InlineData(MicroInstruction.AccToDb, 4)]
    [InlineData(MicroInstruction.Plus, 4)]
    [InlineData(MicroInstruction.Minus, 4)]
    public void A_step_takes_the_models_value_at_once_unless_it_moves_a_package(MicroInstruction step, int shown)
    {
        using var rig = AccumulatorRig.Load();
        rig.Settle(4);

        // The model now says 5 while the unit shows 4. Steps that move a package keep the 4, and
        // the others take the 5 immediately.
        rig.Show(step, 5);

        Assert.Equal((shown, shown), (rig.Unit.Counter, rig.Unit.CounterDisplay!.CurrentNumber));
        // No frame has run since Show, so the heap is unchanged in every case, even where the
        // counter already moved.
        Assert.Equal(4, rig.Unit.SpawnedBits.Count);
    }

    [Fact]
    public void The_heap_grows_by_one_bit_a_frame_each_made_unturned_at_the_spawn_point_and_pushed_forward()
    {
        using var rig = AccumulatorRig.Load();
        rig.Settle(0);
        var created = rig.Unit.soundSourceCreateBit!;
        // The bit sound lasts 0.1 s. Without this wait, the start bit's sound could still be
        // playing and suppress the one counted below.
        rig.Game.Host.RunFor(0.2); // the start bit's sound has ended
        var soundsBefore = created.History.Count;

        rig.Show(MicroInstruction.AccIncr, 3);
        Assert.Empty(rig.Unit.SpawnedBits);
        var counts = new List<int>();
        // One frame more than the three bits need, to show that growth stops at the value.
        for (var frame = 0; frame < 4; frame++)
        {
            rig.Game.Host.Step();
            counts.Add(rig.Unit.SpawnedBits.Count);
        }

        Assert.Equal([1, 2, 3, 3], counts);
        var first = rig.Unit.SpawnedBits[0];
        // The spawn point itself is turned by −90 degrees, so an unturned bit shows that only its
        // position is taken over and not its rotation.
        Assert.InRange(Engine.Mathematics.Rotations.Angle(Quaternion.Identity, first.Transform.Rotation), 0f, 0.01f);
        Assert.InRange(Vector3.Distance(AccumulatorRig.SpawnPosition, first.Transform.Position), 0f, 0.05f);
        // The push along the spawn point's forward (−X) moves the weightless bit that way, and nothing else does.
        Assert.True(first.GetComponent<Rigidbody>()!.Velocity.X < 0f, "the first bit was not pushed forward");
        // The sound plays for the first bit and is left alone while it still plays.
        Assert.Equal(1, created.History.Count - soundsBefore);
    }

    [Theory]
    [InlineData(-2)]
    [InlineData(0)]
    public void A_value_of_zero_or_less_removes_every_bit_one_a_frame_and_never_makes_one(int value)
    {
        using var rig = AccumulatorRig.Load();
        rig.Settle(3);
        var bits = rig.Unit.SpawnedBits.ToList();
        // Compared as a difference, because settling or loading may have played the flame already.
        var flamesBefore = rig.Flame.PlayCount;

        rig.Show(MicroInstruction.AccDecr, value);
        var counts = new List<int>();
        // Three frames empty the heap, and two more show that it stays empty. For −2, the target
        // is treated as zero bits.
        for (var frame = 0; frame < 5; frame++)
        {
            rig.Game.Host.Step();
            counts.Add(rig.Unit.SpawnedBits.Count);
        }

        Assert.Equal([2, 1, 0, 0, 0], counts);
        Assert.All(bits, b => Assert.False(b.IsAlive));
        Assert.Equal(3, rig.Flame.PlayCount - flamesBefore);
        // Only asks for at least one sound, whereas the flame is counted once per bit.
        Assert.NotEmpty(rig.Unit.soundSourceDestroyBit!.History);
        // Searches the whole world and not just the unit's list, so a bit dropped from the list
        // but left in the scene would be found.
        Assert.DoesNotContain(World.FindAll<Rigidbody>(), b => b.Name.StartsWith("Bit", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_removal_takes_the_bit_the_random_draw_names_among_all_bits(int draw)
    {
        using var rig = AccumulatorRig.Load();
        rig.Settle(3);
        var bits = rig.Unit.SpawnedBits.ToList();
        // Draws asked for while settling do not belong to this removal.
        rig.Random.Bounds.Clear();
        rig.Random.Enqueue(draw);

        rig.Show(MicroInstruction.AccDecr, 2);
        rig.Game.Host.Step();

        // One draw, with the number of bits before the removal as its exclusive bound, so every
        // index from 0 to 2 can come up.
        Assert.Equal([3], rig.Random.Bounds);
        Assert.False(bits[draw].IsAlive);
        // With a draw of 1, bits 0 and 2 remain in that order; the list closes the gap without
        // reordering.
        Assert.Equal(bits.Where((_, i) => i != draw), rig.Unit.SpawnedBits);
    }

    [Fact]
    public void Setting_zero_sends_all_twelve_bits_straight_to_the_exit_where_they_vanish_and_shows_0_at_once()
    {
        using var rig = AccumulatorRig.Load();
        rig.Settle(12);
        var bits = rig.Unit.SpawnedBits.ToList();
        var starts = bits.Select(b => b.Transform.Position).ToList();
        var flamesBefore = rig.Flame.PlayCount;

        rig.Show(MicroInstruction.AccSetZero, 0);

        Assert.Equal((0, 0), (rig.Unit.Counter, rig.Unit.CounterDisplay!.CurrentNumber));
        // The list is emptied in the same call, while the bits themselves live on until they reach
        // the exit. New bits can therefore be counted without the departing ones.
        Assert.Empty(rig.Unit.SpawnedBits);
        // Kinematic bodies are not driven by physics, so neither the earlier push nor collisions
        // can bend their path.
        Assert.All(bits, b => Assert.True(b.GetComponent<Rigidbody>()!.IsKinematic));

        rig.Game.Host.RunFor(0.1);
        for (var i = 0; i < bits.Count; i++)
        {
            // On the straight line from where it was to the exit, about bitLerpSpeed × time along it.
            var travelled = starts[i] - bits[i].Transform.Position;
            var toExit = AccumulatorRig.ExitPosition - starts[i];
            Assert.InRange(travelled.Length(), 0.45f, 0.6f);
            // The difference was taken as start minus current position, so it is negated to give
            // the direction of movement. A dot product of 1 between unit vectors means the same
            // direction.
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(-travelled), Vector3.Normalize(toExit)), 3);
        }

        // About 0.5 in the first 0.1 s means the roughly one metre to the exit is covered after
        // 0.2 s; 0.3 s in total leaves room.
        rig.Game.Host.RunFor(0.2);
        Assert.All(bits, b => Assert.False(b.IsAlive));
        Assert.Empty(rig.Unit.SpawnedBits);
        // A flush plays no flame, unlike removing bits one by one.
        Assert.Equal(flamesBefore, rig.Flame.PlayCount);
    }

    [Fact]
    public void A_flushed_bit_follows_the_exit_point_where_it_is_now()
    {
        using var rig = AccumulatorRig.Load();
        rig.Settle(1);
        var bit = rig.Unit.SpawnedBits[0];

        rig.Show(MicroInstruction.AccSetZero, 0);
        // One frame under way towards the old exit before it moves, so a target fixed at the start
        // would be noticed.
        rig.Game.Host.Step();
        var moved = new Vector3(0f, 3f, 2f);
        rig.Unit.BitExitPoint!.Position = moved;
        var positions = new List<Vector3>();
        // The limit of 120 frames turns a bit that never arrives into a failed assertion instead
        // of an endless loop. Each position is noted before the step, so the last one is where the
        // bit was just before it vanished.
        while (bit.IsAlive && positions.Count < 120)
        {
            positions.Add(bit.Transform.Position);
            rig.Game.Host.Step();
        }

        Assert.False(bit.IsAlive);
        // The extra 0.1 allows for the distance covered in the final frame.
        Assert.InRange(Vector3.Distance(positions[^1], moved), 0f, PhysicalACC.ExitReach + 0.1f);
    }

    [Theory]
    [InlineData(MicroInstruction.Plus, 7)]
    [InlineData(MicroInstruction.Minus, 1)]
    public void Plus_and_minus_take_their_tubes_package_and_show_the_new_value_a_second_later(MicroInstruction step, int result)
    {
        using var rig = AccumulatorRig.Load();
        rig.Settle(4);
        var tube = step == MicroInstruction.Plus ? rig.Unit.PlusInput! : rig.Unit.MinusInput!;
        var package = rig.PlaceIn(tube, 3);

        // The unit does no arithmetic here: 4 + 3 = 7 or 4 − 3 = 1 is given as the model's value,
        // and the package only has to be taken in.
        rig.Show(step, result);

        Assert.Equal(1, Intakes(tube));
        rig.Game.Host.RunFor(0.9);
        Assert.False(package.IsAlive);
        // At 0.9 s the package is gone, yet both counter and heap still show the old value.
        Assert.Equal((4, 4), (rig.Unit.Counter, rig.Unit.CounterDisplay!.CurrentNumber));
        Assert.Equal(4, rig.Unit.SpawnedBits.Count);

        // Brings the time to 1.05 s, just past the one-second delay.
        rig.Game.Host.RunFor(0.15);
        Assert.Equal((result, result), (rig.Unit.Counter, rig.Unit.CounterDisplay.CurrentNumber));
        // Going from 4 to 7 or from 4 to 1 takes three bits either way, hence three frames.
        rig.Game.Host.Step(3);
        Assert.Equal(result, rig.Unit.SpawnedBits.Count);
    }

    [Fact]
    public void Loading_through_the_data_tube_shows_nothing_until_the_next_step_and_emits_the_old_counter_meanwhile()
    {
        using var rig = AccumulatorRig.Load();
        rig.Settle(2);
        var tube = rig.Unit.IO_Accumulator!;
        var loaded = rig.PlaceIn(tube, 9);

        rig.Show(MicroInstruction.DbToAcc, 9);
        // Twice the delay of plus and minus, so a load that merely showed its value later would be
        // caught.
        rig.Game.Host.RunFor(2);

        Assert.False(loaded.IsAlive);
        Assert.Equal((2, 2, 2), (rig.Unit.Counter, rig.Unit.CounterDisplay!.CurrentNumber, rig.Unit.SpawnedBits.Count));

        rig.Show(MicroInstruction.AccToDb, 9);
        // The loaded package was destroyed above, so the only one in the world is the one just
        // emitted.
        var emitted = Assert.Single(World.FindAll<SimplePackageController>());
        // The model already holds 9, but the package carries 2: its operand comes from the unit's
        // counter and not from the model.
        Assert.Equal((0, 2), (emitted.NPackage!.Asm, emitted.NPackage.Opnd));
        Assert.Equal(2, rig.Unit.Counter);

        // McSetZero has nothing to do with the accumulator; any step that moves no package makes
        // the unit take over the model's value. Seven bits are then missing, and eight frames are
        // enough to add them.
        rig.Show(MicroInstruction.McSetZero, 9);
        rig.Game.Host.Step(8);
        Assert.Equal((9, 9, 9), (rig.Unit.Counter, rig.Unit.CounterDisplay.CurrentNumber, rig.Unit.SpawnedBits.Count));
    }

    [Theory]
    [InlineData(150)]
    [InlineData(100)]
    [InlineData(-3)]
    public void A_value_the_counter_cannot_show_darkens_it_without_an_error_and_the_heap_still_follows(int value)
    {
        using var rig = AccumulatorRig.Load();
        rig.Settle(4);

        rig.Show(MicroInstruction.AccIncr, value);

        // The counter keeps the real number even when the display cannot, so the two differ here:
        // −1 is what the display reports while dark.
        Assert.Equal(value, rig.Unit.Counter);
        Assert.Equal(-1, rig.Unit.CounterDisplay!.CurrentNumber);
        // From 4 bits, 150 needs 146 frames and gets 155; −3 needs 4 frames to empty the heap and
        // gets 8.
        rig.Game.Host.Step(Math.Abs(value) + 5);
        Assert.Equal(Math.Max(0, value), rig.Unit.SpawnedBits.Count);

        rig.Show(MicroInstruction.AccDecr, 42);
        // A dark display recovers with the next value it can show.
        Assert.Equal(42, rig.Unit.CounterDisplay.CurrentNumber);
        Assert.Empty(rig.Game.Host.Log.Messages(Engine.Logging.LogLevel.Error));
    }

    [Theory]
    [InlineData(null, true, true, true)]
    [InlineData("Plus Tube", false, true, true)]
    [InlineData("Minus Tube", true, false, true)]
    [InlineData("Data Tube", true, true, false)]
    public void Each_lever_is_locked_while_its_tube_holds_no_package_and_the_data_levers_output_never(
        string? tube, bool plusLocked, bool minusLocked, bool dataInputLocked)
    {
        using var rig = AccumulatorRig.Load();
        TubeIoController[] tubes = [rig.Unit.PlusInput!, rig.Unit.MinusInput!, rig.Unit.IO_Accumulator!];
        if (tube is not null)
        {
            // The tube's name sits on the parent of the object that carries the controller, so the
            // lookup goes one level up.
            rig.PlaceIn(tubes.Single(t => t.SceneObject.Transform.Parent!.SceneObject.Name == tube), 3);
        }

        // Gives the unit a frame to bring the locks in line with the tubes.
        rig.Game.Host.Step();

        // The data lever has a separate lock for each direction. Its output sends a package out
        // and needs none waiting, so it stays open in all four cases.
        Assert.Equal((plusLocked, minusLocked, dataInputLocked, false),
            (rig.Unit.PlusLever!.IsDeactivated, rig.Unit.MinusLever!.IsDeactivated, rig.Unit.DBLever!.InputIsDeactivated,
                rig.Unit.DBLever.OutputIsDeactivated));
    }
}
