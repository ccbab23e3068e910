/*
 * Collects the time between successive Tick calls, made once per frame, and sorts a copy on demand
 * for percentiles.
 */
using System.Diagnostics;

namespace Engine.RenderBenchmarks;

/// <summary>Frame-to-frame times after a warm-up, with mean, median and 95th percentile.</summary>
public sealed class FrameStats
{
    private readonly List<double> _ms = new();
    private readonly int _warmup;
    private long _last;
    private int _frames;

    public FrameStats(int warmup) => _warmup = warmup;

    public void Tick()
    {
        long now = Stopwatch.GetTimestamp();
        // With a warm-up of 2, the first three ticks only set _last and the fourth records the
        // first interval.
        if (_frames++ > _warmup) _ms.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        _last = now;
    }

    public int Count => _ms.Count;
    public double Mean => _ms.Count == 0 ? 0 : _ms.Average();
    public double Median => Percentile(0.5);
    public double P95 => Percentile(0.95);

    private double Percentile(double q)
    {
        if (_ms.Count == 0) return 0;
        double[] sorted = _ms.Order().ToArray();
        // For 300 samples P95 reads index 285; Min keeps a q of 1 inside the array.
        return sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
    }

    public override string ToString() => $"{Count} frames: mean {Mean:0.00} ms, median {Median:0.00} ms, p95 {P95:0.00} ms ({1000 / Math.Max(Mean, 1e-6):0} fps)";
}
