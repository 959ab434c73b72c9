using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A flat mirror (a mirror wall, a shiny floor, still water): before a camera draws a frame in which the mirror shows,
/// the scene is drawn once more from that camera mirrored in the mirror's plane, into a square texture that the
/// mirror's reflective material projects onto its surface. An oblique near plane cuts away everything behind the
/// mirror, so nothing behind the wall leaks into the reflection.
/// </summary>
public sealed class MirrorReflection : Behaviour
{
    /// <summary>Layer never drawn into reflections (water), so mirrors over water do not show themselves twice.</summary>
    public const int SkippedLayer = 4;

    public const string TextureNamePrefix = "__SurfaceReflection", CameraNamePrefix = "Surface Refl Camera id";

    public bool m_DisablePixelLights = true;
    public int m_TextureResolution = 1024;
    public float m_clipPlaneOffset = 0.07f;
    public bool m_NormalsFromMesh;
    public bool m_BaseClipOffsetFromMesh;
    public bool m_BaseClipOffsetFromMeshInverted;
    public int m_ReflectLayers = -1;

    [NotCloned] public Vector3 m_calculatedNormal;
    [NotCloned] public float m_finalClipPlaneOffset;

    [NotCloned] private readonly Dictionary<Camera, Camera> m_ReflectionCameras = [];
    [NotCloned] public RenderTexture? m_ReflectionTexture;
    [NotCloned] public int m_OldReflectionTextureSize;

    /// <summary>A reflection is being drawn now: mirrors seen in it keep their last texture instead of recursing.</summary>
    public static bool s_InsideRendering;

    private static int s_nextId;
    [NotCloned] private readonly int _id = ++s_nextId;

    /// <summary>The reflection cameras made so far, one per camera that drew the mirror.</summary>
    public int ReflectionCameraCount => m_ReflectionCameras.Count;

    public Camera? ReflectionCameraFor(Camera camera) => m_ReflectionCameras.GetValueOrDefault(camera);

    protected override void OnEnable() => Camera.PreRender += OnCameraPreRender;

    protected override void OnDisable()
    {
        Camera.PreRender -= OnCameraPreRender;
        m_ReflectionTexture?.Release();
        m_ReflectionTexture = null;
        m_OldReflectionTextureSize = 0;
        foreach (var camera in m_ReflectionCameras.Values)
        {
            if (camera.IsAlive)
            {
                camera.Node.Destroy();
            }
        }
        m_ReflectionCameras.Clear();
    }

    protected override void OnDestroy() => Camera.PreRender -= OnCameraPreRender;

    private void OnCameraPreRender(Camera camera)
    {
        if (!IsAlive || camera.World != World || camera.RenderOnDemand || camera.TargetTexture != null)
        {
            return;
        }
        var renderer = Node.GetComponent<Renderer>();
        if (renderer is not { IsActiveAndEnabled: true } || renderer.SharedMaterial == null || !camera.IsVisible(renderer.Bounds))
        {
            return;
        }
        UpdateReflection(camera);
    }

    /// <summary>Draws the reflection seen by <paramref name="camera"/> and hands it to the mirror's materials.</summary>
    public void UpdateReflection(Camera camera)
    {
        var renderer = Node.GetComponent<Renderer>();
        if (!IsActiveAndEnabled || renderer is not { IsActiveAndEnabled: true } || renderer.SharedMaterial == null)
        {
            return;
        }
        var mesh = Node.GetComponent<MeshFilter>()?.Mesh;
        if (m_NormalsFromMesh && mesh?.Normals is { Length: > 0 } normals)
        {
            m_calculatedNormal = Vector3.Normalize(Node.TransformDirection(normals[0]));
        }
        m_finalClipPlaneOffset = ClipOffset(mesh);
        if (s_InsideRendering)
        {
            return;
        }
        s_InsideRendering = true;
        try
        {
            var reflectionCamera = CreateMirrorObjects(camera);
            Vector3 pos = Node.Position;
            Vector3 normal = m_NormalsFromMesh && mesh != null ? m_calculatedNormal : Node.Up;
            var plane = new Vector4(normal, -Vector3.Dot(normal, pos) - m_finalClipPlaneOffset);
            CopyCamera(camera, reflectionCamera);

            Matrix4x4 reflection = ReflectionMatrix(plane);
            Vector3 oldPos = camera.Node.Position;
            Vector3 newPos = Vector3.Transform(oldPos, reflection);
            // Row vectors: a point is first mirrored, then seen from the camera.
            reflectionCamera.WorldToCameraMatrix = reflection * camera.WorldToCameraMatrix;
            Vector4 clip = CameraSpacePlane(reflectionCamera.WorldToCameraMatrix, pos, normal, m_finalClipPlaneOffset);
            reflectionCamera.ProjectionMatrix = ObliqueProjection(camera.ProjectionMatrix, clip);
            reflectionCamera.CullingMask = ~(1 << SkippedLayer) & m_ReflectLayers;
            reflectionCamera.TargetTexture = m_ReflectionTexture;
            // A mirrored view turns every triangle's winding round.
            reflectionCamera.InvertCulling = true;
            Vector3 euler = camera.Node.EulerAngles;
            reflectionCamera.Node.Position = newPos;
            reflectionCamera.Node.EulerAngles = new Vector3(0f, euler.Y, euler.Z);
            reflectionCamera.Render();

            var materials = renderer.SharedMaterials;
            Matrix4x4 projection = ProjectionToTexture(camera, Node.LocalToWorldMatrix, Node.LossyScale);
            foreach (var material in materials)
            {
                if (material.HasProperty(Material.ReflectionTextureProperty))
                {
                    material.SetTexture(Material.ReflectionTextureProperty, m_ReflectionTexture!.Texture);
                }
                material.SetMatrix(Material.ReflectionMatrixProperty, projection);
            }
        }
        finally
        {
            s_InsideRendering = false;
        }
    }

    /// <summary>How far the clip plane lies from the mirror's origin along its normal.</summary>
    public float ClipOffset(Mesh? mesh)
    {
        if (mesh == null || mesh.Vertices.Length == 0 || !(m_BaseClipOffsetFromMesh || m_BaseClipOffsetFromMeshInverted))
        {
            return m_clipPlaneOffset;
        }
        float d = Vector3.Distance(Node.Position, Node.TransformPoint(mesh.Vertices[0]));
        return m_BaseClipOffsetFromMesh ? d + m_clipPlaneOffset : m_clipPlaneOffset - d;
    }

    private Camera CreateMirrorObjects(Camera current)
    {
        if (m_ReflectionTexture == null || m_OldReflectionTextureSize != m_TextureResolution)
        {
            m_ReflectionTexture?.Release();
            int size = Math.Max(1, m_TextureResolution);
            m_ReflectionTexture = new RenderTexture(size, size, TextureNamePrefix + _id);
            m_OldReflectionTextureSize = m_TextureResolution;
        }
        if (m_ReflectionCameras.TryGetValue(current, out var existing) && existing.IsAlive)
        {
            return existing;
        }
        var node = new Node(CameraNamePrefix + _id + " for " + current.GetHashCode(), World)
        {
            Position = Node.Position,
            Rotation = Node.Rotation,
        };
        var camera = node.AddComponent<Camera>();
        // It draws only when asked, into the mirror's texture.
        camera.RenderOnDemand = true;
        m_ReflectionCameras[current] = camera;
        return camera;
    }

    private static void CopyCamera(Camera source, Camera target)
    {
        target.ClearFlags = source.ClearFlags;
        target.BackgroundColor = source.BackgroundColor;
        target.SkyMaterial = source.SkyMaterial;
        target.FarClipPlane = source.FarClipPlane;
        target.NearClipPlane = source.NearClipPlane;
        target.Orthographic = source.Orthographic;
        target.FieldOfView = source.FieldOfView;
        target.OrthographicSize = source.OrthographicSize;
    }

    /// <summary>The mirroring in the plane (x, y, z, w) with unit normal (x, y, z), as a row-vector matrix.</summary>
    public static Matrix4x4 ReflectionMatrix(Vector4 plane)
    {
        float x = plane.X, y = plane.Y, z = plane.Z, w = plane.W;
        return new Matrix4x4(
            1f - 2f * x * x, -2f * x * y, -2f * x * z, 0f,
            -2f * x * y, 1f - 2f * y * y, -2f * y * z, 0f,
            -2f * x * z, -2f * y * z, 1f - 2f * z * z, 0f,
            -2f * w * x, -2f * w * y, -2f * w * z, 1f);
    }

    /// <summary>The mirror's plane, moved by <paramref name="offset"/> along its normal, in a camera's own space.</summary>
    public static Vector4 CameraSpacePlane(Matrix4x4 worldToCamera, Vector3 pos, Vector3 normal, float offset)
    {
        Vector3 offsetPos = pos + normal * offset;
        Vector3 cpos = Vector3.Transform(offsetPos, worldToCamera);
        Vector3 cnormal = Vector3.TransformNormal(normal, worldToCamera);
        float length = cnormal.Length();
        cnormal = length < 0.00001f ? Vector3.Zero : cnormal / length;
        return new Vector4(cnormal, -Vector3.Dot(cpos, cnormal));
    }

    /// <summary>
    /// <paramref name="projection"/> with its near plane replaced by <paramref name="clipPlane"/> (camera space), so
    /// that what lies behind the plane falls outside the view; the far plane is bent as little as can be.
    /// </summary>
    public static Matrix4x4 ObliqueProjection(Matrix4x4 projection, Vector4 clipPlane)
    {
        if (!Matrix4x4.Invert(projection, out var inverse))
        {
            return projection;
        }
        var corner = Vector4.Transform(new Vector4(MathF.Sign(clipPlane.X), MathF.Sign(clipPlane.Y), 1f, 1f), inverse);
        float dot = Vector4.Dot(clipPlane, corner);
        if (MathF.Abs(dot) < 1e-12f)
        {
            return projection;
        }
        Vector4 c = clipPlane * (2f / dot);
        // Row vectors: the projection's columns are the clip coordinates; the third (depth) becomes the plane.
        projection.M13 = c.X - projection.M14;
        projection.M23 = c.Y - projection.M24;
        projection.M33 = c.Z - projection.M34;
        projection.M43 = c.W - projection.M44;
        return projection;
    }

    /// <summary>Object space to the reflection texture (0..1) as <paramref name="camera"/> sees the mirror.</summary>
    public static Matrix4x4 ProjectionToTexture(Camera camera, Matrix4x4 localToWorld, Vector3 lossyScale)
    {
        var unscale = Matrix4x4.CreateScale(1f / lossyScale.X, 1f / lossyScale.Y, 1f / lossyScale.Z);
        var toTexture = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        return unscale * localToWorld * camera.WorldToCameraMatrix * camera.ProjectionMatrix * toTexture;
    }
}
