/*
 * Names a local axis, such as the one a capsule lies along.
 */
namespace Platform;

public enum Axis
{
    X,
    Y,
    Z,
}
