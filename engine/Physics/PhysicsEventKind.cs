/*
 * Tells begin from end, for solid contacts and trigger overlaps alike.
 */
namespace SoakOps.Engine;

internal enum PhysicsEventKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}
