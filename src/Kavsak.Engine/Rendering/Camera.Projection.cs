using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>
    /// World to camera space, left-handed: the camera looks along +Z, +X right, +Y up. Scale on the
    /// camera's transform is ignored. Row-vector convention, like every System.Numerics matrix.
    /// </summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Camera space to clip space, left-handed, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(OrthographicSize * 2f * Aspect, OrthographicSize * 2f, _near, _far)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(_fieldOfView * GameMath.Deg2Rad, Aspect, _near, _far);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The six planes of what the camera sees, in world space.</summary>
    public Frustum Frustum => Frustum.FromViewProjection(ViewProjectionMatrix);

    /// <summary>
    /// The ray from the camera through a screen point (pixels, origin bottom-left), starting on the near
    /// plane. Points outside the picture give rays outside the view, which is fine for picking.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var (x, y) = ToNdc(screenPoint);
        var rotation = Transform.Rotation;
        if (Orthographic)
        {
            var local = new Vector3(x * OrthographicSize * Aspect, y * OrthographicSize, _near);
            return new Ray(Transform.Position + Vector3.Transform(local, rotation), Transform.Forward);
        }

        var direction = DirectionThrough(x, y);
        return new Ray(Transform.Position + Vector3.Transform(direction * _near, rotation), Vector3.Transform(direction, rotation));
    }

    /// <summary>
    /// Where a world point lands: x and y in pixels from the bottom-left, z its distance in front of the
    /// camera in metres (negative behind it, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var viewport = WorldToViewportPoint(worldPoint);
        return new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> with x and y from 0 to 1 across the picture.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var depth = Vector3.Transform(worldPoint, ViewMatrix).Z;
        var clip = Vector4.Transform(new Vector4(worldPoint, 1f), ViewProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        return new Vector3(((clip.X / w) + 1f) * 0.5f, ((clip.Y / w) + 1f) * 0.5f, depth);
    }

    /// <summary>The world point at screen pixel (x, y) and <paramref name="screenPoint"/>.Z metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var (x, y) = ToNdc(new Vector2(screenPoint.X, screenPoint.Y));
        var local = Orthographic
            ? new Vector3(x * OrthographicSize * Aspect, y * OrthographicSize, screenPoint.Z)
            : DirectionThrough(x, y) * screenPoint.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    private (float X, float Y) ToNdc(Vector2 screenPoint) =>
        (((screenPoint.X / PixelWidth) * 2f) - 1f, ((screenPoint.Y / PixelHeight) * 2f) - 1f);

    /// <summary>Camera-space direction through a normalised picture point, scaled so its z is 1.</summary>
    private Vector3 DirectionThrough(float x, float y)
    {
        var tanHalf = MathF.Tan(_fieldOfView * GameMath.Deg2Rad * 0.5f);
        return new Vector3(x * tanHalf * Aspect, y * tanHalf, 1f);
    }
}
