/*
 * Creates a uniquely named folder under the system temp path for a test and deletes it with its
 * contents on disposal, so callers should hold it in a using.
 */
namespace Broadside.Desktop.Tests;

/// <summary>A throwaway folder for one test, removed afterwards.</summary>
internal sealed class TestFolder : IDisposable
{
    public TestFolder([System.Runtime.CompilerServices.CallerMemberName] string testName = "")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "broadside-tests", $"{testName}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // Failed deletion is swallowed so that cleanup cannot fail a test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
