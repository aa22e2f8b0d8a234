using System.Numerics;

namespace Platform.Physics;

/// <summary>How a query shape touches a collider: the closest point on the collider, the direction that
/// pushes the query shape out (away from the collider) and how far it has to go.</summary>
internal struct Contact
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Depth;

    public Contact(Vector3 point, Vector3 normal, float depth)
    {
        Point = point;
        Normal = normal;
        Depth = depth;
    }
}
