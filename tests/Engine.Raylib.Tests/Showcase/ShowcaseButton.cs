/*
 * Turns a hand's entry into the button's trigger collider into a count, a haptic pulse and a short
 * glow. OnTriggerEnter swaps in a lit copy of the material and starts a 0.3 second countdown;
 * Update runs it down and puts the idle material back.
 */
using Engine.Interaction;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;

namespace Engine.Raylib.Tests.Showcase;

/// <summary>A button that a hand presses by moving into it: it counts, glows for a moment and pulses the hand.</summary>
public sealed class ShowcaseButton : Component
{
    private Material? _idle;
    private float _glowLeft;

    public int Presses { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<DirectInteractor>() is not { } hand)
        {
            return;
        }

        Presses++;
        if (hand.Side is { } side)
        {
            Haptics.Vibrate(side, 0.7f, 100, 150);
        }

        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            // Kept from the first press on: a press during the glow finds the lit material on the
            // renderer, and must not take that for the idle one.
            _idle ??= renderer.Material;
            var lit = _idle.Clone("Push button (pressed)");
            lit.Emission = new Color(0.6f, 0.5f, 0.1f);
            renderer.Material = lit;
            _glowLeft = 0.3f;
        }
    }

    protected override void Update()
    {
        if (_glowLeft <= 0f || _idle is null)
        {
            return;
        }

        _glowLeft -= Timing.Time.DeltaTime;
        if (_glowLeft <= 0f && GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Material = _idle;
        }
    }
}
