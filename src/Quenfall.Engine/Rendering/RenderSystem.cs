/*
 * Keeps the running renderers and particle systems and turns them into draw commands each frame.
 * Renderers join through Register and leave through Unregister as they are switched on and off,
 * and StepParticles moves the particle systems forward separately from drawing. BuildFrame orders
 * the cameras, and DrawCamera then culls the slots against each camera's view, sorts the survivors
 * in the shared queue and has each one submit itself. The context, queue and camera array are
 * reused between cameras and frames, so only one frame can be built at a time.
 */
namespace Quenfall.Engine;

/// <summary>The renderers of the loaded scenes and the drawing of a frame into a draw list.</summary>
/// <remarks>Renderers live in slots reused after they stop running, so registering, culling and sorting a
/// steady scene allocates nothing.</remarks>
public sealed class RenderSystem
{
    readonly EngineRuntime _runtime;
    readonly RenderContext _context = new();
    readonly RenderQueue _queue = new();
    Renderer[] _slots = new Renderer[256];
    int[] _freeSlots = new int[256];
    int _freeCount;
    /// <summary>
    /// Slots handed out so far, free ones included; entries below it may be null, so loops over the
    /// slots must check.
    /// </summary>
    int _slotCount;
    int _liveCount;
    long _nextSequence;
    Camera[] _cameras = new Camera[8];
    ParticleSystem[] _particles = new ParticleSystem[32];
    int _particleCount;

    internal RenderSystem(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Renderers currently registered (running).</summary>
    public int RendererCount => _liveCount;

    internal void Register(Renderer renderer)
    {
        // A slot of -1 means not registered, which makes a second call harmless to the counts.
        if (renderer._renderSlot >= 0) return;
        int slot;
        if (_freeCount > 0) slot = _freeSlots[--_freeCount];
        else
        {
            if (_slotCount == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
            slot = _slotCount++;
        }
        _slots[slot] = renderer;
        renderer._renderSlot = slot;
        // A fresh number on each registration, so a renderer switched off and on again goes behind
        // its equals in painting order.
        renderer._renderSequence = _nextSequence++;
        _liveCount++;
    }

    internal void Unregister(Renderer renderer)
    {
        int slot = renderer._renderSlot;
        // The slot must still hold this very object; otherwise a stale index would evict another
        // renderer and free the slot twice.
        if (slot < 0 || _slots[slot] != (object)renderer) return;
        _slots[slot] = null;
        renderer._renderSlot = -1;
        if (_freeCount == _freeSlots.Length) Array.Resize(ref _freeSlots, _freeSlots.Length * 2);
        _freeSlots[_freeCount++] = slot;
        _liveCount--;
    }

    internal void AddParticleSystem(ParticleSystem system)
    {
        if (Array.IndexOf(_particles, system, 0, _particleCount) >= 0) return;
        if (_particleCount == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
        _particles[_particleCount++] = system;
    }

    internal void RemoveParticleSystem(ParticleSystem system)
    {
        int i = Array.IndexOf(_particles, system, 0, _particleCount);
        if (i < 0) return;
        // Closes the gap by shifting, which keeps the remaining systems stepping in the order they
        // were added.
        Array.Copy(_particles, i + 1, _particles, i, _particleCount - i - 1);
        _particles[--_particleCount] = null;
    }

    /// <summary>Advances every running particle system by a frame of scaled time.</summary>
    internal void StepParticles(float deltaTime)
    {
        for (int i = 0; i < _particleCount; i++)
            if (!_particles[i].isPaused) _particles[i].Step(deltaTime);
    }

    /// <summary>Fills the list: cameras by depth, each with its renderers sorted, then the screen-space UI.</summary>
    public void BuildFrame(DrawList list)
    {
        int cameraCount = SortedCameras();
        // Cameras marked drawOverInterface wait until the UI is in the list, since later commands
        // paint on top.
        for (int c = 0; c < cameraCount; c++)
            if (!_cameras[c].drawOverInterface) DrawCamera(_cameras[c], list);
        _runtime.Ui.Draw(list);
        for (int c = 0; c < cameraCount; c++)
        {
            var camera = _cameras[c];
            // Dropped in this last pass so the reused array does not keep the camera alive after
            // the frame.
            _cameras[c] = null;
            if (camera.drawOverInterface) DrawCamera(camera, list);
        }
    }

    int SortedCameras()
    {
        var cameras = _runtime.Cameras;
        if (cameras.Count > _cameras.Length) _cameras = new Camera[cameras.Count * 2];
        int n = 0;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            int j = n++;
            // Insertion sort, lowest depth first; the strict comparison leaves cameras of equal
            // depth in their listed order, so depths 1, 0, 1 come out with the two 1s unswapped.
            while (j > 0 && _cameras[j - 1].depth > cam.depth)
            {
                _cameras[j] = _cameras[j - 1];
                j--;
            }
            _cameras[j] = cam;
        }
        return n;
    }

    void DrawCamera(Camera camera, DrawList list)
    {
        var viewport = camera.pixelRect;
        if (viewport.width <= 0 || viewport.height <= 0) return;
        // The viewport counts y upwards and the list downwards, so its top edge becomes the list
        // height minus yMax: 600 high with yMax 200 gives 400.
        if (camera.clearFlags == CameraClearFlags.SolidColor)
            list.Clear(camera.backgroundColor, new Rect(viewport.x, list.Height - viewport.yMax, viewport.width, viewport.height));
        _context.List = list;
        _context.SetCamera(camera, list.Width, list.Height);

        var view = ViewBounds(camera);
        int mask = camera.cullingMask;
        var project = _runtime.Project;
        _queue.Begin(_liveCount);
        for (int i = 0; i < _slotCount; i++)
        {
            var r = _slots[i];
            // Layer n is drawn only if bit n of the mask is set; layer 3 needs the value 8.
            if (r == null || (mask & (1 << r.gameObject.layer)) == 0) continue;
            var b = r.bounds;
            var min = b.min;
            var max = b.max;
            // Strict comparisons keep bounds that merely touch the view's edge.
            if (max.X < view.x || min.X > view.xMax || max.Y < view.y || min.Y > view.yMax) continue;
            // A negative layer position is treated as the backmost layer.
            int layerOrder = Math.Max(0, project.SortingLayerOrder(r.sortingLayerName));
            _queue.Add(r, layerOrder, r.sortingOrder, r.transform.position.Z, r._renderSequence);
        }
        _queue.Sort();
        for (int i = 0; i < _queue.Count; i++) _queue[i].Submit(_context);
        _queue.Release();
    }

    /// <summary>The world rectangle around what a camera shows, turned with the camera.</summary>
    static Rect ViewBounds(Camera camera)
    {
        var view = camera.WorldRect;
        float roll = RenderContext.RollOf(camera.transform.rotation);
        if (MathF.Abs(roll) < 1e-6f) return view;
        float c = MathF.Abs(MathF.Cos(roll)), s = MathF.Abs(MathF.Sin(roll));
        // Half extents of the upright box around the turned view: 16 by 9 rolled a quarter turn
        // gives 4.5 and 8, so culling keeps what shows in the corners.
        float halfW = (view.width * c + view.height * s) * 0.5f, halfH = (view.width * s + view.height * c) * 0.5f;
        var centre = view.center;
        return Rect.MinMaxRect(centre.X - halfW, centre.Y - halfH, centre.X + halfW, centre.Y + halfH);
    }
}
