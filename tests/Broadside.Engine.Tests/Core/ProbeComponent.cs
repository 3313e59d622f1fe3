using Broadside.Engine.Core;

namespace Broadside.Engine.Tests.Core;

/// <summary>Records every lifecycle step it receives, with the frame number, into a shared journal.</summary>
public class ProbeComponent : Component
{
    public static readonly List<string> Journal = [];
    private static string nextLabel = "";
    public string Label = nextLabel;

    /// <summary>Adds a probe whose label is known already in its creation step.</summary>
    public static ProbeComponent AddTo(SceneObject obj, string label) => AddTo<ProbeComponent>(obj, label);

    public static T AddTo<T>(SceneObject obj, string label) where T : ProbeComponent, new()
    {
        nextLabel = label;
        try { return obj.AddComponent<T>(); }
        finally { nextLabel = ""; }
    }

    private void Note(string step) => Journal.Add($"{Label}:{step}@{Time.FrameCount}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
