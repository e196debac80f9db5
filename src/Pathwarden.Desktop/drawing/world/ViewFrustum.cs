using System.Numerics;

namespace Pathwarden.Desktop;

/// <summary>
/// The camera's six clip planes, to leave out shapes wholly outside the picture. Built from
/// the same view and projection Raylib draws with (right-handed, the field of view vertical).
/// </summary>
public struct ViewFrustum
{
    private Vector4 left, right, bottom, top, near, far;

    public static ViewFrustum From(Vector3 position, Vector3 forward, Vector3 up, float fovDegrees, float aspect, float nearClip, float farClip)
    {
        var view = Matrix4x4.CreateLookAt(position, position + forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fovDegrees * MathF.PI / 180f, aspect, nearClip, farClip);
        var m = view * projection;
        // Row vectors: clip = v * m, so each clip coordinate is v dotted with a column of m.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum
        {
            left = Normalise(cw + cx), right = Normalise(cw - cx),
            bottom = Normalise(cw + cy), top = Normalise(cw - cy),
            near = Normalise(cz), far = Normalise(cw - cz),
        };
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public readonly bool MaySee(Vector3 centre, float radius) =>
        Inside(left, centre, radius) && Inside(right, centre, radius) && Inside(bottom, centre, radius)
        && Inside(top, centre, radius) && Inside(near, centre, radius) && Inside(far, centre, radius);

    private static bool Inside(Vector4 plane, Vector3 c, float radius) =>
        plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W >= -radius;

    private static Vector4 Normalise(Vector4 p)
    {
        float length = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
        return length > 0f ? p / length : p;
    }
}
