/*
 * Selects the hook ContactTracker calls for a report; solid contacts end unreported.
 */
namespace Lanestorm.Platform.Physics;

internal enum ContactKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
}
