using System.Numerics;
using Engine.Audio;
using Engine.Objects;
using Engine.Physics;
using Engine.Timing;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.MachineSystem.Panel;

/// <summary>
/// A plain push button of the stand-in panel: fires its callbacks once per press when a hand enters its trigger
/// zone (or code calls <see cref="Press"/>), and shows the press by dipping its cap for a moment. The guide,
/// tagged "Fairy", never presses it.
/// </summary>
public class PanelButton : Component, IPushButton
{
    public const string FairyTag = "Fairy";

    /// <summary>Seconds the cap stays down after a press; presses in between are ignored.</summary>
    public float RecoverTime = 0.25f;

    /// <summary>The cap that dips; its object's local position is moved by <see cref="PressDepth"/>.</summary>
    public SceneObject? Cap;

    public Vector3 PressDepth = new(0f, 0f, 0.04f);

    /// <summary>Played on every press; may be empty.</summary>
    public AudioSource? PressSound;

    private Vector3 _capRestPosition;
    private float _pressedUntil = float.NegativeInfinity;
    private bool _down;

    /// <inheritdoc />
    public IList<Action> OnButtonPressed { get; } = [];

    protected override void Awake()
    {
        if (Cap is not null)
        {
            _capRestPosition = Cap.Transform.LocalPosition;
        }
    }

    /// <summary>Presses the button, unless it is still down from the last press.</summary>
    public void Press()
    {
        if (_down)
        {
            return;
        }

        _down = true;
        _pressedUntil = Time.SinceStart + RecoverTime;
        if (Cap is not null)
        {
            Cap.Transform.LocalPosition = _capRestPosition + PressDepth;
        }

        PressSound?.Play();
        foreach (var callback in OnButtonPressed.ToArray())
        {
            callback();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(FairyTag))
        {
            Press();
        }
    }

    protected override void Update()
    {
        if (_down && Time.SinceStart >= _pressedUntil)
        {
            _down = false;
            if (Cap is not null)
            {
                Cap.Transform.LocalPosition = _capRestPosition;
            }
        }
    }
}
