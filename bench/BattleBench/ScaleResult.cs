namespace BattleBench;

/// <summary>The figures of one scaling run: its size, frame times in ms (wall clock, then thread CPU time) and managed bytes per frame.</summary>
public sealed record ScaleResult(int Scale, int Enemies, int Allies, int Width, double Median, double P99, double Max, double Mean,
    double AllocMean, long AllocP99, double CpuMedian, double CpuP99, double CpuMax);
