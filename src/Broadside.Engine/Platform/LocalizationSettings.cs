using Broadside.Engine.Core;

namespace Broadside.Engine.Platform;

/// <summary>The language the interface's texts are shown in. The game ships its texts in English only.</summary>
public sealed class LocalizationSettings : EngineSystem
{
    public const string DefaultLanguage = "English";

    private string currentLanguage = DefaultLanguage;

    /// <summary>Languages the game has texts for.</summary>
    public IReadOnlyList<string> AvailableLanguages { get; } = [DefaultLanguage];

    /// <summary>Raised after the language changed.</summary>
    public event Action<string>? LanguageChanged;

    /// <summary>The current language; setting a language without texts is an error.</summary>
    public string CurrentLanguage
    {
        get => currentLanguage;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            if (!AvailableLanguages.Contains(value)) throw new ArgumentException($"The game has no texts in '{value}'.", nameof(value));
            if (currentLanguage == value) return;
            currentLanguage = value;
            LanguageChanged?.Invoke(value);
        }
    }
}
