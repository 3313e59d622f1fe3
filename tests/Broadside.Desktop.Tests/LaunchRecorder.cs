/*
 * Swaps the console's writers for one shared buffer, runs the launcher, and returns its exit code
 * with both streams' text, restoring the writers even if the launcher throws.
 */
namespace Broadside.Desktop.Tests;

/// <summary>Runs the launcher in this process with the console captured.</summary>
internal static class LaunchRecorder
{
    /// <summary>
    /// The console's writers belong to the whole process, so overlapping runs would mix their
    /// output.
    /// </summary>
    private static readonly Lock Gate = new();

    public static (int Code, string Output) Run(params string[] args)
    {
        lock (Gate)
        {
            var (oldOut, oldError) = (Console.Out, Console.Error);
            using var output = new StringWriter();
            Console.SetOut(output);
            Console.SetError(output);
            try
            {
                int code = GameLauncher.Run(args);
                return (code, output.ToString());
            }
            finally
            {
                Console.SetOut(oldOut);
                Console.SetError(oldError);
            }
        }
    }
}
