/*
 * Holds a collider's surface values; PhysicsWorld averages both sides' DynamicFriction and
 * Bounciness as each contact is made.
 */
namespace Platform.Physics;

public sealed class PhysicMaterial
{
    public PhysicMaterial(string name, float friction = 0.6f, float bounciness = 0f)
    {
        Name = name;
        // One argument seeds both frictions; later each is set separately.
        DynamicFriction = friction;
        StaticFriction = friction;
        Bounciness = bounciness;
    }

    public string Name { get; }

    public float DynamicFriction { get; set; }

    public float StaticFriction { get; set; }

    public float Bounciness { get; set; }
}
