/*
 * Holds the figures of one benchmark run and turns them into JSON. Benchmark.Run fills the
 * init-only figures once, callers may append to Extras afterwards, and ToJson reads both when it
 * is called.
 */
using System.Text;
using System.Text.Json;

namespace Quenfall.Engine;

/// <summary>What a benchmark measured, written as one JSON object.</summary>
public sealed class BenchmarkResult
{
    public double FrameCpuMsMedian { get; init; }
    public double FrameCpuMsP95 { get; init; }
    /// <summary>
    /// Benchmark.Run rounds this up, so a single byte allocated over 600 frames reports 1 rather
    /// than 0.
    /// </summary>
    public long AllocBytesPerFrame { get; init; }
    public double SceneLoadMs { get; init; }
    public double SceneLoadFirstMs { get; init; }
    public double PeakWorkingSetMb { get; init; }
    public double FirstFrameMs { get; init; }

    /// <summary>Figures that other measurements add, written after the frame figures in this order.</summary>
    public List<(string Key, double Value)> Extras { get; } = new();

    public string ToJson()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("frame_cpu_ms_median", Math.Round(FrameCpuMsMedian, 4));
            w.WriteNumber("frame_cpu_ms_p95", Math.Round(FrameCpuMsP95, 4));
            w.WriteNumber("alloc_bytes_per_frame", AllocBytesPerFrame);
            w.WriteNumber("scene_load_ms", Math.Round(SceneLoadMs, 3));
            w.WriteNumber("scene_load_first_ms", Math.Round(SceneLoadFirstMs, 3));
            w.WriteNumber("peak_working_set_mb", Math.Round(PeakWorkingSetMb, 1));
            w.WriteNumber("first_frame_ms", Math.Round(FirstFrameMs, 1));
            foreach (var (key, value) in Extras) w.WriteNumber(key, Math.Round(value, 4));
            w.WriteEndObject();
        }
        // The using block has disposed the writer by now, which flushes its last bytes into the
        // stream. GetBuffer returns the whole backing array, so the stream's length bounds the
        // decoding.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
