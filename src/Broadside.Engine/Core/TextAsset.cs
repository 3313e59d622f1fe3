namespace Broadside.Engine.Core;

/// <summary>An authored text resource (tables, castle descriptions).</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text ?? "";
    }

    public string Text { get; }
}
