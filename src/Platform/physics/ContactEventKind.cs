/*
 * Tells which hook a collected contact event stands for on delivery.
 */
namespace Platform;

internal enum ContactEventKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
}
