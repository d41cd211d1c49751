using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>A box collider the venue needs: on which object, its centre and size in that object's space, and whether it is a trigger.</summary>
public sealed record ColliderPlan(string Name, GameObject Owner, Vector3 Center, Vector3 Size, bool IsTrigger);
