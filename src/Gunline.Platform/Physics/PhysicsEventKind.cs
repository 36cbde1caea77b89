/*
 * Tells whether a queued physics event is a contact or a trigger change.
 */
namespace Gunline.Platform.Physics;

internal enum PhysicsEventKind
{
    Contact,
    Enter,
    Leave,
}
