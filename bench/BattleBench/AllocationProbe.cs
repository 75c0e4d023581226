/*
 * Measures where a frame's time and managed bytes go. Install puts one probe in each frame phase,
 * and the probes share a static mark: each Tick books what was spent since the previous probe's
 * mark, then sets a new one. The Time probe only sets the mark, so whatever ran before it is
 * charged to no phase. AllocationSampler adds the types behind the bytes from the runtime's own
 * events, and the probes can switch it on for a single phase.
 */
using System.Diagnostics.Tracing;
using Engine;

namespace BattleBench;

/// <summary>Bytes allocated in each frame phase: a probe ticks last in every phase and books the difference.</summary>
public sealed class PhaseProbe : IWorldSystem
{
    static long _last;
    readonly FramePhase _phase;
    public long Bytes;
    public readonly List<long> PerFrame = new();
    public readonly List<double> MsPerFrame = new();
    public double Ms;
    static long _lastTicks;

    /// <summary>With a sampler set, it samples only the allocations of <see cref="SampledPhase"/>.</summary>
    public static AllocationSampler? PhaseSampler;
    public static FramePhase SampledPhase;

    PhaseProbe(FramePhase phase) => _phase = phase;

    public void Tick(World world)
    {
        if (PhaseSampler != null)
        {
            // The probe before the sampled phase opens the window as its own phase ends, and the
            // sampled phase's probe closes it.
            if (_phase == SampledPhase) PhaseSampler.On = false;
            else if (_phase == SampledPhase - 1) PhaseSampler.On = true;
        }
        long now = GC.GetAllocatedBytesForCurrentThread();
        long t = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_phase != FramePhase.Time)
        {
            Bytes += now - _last;
            PerFrame.Add(now - _last);
            double ms = (t - _lastTicks) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
            Ms += ms;
            MsPerFrame.Add(ms);
        }
        // Read again rather than reusing now and t, so the growth of the two lists is not booked
        // on the next phase.
        _last = GC.GetAllocatedBytesForCurrentThread();
        _lastTicks = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    public static PhaseProbe[] Install(World world)
    {
        var probes = new PhaseProbe[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < probes.Length; i++)
        {
            // The index doubles as the phase, so the enum's values must run from 0 without gaps.
            probes[i] = new PhaseProbe((FramePhase)i);
            world.AddSystem((FramePhase)i, probes[i]);
        }
        return probes;
    }

    public override string ToString() => _phase.ToString();
}

/// <summary>Samples the runtime's allocation ticks (about one per 100 KB) by type.</summary>
public sealed class AllocationSampler : EventListener
{
    public readonly Dictionary<string, long> ByType = new();
    public bool On;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int ti = e.PayloadNames!.IndexOf("TypeName");
        int ai = e.PayloadNames.IndexOf("AllocationAmount64");
        string type = ti >= 0 ? e.Payload[ti]?.ToString() ?? "?" : "?";
        long amount = ai >= 0 ? Convert.ToInt64(e.Payload[ai], System.Globalization.CultureInfo.InvariantCulture) : 100_000;
        // Events arrive on the thread that allocated, so several may add at once.
        lock (ByType) ByType[type] = ByType.GetValueOrDefault(type) + amount;
    }
}
