namespace Broadside.Engine.Core;

/// <summary>
/// The one place where the engine reads the machine's local clock and draws an unrepeatable seed.
/// Everything else, engine and game, reads time and randomness through the running engine
/// (<see cref="Platform.Platform.Now"/>, <see cref="Platform.Platform.Random"/>), which hosts and
/// tests can fix; the build refuses the direct calls elsewhere.
/// </summary>
internal static class SystemSources
{
#pragma warning disable RS0030 // The engine's own sources of local time and fresh seeds.
    public static DateTime LocalNow() => DateTime.Now;

    public static Random UnseededRandom() => new();
#pragma warning restore RS0030
}
