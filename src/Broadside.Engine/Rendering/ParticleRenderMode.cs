namespace Broadside.Engine.Rendering;

/// <summary>How the host draws each particle.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square facing the camera.</summary>
    Billboard = 0,
    /// <summary>A line along the particle's velocity (rain).</summary>
    Streak = 1,
}
