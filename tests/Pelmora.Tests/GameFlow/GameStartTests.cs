/*
 * Loads complete games through TestGame and checks the state that their start leaves behind. A
 * good start prepares the machine, gives the units Init, fills the list of expected steps and
 * raises GameStarted. A failed one raises nothing, leaves that list empty and puts a single
 * message in the error log, in StartProblem and on a label. The remaining tests cover the
 * documents folder, which is looked up for whichever host is current, and a program without an
 * end, which starts but is reported.
 */
using Engine.Logging;
using Engine.Objects;
using Engine.Presentation;
using NeumannMetaModel;
using Pelmora.GameFlow;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.GameFlow;

public sealed class GameStartTests
{
    [Fact]
    public void The_game_starts_after_every_unit_received_Init_with_the_accumulator_at_1()
    {
        using var game = TestGame.Load(new TestGameOptions { Program = null });

        // The journal is compared as a whole, so the order counts: McSetZero comes before the
        // first Init, and GameStarted only after the last unit.
        Assert.Equal(["INS:McSetZero()", "INS:Init", "RAM:Init", "PC:Init", "ACC:Init", "GameStarted"], game.Journal.Entries);
        // Single throws on a second entry, so this also proves that no unit received Init twice.
        Assert.All(game.Units.Values, u => Assert.Equal((MicroInstruction.Init, 1), u.Seen.Single()));
        Assert.Equal(2, game.Units["RAM"].currentAddress);
        Assert.Equal(MicroInstruction.PcToAb, game.Mistakes.ToDoList[0]);
        Assert.Equal(MicroInstruction.Stop, game.Mistakes.ToDoList[^1]);
        Assert.Equal(0, game.MetaModel.neumannMachine.ProgrammCounter.CurrentPC);
        Assert.Null(game.Game.StartProblem);
    }

    [Fact]
    public void The_documents_folder_is_recorded_when_the_manager_is_created()
    {
        using var game = TestGame.Load(start: false);

        Assert.Equal(Engine.Services.Application.DocumentsPath + "/Pelmora", game.Game.DocumentFolderFilepath);
        Assert.Equal(game.Game.DocumentFolderFilepath, ReadRAMFromFile.DocumentFolderSource());
    }

    [Fact]
    public void Games_side_by_side_each_read_program_files_from_their_own_documents_folder()
    {
        using var first = TestGame.Load(start: false);
        using var second = TestGame.Load(start: false);
        // A precondition: with equal folders the lookups below would pass whichever host they
        // asked.
        Assert.NotEqual(first.Game.DocumentFolderFilepath, second.Game.DocumentFolderFilepath);
        Directory.CreateDirectory(first.Game.DocumentFolderFilepath);
        File.WriteAllText(Path.Combine(first.Game.DocumentFolderFilepath, "Mine.ram"), "1002\n10000\n7\n");

        // DocumentFolderSource is static and answers for the current host. Without this call the
        // read could look in the second game's folder, where Mine.ram was not written.
        first.Host.MakeCurrent();
        var machine = new NeumannMachine(false);

        Assert.Equal(first.Game.DocumentFolderFilepath, ReadRAMFromFile.DocumentFolderSource());
        Assert.True(ReadRAMFromFile.ReadFromFile("Mine", false, machine));
        // Data counts from 0, so index 2 is the third line of the file, the plain 7.
        Assert.Equal(7, machine.RAM.Data[2]!.Opnd);
        second.Host.MakeCurrent();
        Assert.Equal(second.Game.DocumentFolderFilepath, ReadRAMFromFile.DocumentFolderSource());
    }

    /// <summary>
    /// Each row holds a label, the micro-code name, the program name, the unit that fails on Init
    /// and a fragment of the expected message. A null leaves that option unset, so each row breaks
    /// one thing only. The duplicate case, for example, defines the shorthand A twice, as 1 and as
    /// 2, before using it.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string> FailedStarts => new()
    {
        { "malformed header", TestPrograms.Register("_x\nPcToAb\n"), null, null, "has a malformed block header" },
        { "missing micro-code", TestPrograms.Missing(), null, null, "is missing" },
        { "missing program", null, TestPrograms.Missing(), null, "is missing" },
        { "duplicate shorthand", null, TestPrograms.Register("_A_1\n_A_2\nA 3\n"), null, "is malformed" },
        { "address outside the RAM", null, TestPrograms.Register("1999\n"), null, "expected sequence could not be built" },
        { "broken unit", null, null, "INS", "a machine unit could not take its first state: INS cannot show Init" },
    };

    [Theory]
    [MemberData(nameof(FailedStarts))]
    public void A_failed_start_names_its_cause_shows_it_and_raises_nothing(string @case, string? microcode,
        string? program, string? brokenUnit, string cause)
    {
        // Assigned inside Extra, which runs while the game loads, and read only after that. The
        // display has to be in the scene during the start to show its problem.
        var label = (TextLabel?)null;
        using var game = TestGame.Load(new TestGameOptions
        {
            MicrocodeName = microcode,
            ProgramName = program,
            UnitFailingOnInit = brokenUnit,
            Extra = () =>
            {
                var shown = new SceneObject("Problem");
                label = shown.AddComponent<TextLabel>();
                shown.AddComponent<GameStartProblemDisplay>().Label = label;
            },
        });
        game.Host.Step();

        Assert.DoesNotContain("GameStarted", game.Journal.Entries);
        // Holds for the broken unit too: INS comes first in the Init order, so its failure leaves
        // no unit with a recorded Init.
        Assert.All(game.Units.Values, u => Assert.Empty(u.Seen));
        var error = Assert.Single(game.Host.Log.Messages(LogLevel.Error), m => m.StartsWith("The game could not start", StringComparison.Ordinal));
        // The row's label goes into the failure text, because several rows share the same kind of
        // cause.
        Assert.True(error.Contains(cause, StringComparison.Ordinal), @case + ": " + error);
        Assert.Equal(error, game.Game.StartProblem);
        Assert.Equal(error, label!.Text);
        // A failed start leaves no expected steps, so even PcToAb, the first step of a good start,
        // only meets the empty-list warning.
        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.PcToAb);
        Assert.Contains(PlayerMistakeModule.EmptyListWarning, game.Host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_program_that_never_stops_is_reported_as_unwinnable_at_the_start()
    {
        using var game = TestGame.Load(new TestGameOptions { Program = TestPrograms.Endless });

        Assert.Contains("GameStarted", game.Journal.Entries);
        // The list is cut off at the limit of 99,999 steps. Unlike the failed starts above, this
        // one still raises GameStarted, although StartProblem is set.
        Assert.Equal(99_999, game.Mistakes.ToDoList.Count);
        Assert.DoesNotContain(MicroInstruction.Stop, game.Mistakes.ToDoList);
        var error = Assert.Single(game.Host.Log.Messages(LogLevel.Error));
        Assert.Contains("does not reach Stop within 99999 micro-steps", error, StringComparison.Ordinal);
        Assert.Equal(error, game.Game.StartProblem);

        for (var i = 0; i < 50; i++)
        {
            // An accepted step leaves the front of the list, so index 0 is the next correct step
            // on each pass.
            game.MetaModel.AttemptUncheckedMicroInstruction(game.Mistakes.ToDoList[0]);
        }

        Assert.DoesNotContain("GameFinished", game.Journal.Entries);
    }
}
