/*
 * Forwards language reads and writes to the running engine's LocalizationSettings.
 */
using Broadside.Engine.Core;

namespace Broadside.Engine.Platform;

/// <summary>The language setting of the running engine.</summary>
public static class Localization
{
    public static string CurrentLanguage
    {
        get => EngineRuntime.Require().GetSystem<LocalizationSettings>().CurrentLanguage;
        // Throws for a language outside AvailableLanguages; an unchanged one raises no event.
        set => EngineRuntime.Require().GetSystem<LocalizationSettings>().CurrentLanguage = value;
    }
}
