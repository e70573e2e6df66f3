using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Timing;

namespace Pelmora.MachineSystem.Units;

// The heap of bits: one created or removed a frame until it matches the counter, and the flush to the exit.
public partial class PhysicalACC
{
    /// <summary>How near the exit a flushed bit vanishes, world units.</summary>
    public const float ExitReach = 0.1f;

    /// <summary>At most one bit a frame: one more while the heap is short, else one fewer while it is over.</summary>
    private void BalanceBits()
    {
        if (SpawnedBits.Count < Counter)
        {
            SpawnBit();
        }

        if (Counter < SpawnedBits.Count)
        {
            RemoveBit();
        }
    }

    /// <summary>A new bit at the spawn point, unturned, pushed along the point's forward direction.</summary>
    public void SpawnBit()
    {
        if (BitPrefab is null || BitSpawnPoint is null)
        {
            return;
        }

        var bit = SceneObject.Instantiate(BitPrefab, BitSpawnPoint.Position, Quaternion.Identity);
        bit.GetComponent<Rigidbody>()?.AddForce(BitSpawnPoint.Forward * bitStartForce);
        SpawnedBits.Add(bit);
        if (soundSourceCreateBit is { IsPlaying: false })
        {
            soundSourceCreateBit.Play();
        }
    }

    /// <summary>Destroys one bit chosen at random, with its sound and the flames; with no bits, nothing.</summary>
    public void RemoveBit()
    {
        if (SpawnedBits.Count == 0)
        {
            return;
        }

        var index = (RandomSource ?? Host.Random).Next(SpawnedBits.Count);
        var bit = SpawnedBits[index];
        SpawnedBits.RemoveAt(index);
        SceneObject.Destroy(bit);
        if (soundSourceDestroyBit is { IsPlaying: false })
        {
            soundSourceDestroyBit.Play();
        }

        foreach (var flame in Flames)
        {
            flame?.Play();
        }
    }

    /// <summary>
    /// Sends every bit to the exit, no longer counted: each turns kinematic and flies there on its own routine.
    /// </summary>
    public void FlushBits()
    {
        foreach (var bit in SpawnedBits)
        {
            if (!bit.IsAlive)
            {
                continue;
            }

            if (bit.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = true;
            }

            StartRoutine(BitLerpToExit(bit));
        }

        SpawnedBits.Clear();
    }

    /// <summary>Each frame: vanish within <see cref="ExitReach"/> of the exit, else move straight toward it.</summary>
    private IEnumerator BitLerpToExit(SceneObject bit)
    {
        while (bit.IsAlive)
        {
            var exit = BitExitPoint?.Position ?? bit.Transform.Position;
            var position = bit.Transform.Position;
            var distance = Vector3.Distance(position, exit);
            if (distance <= ExitReach)
            {
                SceneObject.Destroy(bit);
                yield break;
            }

            var step = Math.Min(bitLerpSpeed * Time.DeltaTime, distance);
            bit.Transform.Position = position + ((exit - position) / distance * step);
            yield return null;
        }
    }
}
