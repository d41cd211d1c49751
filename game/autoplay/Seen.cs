using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Autoplay;

/// <summary>Something the built-in player knows of: where to aim at it, how far it is, whether the eye reaches it.</summary>
public readonly record struct Seen(GameObject Target, Vector3 Point, float Distance, float Radius, bool InSight, bool Threat);
