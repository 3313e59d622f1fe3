namespace Broadside.Desktop.Demo;

/// <summary>The interface controls of the demonstration scene.</summary>
internal static class DemoInterface
{
    /// <summary>Builds the canvas with its controls (filled in once the interface model is available).</summary>
    public static void Build()
    {
    }
}
