/*
 * Picks a capsule's local axis; its switches treat other values as Y.
 */
namespace Platform.Physics;

public enum Axis
{
    X,
    Y,
    Z,
}
