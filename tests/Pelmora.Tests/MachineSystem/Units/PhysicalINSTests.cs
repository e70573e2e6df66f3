/*
 * Checks what the instruction register unit shows after each micro-instruction: board text and
 * colour, cursor, package display, animator triggers, sound and operand card. A test builds its
 * own Fixture, sets the displayed word and the current block with Prepare, hands a step straight
 * to the unit with Apply, then lets simulated time pass and compares. Apply does not run the step
 * in the model, so a test itself sets whatever the unit will read: the register's package, the
 * block, and the index of the next expected line. Waits are counted in frames of 0.05 s, which is
 * what lets the tests name exact moments such as 0.5 s.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Engine.Presentation.Animation;
using Engine.SceneManagement;
using NeumannMetaModel;
using Pelmora.GameFlow;
using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.MachineSystem.Units;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.Tests.MachineSystem.Units;

public sealed class PhysicalINSTests
{
    /// <summary>
    /// The exact board after a reset, trailing line break included. The lines follow block 0 of the
    /// fixture's micro-code in order. The header carries no operand here, whereas decoding the
    /// fetch block with a word on display gives "Fetch05".
    /// </summary>
    private const string FetchBoard = "<b>Fetch:</b>\nPC to AB\nRAM to DB\nDB to INS\nPC+1\nINS to MC\n";

    /// <summary>
    /// The two colours differ so that an assertion on the board's colour tells a reset (Fetch) from
    /// a decoding (Execute).
    /// </summary>
    private static readonly Color Fetch = new(0.1f, 0.2f, 0.9f);
    private static readonly Color Execute = new(0.9f, 0.6f, 0.1f);

    /// <summary>
    /// The unit with its texts, package display, animators, sound and an output slit, beside the machine managers;
    /// the micro-code has a fetch block, Take with three micro-instructions and Add with four. Frames of 0.05 s.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The order matters: Model is reached through the manager that Build creates, so the
        /// micro-code can be assigned only after LoadScene. The closing Step runs a frame with
        /// everything in place before a test acts.
        /// </summary>
        public Fixture()
        {
            var registry = new SceneRegistry().Add(0, "Instruction Register", Build);
            Host = new HeadlessHost(new HeadlessHostOptions { Registry = registry, FrameDelta = 0.05f });
            Host.LoadScene(0);
            // The keys are the numeric values of MacroInstruction, because Prepare casts the block
            // to int for McSet: 0 is the fetch, 1 is Take and 2 is Add. A decoded board has one
            // line per entry, so changing a block's length changes the times the tests expect.
            Model.ProgramSimulator.MacroToMicroTranslation = new OrderedDictionary<int, MicroInstruction[]>
            {
                [0] = [MicroInstruction.PcToAb, MicroInstruction.RamToDb, MicroInstruction.DbToIns, MicroInstruction.PcIncr, MicroInstruction.InsToMc],
                [1] = [MicroInstruction.InsToAb, MicroInstruction.RamToDb, MicroInstruction.DbToAcc],
                [2] = [MicroInstruction.InsToAb, MicroInstruction.RamToDb, MicroInstruction.Plus, MicroInstruction.McSetZero],
            };
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public PhysicalINS Unit { get; private set; } = null!;

        public PlayerMistakeModule Mistakes { get; private set; } = null!;

        /// <summary>
        /// Looked up again on each access, and usable only once the scene has loaded and the
        /// manager has set its instance.
        /// </summary>
        public NeumannMachine Model => MetaModelManager.Instance!.neumannMachine;

        public TextLabel Board => Unit.MicroInstructions!;

        public TextLabel Cursor => Unit.Cursor!;

        public SimplePackageController Display => Unit.DisplayPackage!;

        public float Now => Host.Time.SinceStart;

        /// <summary>
        /// Goes to the unit alone, past any dispatch. The step is not executed on the model here,
        /// so DbToIns, for example, shows only what the test put in the register.
        /// </summary>
        public void Apply(MicroInstruction step) => Unit.ApplyMetaState(Model, step);

        /// <summary>Shows <paramref name="word"/> on the display and makes <paramref name="block"/> the current one.</summary>
        public void Prepare(NPackage? word, MacroInstruction block)
        {
            // A null word leaves the display untouched, which is how a test reaches the state
            // before the first word.
            if (word is not null)
            {
                Display.SetData(word);
            }

            Model.ProgramSimulator.McSet((int)block);
        }

        /// <summary>Runs <paramref name="seconds"/> and answers every change of <paramref name="read"/> with its time from now.</summary>
        public List<(float After, string Text)> Changes(Func<string> read, double seconds)
        {
            // Compares once after each frame, so only the text standing at a frame's end is seen,
            // and several writes within one frame count as one change. The starting text is not in
            // the list. The delegate runs again when a change is found, so it must give the same
            // answer twice in a row.
            var start = Now;
            var last = read();
            var changes = new List<(float, string)>();
            // Turns the span into whole frames: 3.0 s at 0.05 s a frame is 60 passes.
            for (var frame = 0; frame < Math.Round(seconds / Host.FrameDelta); frame++)
            {
                Host.Step();
                if (read() != last)
                {
                    last = read();
                    // Rounding to hundredths removes the float error of the summed frame times, so
                    // that a change after ten frames equals 0.5f exactly in the assertions.
                    changes.Add((MathF.Round((Now - start) * 100f) / 100f, last));
                }
            }

            return changes;
        }

        /// <summary>
        /// Keeps the order of the calls and any repeats, so comparing the whole list also rules out
        /// extra triggers.
        /// </summary>
        public List<string> Triggers(Animator animator) => [.. animator.Calls.Select(c => c.Name)];

        /// <summary>
        /// Runs as the scene's build callback during LoadScene, which is why Unit and Mistakes are
        /// null until then. InputTube and InputLever are left unset; the lever test supplies its
        /// own.
        /// </summary>
        private void Build()
        {
            var models = new SceneObject("Meta Model");
            Mistakes = models.AddComponent<PlayerMistakeModule>();
            models.AddComponent<MetaModelManager>();

            var root = new SceneObject("Instruction Register");
            Unit = root.AddComponent<PhysicalINS>();
            Unit.FetchColor = Fetch;
            Unit.ExecuteColor = Execute;
            Unit.PackageAnimator = new SceneObject("Package Animator", root.Transform).AddComponent<Animator>();
            Unit.MicroCodeAnimator = new SceneObject("Board Animator", root.Transform).AddComponent<Animator>();
            Unit.MicroInstructions = new SceneObject("Board", root.Transform).AddComponent<TextLabel>();
            Unit.Cursor = new SceneObject("Cursor", root.Transform).AddComponent<TextLabel>();
            var package = new SceneObject("Display", root.Transform);
            var display = package.AddComponent<SimplePackageController>();
            // The label and the mesh are separate children, so hiding the mesh does not clear the
            // text, and the tests check both.
            display.Labels = [new SceneObject("Word", package.Transform).AddComponent<TextLabel>()];
            display.MeshContainer = new SceneObject("Mesh", package.Transform);
            Unit.DisplayPackage = display;
            Unit.InstructionChangeSound = root.AddComponent<AudioSource>();
            Unit.InstructionChangeSound.Clip = ClipPresets.Click();
            Unit.InsCardSlit = CardSlitBuilder.Build("Slit", root, new Vector3(0f, 1f, 0f), isOutput: true, MicroInstruction.InsToAb);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Take has three micro-instructions, so the header comes at 0.5 s and the lines at 1.0, 1.5
    /// and 2.0 s. The cursor is written twice: at the step and again when the board is complete.
    /// </summary>
    [Fact]
    public void Decoding_shows_the_header_then_a_line_every_half_second_and_writes_the_cursor_again_when_complete()
    {
        using var fixture = new Fixture();
        fixture.Prepare(new NPackage(1, 5), MacroInstruction.Take);
        fixture.Mistakes.currentMicroIndex = 0;

        fixture.Apply(MicroInstruction.InsToMc);

        // Checked before any frame runs, so these effects belong to the step itself. Index 0 gives
        // one line break, which puts the mark on the first line below the header.
        Assert.Equal("\n>", fixture.Cursor.Text);
        Assert.Equal(string.Empty, fixture.Board.Text);
        Assert.Equal(Execute, fixture.Board.Color);
        Assert.Single(fixture.Unit.InstructionChangeSound!.History);

        // The learner has moved on meanwhile: the completed board writes the cursor from the index then.
        fixture.Mistakes.currentMicroIndex = 2;
        var cursor = string.Empty;
        // Only the board's text is returned and compared; the cursor is copied on the side at each
        // read, so the variable ends with its last state.
        var board = fixture.Changes(() => { cursor = fixture.Cursor.Text; return fixture.Board.Text; }, 3.0);

        // The run goes on to 3.0 s, a second past the last line, so the full comparison also
        // proves that nothing more is written.
        Assert.Equal(
            [
                (0.5f, "<b>Take05:</b>\n"),
                (1.0f, "<b>Take05:</b>\nINS to AB\n"),
                (1.5f, "<b>Take05:</b>\nINS to AB\nRAM to DB\n"),
                (2.0f, "<b>Take05:</b>\nINS to AB\nRAM to DB\nDB to ACC\n"),
            ],
            board);
        // Index 2 gives three line breaks, one for the header and two for the lines before the
        // expected one.
        Assert.Equal("\n\n\n>", cursor);
        Assert.Equal(["Decode", "Open"], fixture.Triggers(fixture.Unit.PackageAnimator!));
        Assert.Equal(["RefreshMC"], fixture.Triggers(fixture.Unit.MicroCodeAnimator!));
        Assert.True(fixture.Display.DisplayAsClearText);
        Assert.Equal("Take 05", fixture.Display.Labels[0].Text);
    }

    /// <summary>
    /// The display starts in coded digits, so the change to "Take 05" becomes visible as a single
    /// change of the label.
    /// </summary>
    [Fact]
    public void The_package_turns_to_clear_text_half_a_second_into_decoding_and_opens_at_one_second()
    {
        using var fixture = new Fixture();
        fixture.Display.SetDisplayAsClearText(false);
        fixture.Prepare(new NPackage(1, 5), MacroInstruction.Take);

        fixture.Apply(MicroInstruction.InsToMc);
        var label = fixture.Changes(() => fixture.Display.Labels[0].Text, 1.5);
        // Single fails both when the package never opens and when it opens twice.
        var open = fixture.Unit.PackageAnimator!.Calls.Single(c => c.Name == "Open");

        Assert.Equal([(0.5f, "Take 05")], label);
        // Measured from the first recorded trigger, the start of decoding. The tolerance of 0.01 s
        // is less than a frame, so opening one frame early or late fails.
        Assert.InRange(open.Time - fixture.Unit.PackageAnimator.Calls[0].Time, 0.99f, 1.01f);
    }

    /// <summary>
    /// With decoding off, Take ends at the bare header without a line break, while the fetch still
    /// lists its five lines. Both headers carry the displayed operand 05.
    /// </summary>
    public static TheoryData<MacroInstruction, string> WithoutDecoding => new()
    {
        { MacroInstruction.Take, "<b>Take05:</b>" },
        { MacroInstruction.Fetch, "<b>Fetch05:</b>\nPC to AB\nRAM to DB\nDB to INS\nPC+1\nINS to MC\n" },
    };

    [Theory]
    [MemberData(nameof(WithoutDecoding))]
    public void Without_decoding_the_cursor_goes_and_only_the_header_is_shown_except_for_the_fetch(
        MacroInstruction block, string finalBoard)
    {
        using var fixture = new Fixture();
        fixture.Unit.DecodeInstructions = false;
        fixture.Prepare(new NPackage(1, 5), block);

        fixture.Apply(MicroInstruction.InsToMc);

        // The cursor is disabled and emptied at once. The last assertion repeats the check after
        // the board is finished, the moment at which decoding would write the cursor again.
        Assert.False(fixture.Cursor.Enabled);
        Assert.Equal(string.Empty, fixture.Cursor.Text);
        // Four seconds leave room for the fetch's header and five lines, which at half a second
        // each would end at 3.0 s.
        var board = fixture.Changes(() => fixture.Board.Text, 4.0);
        Assert.Equal(0.5f, board[0].After);
        Assert.Equal(finalBoard, board[^1].Text);
        Assert.Equal(string.Empty, fixture.Cursor.Text);
    }

    /// <summary>
    /// The new word arrives 1.0 s after the intake. Decoding starts at 0.3 s and writes its header
    /// at 0.8 s, so the header takes its name from the current block, Add, but its operand from the
    /// old word, 05.
    /// </summary>
    [Fact]
    public void Decoding_within_a_second_of_an_intake_shows_the_operand_of_the_word_displayed_before()
    {
        using var fixture = new Fixture();
        fixture.Prepare(new NPackage(1, 5), MacroInstruction.Add);
        fixture.Model.InstructionRegister.CurrentPckg = new NPackage(2, 9);

        fixture.Apply(MicroInstruction.DbToIns);
        fixture.Host.RunFor(0.3);
        fixture.Apply(MicroInstruction.InsToMc);
        fixture.Host.RunFor(0.5);

        Assert.Equal("<b>Add05:</b>\n", fixture.Board.Text);
        // Brings the time since the intake to 1.1 s, just past the arrival. The display now holds
        // the register's own package object and shows it as coded digits.
        fixture.Host.RunFor(0.3);
        Assert.Same(fixture.Model.InstructionRegister.CurrentPckg, fixture.Display.NPackage);
        Assert.Equal("0209", fixture.Display.Labels[0].Text);
        Assert.Contains("Input", fixture.Triggers(fixture.Unit.PackageAnimator!));
        fixture.Host.RunFor(2.0);
        // The later lines are added below the header already written; the operand is not corrected
        // to 09 after the new word arrives.
        Assert.StartsWith("<b>Add05:</b>\nINS to AB\n", fixture.Board.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each number of the word is shown with two digits, so command 7 and operand 31 read "0731".
    /// </summary>
    [Fact]
    public void An_intake_shows_the_register_word_read_when_the_package_arrives_as_coded_digits()
    {
        using var fixture = new Fixture();
        fixture.Model.InstructionRegister.CurrentPckg = new NPackage(1, 2);

        fixture.Apply(MicroInstruction.DbToIns);
        fixture.Host.RunFor(0.5);
        // Changed while the package travels: the display shows what the register holds on arrival.
        fixture.Model.InstructionRegister.CurrentPckg = new NPackage(7, 31);
        var label = fixture.Changes(() => fixture.Display.Labels[0].Text, 1.0);

        // Counted from the start of Changes, which is 0.5 s after the step, so the arrival is at
        // 1.0 s. The earlier word never appears, as the single entry shows.
        Assert.Equal([(0.5f, "0731")], label);
        Assert.True(fixture.Display.MeshContainer!.ActiveSelf);
    }

    /// <summary>
    /// The card's address comes from the package the display holds, not from what is visible:
    /// without a package no card comes, and a hidden one still yields 42.
    /// </summary>
    [Fact]
    public void An_operand_card_carries_the_displayed_word_even_once_hidden_and_none_comes_before_the_first_word()
    {
        using var fixture = new Fixture();
        Assert.False(fixture.Display.MeshContainer!.ActiveSelf);
        Assert.True(fixture.Display.DisplayAsClearText);

        fixture.Apply(MicroInstruction.InsToAb);
        Assert.Null(fixture.Unit.InsCardSlit!.currentPunchCardChild);

        fixture.Prepare(new NPackage(1, 42), MacroInstruction.Fetch);
        fixture.Apply(MicroInstruction.McSetZero);
        // The reset hides the package after two seconds; 2.1 s passes that point.
        fixture.Host.RunFor(2.1);
        Assert.False(fixture.Display.MeshContainer.ActiveSelf);

        fixture.Apply(MicroInstruction.InsToAb);

        Assert.Equal(42, fixture.Unit.InsCardSlit.currentPunchCardChild?.Address);
    }

    /// <summary>
    /// Both ways of resetting look the same but for one thing: through Apply the unit also enables
    /// the cursor, while a direct McSetZero leaves it disabled.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Resetting_shows_the_fetch_text_at_once_and_hides_cursor_for_two_seconds_then_the_package(
        bool asStep, bool cursorEnabledAfter)
    {
        using var fixture = new Fixture();
        fixture.Prepare(new NPackage(1, 5), MacroInstruction.Fetch);
        // Starting from a disabled cursor and an old board makes the re-enabling and the rewriting
        // visible.
        fixture.Cursor.Enabled = false;
        fixture.Board.Text = "<b>Take05:</b>\n";

        if (asStep)
        {
            fixture.Apply(MicroInstruction.McSetZero);
        }
        else
        {
            fixture.Unit.McSetZero();
        }

        Assert.Equal(FetchBoard, fixture.Board.Text);
        Assert.Equal(Fetch, fixture.Board.Color);
        // The cursor is hidden by its alpha, apart from Enabled, so it can be enabled and still
        // invisible for the two seconds.
        Assert.Equal(0f, fixture.Cursor.Color.A);
        Assert.Equal(cursorEnabledAfter, fixture.Cursor.Enabled);
        Assert.Equal(["Reset"], fixture.Triggers(fixture.Unit.PackageAnimator!));
        Assert.Equal(["RefreshMC"], fixture.Triggers(fixture.Unit.MicroCodeAnimator!));
        Assert.Single(fixture.Unit.InstructionChangeSound!.History);

        // The waits of 1.9 s and 0.15 s fall on either side of the two-second mark, so hiding too
        // early or too late fails.
        fixture.Host.RunFor(1.9);
        Assert.True(fixture.Display.MeshContainer!.ActiveSelf);
        Assert.Equal(0f, fixture.Cursor.Color.A);

        fixture.Host.RunFor(0.15);
        Assert.False(fixture.Display.MeshContainer.ActiveSelf);
        Assert.Equal(string.Empty, fixture.Display.Labels[0].Text);
        // Only the mesh and the label are cleared. The package itself stays, and a later InsToAb
        // depends on it for its card.
        Assert.Equal(5, fixture.Display.NPackage?.Opnd);
        Assert.Equal(1f, fixture.Cursor.Color.A);
    }

    /// <summary>
    /// The cursor has one line break more than the index: 2 gives three. A negative index counts as
    /// 0, and a disabled cursor gets an empty text.
    /// </summary>
    [Theory]
    [InlineData(-3, true, "\n>")]
    [InlineData(0, true, "\n>")]
    [InlineData(2, true, "\n\n\n>")]
    [InlineData(2, false, "")]
    public void Every_other_step_only_rewrites_the_cursor_from_the_next_expected_line(int index, bool enabled, string cursor)
    {
        using var fixture = new Fixture();
        fixture.Board.Text = FetchBoard;
        fixture.Cursor.Enabled = enabled;
        fixture.Mistakes.currentMicroIndex = index;

        foreach (var step in (MicroInstruction[])[MicroInstruction.Init, MicroInstruction.AbToRAM, MicroInstruction.PcIncr])
        {
            // The stale text proves that each step writes the cursor anew, not just the first.
            fixture.Cursor.Text = "stale";
            fixture.Apply(step);
            Assert.Equal(cursor, fixture.Cursor.Text);
        }

        // Two seconds would be enough for a decoding or a reset to show itself, so a delayed
        // effect is caught too.
        fixture.Host.RunFor(2.0);
        Assert.Equal(FetchBoard, fixture.Board.Text);
        Assert.Empty(fixture.Unit.PackageAnimator!.Calls);
        Assert.Empty(fixture.Unit.MicroCodeAnimator!.Calls);
    }

    /// <summary>
    /// Operands are padded to two digits but never cut: 5 gives 05 and 100 stays 100. The sign
    /// comes before the padding, so -5 gives -05. The null row leaves the display without a word.
    /// </summary>
    [Theory]
    [InlineData(5, "<b>Take05:</b>\n")]
    [InlineData(7, "<b>Take07:</b>\n")]
    [InlineData(100, "<b>Take100:</b>\n")]
    [InlineData(123, "<b>Take123:</b>\n")]
    [InlineData(-5, "<b>Take-05:</b>\n")]
    [InlineData(null, "<b>Take:</b>\n")]
    public void The_header_runs_the_operand_in_at_least_two_digits_and_stands_alone_before_the_first_word(
        int? operand, string header)
    {
        using var fixture = new Fixture();
        fixture.Prepare(operand is { } opnd ? new NPackage(1, opnd) : null, MacroInstruction.Take);

        fixture.Apply(MicroInstruction.InsToMc);
        // Half a second is when the header comes, before the first micro-instruction line at 1.0
        // s.
        fixture.Host.RunFor(0.5);

        Assert.Equal(header, fixture.Board.Text);
    }

    /// <summary>
    /// Tube and lever are attached after the fixture is built, so the lock must come from the
    /// unit's work in each frame. The waiting package is set by hand, with no physical contact
    /// needed.
    /// </summary>
    [Fact]
    public void The_lever_is_locked_while_no_package_waits_in_the_tube()
    {
        using var fixture = new Fixture();
        var tube = new SceneObject("Tube").AddComponent<TubeIoController>();
        var lever = new SceneObject("Lever").AddComponent<LeverController>();
        fixture.Unit.InputTube = tube;
        fixture.Unit.InputLever = lever;

        fixture.Host.Step();
        Assert.True(lever.IsDeactivated);

        tube.collidingPackage = new SceneObject("Package");
        fixture.Host.Step(2);
        Assert.False(lever.IsDeactivated);
    }
}
