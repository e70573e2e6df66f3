using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Physics;
using Engine.SceneManagement;
using NeumannMetaModel;
using Pelmora.SceneBuilders;
using Pelmora.Testing.WalkIn;

namespace Pelmora.Tests.SceneBuilders;

public sealed class WalkInMachineTests
{
    /// <summary>Farthest the body's centre gets from the learner's starting place inside the wall behind them, metres.</summary>
    private const float SpaceRadius = 2.2f;

    [Theory]
    [InlineData(PelmoraScenes.TutorialSmall)]
    [InlineData(PelmoraScenes.GameLarge)]
    public void Every_step_has_a_control_in_reach_of_the_learner_where_the_game_puts_them(int level)
    {
        using var host = Load(level);
        var rig = World.FindFirst<DesktopRig>()!;
        var eye = rig.Head!.Position;

        var places = WalkInLookup.Find().ControlPositions();

        var performable = Enum.GetValues<MicroInstruction>().Except([MicroInstruction.Init, MicroInstruction.Stop]);
        Assert.Equal(performable.Order(), places.Keys.Order());
        var outOfReach = places.Where(p => Vector3.Distance(eye, p.Value) > rig.Reach - 0.1f).Select(p => p.Key).ToList();
        Assert.True(outOfReach.Count == 0, $"Out of the hands' reach: {string.Join(", ", outOfReach)}");
    }

    /// <summary>
    /// Walks a learner takes with the keys: round the outer end of either end unit (into the instruction register's
    /// board, then left past its edge and on), into the gaps between neighbouring units, and backwards away from
    /// the machine. Each ends in the space before the units, none behind them.
    /// </summary>
    [Theory]
    [InlineData("round the instruction register's outer end", 0, "W1.8 A1.2 W1.5 D1 S1")]
    [InlineData("round the program counter's outer end", 3, "W1.8 D1.2 W1.5 A1 S1")]
    [InlineData("into the gap between the instruction register and the RAM", 0.5f, "W3 A0.4 W1 D0.8 W1")]
    [InlineData("into the gap between the RAM and the accumulator", 1.5f, "W3 A0.4 W1 D0.8 W1")]
    [InlineData("into the gap between the accumulator and the program counter", 2.5f, "W3 A0.4 W1 D0.8 W1")]
    [InlineData("backwards from the start", 1.5f, "S4 A2 S2 D4")]
    public void A_walk_ends_in_the_space_before_the_units(string walk, float towardsUnit, string keys)
    {
        using var host = Load(PelmoraScenes.GameSmall);
        var rig = World.FindFirst<DesktopRig>()!;
        var start = rig.Transform.Position;
        var hands = new RigHands(rig, (dx, dy) => host.Input.MousePosition += new Vector3(dx, dy, 0f),
            _ => { }, _ => { }, frames => host.Step(frames));
        hands.LookAt(start + new Vector3(0f, DesktopRig.EyeHeight, 0f) + Ahead(Heading(towardsUnit)));

        var farthest = 0f;
        foreach (var press in keys.Split(' '))
        {
            var key = press[0] switch { 'W' => KeyCode.W, 'A' => KeyCode.A, 'S' => KeyCode.S, _ => KeyCode.D };
            host.Input.Press(key);
            for (var frame = 0; frame < float.Parse(press[1..], System.Globalization.CultureInfo.InvariantCulture) * 60; frame++)
            {
                host.Step();
                farthest = MathF.Max(farthest, Flat(rig.Transform.Position - start).Length());
            }

            host.Input.Release(key);
            host.Step();
        }

        Assert.True(farthest <= SpaceRadius, $"Walking {walk}, the learner got {farthest:F2} m from the start.");
    }

    /// <summary>
    /// Every place the learner's body fits into and can walk to from where the game puts them, found on a grid finer
    /// than any gap the body could pass: all lie within the wall behind the learner, so no gap between units, no
    /// unit's end and no open side lets the body out behind the machine.
    /// </summary>
    [Fact]
    public void No_gap_lets_the_learners_body_out_of_the_space_before_the_units()
    {
        using var host = Load(PelmoraScenes.GameSmall);
        var rig = World.FindFirst<DesktopRig>()!;
        var start = rig.Transform.Position;
        var solids = World.FindAll<Collider>()
            .Where(c => c.IsLive && !c.IsTrigger && !c.Transform.IsChildOf(rig.Transform) && c.AttachedRigidbody is not { IsKinematic: false })
            .ToList();
        const float step = 0.05f;
        const int limit = (int)(4f / step); // searched up to 4 m from the start, well beyond the units' backs
        var reached = new HashSet<(int X, int Z)> { (0, 0) };
        var open = new Queue<(int X, int Z)>(reached);
        var farthest = (Distance: 0f, Place: start);
        while (open.Count > 0)
        {
            var (x, z) = open.Dequeue();
            foreach (var next in (ReadOnlySpan<(int, int)>)[(x + 1, z), (x - 1, z), (x, z + 1), (x, z - 1)])
            {
                var place = start + new Vector3(next.Item1 * step, 0f, next.Item2 * step);
                if (Math.Max(Math.Abs(next.Item1), Math.Abs(next.Item2)) > limit || reached.Contains(next)
                    || !DesktopRig.BodyFits(place, solids))
                {
                    continue;
                }

                reached.Add(next);
                open.Enqueue(next);
                var distance = Flat(place - start).Length();
                if (distance > farthest.Distance)
                {
                    farthest = (distance, place);
                }
            }
        }

        Assert.True(farthest.Distance <= SpaceRadius, $"The body gets out to {farthest.Place} ({farthest.Distance:F2} m from the start).");
    }

    private static HeadlessHost Load(int level)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) });
        host.LoadScene(level);
        host.Step();
        return host;
    }

    /// <summary>The heading of a unit (0 to 3, left to right) or of a gap between two (0.5 between the first two).</summary>
    private static float Heading(float unit)
    {
        var below = WalkInMachineBuilder.Headings[(int)MathF.Floor(unit)];
        var above = WalkInMachineBuilder.Headings[(int)MathF.Ceiling(unit)];
        return below + ((above - below) * (unit - MathF.Floor(unit)));
    }

    private static Vector3 Ahead(float heading) =>
        new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f)) * WalkInMachineBuilder.Radius;

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
