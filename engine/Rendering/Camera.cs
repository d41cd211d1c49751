using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Draws the world as seen from its object, looking along forward (+Z) with +Y up and +X to the right.
/// Cameras draw in order of <see cref="depth"/>, lowest first. Screen points are in pixels from the
/// top-left corner of the target, like the pointer.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;
    /// <summary>Half the view height in metres, when orthographic.</summary>
    public float orthographicSize = 5f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);
    public float depth;
    /// <summary>Layers drawn by this camera, one bit per layer.</summary>
    public int cullingMask = -1;
    /// <summary>Draw into this instead of the screen (the image can then be post-processed or shown elsewhere).</summary>
    public RenderTexture? targetTexture;
    /// <summary>
    /// An overlay (clearing depth only, or nothing) that draws into the picture of the camera drawn just
    /// before it, ahead of that camera's image effects, so they cover it too: a weapon view under night
    /// vision. Its own effects, if any, do not run.
    /// </summary>
    public bool drawsUnderEffects;

    internal int registryIndex = -1;

    /// <summary>The main camera of the running world, or null (see <see cref="RenderRegistry.MainCamera"/>).</summary>
    public static Camera? main => RenderRegistry.Of(World.Current).MainCamera;

    public static IReadOnlyList<Camera> allCameras => RenderRegistry.Of(World.Current).Cameras;

    protected internal override void OnEnable() => RenderRegistry.Of(gameObject.World).Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(gameObject.World).Remove(this);

    public int pixelWidth => targetTexture?.width ?? Screen.width;
    public int pixelHeight => targetTexture?.height ?? Screen.height;
    public float aspect => pixelHeight > 0 ? pixelWidth / (float)pixelHeight : 1f;

    /// <summary>World to GL view space (x right, y up, looking down -z), row-vector convention. Mirrors X, since the scene is left-handed.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var e = t.position;
            var r = t.right; var u = t.up; var f = t.forward;
            return new Matrix4x4(
                r.X, u.X, -f.X, 0,
                r.Y, u.Y, -f.Y, 0,
                r.Z, u.Z, -f.Z, 0,
                -Vector3.Dot(e, r), -Vector3.Dot(e, u), Vector3.Dot(e, f), 1);
        }
    }

    /// <summary>GL clip-space projection (depth -1..1), row-vector convention.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, fa = farClipPlane;
            if (orthographic)
            {
                float h = orthographicSize, w = h * aspect;
                return new Matrix4x4(
                    1 / w, 0, 0, 0,
                    0, 1 / h, 0, 0,
                    0, 0, -2 / (fa - n), 0,
                    0, 0, -(fa + n) / (fa - n), 1);
            }
            return PerspectiveMatrix(fieldOfView);
        }
    }

    /// <summary>The vertical angle of view that far-detail distances are given for.</summary>
    public const float ReferenceFieldOfView = 60f;

    /// <summary>
    /// How near things look through this camera against a <see cref="ReferenceFieldOfView"/> view: a
    /// distance times this is the distance they would look at there (a scope's narrow view gives less than 1).
    /// </summary>
    public float ApparentDistanceScale => orthographic ? 1f
        : MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f) / MathF.Tan(ReferenceFieldOfView * MathUtil.Deg2Rad * 0.5f);

    /// <summary>This camera's perspective projection with another vertical angle of view (a wider one to cull with room to spare).</summary>
    public Matrix4x4 PerspectiveMatrix(float verticalFieldOfView)
    {
        float n = nearClipPlane, fa = farClipPlane;
        float y = 1f / MathF.Tan(verticalFieldOfView * MathUtil.Deg2Rad * 0.5f);
        float x = y / aspect;
        return new Matrix4x4(
            x, 0, 0, 0,
            0, y, 0, 0,
            0, 0, (fa + n) / (n - fa), -1,
            0, 0, 2 * fa * n / (n - fa), 0);
    }

    /// <summary>(x, y) in pixels from the top-left; z is the distance in front of the camera along its forward axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, (1f - v.Y) * pixelHeight, v.Z);
    }

    /// <summary>(x, y) from 0,0 at the bottom-left to 1,1 at the top-right; z is the distance along forward.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var t = transform;
        var d = world - t.position;
        float z = Vector3.Dot(d, t.forward);
        float sx = Vector3.Dot(d, t.right), sy = Vector3.Dot(d, t.up);
        float halfH = orthographic ? orthographicSize : MathF.Abs(z) * MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        float halfW = halfH * aspect;
        if (halfH < 1e-12f) return new Vector3(0.5f, 0.5f, z);
        return new Vector3(sx / halfW * 0.5f + 0.5f, sy / halfH * 0.5f + 0.5f, z);
    }

    /// <summary>The ray from the camera through a pixel (from the top-left), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(screen.X / pixelWidth, 1f - screen.Y / pixelHeight));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var t = transform;
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        if (orthographic)
        {
            var o = t.position + t.right * (nx * orthographicSize * aspect) + t.up * (ny * orthographicSize) + t.forward * nearClipPlane;
            return new Ray(o, t.forward);
        }
        float tanY = MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        var dir = t.forward + t.right * (nx * tanY * aspect) + t.up * (ny * tanY);
        var ray = new Ray(t.position, dir);
        ray.origin += ray.direction * (nearClipPlane / Vector3.Dot(ray.direction, t.forward));
        return ray;
    }

    /// <summary>The world point at a pixel (from the top-left) and z metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var t = transform;
        float nx = screen.X / pixelWidth * 2f - 1f, ny = 1f - screen.Y / pixelHeight * 2f;
        float halfH = orthographic ? orthographicSize : screen.Z * MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        return t.position + t.forward * screen.Z + t.right * (nx * halfH * aspect) + t.up * (ny * halfH);
    }
}
