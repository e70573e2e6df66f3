using System.Text;
using BenchmarkDotNet.Attributes;
using Engine.Logging;
using NeumannMetaModel;
using static NeumannMetaModel.MicroInstruction;

namespace Pelmora.Benchmarks;

/// <summary>
/// The two costly steps of a game start: expanding a program that never halts (the 99,999-step cap) and parsing
/// a full-size program text.
/// </summary>
[MemoryDiagnoser]
public class MetaModelBenchmarks
{
    private NeumannMachine _loopingMachine = null!;
    private string _fullProgram = null!;
    private NeumannMachine _target = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The per-run "Loaded program" line would otherwise measure the console.
        Log.SetSinks();

        _loopingMachine = new NeumannMachine(false);
        _loopingMachine.ProgramSimulator.MacroToMicroTranslation = Table();
        // 499 words of arithmetic and memory traffic, then a jump back: the expansion runs into the cap.
        MacroInstruction[] body = [MacroInstruction.Take, MacroInstruction.Add, MacroInstruction.Save, MacroInstruction.Inc];
        for (var address = 0; address < 499; address++)
        {
            _loopingMachine.Write(address, (int)body[address % body.Length], 900 + (address % 50));
        }

        _loopingMachine.Write(499, (int)MacroInstruction.Jmp, 0);

        var text = new StringBuilder("// a full RAM\n_TAKE_1\n_ADD_2\n_SAVE_4\n");
        for (var line = 0; line < 999; line++)
        {
            text.Append((line % 3) switch { 0 => "TAKE ", 1 => "ADD ", _ => "" }).Append(line).Append('\n');
        }

        _fullProgram = text.ToString();
        _target = new NeumannMachine(false);
    }

    [Benchmark]
    public int ExpandEndlessProgramOf500Words() => _loopingMachine.ProgramSimulator.GetExpandedProgram().Count;

    [Benchmark]
    public bool Parse999LineProgram() => ReadRAMFromFile.ReadFromText(_fullProgram, _target);

    private static OrderedDictionary<int, MicroInstruction[]> Table() => new()
    {
        [0] = [PcToAb, RamToDb, DbToIns, PcIncr, InsToMc],
        [1] = [InsToAb, RamToDb, DbToAcc, McSetZero],
        [2] = [InsToAb, RamToDb, Plus, McSetZero],
        [4] = [InsToAb, AccToDb, DbToRam, McSetZero],
        [5] = [InsToPc, McSetZero],
        [7] = [InsToAb, RamToDb, DbToAcc, AccIncr, AccToDb, DbToRam, McSetZero],
    };
}
