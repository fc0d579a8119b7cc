/*
 * Orders tied events too: for one pair, sorting puts lower values first, so enter precedes exit.
 */
namespace Platform.Physics;

internal enum ContactEventKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
}
