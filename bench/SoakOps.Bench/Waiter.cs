using System.Collections;
using SoakOps.Engine;

namespace SoakOps.Bench;

/// <summary>Holds one pending delayed call and one running timed sequence.</summary>
public sealed class Waiter : Component
{
    public int calls, steps;
    public void Later() => calls++;
    public void Often() => calls++;

    public IEnumerator EveryFrame()
    {
        while (true) { steps++; yield return null; }
    }

    public IEnumerator Waiting()
    {
        while (true) { steps++; yield return new WaitForSeconds(0.5f); }
    }
}
