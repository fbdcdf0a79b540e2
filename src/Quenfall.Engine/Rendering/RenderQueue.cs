namespace Quenfall.Engine;

/// <summary>The renderers one camera draws, in painting order: sorting layer, order in layer, then depth
/// (farther, greater z first); ties keep the order the renderers started running.</summary>
/// <remarks>Each entry carries one precomputed 64-bit key (layer, order, depth) so a comparison is a single integer
/// test; a merge sort over reused buffers keeps sorting free of allocation once the buffers have grown.</remarks>
internal sealed class RenderQueue
{
    struct Entry
    {
        public Renderer Renderer;
        public ulong Key;
        public long Sequence;
    }

    Entry[] _entries = new Entry[256];
    Entry[] _scratch = new Entry[256];

    public int Count { get; private set; }

    public Renderer this[int index] => _entries[index].Renderer;

    public void Begin(int capacity)
    {
        Count = 0;
        if (capacity <= _entries.Length) return;
        int size = Math.Max(capacity, _entries.Length * 2);
        _entries = new Entry[size];
        _scratch = new Entry[size];
    }

    public void Add(Renderer renderer, int layer, int order, float z, long sequence)
    {
        if (Count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
            _scratch = new Entry[_entries.Length];
        }
        _entries[Count++] = new Entry { Renderer = renderer, Key = SortKey(layer, order, z), Sequence = sequence };
    }

    /// <summary>Sorting layer in the top 16 bits, order in layer (clamped to 16 bits) next, then depth with farther
    /// (greater z) first in the low 32 bits.</summary>
    internal static ulong SortKey(int layer, int order, float z)
    {
        ulong l = (ulong)Math.Clamp(layer, 0, ushort.MaxValue);
        ulong o = (ulong)(Math.Clamp(order, short.MinValue, short.MaxValue) - short.MinValue);
        uint bits = BitConverter.SingleToUInt32Bits(z == 0f ? 0f : z);
        // Flip so unsigned order matches float order, then invert so greater z sorts first.
        uint ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return l << 48 | o << 32 | ~ascending;
    }

    /// <summary>Drops the renderer references so the queue does not keep destroyed objects alive.</summary>
    public void Release()
    {
        Array.Clear(_entries, 0, Count);
        Array.Clear(_scratch, 0, Count);
    }

    public void Sort()
    {
        var src = _entries;
        var dst = _scratch;
        int n = Count;
        for (int width = 1; width < n; width *= 2)
        {
            for (int lo = 0; lo < n; lo += 2 * width)
            {
                int mid = Math.Min(lo + width, n), hi = Math.Min(lo + 2 * width, n);
                int i = lo, j = mid, k = lo;
                while (i < mid && j < hi) dst[k++] = Before(in src[j], in src[i]) ? src[j++] : src[i++];
                while (i < mid) dst[k++] = src[i++];
                while (j < hi) dst[k++] = src[j++];
            }
            (src, dst) = (dst, src);
        }
        _entries = src;
        _scratch = dst;
    }

    static bool Before(in Entry a, in Entry b) => a.Key != b.Key ? a.Key < b.Key : a.Sequence < b.Sequence;
}
