using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// The renderers, cameras and lights of a world that are enabled right now. Components add
/// themselves in OnEnable and leave in OnDisable, so a frame never walks the scene tree.
/// Also holds this frame's one-off draws from <see cref="Graphics.DrawMesh(Mesh, Matrix4x4, Material, int)"/>.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<ImageEffect> effects = new();
    private DrawRequest[] requests = new DrawRequest[16];
    private int requestCount;
    private bool clearsAtFrameEnd;

    /// <summary>Scratch of the draw-order pass; one per world, so worlds on other threads never share it.</summary>
    internal readonly DrawList drawList = new();
    internal Camera[] cameraOrder = new Camera[4];

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;

    public static RenderRegistry Of(World world) => world.GetService<RenderRegistry>();

    internal void Add(Renderer r) { r.registryIndex = renderers.Count; renderers.Add(r); }
    internal void Remove(Renderer r) => SwapRemove(renderers, r, ref r.registryIndex, static (x, i) => x.registryIndex = i);
    internal void Add(Camera c) { c.registryIndex = cameras.Count; cameras.Add(c); }
    internal void Remove(Camera c) => SwapRemove(cameras, c, ref c.registryIndex, static (x, i) => x.registryIndex = i);
    internal void Add(ImageEffect e)
    {
        // Kept in creation order: the order effects were added to their camera is the order they run.
        int i = effects.Count;
        while (i > 0 && effects[i - 1].creationOrder > e.creationOrder) i--;
        effects.Insert(i, e);
    }
    internal void Remove(ImageEffect e) => effects.Remove(e);
    internal IReadOnlyList<ImageEffect> Effects => effects;

    /// <summary>
    /// How many cameras after <paramref name="index"/> in <paramref name="order"/> (the frame's draw order) draw into its
    /// off-screen picture before it is carried to its target. Under effects: the overlays right after it that ask to
    /// (<see cref="Camera.drawsUnderEffects"/>). Drawn smaller (<paramref name="scaled"/>, the render scale) with no
    /// effects: every overlay right after it, so the frame is stretched once, not once per camera. Each overlay
    /// heads for the same target and keeps the picture (clears depth or nothing); one with effects of its own
    /// keeps its own picture. None when the camera draws straight through.
    /// </summary>
    internal int OverlaysInPicture(ReadOnlySpan<Camera> order, int index, bool scaled)
    {
        var cam = order[index];
        bool effects = HasEffects(cam);
        if (!effects && !scaled) return 0;
        int n = 0;
        for (int j = index + 1; j < order.Length; j++)
        {
            var o = order[j];
            if (o is null || (effects ? !o.drawsUnderEffects : HasEffects(o)) || !ReferenceEquals(o.targetTexture, cam.targetTexture)
                || o.clearFlags is not (CameraClearFlags.Depth or CameraClearFlags.Nothing)) break;
            n++;
        }
        return n;
    }

    /// <summary>True when an enabled image effect that wants the picture sits on the camera's object.</summary>
    internal bool HasEffects(Camera camera)
    {
        foreach (var e in effects) if (ReferenceEquals(e.gameObject, camera.gameObject) && e.processesImage) return true;
        return false;
    }

    internal void Add(Light l) { l.registryIndex = lights.Count; lights.Add(l); }
    internal void Remove(Light l) => SwapRemove(lights, l, ref l.registryIndex, static (x, i) => x.registryIndex = i);

    private static void SwapRemove<T>(List<T> list, T item, ref int index, Action<T, int> setIndex) where T : class
    {
        int i = index;
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], item)) return;
        int last = list.Count - 1;
        if (i != last) { list[i] = list[last]; setIndex(list[i], i); }
        list.RemoveAt(last);
        index = -1;
    }

    /// <summary>Main camera: the first enabled camera (by creation) whose object is tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? tagged = null;
            foreach (var c in cameras)
                if (c.gameObject.tag == "MainCamera" && (tagged is null || c.creationOrder < tagged.creationOrder)) tagged = c;
            return tagged;
        }
    }

    /// <summary>The first enabled directional light (by creation), the default sun.</summary>
    public Light? FirstDirectionalLight
    {
        get
        {
            Light? best = null;
            foreach (var l in lights)
                if (l.type == LightType.Directional && (best is null || l.creationOrder < best.creationOrder)) best = l;
            return best;
        }
    }

    internal void Request(in DrawRequest r)
    {
        if (!clearsAtFrameEnd)
        {
            // One-off draws last one frame, whether or not a renderer ran (headless runs never render).
            World.Current.Loop.FrameEnded += ClearRequests;
            clearsAtFrameEnd = true;
        }
        if (requestCount == requests.Length) Array.Resize(ref requests, requestCount * 2);
        requests[requestCount++] = r;
    }

    internal ReadOnlySpan<DrawRequest> Requests => requests.AsSpan(0, requestCount);

    internal void ClearRequests()
    {
        Array.Clear(requests, 0, requestCount);
        requestCount = 0;
    }
}
