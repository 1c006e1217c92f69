using Jitter2.Collision.Shapes;

namespace Herdmark.Engine.Physics;

/// <summary>A terrain body and the triangles it has yet to be given.</summary>
internal sealed record PendingTriangles(PhysicsBody body, IEnumerator<TriangleShape> shapes);
