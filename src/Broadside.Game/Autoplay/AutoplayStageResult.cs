namespace Broadside.Game.Autoplay;

/// <summary>
/// How one stage went for the bot: the outcome of its last attempt, shots fired and the stage's
/// ammunition, score and pass score at the end, the castle's blocks, and the cost of the attempt in frames, simulated
/// seconds, wall-clock seconds and frame times (median and worst, in milliseconds), and when the bot watched replays, the frames the replay of the winning shot took.
/// </summary>
public sealed record AutoplayStageResult(
    int Stage,
    bool Won,
    int ShotsUsed,
    int Ammo,
    int Score,
    int PassScore,
    int Frames,
    double SimSeconds,
    double WallSeconds,
    double FrameMedianMs,
    double FrameWorstMs,
    int Attempts,
    int Blocks,
    int? ReplayFrames = null);
