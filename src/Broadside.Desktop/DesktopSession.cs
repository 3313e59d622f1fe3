using System.Diagnostics;
using Broadside.Desktop.Audio;
using Broadside.Desktop.Input;
using Broadside.Desktop.Rendering;
using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Engine.Platform;
using Broadside.Engine.Rendering;
using Broadside.Game.Content;
using Raylib_cs;

namespace Broadside.Desktop;

/// <summary>
/// One run of the engine inside the open window: the engine with the game's content, the sound
/// output, the drawing of the scene and the interface, and the input. A frame feeds input, runs
/// the engine's frame, updates the sound and draws.
/// </summary>
internal sealed class DesktopSession : IDisposable
{
    private readonly InputFeeder input = new(new RaylibWindowInput(), X11RawButtons.TryOpen());
    private readonly GpuTextureCache textures = new();
    private readonly RaylibAudioOutput audio;
    private readonly DesktopPlatform platform;
    private readonly ColorGradingPass grading;
    private int unloadsSeen;

    /// <summary>Starts the engine on the folder that <paramref name="folderLock"/> holds; the engine takes the lock over.</summary>
    /// <param name="randomSeed">Seeds the engine's randomness, so that a screenshot or benchmark run draws the same particles every time; null for a real game.</param>
    /// <param name="repeatable">Makes the run repeat exactly (see <see cref="EngineOptions.Repeatable"/>), as a pictured run must; a benchmark stays with the solver the game is played with.</param>
    public DesktopSession(DataDirectoryLock folderLock, DesktopPlatform platform, IReadOnlyDictionary<string, string>? settings = null, GameStartOptions? start = null, int? randomSeed = null,
        bool repeatable = false)
    {
        ArgumentNullException.ThrowIfNull(folderLock);
        this.platform = platform;
        audio = RaylibAudioOutput.Open();
        Engine = new EngineRuntime(new EngineOptions
        {
            DataDirectory = folderLock.Directory,
            DataDirectoryLock = folderLock,
            Platform = platform,
            AudioOutput = audio,
            ScreenWidth = Raylib.GetScreenWidth(),
            ScreenHeight = Raylib.GetScreenHeight(),
            Settings = settings,
            RandomSeed = randomSeed,
            Repeatable = repeatable,
        });
        platform.Shake.Clock = () => Engine.Clock.UnscaledTimeAsDouble;
        GameContent.Install(Engine, start);
        Font = InterfaceFont.Load();
        GlNative.Resolve();
        Scene = new SceneRenderer(textures, Timer);
        grading = new ColorGradingPass();
        Interface = new InterfaceRenderer(Font);
    }

    public EngineRuntime Engine { get; }
    public SceneRenderer Scene { get; }
    public InterfaceRenderer Interface { get; }
    public InterfaceFont Font { get; }

    /// <summary>Per-pass timing for the render benchmark; off unless switched on.</summary>
    public RenderPassTimer Timer { get; } = new();

    /// <summary>True when F12 was pressed in the last frame (the window's own key: it works while a bot plays too).</summary>
    public bool PictureRequested { get; private set; }

    /// <summary>Empties raylib's queue of pressed keys (nobody reads it while a bot plays) and says whether <paramref name="wanted"/> was in it.</summary>
    private static bool KeyQueued(KeyboardKey wanted)
    {
        bool found = false;
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed()) found |= code == (int)wanted;
        return found;
    }

    /// <summary>Where the last frame's time went: the engine's frame, issuing the drawing, and presenting it.</summary>
    public FrameTimes LastTimes { get; private set; }

    /// <summary>
    /// Runs one frame of <paramref name="frameTime"/> seconds and draws it. Without
    /// <paramref name="feedInput"/> the window's mouse and keys do not reach the game (a bot plays).
    /// </summary>
    public void Frame(float frameTime, bool feedInput = true)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        Engine.Screen.SetSize(width, height);
        long start = Stopwatch.GetTimestamp();
        if (feedInput) input.Feed(Engine.Input, height);
        else PictureRequested = KeyQueued(KeyboardKey.F12);
        Engine.RunFrame(frameTime);
        if (feedInput) PictureRequested = Engine.Input.GetKeyDown(Key.F12);
        audio.Tick();
        long engineDone = Stopwatch.GetTimestamp();

        Raylib.BeginDrawing();
        Timer.BeginFrame();
        var grade = Scene.ViewCamera(Engine)?.GetComponent<ColorGrading>();
        if (grade is { IsApplied: true } && grading.Available)
        {
            grading.Begin(width, height);
            Scene.Draw(Engine, width, height, platform.Shake.Offset());
            grading.End(grade);
            Timer.Mark("colour grading");
        }
        else Scene.Draw(Engine, width, height, platform.Shake.Offset());
        Interface.Draw(Engine, width, height);
        Timer.Mark("interface");
        long drawn = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        Timer.Mark("swap");
        Timer.EndFrame();
        textures.Sweep();
        if (Engine.Scenes.UnloadCount != unloadsSeen)
        {
            unloadsSeen = Engine.Scenes.UnloadCount;
            ReleaseUnusedResources();
        }
        long presented = Stopwatch.GetTimestamp();
        LastTimes = new FrameTimes(
            Stopwatch.GetElapsedTime(start, engineDone).TotalMilliseconds,
            Stopwatch.GetElapsedTime(engineDone, drawn).TotalMilliseconds,
            Stopwatch.GetElapsedTime(drawn, presented).TotalMilliseconds);
    }

    /// <summary>
    /// Closes the window as the session ends (for the session a player leaves; a benchmark's
    /// sessions share one window and leave it open): once the engine has torn its scenes down, the
    /// drawing resources are released and the window closes, and only then does the engine wait for
    /// uploads still in flight, so leaving never shows a frozen window for the upload grace.
    /// </summary>
    public Action? CloseWindow { get; init; }

    private bool released;

    /// <summary>
    /// Releases the GPU copies (meshes, textures, sprite textures) of everything no object of a
    /// loaded scene refers to any more, so a battle's resources go with its scenes and memory
    /// after forty battles is what it was after five. Runs after a scene is torn down, behind the
    /// loading panel; anything released that is drawn again later is simply uploaded again.
    /// </summary>
    private void ReleaseUnusedResources()
    {
        var meshes = new HashSet<Engine.Rendering.Mesh>(ReferenceEqualityComparer.Instance);
        var textureSet = new HashSet<Engine.Rendering.Texture2D>(ReferenceEqualityComparer.Instance);
        var sprites = new HashSet<Engine.UI.Sprite>(ReferenceEqualityComparer.Instance);
        foreach (var renderer in EngineObject.FindObjectsOfType<Renderer>(includeInactive: true))
        {
            if (renderer is MeshRenderer { Mesh: { } mesh }) meshes.Add(mesh);
            foreach (var material in renderer.Materials)
                if (material?.Texture is { } texture) textureSet.Add(texture);
        }
        foreach (var image in EngineObject.FindObjectsOfType<Engine.UI.Image>(includeInactive: true))
        {
            if (image.Sprite is { } sprite) sprites.Add(sprite);
            if (image.OverrideSprite is { } shown) sprites.Add(shown);
        }
        foreach (var selectable in EngineObject.FindObjectsOfType<Engine.UI.Selectable>(includeInactive: true))
        {
            if (selectable.PressedSprite is { } pressed) sprites.Add(pressed);
            if (selectable.DisabledSprite is { } disabled) sprites.Add(disabled);
        }
        Scene.Retain(meshes);
        textures.Retain(textureSet);
        Interface.Retain(sprites);
        NativeHeap.GiveBackFreedMemory();
    }

    public void Dispose()
    {
        Engine.ShutdownWork.BeforeWait = ReleaseWindow;
        try
        {
            Engine.Dispose();
        }
        finally
        {
            ReleaseWindow();
            audio.Dispose();
        }
    }

    /// <summary>Releases what lives in the window's graphics context, then closes the window when this session owns it; once.</summary>
    private void ReleaseWindow()
    {
        if (released) return;
        released = true;
        try
        {
            Interface.Dispose();
            grading.Dispose();
            Scene.Dispose();
            textures.Dispose();
            Font.Dispose();
            input.Dispose();
        }
        finally
        {
            CloseWindow?.Invoke();
        }
    }
}
