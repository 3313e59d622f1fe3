namespace Broadside.Game.Services;

/// <summary>The outcome of one log upload: the response text, or the error text.</summary>
public readonly record struct LogUploadResult(bool Succeeded, string Text)
{
    public static LogUploadResult Ok(string responseText) => new(true, responseText);
    public static LogUploadResult Failed(string errorText) => new(false, errorText);
}
