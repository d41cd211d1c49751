using SoakOps.Engine;

namespace SoakOps.Game.Player;

/// <summary>Switches on a collider the first time anything enters this trigger; it never switches it off.</summary>
public class EdgeClimbTriggerActivate : Component
{
    public Collider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other) => Activate();

    public void Activate()
    {
        if (triggerToActivate is not null) triggerToActivate.enabled = true;
    }
}
