using Engine.Presentation.Animation;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.Controls.Displays;
using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.MachineSystem.Units;

/// <summary>
/// The walk-in RAM as the learner serves it. It stands at an address of its own (<see cref="currentAddress"/>),
/// which is not the model's address bus: a punch card fed into <see cref="AddressInput"/> sends it walking there,
/// one address every half second. Every frame it shows the model's word at that address on
/// <see cref="DisplayPackage"/> and the address on <see cref="AddressDisplay"/>, and locks the two directions of
/// <see cref="IO_Lever"/> from <see cref="IO_Tube"/>: in only while a package waits, out only while the tube is
/// empty. <c>DbToRam</c> sucks the waiting package in; <c>RamToDb</c> emits the word at the unit's own address.
/// It reads the model and never changes it.
/// </summary>
public partial class PhysicalRAM : Machine, IRamUnit
{
    /// <summary>The highest address of the RAM's cells.</summary>
    public const int HighestAddress = RAM.Size - 1;

    /// <summary>Shows <see cref="currentAddress"/>; an address above 99 leaves it dark.</summary>
    public TwoDigitDisplayController? AddressDisplay;

    /// <summary>Shows the word stored at <see cref="currentAddress"/>, hidden for an empty cell.</summary>
    public SimplePackageController? DisplayPackage;

    /// <summary>The two-way lever of the data tube (up <c>DbToRam</c>, down <c>RamToDb</c>).</summary>
    public TwoWayLeverController? IO_Lever;

    /// <summary>The input slit that takes address cards.</summary>
    public CardSlitController? AddressInput;

    /// <summary>The RAM's data tube.</summary>
    public TubeIoController? IO_Tube;

    private int _currentAddress;

    /// <summary>
    /// The unit's own address, 0 at first; walks change it, and the game start sets it to 2. Kept within the
    /// RAM's cells, so that showing it can never ask the model for a cell it lacks.
    /// </summary>
    public int currentAddress
    {
        get => _currentAddress;
        set => _currentAddress = Math.Clamp(value, 0, HighestAddress);
    }

    /// <summary>Animator of the package display, played with "Switch" at every address step; the unit's own when the scene sets none.</summary>
    public Animator? DisplayPackageAnimator;

    private Action<int>? _cardListener;
    private NeumannMachine? _state;
    private bool _packageShown;
    private NPackage? _shownWord;

    /// <summary>The model: the one the dispatch last handed over, else the scene's.</summary>
    private NeumannMachine? Model => _state ?? MetaModelManager.Instance?.neumannMachine;

    protected override void Awake() => DisplayPackageAnimator ??= GetComponent<Animator>();

    protected override void Start()
    {
        if (AddressInput is not null)
        {
            _cardListener = SetCurrentAddress;
            AddressInput.OnCardEntered.AddListener(_cardListener);
        }

        UpdateDisplayPackage();
    }

    protected override void OnDestroy()
    {
        if (AddressInput is not null && _cardListener is not null)
        {
            AddressInput.OnCardEntered.RemoveListener(_cardListener);
        }
    }

    protected override void Update()
    {
        if (IO_Lever is not null && IO_Tube is not null)
        {
            IO_Lever.InputIsDeactivated = !IO_Tube.InputReady;
            IO_Lever.OutputIsDeactivated = !IO_Tube.OutputReady;
        }

        UpdateDisplayPackage();
    }

    /// <summary>Shows the model's word at <see cref="currentAddress"/> (hidden for an empty cell) and the address.</summary>
    public void UpdateDisplayPackage()
    {
        var word = Model?.RAM.GetPackage(currentAddress);

        // Words never change once made, so the same word needs no new label; a changed cell holds another word.
        if (!_packageShown || !ReferenceEquals(word, _shownWord))
        {
            DisplayPackage?.SetData(word);
            _shownWord = word;
            _packageShown = true;
        }

        TwoDigitReadout.Show(AddressDisplay, currentAddress);
    }

    /// <summary>Emits a package with the model's word at the unit's own address (a hidden one for an empty cell).</summary>
    public void RAMToDb() => IO_Tube?.ActivateOutput(Model?.RAM.GetPackage(currentAddress));

    public override void ApplyMetaState(NeumannMachine state, MicroInstruction lastInstruction)
    {
        ArgumentNullException.ThrowIfNull(state);
        _state = state;
        switch (lastInstruction)
        {
            case MicroInstruction.DbToRam:
                IO_Tube?.ActivateInput();
                break;
            case MicroInstruction.RamToDb:
                RAMToDb();
                break;
        }
    }
}
