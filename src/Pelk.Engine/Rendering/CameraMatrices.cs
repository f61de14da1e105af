namespace Pelk.Engine;

/// <summary>
/// A camera's matrices, kept from call to call while what they are made from stays the same: plates and numbers
/// put hundreds of points a frame through one camera's view and projection and back.
/// </summary>
internal sealed class CameraMatrices
{
    private Quaternion viewFrom;
    private Matrix4x4 viewRotation;
    private bool hasView;
    private (float Fov, float Aspect, float Near, float Far, float Size, bool Orthographic) projectionFrom;
    private Matrix4x4 projection;
    private bool hasProjection;
    private Matrix4x4 inverseFrom, inverse;
    private bool hasInverse;

    /// <summary>The view without its translation, for a camera turned so.</summary>
    public Matrix4x4 ViewRotation(Quaternion rotation)
    {
        if (!hasView || !viewFrom.Equals(rotation))
        {
            viewRotation = Matrix4x4.Scale(new Vector3(1, 1, -1)) * Matrix4x4.Rotate(Quaternion.Inverse(rotation));
            (viewFrom, hasView) = (rotation, true);
        }
        return viewRotation;
    }

    /// <summary>The projection a camera makes from its own settings.</summary>
    public Matrix4x4 Projection(float fieldOfView, float aspect, float near, float far, float orthographicSize, bool orthographic)
    {
        var from = (fieldOfView, aspect, near, far, orthographicSize, orthographic);
        if (hasProjection && projectionFrom == from) return projection;
        float f = far > near ? far : near + 0.01f;
        float h = orthographicSize, w = h * aspect;
        projection = orthographic ? Matrix4x4.Ortho(-w, w, -h, h, near, f) : Matrix4x4.Perspective(fieldOfView, aspect, near, f);
        (projectionFrom, hasProjection) = (from, true);
        return projection;
    }

    public Matrix4x4 Inverse(Matrix4x4 matrix)
    {
        if (!hasInverse || !inverseFrom.Equals(matrix))
        {
            inverse = matrix.Inverse;
            (inverseFrom, hasInverse) = (matrix, true);
        }
        return inverse;
    }
}
